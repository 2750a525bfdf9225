/*
 * Runs the embedded server against a temporary data folder and talks to it over HTTP. The folder
 * holds the database and the secrets file, so two servers started one after the other in a test
 * share them, while separate tests do not. Two tests cover a healthy server: its addresses, file
 * modes, stopping and logs. The other two stop a server, damage one of its files and start a
 * second one, which must keep the damaged file aside and go on serving.
 */
using System.Net;
using System.Text.Json.Nodes;
using IdleStreet.Server.Hosting;
using IdleStreet.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace IdleStreet.Server.Tests;

public sealed class EmbeddedServerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so the random part gives
    /// every one its own folder.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "idlestreet-embedded-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, which can be the case if a test
        // fails before a server has started.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task StartsOnAFreePortWithTheInstallationSecretsAndStops()
    {
        using var http = new HttpClient();
        // Declared outside the block because it is needed once more after the server has stopped.
        string address;
        await using (var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataFolder = folder, ContentFolder = TestServer.FixtureContent, ConfigureLogging = _ => { },
        }))
        {
            address = server.BaseAddress;
            // No port is given in the options, so only the form of the address can be checked.
            Assert.Matches(@"^http://127\.0\.0\.1:\d+$", address);
            Assert.Equal($"{address}/idlestreet/local/api/", server.ApiAddress);
            Assert.Equal(address + "/bucket", server.BucketAddress);
            // Loading from the folder must give what the running server holds, so the secrets are
            // kept there and not made anew at each start.
            Assert.Equal(InstallationSecrets.LoadOrCreate(folder), server.Secrets);
            Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(address + "/health")).StatusCode);
            Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(server.ApiAddress + "config/list")).StatusCode);
            // Unix file modes are not supported on Windows. Elsewhere the owner alone may enter
            // the folder (700) and read or write the database (600).
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, "idlestreet.db")));
            }
        }
        // Leaving the block disposed the server, so nothing answers on the port and HttpClient
        // throws instead of returning a status.
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(address + "/health"));
    }

    [Fact]
    public async Task NoSecretOrTokenReachesTheLog()
    {
        var log = new CapturingLoggerProvider();
        // Generated here and passed in through the options, so the test knows the exact strings to
        // search the log for.
        var secrets = InstallationSecrets.Generate();
        string bearer, refresh;
        await using (var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataFolder = folder, ContentFolder = TestServer.FixtureContent, Secrets = secrets,
            ConfigureLogging = b => b.AddProvider(log).SetMinimumLevel(LogLevel.Trace),
        }))
        using (var http = new HttpClient())
        {
            // Signs up a guest, then trades its IdToken for a bearer token, so that real tokens
            // have passed through the server while it logs at Trace level.
            var session = JsonNode.Parse(await (await http.PostAsync(server.BaseAddress + "/identity/signInAnonymously", null)).Content.ReadAsStringAsync())!;
            refresh = (string)session["RefreshToken"]!;
            var login = await http.PostAsync(server.ApiAddress + "auth/login", new StringContent(
                MessageSigner.Envelope(new JsonObject { ["IdToken"] = (string)session["IdToken"]! }, secrets.JwtSecretKey)));
            bearer = (string)JsonNode.Parse(await login.Content.ReadAsStringAsync())!["Token"]!;
            // A valid bearer token with an envelope signed by a different secret: the log is
            // checked for a request with a bad signature too. The answer itself does not matter
            // here.
            var sync = new HttpRequestMessage(HttpMethod.Post, server.ApiAddress + "user/sync")
            {
                Content = new StringContent(MessageSigner.Envelope(new JsonObject(), "wrong-secret-wrong-secret-wrong-secret!")),
            };
            sync.Headers.Authorization = new("Bearer", bearer);
            await http.SendAsync(sync);
        }

        // Read after the server has been disposed, so messages from its shutdown are included.
        var text = log.Text();
        // Shows that the log really captured the requests; with an empty log the checks below
        // would pass without proving anything.
        Assert.Contains("user/sync", text);
        foreach (var secret in new[] { secrets.JwtSecretKey, secrets.IdTokenKey, bearer, refresh })
            Assert.DoesNotContain(secret, text);
    }

    [Theory]
    [InlineData("zeroed")]
    [InlineData("random")]
    [InlineData("half")]
    public async Task AnUnreadableDatabaseIsMovedAsideAndANewOneServes(string damage)
    {
        var options = new EmbeddedServerOptions { DataFolder = folder, ContentFolder = TestServer.FixtureContent, ConfigureLogging = _ => { } };
        using var http = new HttpClient();
        // The first server creates the database and stores a guest in it. It has to be disposed
        // before the file is overwritten below.
        await using (var first = await EmbeddedServer.StartAsync(options))
            Assert.Equal(HttpStatusCode.OK, (await http.PostAsync(first.BaseAddress + "/identity/signInAnonymously", null)).StatusCode);
        var db = Path.Combine(folder, "idlestreet.db");
        var length = (int)new FileInfo(db).Length;
        // Two cases keep the file's length, and the last cuts it in half but leaves its beginning
        // intact. The "random" bytes come from a formula, so each run writes the same ones: 3,
        // 154, then 305 - 256 = 49.
        var bytes = damage switch
        {
            "zeroed" => new byte[length],
            "random" => Enumerable.Range(0, length).Select(i => (byte)(i * 151 + 3)).ToArray(),
            _ => File.ReadAllBytes(db)[..(length / 2)],
        };
        File.WriteAllBytes(db, bytes);
        var log = new CapturingLoggerProvider();

        await using var second = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataFolder = folder, ContentFolder = TestServer.FixtureContent,
            ConfigureLogging = b => b.AddProvider(log).SetMinimumLevel(LogLevel.Warning),
        });

        // A sign-in has to store a new session, so OK means that the replacement database works.
        Assert.Equal(HttpStatusCode.OK, (await http.PostAsync(second.BaseAddress + "/identity/signInAnonymously", null)).StatusCode);
        // SQLite's -wal and -shm companion files may be moved along under the same prefix, so they
        // are filtered out; exactly one main file must remain.
        var aside = Assert.Single(Directory.GetFiles(folder, "idlestreet.db.damaged-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        // The old file is moved, not repaired or rewritten, so its bytes must be the ones written
        // above.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains("could not be read", log.Text());
    }

    /// <summary>
    /// An empty file, JSON cut off before its closing brace, and four NUL characters: none of them
    /// parses as JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"JwtSecretKey\":\"short\"")]
    [InlineData("\u0000\u0000\u0000\u0000")]
    public async Task ADamagedSecretsFileIsMovedAsideAndTheSameIdentitySignsInAgain(string damage)
    {
        var options = new EmbeddedServerOptions { DataFolder = folder, ContentFolder = TestServer.FixtureContent, ConfigureLogging = _ => { } };
        using var http = new HttpClient();
        string refreshToken;
        InstallationSecrets old;
        await using (var first = await EmbeddedServer.StartAsync(options))
        {
            // Secrets and refresh token are kept beyond the first server's life, to compare with
            // and use against the second.
            old = first.Secrets;
            var signUp = await http.PostAsync(first.BaseAddress + "/identity/signInAnonymously", null);
            refreshToken = (string)JsonNode.Parse(await signUp.Content.ReadAsStringAsync())!["RefreshToken"]!;
        }
        var path = Path.Combine(folder, InstallationSecrets.FileName);
        File.WriteAllText(path, damage);
        var log = new CapturingLoggerProvider();

        await using var second = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataFolder = folder, ContentFolder = TestServer.FixtureContent,
            ConfigureLogging = b => b.AddProvider(log).SetMinimumLevel(LogLevel.Warning),
        });

        // The second server must hold new secrets and must have stored them, so that a further
        // load gives the same set.
        Assert.NotEqual(old, second.Secrets);
        Assert.Equal(second.Secrets, InstallationSecrets.LoadOrCreate(folder));
        Assert.Equal(damage, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, InstallationSecrets.FileName + ".damaged-*"))));
        Assert.Contains("could not be read", log.Text());
        Assert.DoesNotContain(second.Secrets.JwtSecretKey, log.Text());
        // The player's session lives in the database: the game signs in again with the token it holds.
        var body = new StringContent(new JsonObject { ["RefreshToken"] = refreshToken }.ToJsonString(), System.Text.Encoding.UTF8, "application/json");
        // The token was issued while the old secrets were in force, so accepting it cannot depend
        // on the keys that were replaced.
        var refresh = await http.PostAsync(second.BaseAddress + "/identity/token", body);
        Assert.Equal(HttpStatusCode.OK, refresh.StatusCode);
    }
}
