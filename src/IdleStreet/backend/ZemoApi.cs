using System.Net;
using System.Net.Http.Headers;
using System.Text;
using IdleStreet.Contracts;
using IdleStreet.Data.Download;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Platform;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Timing;
using IdleStreet.Framework.Json;
using IdleStreet.Framework.Singletons;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Backend;

/// <summary>
/// The game's only client of its back end: a GET and a POST of a signed JSON message, with the
/// player's bearer token on authorised calls and a 30 s time-out counted in frame time.
/// </summary>
public class ZemoApi : ZemoSingletonBehaviour<ZemoApi>
{
    const float TimeoutSeconds = 30f;
    const string SettingsResource = "Zemo/Settings";

    static ZemoApiSettings? _settings;
    static ZemoApiEnv? s_localServer;
    static HttpClient s_http = CreateDefaultClient();

    /// <summary>The environment of this build.</summary>
    public ZemoServerEnvironment Environment = ZemoServerEnvironment.Localhost;

    /// <summary>The entry chosen by <see cref="Init"/>.</summary>
    public static ZemoApiEnv? ServerInfo { get; private set; }

    /// <summary>The shared HS256 signing secret; a deployment setting, supplied at start.</summary>
    public static string JWT_SECRET_KEY { get; set; } = "";

    /// <summary>The settings asset, loaded on first use.</summary>
    public static ZemoApiSettings? Settings
    {
        get
        {
            if (_settings is null) InitSettings();
            return _settings;
        }
    }

    /// <summary>Replaces the whole settings asset (tests and tools).</summary>
    public static void UseSettings(ZemoApiSettings settings) => _settings = settings;

    /// <summary>
    /// Points the Localhost environment at a server whose address is known only at run time (the
    /// server the game starts in-process, or one named on the command line). Call before <see cref="Init"/>;
    /// later calls take effect at once.
    /// </summary>
    public static void UseLocalServer(ZemoApiEnv local)
    {
        s_localServer = local;
        if (_settings is not null) _settings.LocalServerInfo = local;
        if (ServerInfo is not null && CurrentEnvironment == ZemoServerEnvironment.Localhost) ServerInfo = local;
    }

    /// <summary>
    /// Opens the shared client's connection to a back end before the game's first call needs it
    /// (and readies both sides' request code): one GET of <paramref name="address"/>, answer ignored.
    /// </summary>
    public static async Task WarmUpAsync(Uri address)
    {
        try
        {
            using var response = await s_http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // Only a head start: the game's own calls report a back end that cannot be reached.
        }
    }

    /// <summary>Replaces the transport (tests and tools).</summary>
    public static void UseHttpClient(HttpClient client) => s_http = client;

    public static void InitSettings()
    {
        try
        {
            var text = Resources.LoadText(SettingsResource)
                ?? throw new FileNotFoundException($"No resource \"{SettingsResource}\" under {Resources.Root}.");
            var settings = JsonHelper.DeserializeObject<ZemoApiSettings>(text)
                ?? throw new InvalidDataException($"Resource \"{SettingsResource}\" holds no settings.");
            if (s_localServer is not null) settings.LocalServerInfo = s_localServer;
            _settings = settings;
        }
        catch (Exception e)
        {
            Log.Error(nameof(ZemoApi), "Error getting Settings in InitSettings: " + e.Message);
        }
    }

    /// <summary>Chooses the server entry of the singleton's environment; the store then reaches the back end through it.</summary>
    public static void Init()
    {
        var s = Settings;
        if (s is null) return;
        DataSources.Backend = new ZemoDataBackend();
        ServerInfo = CurrentEnvironment switch
        {
            ZemoServerEnvironment.Localhost => s.LocalServerInfo,
            ZemoServerEnvironment.Development => s.DevelopmentServerInfo,
            ZemoServerEnvironment.Production => s.ProductionServerInfo,
            ZemoServerEnvironment.Custom1 => s.CustomServer1Info,
            ZemoServerEnvironment.Custom2 => s.CustomServer2Info,
            _ => null,
        };
    }

    static ZemoServerEnvironment CurrentEnvironment => Instance?.Environment ?? ZemoServerEnvironment.Localhost;

    /// <summary>The service's base address in the long or short form of the environment.</summary>
    public static string GetAddress()
    {
        var info = RequireServerInfo();
        return CurrentEnvironment is ZemoServerEnvironment.Localhost or ZemoServerEnvironment.Custom1
            ? info.Address + "/" + info.ProjectName + "/" + info.Region + "/" + info.PathPrefix
            : info.Address + "/" + info.PathPrefix;
    }

    /// <summary>The bucket address the table file names are appended to.</summary>
    public static string GetBucket() =>
        RequireServerInfo().Bucket + (CurrentEnvironment == ZemoServerEnvironment.Localhost ? "/Localhost" : "/Production");

