/*
 * Checks how the installation's keys are created, shared and read back by
 * InstallationSecrets.LoadOrCreate. xUnit builds a new instance of the class for each test case,
 * so every case has a random folder of its own, which does not exist at first and is removed in
 * Dispose.
 */
using IdleStreet.Server.Hosting;

namespace IdleStreet.Server.Tests;

public sealed class InstallationSecretsTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "idlestreet-secrets-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void FirstRunCreatesTheFileLaterRunsReadIt()
    {
        var created = InstallationSecrets.LoadOrCreate(folder);

        Assert.Matches("^[A-Za-z0-9]{40}$", created.JwtSecretKey);
        Assert.Matches("^[A-Za-z0-9]{64}$", created.IdTokenKey);
        Assert.Equal(created, InstallationSecrets.LoadOrCreate(folder));
        // Nothing but the secrets file may remain, so a temporary file left behind would fail
        // here.
        Assert.Equal([InstallationSecrets.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, InstallationSecrets.FileName)));
        Assert.DoesNotContain(created.JwtSecretKey, created.ToString());
    }

    [Fact]
    public async Task ProgramsStartingTogetherShareOneSecret()
    {
        // Sixteen calls race for a folder that does not exist yet. A caller returning keys other
        // than the stored ones would sign tokens the others refuse.
        var all = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(() => InstallationSecrets.LoadOrCreate(folder))));

        Assert.Single(all.Distinct());
        Assert.Single(Directory.GetFiles(folder));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"JwtSecretKey":"short","IdTokenKey":"0123456789012345678901234567890123456789"}""")]
    [InlineData("""{"JwtSecretKey":"0123456789012345678901234567890123456789"}""")]
    public void DamagedFileIsReportedNotReplaced(string content)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, InstallationSecrets.FileName);
        File.WriteAllText(path, content);

        var error = Assert.Throws<InvalidDataException>(() => InstallationSecrets.LoadOrCreate(folder));
        Assert.Contains(path, error.Message);
        // The content has to survive the failure, since new keys would make tokens signed with the
        // old ones useless.
        Assert.Equal(content, File.ReadAllText(path));
    }
}
