using IdleStreet.Backend;
using IdleStreet.Data;
using IdleStreet.Economy;
using IdleStreet.Engine;
using IdleStreet.Framework;
using System.Net;
using IdleStreet.Server;

namespace IdleStreet.Tests.Backend;

/// <summary>
/// A real back end on a loopback port with a small content folder, and a game engine whose
/// API client points at it. The wall clock follows the real one so signed messages are current.
/// </summary>
public sealed class BackendFixture : IAsyncDisposable
{
    readonly string _serverFolder;

    BackendFixture(EmbeddedServer server, string contentFolder, string serverFolder)
    {
        Server = server;
        ContentFolder = contentFolder;
        _serverFolder = serverFolder;
        Game = StartGame(null);
        Interceptor = new InterceptingHandler(new HttpClientHandler());
        ZemoApi.UseHttpClient(new HttpClient(Interceptor) { Timeout = Timeout.InfiniteTimeSpan });
        ZemoApi.UseSettings(new ZemoApiSettings
        {
            LocalServerInfo = new ZemoApiEnv
            {
                Address = server.BaseAddress,
                ProjectName = server.ProjectName,
                Region = server.Region,
                PathPrefix = server.PathPrefix,
                Bucket = server.BucketAddress,
            },
        });
        ZemoApi.JWT_SECRET_KEY = server.Secrets.JwtSecretKey;
        ZemoApi.Init();
    }

    public EmbeddedServer Server { get; }
    public TestHost Game { get; private set; }
    public string ContentFolder { get; }

    /// <summary>Lets a test answer chosen requests itself.</summary>
    public InterceptingHandler Interceptor { get; }

    /// <summary>Starts a server whose configuration values are <paramref name="config"/> (key → value text).</summary>
    public static async Task<BackendFixture> StartAsync(IReadOnlyDictionary<string, string>? config = null)
    {
        var content = Path.Combine(Path.GetTempPath(), "idlestreet-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "tables"));
        File.WriteAllText(Path.Combine(content, "tables", "stage.json"),
            """[{ "SeqNum": 1, "ShortCode": "stage_01", "Street": "street_01", "PrestigeMulti": 1.0 }]""");
        var values = new Dictionary<string, string>
        {
            ["cfg_maintenance_time"] = "0",
            ["cfg_update_version"] = """{"AppStore":6,"GooglePlay":6}""",
            ["cfg_store_uris"] = """{"AppStore":"https://apps.example/idlestreet","GooglePlay":"https://play.example/idlestreet"}""",
            ["cfg_dynamic_link"] = "{}",
        };
        foreach (var (k, v) in config ?? new Dictionary<string, string>()) values[k] = v;
        var rows = values.Select(kv => new { ShortCode = kv.Key, MetaValue = kv.Value });
        File.WriteAllText(Path.Combine(content, "config.json"), Newtonsoft.Json.JsonConvert.SerializeObject(new { list = rows }));

        var serverFolder = Path.Combine(Path.GetTempPath(), "idlestreet-server-" + Guid.NewGuid().ToString("N"));
        var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataFolder = serverFolder,
            ContentFolder = content,
            ConfigureLogging = _ => { },
        });
        return new BackendFixture(server, content, serverFolder);
    }

    /// <summary>Runs frames until the task is done (its continuations run on the frame loop).</summary>
    public T Run<T>(Func<Task<T>> start)
    {
        var task = start();
        Pump(task);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Runs frames until the task is done.</summary>
    public void Run(Func<Task> start)
    {
        var task = start();
        Pump(task);
        task.GetAwaiter().GetResult();
    }

    /// <summary>Quits the game and starts it again as a new process would, on the same data folder.</summary>
    public void RestartGame()
    {
        var folder = Game.DataFolder;
        Game.Host.Dispose();
        FreshProcess.Reset();
        Game = StartGame(folder);
        ZemoApi.Init();
    }

    static TestHost StartGame(string? folder)
    {
        FreshProcess.Reset();
        return new TestHost(DateTimeOffset.FromUnixTimeSeconds(DateTimeOffset.UtcNow.ToUnixTimeSeconds()), folder);
    }

    public async ValueTask DisposeAsync()
    {
        Game.Dispose();
        await Server.DisposeAsync();
        TryDelete(ContentFolder);
        TryDelete(_serverFolder);
    }

    void Pump(Task task)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!task.IsCompleted)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The back-end call did not finish within 20 s.");
            Game.Host.Step(1, 1f / 60f);
            Thread.Sleep(1);
        }
    }

    static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Passes requests to the real server unless a test has queued an answer for their path.</summary>
    public sealed class InterceptingHandler(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        readonly Dictionary<string, Queue<(HttpStatusCode, string)>> _answers = new();

        /// <summary>Requests whose path ends with <paramref name="endPoint"/> get this answer once.</summary>
        public void AnswerOnce(string endPoint, HttpStatusCode status, string body)
        {
            if (!_answers.TryGetValue(endPoint, out var q)) _answers[endPoint] = q = new();
            q.Enqueue((status, body));
        }

        /// <summary>Paths of every request sent, in order.</summary>
        public List<string> Sent { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            var path = request.RequestUri!.AbsolutePath;
            Sent.Add(path);
            foreach (var (endPoint, q) in _answers)
                if (path.EndsWith(endPoint, StringComparison.Ordinal) && q.Count > 0)
                {
                    var (status, body) = q.Dequeue();
                    return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });
                }
            return base.SendAsync(request, ct);
        }
    }
}