    public static Task<ZemoHttpResponse> GetRequest(string endPoint, bool authorized)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, GetAddress() + endPoint);
        return WithTimeout(GetTextAsync(request, authorized));
    }

    public static Task<ZemoHttpResponse> PostRequest(string endPoint, ZemoMessage data, bool authorized) =>
        WithTimeout(GetTextAsync(SignedPost(endPoint, data), authorized));

    /// <summary>
    /// Posts through the client's line of state uploads: sent once every earlier one has been
    /// answered, on the thread pool, so it ends whether frames run or not. The message and the
    /// bearer token are taken now; only the sending waits. No time-out of its own.
    /// </summary>
    public static Task<ZemoHttpResponse> PostInLine(string endPoint, ZemoMessage data, bool authorized)
    {
        var request = SignedPost(endPoint, data);
        if (authorized) Authorize(request);
        return UploadLine.Instance.Send(() => ExchangeAsync(request));
    }

    /// <summary>
    /// Blocks until the answer of <paramref name="call"/> arrives or <paramref name="limit"/> passes; true on a
    /// 2xx answer, false (and a warning) on a failure. For a quitting game, whose frames have stopped: the
    /// call must not need the frame-paced time-out or a continuation on the main thread.
    /// </summary>
    public static bool WaitForAnswer(Task<ZemoHttpResponse> call, string endPoint, TimeSpan limit)
    {
        try
        {
            return call.Wait(limit) && call.Result.ResponseCode is >= 200 and < 300;
        }
        catch (AggregateException e)
        {
            Log.Warning(nameof(ZemoApi), endPoint + " failed: " + e.GetBaseException().Message);
            return false;
        }
    }

    static HttpRequestMessage SignedPost(string endPoint, ZemoMessage data)
    {
        // A token signed with an empty key would only be refused; say what is missing instead.
        if (string.IsNullOrEmpty(JWT_SECRET_KEY))
            throw new InvalidOperationException("ZemoApi.JWT_SECRET_KEY has not been set; the back end refuses unsigned messages.");
        var token = Hs256Token.Create(JsonHelper.SerializeObject(data), JWT_SECRET_KEY);
        var body = JsonHelper.SerializeObject(new JWTBody { j = token });
        return new HttpRequestMessage(HttpMethod.Post, GetAddress() + endPoint)
        {
            Content = new ByteArrayContent(new UTF8Encoding(false).GetBytes(body)),
        };
    }

    /// <summary>Sends a request and maps the answer: 2xx data, 400 error object, 403 exception, else the transport failure.</summary>
    public static Task<ZemoHttpResponse> GetTextAsync(HttpRequestMessage request, bool authorized)
    {
        if (authorized) Authorize(request);
        return ExchangeAsync(request);
    }

    static void Authorize(HttpRequestMessage request) =>
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + UserService.GetToken());

    static async Task<ZemoHttpResponse> ExchangeAsync(HttpRequestMessage request)
    {
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        request.Content ??= new ByteArrayContent(Array.Empty<byte>());
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");

        HttpResponseMessage response;
        try
        {
            response = await s_http.SendAsync(request);
        }
        catch (HttpRequestException e)
        {
            // No answer arrived: the status is 0, as a transport without a response reports it.
            EngineLog.Error("ERROR : " + ((int?)e.StatusCode ?? 0) + " uri[" + request.RequestUri + "]");
            throw;
        }

        using (response)
        {
            var text = await response.Content.ReadAsStringAsync();
            var status = (int)response.StatusCode;
            if (response.IsSuccessStatusCode) return new ZemoHttpResponse { ResponseCode = status, Data = text };

            EngineLog.Error("ERROR : " + status + " uri[" + request.RequestUri + "]");
            switch (response.StatusCode)
            {
                case HttpStatusCode.BadRequest:
                    return new ZemoHttpResponse { ResponseCode = status, Error = JsonHelper.DeserializeObject<ErrorResponse>(text) };
                case HttpStatusCode.Forbidden:
                    var error = JsonHelper.DeserializeObject<ErrorResponse>(text);
                    throw new ZemoException(error?.Code ?? CoreErrorCode.UNKNOWN_ERROR, error?.Message);
                default:
                    throw new HttpRequestException($"Response status code does not indicate success: {status} ({response.ReasonPhrase}).", null, response.StatusCode);
            }
        }
    }

    /// <summary>Fails a call still running after 30 s of frame time; its late result is dropped.</summary>
    public static async Task<ZemoHttpResponse> WithTimeout(Task<ZemoHttpResponse> call)
    {
        // Checked once per frame, so the wait stops while the app is suspended and the failure
        // lands in the frame that crosses the limit.
        var deadline = GameTime.Time + TimeoutSeconds;
        while (!call.IsCompleted)
        {
            if (GameTime.Time >= deadline)
            {
                _ = call.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
                throw new TimeoutException($"The back end did not answer within {TimeoutSeconds} s.");
            }
            await FrameTask.NextFrame();
        }
        return await call;
    }

    static ZemoApiEnv RequireServerInfo() =>
        ServerInfo ?? throw new InvalidOperationException("ZemoApi.Init() has not chosen a server environment (is the \"Zemo/Settings\" asset missing?).");

    static HttpClient CreateDefaultClient() => new() { Timeout = Timeout.InfiniteTimeSpan };
}
