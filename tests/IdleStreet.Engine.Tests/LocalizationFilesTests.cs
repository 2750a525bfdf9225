/*
 * Checks that a folder of JSON files loads as one language per file, and that a malformed file
 * stops the load. Each test writes its own files to a temporary folder, which Dispose removes
 * after clearing the static Localization tables.
 */
using IdleStreet.Engine.Languages;

namespace IdleStreet.Engine.Tests;

[Collection(EngineCollection.Name)]
public sealed class LocalizationFilesTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("idlestreet-texts-").FullName;

    public void Dispose()
    {
        Localization.Clear();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void EachFileIsALanguageNamedAfterIt()
    {
        File.WriteAllText(Path.Combine(_folder, "en-US.json"), """{ "loading": "Loading...", "level": "Level {[LEVEL]}" }""");
        File.WriteAllText(Path.Combine(_folder, "tr.json"), """{ "loading": "Yükleniyor..." }""");
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not a translation");
        // Names come from the files without their extension, and notes.txt is passed over.
        Assert.Equal(new[] { "en-US", "tr" }, LocalizationFiles.LoadFolder(_folder));
        Localization.CurrentLanguage = "tr";
        Assert.Equal("Yükleniyor...", Localization.Get("loading"));
        // tr.json has no "level", so the English text is used.
        Assert.Equal("Level {[LEVEL]}", Localization.Get("level"));
    }

    /// <summary>
    /// A value that is not text, a root that is not an object, a cut-off file, and valid JSON
    /// holding nothing.
    /// </summary>
    [Theory]
    [InlineData("""{ "loading": 3 }""")]
    [InlineData("""[ "loading" ]""")]
    [InlineData("""{ "loading": "Loading..." """)]
    [InlineData("null")]
    public void ABrokenFileIsRefusedNamingIt(string content)
    {
        var file = Path.Combine(_folder, "ar.json");
        File.WriteAllText(file, content);
        var e = Assert.Throws<InvalidDataException>(() => LocalizationFiles.LoadFolder(_folder));
        Assert.Contains(file, e.Message);
    }
}
