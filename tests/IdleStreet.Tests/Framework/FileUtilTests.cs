/*
 * Checks what FileUtil.DeleteAllRepositoryData removes and what it leaves alone. Each test builds
 * a Data folder, or leaves it out, inside the TestHost's own data folder, calls the method and
 * inspects the disk and the Prefs settings. The settings are cleared only along with an existing
 * folder.
 */
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Tests.Framework;

[Collection(EngineCollection.Name)]
public class FileUtilTests
{
    [Fact]
    public void AMissingFolderDeletesNothingAndKeepsTheSettings()
    {
        using var host = new TestHost();
        Prefs.SetInt(Constants.PrivacyPolicy, 1);

        // The Data folder was not created, so the call must return without an error and without
        // touching the settings.
        FileUtil.DeleteAllRepositoryData(Path.Combine(host.DataFolder, "Data"));

        Assert.Equal(1, Prefs.GetInt(Constants.PrivacyPolicy));
    }

    [Fact]
    public void AnExistingFolderGoesWithReadOnlyFilesAndSubfoldersAndTakesTheSettingsWithIt()
    {
        using var host = new TestHost();
        var data = Path.Combine(host.DataFolder, "Data");
        Directory.CreateDirectory(Path.Combine(data, "users", "deep"));
        File.WriteAllText(Path.Combine(data, "building.gd"), "x");
        var locked = Path.Combine(data, "users", "deep", "user.gd");
        File.WriteAllText(locked, "y");
        // Windows refuses to delete a read-only file, so the attribute has to be dealt with first.
        File.SetAttributes(locked, FileAttributes.ReadOnly);
        Prefs.SetInt(Constants.PrivacyPolicy, 1);
        host.Host.Step();

        FileUtil.DeleteAllRepositoryData(data);

        Assert.False(Directory.Exists(data));
        Assert.False(Prefs.HasKey(Constants.PrivacyPolicy));
        // Looks at the file as well as HasKey, since a key removed only from memory would come
        // back when the file is next read.
        Assert.DoesNotContain(Constants.PrivacyPolicy, File.ReadAllText(Path.Combine(host.DataFolder, "prefs.json")));
    }

    [Fact]
    public void ALinkedSubfolderIsRemovedWithoutEmptyingWhatItPointsAt()
    {
        using var host = new TestHost();
        var data = Path.Combine(host.DataFolder, "Data");
        var outside = Path.Combine(host.DataFolder, "outside");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "keep");
        // A recursive delete that followed the link would empty the outside folder. Creating links
        // on Windows may need extra rights.
        Directory.CreateSymbolicLink(Path.Combine(data, "link"), outside);

        FileUtil.DeleteAllRepositoryData(data);

        Assert.False(Directory.Exists(data));
        Assert.True(File.Exists(Path.Combine(outside, "keep.txt")));
    }
}
