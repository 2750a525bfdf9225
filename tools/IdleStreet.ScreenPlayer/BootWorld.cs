using IdleStreet.Ads;
using IdleStreet.Backend;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Utils;
using IdleStreet.Scenes;
using IdleStreet.Server.Hosting;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;

namespace IdleStreet.ScreenPlay;

/// <summary>
/// The whole game on the headless host against a real embedded back end serving the game's own
/// content (optionally with some configuration values replaced), with every scene the game has.
/// </summary>
public sealed class BootWorld : IDisposable
{
    readonly string _contentFolder;
    readonly string _serverFolder;
    readonly string _scratch;

    BootWorld(EmbeddedServer server, FakeTimeProvider clock, string contentFolder, string serverFolder, string scratch)
    {
        _scratch = scratch;
        Server = server;
        Clock = clock;
        _contentFolder = contentFolder;
        _serverFolder = serverFolder;
        Requests = new CountingHandler(new HttpClientHandler());
        Game = StartGame(null);
    }

    public EmbeddedServer Server { get; }

    /// <summary>The wall clock of the game and the server alike, so days away take no real time; it outlives restarts.</summary>
    public FakeTimeProvider Clock { get; }
    public HostedGame Game { get; private set; }
    public HeadlessHost Host => Game.Host;
    public CountingHandler Requests { get; }
    public List<string> Log { get; } = new();

    /// <summary>Waits until every upload made so far has been answered (they leave one after another).</summary>
    public static void SettleUploads(string what)
    {
        if (!UploadLine.Instance.Settled().Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException("Not answered within 10 s: " + what);
    }

    /// <summary>
    /// Starts the server and the game. Tests stay synchronous: the host installs its frame-loop
    /// context on the test's thread, and an awaiting test would resume on a context nothing pumps.
    /// </summary>
    /// <param name="config">Configuration values to replace.</param>
    /// <param name="contentFolder">The content the back end serves; the game's own by default.</param>
    /// <param name="scratchFolder">Where the game's and the server's data folders go; the temporary folder by default.</param>
    public static BootWorld Start(IReadOnlyDictionary<string, string>? config = null, string? contentFolder = null, string? scratchFolder = null)
    {
        SynchronizationContext.SetSynchronizationContext(null);
        return StartAsync(config, contentFolder, scratchFolder ?? Path.GetTempPath()).GetAwaiter().GetResult();
    }

    static async Task<BootWorld> StartAsync(IReadOnlyDictionary<string, string>? config, string? contentFolder, string scratch)
    {
        var content = Path.Combine(scratch, "idlestreet-boot-content-" + Guid.NewGuid().ToString("N"));
        CopyFolder(contentFolder ?? Path.Combine(AppContext.BaseDirectory, "content"), content);
        if (config is not null) PatchConfig(Path.Combine(content, "config.json"), config);
        var serverFolder = Path.Combine(scratch, "idlestreet-boot-server-" + Guid.NewGuid().ToString("N"));
        var clock = new FakeTimeProvider(DateTimeOffset.FromUnixTimeSeconds(DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
        var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataFolder = serverFolder,
            ContentFolder = content,
            ConfigureLogging = _ => { },
            Time = clock,
        }).ConfigureAwait(false);
        return new BootWorld(server, clock, content, serverFolder, scratch);
    }

    /// <summary>Loads the first scene, as the executable does.</summary>
    public void Boot()
    {
        SceneManager.LoadScene(GameScenes.FirstScene);
        Host.Step();
    }

    /// <summary>Boots and runs until the loading scene is waiting for the consent or loading.</summary>
    public InitializerController BootToLoadingScene()
    {
        Boot();
        StepUntil(() => Initializer is not null && (Initializer.Loading is not null || Privacy.IsOpen));
        return Initializer!;
    }

    /// <summary>Runs until the street's game scene has started and the sign-in that ran behind it has been answered.</summary>
    public GameController WaitForStreet()
    {
        StepUntil(() => GameController.Instance is { } g && g.CurrentBuildingCount > 0 && UserService.SignInBehind.IsCompleted);
        Host.Step();
        return GameController.Instance!;
    }

    /// <summary>A player who accepted the consent before, booted to the street.</summary>
    public GameController BootToStreet()
    {
        Prefs.SetInt(Constants.PrivacyPolicy, 1);
        Boot();
        return WaitForStreet();
    }

    public InitializerController? Initializer => Component.FindObjectOfType<InitializerController>();

    public UIPrivacyPolicyPanel Privacy => FindInactive<UIPrivacyPolicyPanel>("PrivacyPolicyPanel");

    public UIUpdatePanel UpdatePanel => FindInactive<UIUpdatePanel>("UpdatePanel");

    /// <summary>Runs frames (with the real wall clock's pace, for the back end) until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, float seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("Condition not met; log:\n" + string.Join("\n", Log.TakeLast(20)));
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs an action as the frame loop would (a button press): its awaits resume on the main thread.</summary>
    public void OnMainThread(Action action)
    {
        var caller = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.Context);
        try { action(); }
        finally { SynchronizationContext.SetSynchronizationContext(caller); }
    }

