/*
 * Runs an in-process server on a fake clock set three days ahead of the machine's and sends it
 * signed messages, to show which clock decides expiry. The test signs in anonymously, trades the
 * identity token for a bearer token at auth/login, and then syncs with that bearer. Post signs
 * each API message with the server's own key, and ClockExp dates it by the fake clock. Advancing
 * the clock comes last, because it ends the session the earlier calls rely on.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using IdleStreet.Server.Hosting;
using IdleStreet.Server.Tests.Support;
using Microsoft.Extensions.Time.Testing;

namespace IdleStreet.Server.Tests;

/// <summary>A server given a clock of its own judges every expiry by that clock, not by the machine's.</summary>
public sealed class ServerClockTests : IAsyncLifetime
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "idlestreet-clock-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// With this gap, a message expiring 30 seconds from the machine's now is already 259,170
    /// seconds past its end for the server.
    /// </summary>
    readonly FakeTimeProvider clock = new(DateTimeOffset.UtcNow.AddDays(3));
    readonly HttpClient http = new();
    EmbeddedServer server = null!;

    public async ValueTask InitializeAsync() =>
        server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataFolder = folder, ContentFolder = TestServer.FixtureContent, Time = clock, ConfigureLogging = _ => { },
        });

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
        // Deleted after the server is disposed, since a running server could still be using files
        // in it.
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task MessagesTokensAndSessionsFollowTheGivenClock()
    {
        var session = JsonNode.Parse(await (await http.PostAsync(server.BaseAddress + "/identity/signInAnonymously", null)).Content.ReadAsStringAsync())!;
        var login = await Post("auth/login", new JsonObject { ["IdToken"] = (string)session["IdToken"]!, ["Exp"] = ClockExp() });
        Assert.Equal(HttpStatusCode.OK, login.StatusCode);
        var player = JsonNode.Parse(await login.Content.ReadAsStringAsync())!;
        var bearer = (string)player["Token"]!;
        // Exact equality works because the fake clock stands still until Advance is called,
        // however long the login takes.
        Assert.Equal(clock.GetUtcNow().ToUnixTimeSeconds() + 30, (long)player["Exp"]!);

        // Current by the machine's clock, three days old by the server's.
        Assert.Equal(HttpStatusCode.Forbidden, (await Post("user/sync", SyncBodies.Sample(cash: 1), bearer, MessageSigner.Now + 30)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await Post("user/sync", SyncBodies.Sample(cash: 2), bearer, ClockExp())).StatusCode);

        // Sessions last 30 days by the server's clock.
        clock.Advance(TimeSpan.FromDays(31));
        // The message is dated after the advance and so is current itself; code 103 below then
        // pins the refusal to the session.
        var late = await Post("user/sync", SyncBodies.Sample(cash: 3), bearer, ClockExp());
        Assert.Equal(HttpStatusCode.Forbidden, late.StatusCode);
        Assert.Equal(103, (int)JsonNode.Parse(await late.Content.ReadAsStringAsync())!["Code"]!);
    }

    long ClockExp() => clock.GetUtcNow().ToUnixTimeSeconds() + 30;

    Task<HttpResponseMessage> Post(string endpoint, JsonObject message, string? bearer = null, long? exp = null)
    {
        // Set before the envelope is signed, and on the caller's own object. Without exp, the
        // message goes out as given, as the login does with its own Exp.
        if (exp is { } e)
            message["Exp"] = e;
        var request = new HttpRequestMessage(HttpMethod.Post, server.ApiAddress + endpoint)
        {
            Content = new StringContent(MessageSigner.Envelope(message, server.Secrets.JwtSecretKey)),
        };
        if (bearer is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        return http.SendAsync(request);
    }
}
