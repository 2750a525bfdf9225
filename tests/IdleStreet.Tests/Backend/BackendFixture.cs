using System.Diagnostics;
using System.Net;
using IdleStreet.Backend;
using IdleStreet.Data.Storage;
using IdleStreet.Desktop;
using IdleStreet.Engine.Core;
using IdleStreet.Server.Hosting;

namespace IdleStreet.Tests.Backend;

/// <summary>
/// A real back end on a loopback port with a small content folder, and a game engine whose
/// API client points at it. Game flows run on the engine's main-thread context and frames follow
/// real time, so signed messages are current and frame-time time-outs match the wall clock.
/// The test itself keeps its own context: its awaits must not land on a queue only frames drain.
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
        GameBackend.UseServer(server);
        ZemoApi.Init();
    }

    public EmbeddedServer Server { get; private set; }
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

    /// <summary>Starts a game flow on the main-thread context and runs frames until it is done and its files are written.</summary>
    public T Run<T>(Func<Task<T>> start)
    {
        var result = InGame(start).GetAwaiter().GetResult();
        GameDataFile.WaitForWrites();
        return result;
    }

    /// <summary>Starts a game flow on the main-thread context and runs frames until it is done and its files are written.</summary>
    public void Run(Func<Task> start)
    {
        InGame(start).GetAwaiter().GetResult();
        GameDataFile.WaitForWrites();
    }

    /// <summary>Quits the game and starts it again as a new process would, on the same data folder.</summary>
    public void RestartGame()
    {
        var folder = Game.DataFolder;
        Game.Host.Dispose();
        Game = StartGame(folder);
        ZemoApi.Init();
    }

    /// <summary>Stops the server, hands <paramref name="damage"/> its database file, and starts it again on the same folder.</summary>
    public async Task RestartServerAsync(Action<string> damage)
    {
        await Server.DisposeAsync();
        damage(Path.Combine(_serverFolder, "idlestreet.db"));
        Server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataFolder = _serverFolder,
            ContentFolder = ContentFolder,
            ConfigureLogging = _ => { },
        });
        GameBackend.UseServer(Server);
        ZemoApi.Init();
    }

    /// <summary>Quits the game and starts it on another device: an empty data folder, the same server.</summary>
    public void StartOnNewDevice()
    {
        Game.Dispose();
        Game = StartGame(null);
        ZemoApi.Init();
    }

    static TestHost StartGame(string? folder)
    {
        ProcessState.Reset();
        var testContext = SynchronizationContext.Current;
        var game = new TestHost(DateTimeOffset.FromUnixTimeSeconds(DateTimeOffset.UtcNow.ToUnixTimeSeconds()), folder);
        SynchronizationContext.SetSynchronizationContext(testContext);
        return game;
    }

    public async ValueTask DisposeAsync()
    {
        Game.Dispose();
        await Server.DisposeAsync();
        TryDelete(ContentFolder);
        TryDelete(_serverFolder);
    }

    TTask InGame<TTask>(Func<TTask> start) where TTask : Task
    {
        var testContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Game.Host.Context);
        try
        {
            var task = start();
            var watch = Stopwatch.StartNew();
            var last = TimeSpan.Zero;
            while (!task.IsCompleted)
            {
                if (watch.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("The game flow did not finish within 20 s.");
                Thread.Sleep(2);
                var now = watch.Elapsed;
                Game.Host.Step(1, (float)(now - last).TotalSeconds);
                last = now;
            }
            return task;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }

    static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Passes requests to the real server unless a test has queued an answer for their path or holds them up.</summary>
    public sealed class InterceptingHandler(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        readonly Dictionary<string, Queue<(HttpStatusCode, string)>> _answers = new();
        readonly List<string> _sent = new();
        readonly List<string> _answered = new();
        Hold? _hold;

        /// <summary>Requests whose path ends with <paramref name="endPoint"/> get this answer once.</summary>
        public void AnswerOnce(string endPoint, HttpStatusCode status, string body)
        {
            if (!_answers.TryGetValue(endPoint, out var q)) _answers[endPoint] = q = new();
            q.Enqueue((status, body));
        }

        /// <summary>
        /// Holds the next request to <paramref name="endPoint"/> back until another request has been answered by
        /// the server (or <paramref name="limit"/> passes): a slow network under an upload. Ends once it is answered.
        /// </summary>
        public Task HoldNext(string endPoint, TimeSpan limit)
        {
            var hold = new Hold(endPoint, limit);
            lock (_sent) _hold = hold;
            return hold.Answered.Task;
        }

        /// <summary>Paths of every request sent, in order.</summary>
        public List<string> Sent
        {
            get { lock (_sent) return _sent.ToList(); }
        }

        /// <summary>Paths of every request the server answered, in the order the answers came.</summary>
        public List<string> Answered
        {
            get { lock (_sent) return _answered.ToList(); }
        }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var path = request.RequestUri!.AbsolutePath;
            Hold? held = null, waiting;
            lock (_sent)
            {
                _sent.Add(path);
                if (_hold is { Taken: false } h && path.EndsWith(h.EndPoint, StringComparison.Ordinal))
                {
                    held = h;
                    h.Taken = true;
                }
                waiting = _hold is { Taken: true } && held is null ? _hold : null;
            }
            foreach (var (endPoint, q) in _answers)
                if (path.EndsWith(endPoint, StringComparison.Ordinal) && q.Count > 0)
                {
                    var (status, body) = q.Dequeue();
                    return new HttpResponseMessage(status) { Content = new StringContent(body) };
                }
            if (held is not null)
            {
                await Task.WhenAny(held.Release.Task, Task.Delay(held.Limit, cancellationToken));
                var late = await base.SendAsync(request, cancellationToken);
                lock (_sent)
                {
                    _hold = null;
                    _answered.Add(path);
                }
                held.Answered.TrySetResult();
                return late;
            }
            var response = await base.SendAsync(request, cancellationToken);
            lock (_sent) _answered.Add(path);
            waiting?.Release.TrySetResult();
            return response;
        }

        sealed record Hold(string EndPoint, TimeSpan Limit)
        {
            public bool Taken { get; set; }

            public TaskCompletionSource Release { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
            public TaskCompletionSource Answered { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        }
    }
}
