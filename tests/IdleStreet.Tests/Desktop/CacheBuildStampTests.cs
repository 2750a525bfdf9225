using IdleStreet.Desktop.Rendering;

namespace IdleStreet.Tests.Desktop;

/// <summary>The picture and glyph caches of older builds are emptied once; this build's own are kept.</summary>
public sealed class CacheBuildStampTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("stamp").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    string Kept(string folder)
    {
        var path = Path.Combine(_data, folder, "kept.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [1, 2, 3]);
        return path;
    }

    [Theory]
    [InlineData(null, false)]     // a data folder from before the stamp
    [InlineData("old", false)]    // another build wrote the caches
    [InlineData("this", true)]    // this build's own caches
    public void OnlyThisBuildsCachesOutliveAStart(string? stampBefore, bool kept)
    {
        var pictures = Kept("cache/pictures");
        var glyphs = Kept("cache/glyphs");
        var progress = Kept("player");
        if (stampBefore is not null) File.WriteAllText(Path.Combine(_data, CacheBuildStamp.FileName), stampBefore);

        CacheBuildStamp.Refresh(_data, "this", "cache/pictures", "cache/glyphs");

        Assert.Equal(kept, File.Exists(pictures));
        Assert.Equal(kept, File.Exists(glyphs));
        Assert.True(File.Exists(progress), "the refresh touched what is not a cache");
        Assert.Equal("this", File.ReadAllText(Path.Combine(_data, CacheBuildStamp.FileName)));
    }
}
