/*
 * Starts standalone servers with different command-line settings and checks what a stranger can
 * and cannot do on them. The login tests cover the development login switched off, then switched
 * on with missing, short, wrong and right passwords. The rate test signs up once more often than
 * allowed, and the last test builds a server with two equal secrets, which must fail before
 * anything listens. Each test sets up its own server, so accounts and counts do not carry over.
 */
using System.Net;
using IdleStreet.Server.Hosting;
using IdleStreet.Server.Tests.Support;

namespace IdleStreet.Server.Tests;

/// <summary>A server started on its own, reachable by anyone: no account on the word of a typed name, no flood of sign-ups.</summary>
public sealed class StandaloneServerTests
{
    [Fact]
    public async Task TheDevelopmentLoginIsOffUnlessSwitchedOn()
    {
        await using var server = await StandaloneServer.StartAsync();

        var response = await server.Identity("facebook/login", """{"Name":"Alice Victim"}""");

        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
        Assert.Equal("operation-not-allowed", (string?)(await TestServer.Json(response))["Error"]);
    }

    [Theory]
    [InlineData(null, 400, "invalid-password")]
    [InlineData("short", 400, "invalid-password")]
    [InlineData("not the password", 401, "wrong-password")]
    [InlineData("correct horse", 200, null)]
    public async Task SwitchedOnEachAccountNeedsItsPassword(string? password, int status, string? error)
    {
        await using var server = await StandaloneServer.StartAsync(ServerApp.DevelopmentLoginSwitch);
        // The first login under a name creates the account and fixes its password; the second,
        // below, is measured against it.
        var first = await server.Identity("facebook/login", """{"Name":"Alice Victim","Password":"correct horse"}""");
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);

        // Serialized rather than written by hand so that a null password becomes a JSON null,
        // which is answered like one that is too short: 400, not 401.
        var body = System.Text.Json.JsonSerializer.Serialize(new { Name = "Alice Victim", Password = password });
        var response = await server.Identity("facebook/login", body);

        Assert.Equal(status, (int)response.StatusCode);
        var answer = await TestServer.Json(response);
        Assert.Equal(error, (string?)answer["Error"]);
        // The right password must lead back to the same account, not to a second one of the same
        // name.
        if (status == 200)
            Assert.Equal((string)(await TestServer.Json(first))["UserId"]!, (string)answer["UserId"]!);
    }

    [Fact]
    public async Task SignUpsBeyondTheRateOfAnAddressAreRefused()
    {
        await using var server = await StandaloneServer.StartAsync("--Server:SignInsPerMinute=3");

        var answers = new List<HttpResponseMessage>();
        for (var i = 0; i < 4; i++)
            answers.Add(await server.Identity("signInAnonymously", "{}"));

        Assert.All(answers[..3], a => Assert.Equal(HttpStatusCode.OK, a.StatusCode));
        Assert.Equal(HttpStatusCode.TooManyRequests, answers[3].StatusCode);
        // The refusal also tells the client when to try again.
        Assert.NotNull(answers[3].Headers.RetryAfter);
        Assert.Equal("too-many-requests", (string?)(await TestServer.Json(answers[3]))["Error"]);
        // Calls that sign no one in are not held to it.
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync(server.Address + "/health")).StatusCode);
    }

    [Fact]
    public void EqualSecretsStopTheStartWithAReason()
    {
        // A properly generated key, so that the two being equal is the one thing wrong with them.
        var key = InstallationSecrets.Generate().JwtSecretKey;
        var folder = Path.Combine(Path.GetTempPath(), "idlestreet-standalone-tests", Guid.NewGuid().ToString("N"));

        var refused = Assert.Throws<InvalidDataException>(() => ServerApp.CreateStandalone(
            [$"--Secrets:JwtSecretKey={key}", $"--Secrets:IdTokenKey={key}", "--data-dir", folder]));
        // The refusal may come before or after the data folder is made, so both cases are cleaned
        // up.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);

        Assert.Contains("JwtSecretKey and IdTokenKey are the same", refused.Message);
        // The message may end up in a console or log, so it names the settings but must not repeat
        // the key.
        Assert.DoesNotContain(key, refused.Message);
    }
}
