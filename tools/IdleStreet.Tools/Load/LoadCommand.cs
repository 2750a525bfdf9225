/*
 * Starts the server in this process, signs in one guest per client and loads each endpoint through
 * the same Send helper. Health, sync and body-only alternate in turns, then come the sign-ins and
 * last the direct store writes; the ratios are computed from the totals of these measurements. Two
 * options leave this path early: the shared-database run before any server starts here, and the
 * step timings after the sign-ins. The exit code is 2 for bad arguments and 1 when a measured
 * request over HTTP failed.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using IdleStreet.Server.Hosting;
using IdleStreet.Server.Storage;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace IdleStreet.Tools.Load;

/// <summary>
/// The server's load benchmark: "auth/login" and "user/sync" at many concurrent players beside the trivial
/// /health of the same server in the same run, so the rates compare the work of a call with the cost of a request,
/// and the upload bodies sent to a server that only reads them, which shows what the body alone costs.
/// </summary>
internal static class LoadCommand
{
    /// <summary>The sync's rate against the body-only rate of the same upload: what the server's work leaves of it.</summary>
    const double Goal = 0.6;

    public static async Task<int> RunAsync(string[] args)
    {
        // Asking for help and failing to parse print the same text; only the exit code tells them
        // apart. Past this block, options is set.
        if (args is ["--help"] || LoadOptions.Parse(args) is not { } options)
        {
            Console.Error.WriteLine(LoadOptions.Help);
            return args is ["--help"] ? 0 : 2;
        }
        // The path is relative, so this run has to start from the repository's root with a Release
        // build in place. Parse has already made sure that a database was given.
        if (options.SharedDatabase)
            return await SharedDatabaseRun.RunAsync(options, Path.Combine("src", "IdleStreet.Server", "bin", "Release", "net10.0", "IdleStreet.Server"));

        // A fresh folder per run keeps players of an earlier run out of the data folder and lets
        // the cleanup delete it whole.
        var folder = Path.Combine(Path.GetTempPath(), "idlestreet-load", Guid.NewGuid().ToString("N"));
        try
        {
            await using var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
            {
                DataFolder = folder,
                Database = options.Database,
                ConfigureLogging = logging => logging.SetMinimumLevel(LogLevel.Critical),
            });
            // One connection per client means no client waits for another's connection, and the
            // unlimited lifetime avoids reconnecting in the middle of a measurement.
            using var http = new HttpClient(new SocketsHttpHandler
            {
                MaxConnectionsPerServer = options.Clients,
                PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
            });
            Console.WriteLine($"load: {options.Clients} clients against {server.BaseAddress} ({(options.Database is null ? "SQLite" : "PostgreSQL")}), "
                + $"at most {options.Requests} requests or {options.Seconds} s per endpoint");

            var players = await Task.WhenAll(Enumerable.Range(0, options.Clients).Select(i => SignIn(http, server, i, options.Buildings)));
            Console.WriteLine($"signed in {players.Length} guest players; sync body {players[0].Payload.Length} bytes");
            if (options.Steps)
            {
                // The store's player ID is not the identity ID that sign-in returned, so it is
                // looked up first. One player is enough here.
                var player = await server.Services.GetRequiredService<IServerStore>().FindPlayerByIdentityAsync(players[0].IdentityId);
                await UploadSteps.RunAsync(server.Services, player!.Id, players[0].Payload, server.Secrets.JwtSecretKey);
                return 0;
            }

            var health = server.BaseAddress + "/health";
            var login = server.ApiAddress + "auth/login";
            var sync = server.ApiAddress + "user/sync";
            var secret = Encoding.UTF8.GetBytes(server.Secrets.JwtSecretKey);
            Task<bool> Health(int _) => Send(http, new HttpRequestMessage(HttpMethod.Get, health));
            Task<bool> Login(int client) => Send(http, LoginRequest(login, players[client], secret));
            Task<bool> Sync(int client) => Send(http, SyncRequest(sync, players[client]));
            // It gets the game server's own body limit, so both accept the same uploads, and it
            // takes the very requests that Sync sends, bearer header included.
            await using var bodyOnly = await BodyOnlyServer.StartAsync(server.Services.GetRequiredService<ServerSettings>().MaxBodyBytes);
            Task<bool> BodyOnly(int client) => Send(http, SyncRequest(bodyOnly.Url, players[client]));

            // Long enough for the runtime to have compiled the hot paths at full optimisation.
            var warmUp = TimeSpan.FromSeconds(Math.Min(5, options.Seconds));
            var limit = TimeSpan.FromSeconds(options.Seconds);
            // The limits are for an endpoint as a whole, so each turn gets a share: 30 seconds and
            // 5,000,000 requests over 6 turns make 5 seconds and 833,333 requests. The minimum of
            // 1 below matters when there are more turns than requests.
            var turn = TimeSpan.FromSeconds(options.Seconds / options.Turns);
            var turnRequests = Math.Max(1, options.Requests / options.Turns);
            var warmUpRequests = options.Requests / 4;
            var trivial = new Measurement("GET /health");
            var synced = new Measurement("POST user/sync");
            var floor = new Measurement("POST body only");
            // Each warm-up goes into a Measurement that is thrown away, so neither its requests
            // nor its failures reach the results. Login is left out here because it would use up
            // the uploads' tokens.
            foreach (var send in (Func<int, Task<bool>>[])[Health, Sync, BodyOnly])
                await new Measurement("warm-up").Run(options.Clients, warmUpRequests, warmUp, send);
            // They take turns, so that other work on the machine, which comes and goes, weighs on all alike.
            for (var i = 0; i < options.Turns; i++)
            {
                // Each turn is awaited before the next begins, so only one endpoint is under load
                // at a time.
                await trivial.Run(options.Clients, turnRequests, turn, Health);
                await synced.Run(options.Clients, turnRequests, turn, Sync);
                await floor.Run(options.Clients, turnRequests, turn, BodyOnly);
            }
            Console.WriteLine(trivial);
            Console.WriteLine(synced);
            Console.WriteLine(floor);

            // Sign-ins last: each one costs the player an older bearer token, and the uploads use the first.
            var signIn = new Measurement("POST auth/login");
            await new Measurement("warm-up").Run(options.Clients, warmUpRequests, warmUp, Login);
            await signIn.Run(options.Clients, options.Requests, limit, Login);
            Console.WriteLine(signIn);

            // The store alone, without HTTP: how many uploads its one writer can take.
            var store = server.Services.GetRequiredService<IServerStore>();
            // The player IDs and state bytes are prepared once, outside the timing, so the
            // measurement below covers little besides the store's write.
            var saves = await Task.WhenAll(players.Select(async p => new StoreSave(
                (await store.FindPlayerByIdentityAsync(p.IdentityId))!.Id, p.Payload.State(DateTimeOffset.UtcNow.ToUnixTimeSeconds()))));
            // All clients draw from this one counter, so every save carries a higher number than
            // those handed out before it, even within the same second.
            long exp = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            // Any outcome other than Saved counts as a failed request.
            async Task<bool> Save(int client) =>
                await store.SavePlayerAsync(saves[client].PlayerId, new PlayerUpload(saves[client].State, Interlocked.Increment(ref exp)),
                    DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()) == SaveOutcome.Saved;
            await new Measurement("warm-up").Run(options.Clients, warmUpRequests, warmUp, Save);
            var stored = new Measurement("store saves");
            await stored.Run(options.Clients, options.Requests, limit, Save);
            Console.WriteLine(stored);

            Console.WriteLine($"sign-in rate / health rate: {signIn.PerSecond / trivial.PerSecond:F2}");
            Console.WriteLine($"body-only rate / health rate: {floor.PerSecond / trivial.PerSecond:F2} (the most a sync of this body could reach)");
            Console.WriteLine($"sync rate / health rate: {synced.PerSecond / trivial.PerSecond:F2}");
            var ratio = synced.PerSecond / floor.PerSecond;
            // Turn i of the sync is set against turn i of the body-only server, which ran right
            // after it. Sorting puts the lowest ratio first and the highest last; there is at
            // least one turn, so both exist.
            var turnRatios = synced.TurnRates.Zip(floor.TurnRates, (s, b) => s / b).Order().ToArray();
            // Body-only is on top here, the reverse of the rates, so that a higher figure is
            // better in both: 30 µs against 50 µs gives 0.60.
            var cpuRatio = floor.CpuPerRequest / synced.CpuPerRequest;
            Console.WriteLine($"sync rate / body-only rate: {ratio:F2} (turns {turnRatios[0]:F2}–{turnRatios[^1]:F2}; CPU per request {cpuRatio:F2}; goal {Goal:F2} or better: {(ratio >= Goal ? "met" : "not met")})");
            // Missing the goal does not change the exit code; only failed requests do.
            var failures = trivial.Failures + synced.Failures + floor.Failures + signIn.Failures;
            return failures == 0 ? 0 : 1;
        }
        finally
        {
            // The server is declared inside the try, so it has been disposed by now and no longer
            // works in the folder. The folder may be missing if the start failed early.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Token is the bearer from the first sign-in and stays in use for all uploads; the identity's
    /// ID and token serve to sign in again.
    /// </summary>
    sealed record Player(string Token, string IdentityId, string IdToken, SyncPayload Payload);

    sealed record StoreSave(string PlayerId, byte[] State);

    static async Task<Player> SignIn(HttpClient http, EmbeddedServer server, int index, int buildings)
    {
        // Two calls make a player: the identity service creates an anonymous account, then
        // auth/login exchanges its ID token for a bearer token. Json throws if either fails, so no
        // measurement starts with a player missing.
        var session = await Json(await http.PostAsync(server.BaseAddress + "/identity/signInAnonymously", null));
        var login = new JsonObject
        {
            ["IdToken"] = (string)session["IdToken"]!, ["ActiveUserId"] = null, ["UserId"] = (string)session["UserId"]!,
            ["DeviceId"] = $"load-{index}", ["Exp"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 30,
        };
        var body = new ByteArrayContent(MessageToken.Envelope(login.ToJsonString(), Encoding.UTF8.GetBytes(server.Secrets.JwtSecretKey)));
        var player = await Json(await http.PostAsync(server.ApiAddress + "auth/login", body));
        return new Player((string)player["Token"]!, (string)session["UserId"]!, (string)session["IdToken"]!,
            new SyncPayload(server.Secrets.JwtSecretKey, index, buildings));
    }

    /// <summary>The sign-in of a start: the kept identity's ID token, signed afresh.</summary>
    static HttpRequestMessage LoginRequest(string url, Player player, byte[] secret)
    {
        // Built anew for each request because Exp lies only 30 seconds ahead, and warm-up and
        // measurement together can last longer than that.
        var message = new JsonObject
        {
            ["IdToken"] = player.IdToken, ["ActiveUserId"] = null, ["UserId"] = player.IdentityId, ["DeviceId"] = "load",
            ["Exp"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 30,
        };
        var content = new ByteArrayContent(MessageToken.Envelope(message.ToJsonString(), secret));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
    }

    /// <summary>
    /// A request message can be sent only once, so each upload needs its own.
    /// </summary>
    static HttpRequestMessage SyncRequest(string url, Player player)
    {
        var content = new ByteArrayContent(player.Payload.Body());
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        return request;
    }

    /// <summary>
    /// An error status returns false and is counted, while a broken connection throws and ends the
    /// run. SendAsync returns after the whole answer has been read, so the latency includes the
    /// answer's body.
    /// </summary>
    static async Task<bool> Send(HttpClient http, HttpRequestMessage request)
    {
        using (request)
        using (var response = await http.SendAsync(request))
            return response.IsSuccessStatusCode;
    }

    /// <summary>
    /// The error carries the address, status and answer text, as a failed sign-in stops the whole
    /// run.
    /// </summary>
    static async Task<JsonNode> Json(HttpResponseMessage response)
    {
        var text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"{response.RequestMessage?.RequestUri}: {(int)response.StatusCode} {text}");
        return JsonNode.Parse(text)!;
    }
}