    /// <summary>Runs the task's frames until it completes.</summary>
    public T Run<T>(Func<Task<T>> start)
    {
        var task = start();
        StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void Run(Func<Task> start)
    {
        var task = start();
        StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    /// <summary>Quits the game and starts a new process on the same data folder, <paramref name="away"/> later on the clock.</summary>
    public void Restart(TimeSpan away = default)
    {
        var folder = Game.DataFolder;
        Host.Dispose();
        Clock.Advance(away);
        Game = StartGame(folder);
    }

    HostedGame StartGame(string? folder)
    {
        ProcessState.Reset();
        EngineLog.MessageLogged -= Record;
        var game = new HostedGame(Clock, folder ?? Path.Combine(_scratch, "idlestreet-test-" + Guid.NewGuid().ToString("N")));
        EngineLog.MessageLogged += Record;
        ZemoApi.UseHttpClient(new HttpClient(Requests, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan });
        ZemoApi.UseSettings(new ZemoApiSettings { LocalServerInfo = EnvironmentOf(Server) });
        ZemoApi.JWT_SECRET_KEY = Server.Secrets.JwtSecretKey;
        GameScenes.RegisterAll();
        return game;
    }

    // The Localhost environment entry of a server in this process, as the executable makes it.
    static ZemoApiEnv EnvironmentOf(EmbeddedServer server) => new()
    {
        Address = server.BaseAddress,
        ProjectName = server.ProjectName,
        Region = server.Region,
        PathPrefix = server.PathPrefix,
        Bucket = server.BucketAddress,
    };

    void Record(EngineLog.Level level, string line)
    {
        lock (Log) Log.Add(level + ": " + line);
    }

    static T FindInactive<T>(string name) where T : class
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException($"No {name} in the loaded scenes.");
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    static void PatchConfig(string path, IReadOnlyDictionary<string, string> values)
    {
        var doc = JObject.Parse(File.ReadAllText(path));
        foreach (var row in (JArray)doc["list"]!)
            if (values.TryGetValue((string)row["ShortCode"]!, out var value)) row["MetaValue"] = value;
        File.WriteAllText(path, doc.ToString());
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        Game.Dispose();
        // The booted game started its ad mediation; the next test's world starts without one.
        AdUnitService.Stop();
        SynchronizationContext.SetSynchronizationContext(null);
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        foreach (var folder in new[] { _contentFolder, _serverFolder })
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Counts the requests the game sends, by the end of their path.</summary>
    public sealed class CountingHandler(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        readonly List<string> _paths = new();
        readonly List<string> _answered = new();

        public int Count(string endPoint)
        {
            lock (_paths) return _paths.Count(p => p.EndsWith(endPoint, StringComparison.Ordinal));
        }

        /// <summary>Requests whose answer has come back.</summary>
        public int Answered(string endPoint)
        {
            lock (_answered) return _answered.Count(p => p.EndsWith(endPoint, StringComparison.Ordinal));
        }

        /// <summary>Time each request takes to reach the back end (a slow network).</summary>
        public TimeSpan Latency { get; set; }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var path = request.RequestUri!.AbsolutePath;
            lock (_paths) _paths.Add(path);
            if (Latency > TimeSpan.Zero) await Task.Delay(Latency, cancellationToken).ConfigureAwait(false);
            var response = await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
            lock (_answered) _answered.Add(path);
            return response;
        }
    }
}
