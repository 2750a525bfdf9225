/*
 * Loads the shipped localization folder and expects exactly three languages in this order; Dispose
 * then clears the loaded texts so they do not outlive the test.
 */
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Platform;

namespace IdleStreet.Tests.Content;

[Collection(EngineCollection.Name)]
public sealed class ShippedTextsTests : IDisposable
{
    public void Dispose() => Localization.Clear();

    [Fact]
    public void TheGameShipsItsTextsInEveryLanguage()
    {
        var languages = LocalizationFiles.LoadFolder(Path.Combine(Resources.Root, "localization"));
        Assert.Equal(new[] { "ar", "en-US", "tr" }, languages);
    }
}
