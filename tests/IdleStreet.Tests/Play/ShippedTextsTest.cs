using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Platform;

namespace IdleStreet.Tests.Play;

/// <summary>Base of the tests that read the game's shipped texts: loaded fresh before each test, cleared after it.</summary>
public abstract class ShippedTextsTest : IDisposable
{
    protected ShippedTextsTest()
    {
        Localization.Clear();
        LocalizationFiles.LoadFolder(Path.Combine(Resources.Root, "localization"));
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing) => Localization.Clear();
}
