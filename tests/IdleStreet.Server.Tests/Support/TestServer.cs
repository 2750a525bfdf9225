/*
 * Runs an embedded server for tests and wraps the calls they make to it. InitializeAsync must
 * finish before Server, Store or any address is used. A typical path is NewGuest: Identity creates
 * an identity session, LoginAs signs a login message with its token and user id, and the player's
 * answer comes back for further calls such as Sync. Methods that return an HttpResponseMessage
 * leave the status to the test, while Identity and LoginAs fail the test on a refusal.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using IdleStreet.Server.Hosting;
using IdleStreet.Server.Storage;
using Microsoft.Extensions.DependencyInjection;

namespace IdleStreet.Server.Tests.Support;

/// <summary>A running server on a loopback port with its own data folder, the fixture content and fresh secrets.</summary>
public sealed class TestServer : IAsyncLifetime
{
    public static string FixtureContent => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    /// <summary>
    /// Handed to the server at its start and used again by Sign, so both sides hold the same key.
    /// </summary>
    public InstallationSecrets Secrets { get; } = InstallationSecrets.Generate();
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "idlestreet-server-tests", Guid.NewGuid().ToString("N"));
    public EmbeddedServer Server { get; private set; } = null!;
    public HttpClient Http { get; } = new();

    /// <summary>
    /// The running server's own store, so a test can check or prepare data behind the HTTP
    /// interface.
    /// </summary>
    internal IServerStore Store => Server.Services.GetRequiredService<IServerStore>();

    public async ValueTask InitializeAsync() =>
        Server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataFolder = DataFolder,
            ContentFolder = FixtureContent,
            Secrets = Secrets,
            ConfigureLogging = _ => { },
        });

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        // After the server is disposed, so that its files are no longer in use.
        Directory.Delete(DataFolder, recursive: true);
    }

    /// <summary>A game endpoint under the long address form, e.g. "auth/login".</summary>
    public string Api(string endpoint) => Server.ApiAddress + endpoint;

    /// <summary>
    /// Adds an Exp to the message passed in if it has none; a test of expiry sets its own
    /// beforehand.
    /// </summary>
    public string Sign(JsonObject message) => MessageSigner.Envelope(message, Secrets.JwtSecretKey);

    public Task<HttpResponseMessage> Post(string url, string body, string? bearer = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        // Without a token no Authorization header is sent at all, which lets tests try a call that
        // is not signed in.
        if (bearer is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        return Http.SendAsync(request);
    }

    public Task<HttpResponseMessage> Get(string url, string? bearer = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, url);
        if (bearer is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        return Http.SendAsync(request);
    }

    /// <summary>Calls the identity service and returns its answer, failing the test on a refusal.</summary>
    public async Task<JsonObject> Identity(string path, object? body = null, string? idToken = null)
    {
        var response = await IdentityCall(path, body, idToken);
        // Read before the status is checked, so the failure message can show the server's answer.
        var json = await Json(response);
        Assert.True(response.IsSuccessStatusCode, $"{path}: {(int)response.StatusCode} {json.ToJsonString()}");
        return json;
    }

    /// <summary>
    /// A missing body is sent as an empty JSON object, and the identity token travels as the bearer
    /// token.
    /// </summary>
    public Task<HttpResponseMessage> IdentityCall(string path, object? body = null, string? idToken = null) =>
        Post(Server.BaseAddress + "/identity/" + path, body is null ? "{}" : System.Text.Json.JsonSerializer.Serialize(body), idToken);

    /// <summary>
    /// The user id may be null and is then sent as JSON null, not left out.
    /// </summary>
    public Task<HttpResponseMessage> Login(string idToken, string? userId) =>
        Post(Api("auth/login"), Sign(new JsonObject
        {
            ["IdToken"] = idToken, ["ActiveUserId"] = null, ["UserId"] = userId, ["DeviceId"] = "device-1",
        }));

    /// <summary>Signs an identity in as its player and returns the sign-in answer.</summary>
    public async Task<JsonObject> LoginAs(JsonObject session)
    {
        // Needs a session as the identity service returns it, with both IdToken and UserId.
        var response = await Login((string)session["IdToken"]!, (string)session["UserId"]!);
        var json = await Json(response);
        Assert.True(response.IsSuccessStatusCode, json.ToJsonString());
        return json;
    }

    /// <summary>A new anonymous identity signed in as its new player: the identity session and the sign-in answer.</summary>
    public async Task<(JsonObject Session, JsonObject Player)> NewGuest()
    {
        var session = await Identity("signInAnonymously");
        return (session, await LoginAs(session));
    }

    public Task<HttpResponseMessage> Sync(string? bearer, JsonObject message) => Post(Api("user/sync"), Sign(message), bearer);

    public static async Task<JsonObject> Json(HttpResponseMessage response)
    {
        var text = await response.Content.ReadAsStringAsync();
        // An empty body becomes an empty object, so callers need no special case; an answer that
        // is not a JSON object throws.
        return text.Length == 0 ? new JsonObject() : JsonNode.Parse(text)!.AsObject();
    }
}
