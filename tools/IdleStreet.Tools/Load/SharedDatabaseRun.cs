using System.Globalization;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using IdleStreet.Tools.Faults;

namespace IdleStreet.Tools.Load;

/// <summary>
/// Two stand-alone server processes on one PostgreSQL database, as a deployment beyond one machine runs them:
/// players signed in on the first upload their states to either, the uploads are timed against each process
/// alone and against both at once, and then every player's last upload, made on one process with a state of
/// its own, must come back from the other one at its next sign-in.
/// </summary>
internal static class SharedDatabaseRun
{
    public static async Task<int> RunAsync(LoadOptions options, string serverBinary)
    {
        var root = Path.Combine(Path.GetTempPath(), "idlestreet-shared", Guid.NewGuid().ToString("N"));
        // One pair of secrets for both: a message or an ID token signed for one is good on the other.
        var environment = new Dictionary<string, string>
        {
            ["Secrets__JwtSecretKey"] = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)),
            ["Secrets__IdTokenKey"] = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)),
        };
        // The load's players all come from loopback, where a stand-alone server holds sign-ins to a rate.
        string[] extra = ["--db", options.Database!, "--Server:SignInsPerMinute=1000000"];
        try
        {
            using var first = ServerProcess.Start(serverBinary, Path.Combine(root, "a"), 0, extra, environment);
            using var second = ServerProcess.Start(serverBinary, Path.Combine(root, "b"), 0, extra, environment);
            using var http = new HttpClient(new SocketsHttpHandler
            {
                MaxConnectionsPerServer = options.Clients,
                PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
            });
            var secret = environment["Secrets__JwtSecretKey"];
            Console.WriteLine($"shared database: two server processes ({first.Url}, {second.Url}) on one PostgreSQL database, {options.Clients} clients");
            var players = await Task.WhenAll(Enumerable.Range(0, options.Clients).Select(i => SignIn(http, first.Url, secret, i, options.Buildings)));

            string Api(ServerProcess server) => server.Url + "/idlestreet/local/api/";
            Task<bool> SyncOn(ServerProcess server, int client) => Send(http, SyncRequest(Api(server) + "user/sync", players[client].Token, players[client].Payload.Body()));
            var warmUp = TimeSpan.FromSeconds(Math.Min(5, options.Seconds));
            var turn = TimeSpan.FromSeconds(options.Seconds / options.Turns);
            var turnRequests = Math.Max(1, options.Requests / options.Turns);
            var onFirst = new Measurement("sync, first");
            var onSecond = new Measurement("sync, second");
            var onBoth = new Measurement("sync, both");
            foreach (var server in (ServerProcess[])[first, second])
                await new Measurement("warm-up").Run(options.Clients, options.Requests / 4, warmUp, c => SyncOn(server, c));
            for (var i = 0; i < options.Turns; i++)
            {
                await onFirst.Run(options.Clients, turnRequests, turn, c => SyncOn(first, c));
                await onSecond.Run(options.Clients, turnRequests, turn, c => SyncOn(second, c));
                await onBoth.Run(options.Clients, turnRequests, turn, c => SyncOn(c % 2 == 0 ? first : second, c));
            }
            Console.WriteLine(onFirst);
            Console.WriteLine(onSecond);
            Console.WriteLine(onBoth);

            // Each player's last upload carries a state of its own (its cash), made on one process; the other
            // process's sign-in must hand that state back.
            var wrong = 0;
            await Task.WhenAll(players.Select(async (player, i) =>
            {
                var (uploadTo, readFrom) = i % 2 == 0 ? (first, second) : (second, first);
                var marked = new SyncPayload(secret, 1000 + i, options.Buildings);
                // A second later than every timed upload, so it is the newest one whatever the clocks' rounding.
                await Task.Delay(1100);
                var stored = await Send(http, SyncRequest(Api(uploadTo) + "user/sync", player.Token, marked.Body()));
                var answer = await Json(await http.SendAsync(LoginRequest(Api(readFrom) + "auth/login", player, secret)));
                var cash = (double?)answer["Currency1"]?["Amount"];
                if (!stored || cash is not { } amount || Math.Abs(amount - (12.34 + 1000 + i)) > 1e-9)
                    Interlocked.Increment(ref wrong);
            }));
            var failures = onFirst.Failures + onSecond.Failures + onBoth.Failures;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"both processes / first alone: {onBoth.PerSecond / onFirst.PerSecond:F2}; failed uploads {failures}; "
                + $"last uploads read back wrong from the other process: {wrong} of {players.Length}"));
            return failures == 0 && wrong == 0 ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    sealed record Player(string Token, string IdentityId, string IdToken, SyncPayload Payload);

    static async Task<Player> SignIn(HttpClient http, string url, string secret, int index, int buildings)
    {
        var session = await Json(await http.PostAsync(url + "/identity/signInAnonymously", null));
        var player = new Player("", (string)session["UserId"]!, (string)session["IdToken"]!, new SyncPayload(secret, index, buildings));
        var answer = await Json(await http.SendAsync(LoginRequest(url + "/idlestreet/local/api/auth/login", player, secret)));
        return player with { Token = (string)answer["Token"]! };
    }

    static HttpRequestMessage LoginRequest(string url, Player player, string secret)
    {
        var message = new JsonObject
        {
            ["IdToken"] = player.IdToken, ["ActiveUserId"] = null, ["UserId"] = player.IdentityId, ["DeviceId"] = "shared",
            ["Exp"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 30,
        };
        var content = new ByteArrayContent(MessageToken.Envelope(message.ToJsonString(), Encoding.UTF8.GetBytes(secret)));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
    }

    static HttpRequestMessage SyncRequest(string url, string token, byte[] body)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }

    static async Task<bool> Send(HttpClient http, HttpRequestMessage request)
    {
        using (request)
        using (var response = await http.SendAsync(request))
            return response.IsSuccessStatusCode;
    }

    static async Task<JsonNode> Json(HttpResponseMessage response)
    {
        var text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"{response.RequestMessage?.RequestUri}: {(int)response.StatusCode} {text}");
        return JsonNode.Parse(text)!;
    }
}
