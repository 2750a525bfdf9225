/*
 * Tests the API client without a network: ScriptedTransport records each request and gives the
 * answer a test has set. The constructor resets the static state and installs transport, settings
 * and secret before it selects an environment, since ZemoApi.Init works on what is set by then.
 * Calls finish over game frames, so Finish steps the host until the task is done and rethrows its
 * exception. The asserts then look at the recorded request, the mapped response or the raised
 * error.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using IdleStreet.Backend;
using IdleStreet.Backend.Messages;
using IdleStreet.Contracts;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Platform;
using Microsoft.IdentityModel.Tokens;
using Newtonsoft.Json.Linq;

namespace IdleStreet.Tests.Backend;

/// <summary>The API client against a scripted transport: addresses, the signed envelope, headers, error mapping, time-out.</summary>
[Collection(EngineCollection.Name)]
public sealed class ZemoApiTests : IDisposable
{
    /// <summary>
    /// Used both to configure the client and to work out the expected signature in
    /// APostBodyIsOneSignedTokenOfTheMessage.
    /// </summary>
    const string Secret = "Ab7uPs0qNt2iIg7vQx9oSp4uCz0uHc9wRx5tVe6o";

    readonly TestHost _game = new(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
    readonly ScriptedTransport _transport = new();

    /// <summary>
    /// xunit creates a new instance for each test, so this setup runs before every one of them. The
    /// reset comes first so that it cannot undo the settings made after it.
    /// </summary>
    public ZemoApiTests()
    {
        ProcessState.Reset();
        // HttpClient's own time-out is switched off, leaving the client's limit in frame time as
        // the one that can end a call.
        ZemoApi.UseHttpClient(new HttpClient(_transport) { Timeout = Timeout.InfiniteTimeSpan });
        // Address, project, region and bucket differ in every entry, so a URL shows which entry it
        // was built from.
        ZemoApi.UseSettings(new ZemoApiSettings
        {
            LocalServerInfo = Env("http://127.0.0.1:5080", "local"),
            DevelopmentServerInfo = Env("https://dev.example", "dev"),
            ProductionServerInfo = Env("https://prod.example", "prod"),
            CustomServer1Info = Env("http://lan.example:5080", "lan"),
            CustomServer2Info = Env("https://staging.example", "staging"),
        });
        ZemoApi.JWT_SECRET_KEY = Secret;
        UseEnvironment(ZemoServerEnvironment.Localhost);
    }

    public void Dispose() => _game.Dispose();

    static ZemoApiEnv Env(string address, string name) => new()
    {
        Address = address,
        PathPrefix = "api/",
        ProjectName = "proj-" + name,
        Region = "region-" + name,
        Bucket = "https://bucket.example/" + name,
    };

    /// <summary>
    /// Reuses the component if there is one and creates it otherwise. Init has to follow the change
    /// of environment for the new entry to take effect.
    /// </summary>
    static void UseEnvironment(ZemoServerEnvironment environment)
    {
        var api = ZemoApi.Instance ?? new GameObject("ZemoApi").AddComponent<ZemoApi>();
        api.Environment = environment;
        ZemoApi.Init();
    }

    T Finish<T>(Task<T> task)
    {
        Finish((Task)task);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Blocking on the task straight away could hang, because its continuations may need a frame to
    /// run. The loop steps the host instead and gives up after 10 s of real time.
    /// </summary>
    void Finish(Task task)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!task.IsCompleted && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
            _game.Host.Step();
        }
        // GetResult rethrows the original exception, where Wait would wrap it in an
        // AggregateException and the Assert.Throws calls would not match.
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Localhost and Custom1 put project and region before the path prefix; the other three leave
    /// them out. The bucket ends in "Localhost" for the local environment and in "Production" for
    /// the rest, Development included.
    /// </summary>
    [Theory]
    [InlineData(ZemoServerEnvironment.Localhost, "http://127.0.0.1:5080/proj-local/region-local/api/auth/login", "https://bucket.example/local/Localhost")]
    [InlineData(ZemoServerEnvironment.Development, "https://dev.example/api/auth/login", "https://bucket.example/dev/Production")]
    [InlineData(ZemoServerEnvironment.Production, "https://prod.example/api/auth/login", "https://bucket.example/prod/Production")]
    [InlineData(ZemoServerEnvironment.Custom1, "http://lan.example:5080/proj-lan/region-lan/api/auth/login", "https://bucket.example/lan/Production")]
    [InlineData(ZemoServerEnvironment.Custom2, "https://staging.example/api/auth/login", "https://bucket.example/staging/Production")]
    public void EachEnvironmentUsesItsEntryInItsAddressForm(ZemoServerEnvironment environment, string signInUrl, string bucket)
    {
        UseEnvironment(environment);

        Finish(ZemoApi.PostRequest("auth/login", new AuthGuestRequest(), authorized: false));

        Assert.Equal(signInUrl, _transport.Sent.Single().Url);
        Assert.Equal(bucket, ZemoApi.GetBucket());
    }

    [Fact]
    public void APostBodyIsOneSignedTokenOfTheMessage()
    {
        var message = new AuthGuestRequest(Application.Time) { IdToken = "id-token", UserId = "u1", DeviceId = "d1" };

        Finish(ZemoApi.PostRequest("auth/login", message, authorized: false));

        var body = JObject.Parse(_transport.Sent.Single().Body);
        // The token is the body's one property, so no field of the message travels outside the
        // signed part.
        Assert.Equal(new[] { "j" }, body.Properties().Select(p => p.Name));
        var token = (string)body["j"]!;
        var segments = token.Split('.');
        Assert.Equal(3, segments.Length);
        // The segments use URL-safe base64, which drops the '=' padding.
        Assert.DoesNotContain('=', token);
        Assert.Equal("""{"typ":"JWT","alg":"HS256"}""", Encoding.UTF8.GetString(Base64UrlEncoder.DecodeBytes(segments[0])));

        // Works out the signature independently: HMAC-SHA256 with the secret over the first two
        // segments joined by a dot, exactly as they were sent.
        var signature = HMACSHA256.HashData(Encoding.UTF8.GetBytes(Secret), Encoding.UTF8.GetBytes(segments[0] + "." + segments[1]));
        Assert.Equal(Base64UrlEncoder.Encode(signature), segments[2]);

        var payload = JObject.Parse(Encoding.UTF8.GetString(Base64UrlEncoder.DecodeBytes(segments[1])));
        // The expiry is 30 s after the game's clock. The clock stands still between sending and
        // this line unless frames move it by a whole second.
        Assert.Equal(Application.UnixSeconds + 30, (long)payload["Exp"]!);
        Assert.Equal("id-token", (string?)payload["IdToken"]);
        // ActiveUserId was not set, and it is sent as an explicit null and not left out.
        Assert.Equal(JTokenType.Null, payload["ActiveUserId"]!.Type);
    }

    [Fact]
    public void ASyncBodyCarriesEmptyListsANullDeviceAndOnlyFourBalances()
    {
        // Currency5 gets a real amount, so its absence from the payload cannot be put down to an
        // empty value.
        UserService.Uzer = new User { Currency5 = new Currency(CurrencyType.CURRENCY5, 9, 0) };

        Finish(UserService.Sync());

        var sent = _transport.Sent.Single();
        var token = (string)JObject.Parse(sent.Body)["j"]!;
        var payload = JObject.Parse(Encoding.UTF8.GetString(Base64UrlEncoder.DecodeBytes(token.Split('.')[1])));
        Assert.Equal(JTokenType.Null, payload["DeviceId"]!.Type);
        Assert.Empty((JArray)payload["Cities"]!);
        Assert.Empty((JArray)payload["Buildings"]!);
        Assert.NotNull(payload["Currency4"]);
        // The indexer gives a C# null for a property that is missing, whereas an explicit JSON
        // null would be a token, as with DeviceId above.
        Assert.Null(payload["Currency5"]);
        Assert.Null(payload["Currency6"]);
        Assert.EndsWith("user/sync", sent.Url);
    }

    [Fact]
    public void AuthorisedCallsCarryTheStoredTokenAndEveryCallSaysJson()
    {
        // No player is stored yet, so the header is sent with the scheme and an empty token. After
        // the save below, the next call picks up the stored token without a new Init.
        Finish(ZemoApi.GetRequest("user/reset", authorized: true));
        UserRepository.Instance.Save(new User { Token = "bearer-1" });
        Finish(ZemoApi.GetRequest("user/reset", authorized: true));
        Finish(ZemoApi.GetRequest("config/list", authorized: false));

        var (none, stored, open) = (_transport.Sent[0], _transport.Sent[1], _transport.Sent[2]);
        Assert.Equal("Bearer ", none.Authorization);
        Assert.Equal("Bearer bearer-1", stored.Authorization);
        Assert.Null(open.Authorization);
        Assert.All(_transport.Sent, s =>
        {
            Assert.Equal("GET", s.Method);
            // Content-Type belongs to the content, so this holds for a GET only because the client
            // gives it a content as well.
            Assert.Equal("application/json", s.ContentType);
            Assert.Equal("application/json", s.Accept);
        });
    }

    [Fact]
    public void ASuccessfulAnswerGivesItsBody()
    {
        _transport.Answer = _ => Answer(HttpStatusCode.OK, """{"list":[]}""");

        var response = Finish(ZemoApi.GetRequest("config/list", authorized: false));

        Assert.Equal(200, response.ResponseCode);
        Assert.Equal("""{"list":[]}""", response.Data);
        Assert.False(response.HasError());
    }

    /// <summary>
    /// A 400 comes back as a response with an error and no data, so callers have to check HasError.
    /// The two tests that follow cover the statuses that raise exceptions instead.
    /// </summary>
    [Fact]
    public void A400AnswerGivesTheErrorWithoutRaising()
    {
        _transport.Answer = _ => Answer(HttpStatusCode.BadRequest, """{"Code":3,"Message":"bad body"}""");

        var response = Finish(ZemoApi.PostRequest("user/sync", new SyncUserRequest(), authorized: true));

        Assert.Equal(400, response.ResponseCode);
        Assert.True(response.HasError());
        Assert.Equal(3, response.ErrorCode());
        Assert.Equal("bad body", response.Error!.Message);
        Assert.Null(response.Data);
    }

    /// <summary>
    /// A 403 is raised as ZemoException with the code from the body, which lets callers tell one
    /// refusal from another.
    /// </summary>
    [Fact]
    public void A403AnswerRaisesTheServicesCode()
    {
        _transport.Answer = _ => Answer(HttpStatusCode.Forbidden, """{"Code":103,"Message":"ID token is not valid."}""");

        var e = Assert.Throws<ZemoException>(() => Finish(ZemoApi.PostRequest("auth/login", new AuthGuestRequest(), authorized: false)));

        Assert.Equal(103, e.Code);
        Assert.Equal("code[103] message[ID token is not valid.]", e.Message);
    }

    /// <summary>
    /// These statuses raise HttpRequestException even though the body has the same form as a
    /// service error; its code is not used. The status and full address also go to the log.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.Unauthorized)]
    [InlineData(HttpStatusCode.NotFound)]
    [InlineData(HttpStatusCode.InternalServerError)]
    public void OtherRefusalsRaiseTheTransportFailure(HttpStatusCode status)
    {
        var logged = new List<string>();
        void Log(EngineLog.Level _, string line) => logged.Add(line);
        EngineLog.MessageLogged += Log;
        _transport.Answer = _ => Answer(status, """{"Code":1,"Message":"no"}""");
        try
        {
            var e = Assert.Throws<HttpRequestException>(() => Finish(ZemoApi.GetRequest("user/reset", authorized: true)));
            Assert.Equal(status, e.StatusCode);
            Assert.Contains($"ERROR : {(int)status} uri[http://127.0.0.1:5080/proj-local/region-local/api/user/reset]", logged);
        }
        finally
        {
            EngineLog.MessageLogged -= Log;
        }
    }

    /// <summary>
    /// A failure in the transport itself passes through with its message unchanged.
    /// </summary>
    [Fact]
    public void NoConnectionRaisesTheTransportFailure()
    {
        _transport.Answer = _ => throw new HttpRequestException("Connection refused");

        var e = Assert.Throws<HttpRequestException>(() => Finish(ZemoApi.GetRequest("config/list", authorized: false)));

        Assert.Equal("Connection refused", e.Message);
    }

    /// <summary>
    /// Running time adds up to 29.5 s, then 60 s pass while paused, then 1 s more: 30.5 s count and
    /// exceed the limit. If the pause counted, the call would already have failed at 89.5 s.
    /// </summary>
    [Fact]
    public void ACallFailsAfterThirtySecondsOfFrameTimeAndNotWhileSuspended()
    {
        var never = new TaskCompletionSource<HttpResponseMessage>();
        _transport.Answer = _ => never.Task;
        var call = ZemoApi.PostRequest("user/sync", new SyncUserRequest(), authorized: true);

        _game.Host.Advance(29.5f);
        _game.Host.SetPaused(true);
        _game.Host.Advance(60f);
        Assert.False(call.IsCompleted);

        _game.Host.SetPaused(false);
        _game.Host.Advance(1f);
        Assert.True(call.IsFaulted);
        // A faulted task wraps its error in an AggregateException, so the cause is read from
        // InnerException.
        Assert.IsType<TimeoutException>(call.Exception!.InnerException);

        // The late answer is dropped without reaching anyone.
        never.SetResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{}") });
        _game.Host.Step();
    }

    [Fact]
    public void APostWithoutASigningSecretFailsBeforeSending()
    {
        ZemoApi.JWT_SECRET_KEY = "";

        // The returned task is discarded, so the exception must come from the call itself and not
        // from the task.
        Assert.Throws<InvalidOperationException>(() => { _ = ZemoApi.PostRequest("auth/login", new AuthGuestRequest(), authorized: false); });
        Assert.Empty(_transport.Sent);
    }

    /// <summary>
    /// The local entry is set first and InitSettings afterwards, because loading the shipped
    /// settings must keep that same object and not replace it with an entry of their own.
    /// </summary>
    [Fact]
    public void TheShippedSettingsNameFiveEnvironmentsAndTheLocalServerIsSetAtRunTime()
    {
        var local = Env("http://127.0.0.1:41234", "embedded");
        ZemoApi.UseLocalServer(local);
        Assert.Equal("http://127.0.0.1:41234/proj-embedded/region-embedded/api/", ZemoApi.GetAddress());

        ZemoApi.InitSettings();
        var shipped = ZemoApi.Settings!;
        Assert.Same(local, shipped.LocalServerInfo);
        Assert.All(new[] { shipped.DevelopmentServerInfo, shipped.ProductionServerInfo, shipped.CustomServer1Info, shipped.CustomServer2Info },
            e => Assert.StartsWith("http", e.Address));
        Assert.All(new[] { shipped.DevelopmentServerInfo, shipped.ProductionServerInfo, shipped.CustomServer1Info, shipped.CustomServer2Info },
            e => Assert.EndsWith("/", e.PathPrefix));
    }

    [Fact]
    public void AMissingSettingsAssetIsLogged()
    {
        var logged = new List<string>();
        void Log(EngineLog.Level _, string line) => logged.Add(line);
        // Resources.Root is static; it is kept here and put back in the finally block so that
        // later tests still find their content.
        var root = Resources.Root;
        Resources.Root = Path.Combine(_game.DataFolder, "no-content");
        EngineLog.MessageLogged += Log;
        try
        {
            ZemoApi.InitSettings();
        }
        finally
        {
            EngineLog.MessageLogged -= Log;
            Resources.Root = root;
        }
        Assert.Contains(logged, l => l.Contains("Error getting Settings in InitSettings: "));
    }

    /// <summary>
    /// Gives a task that is already completed, so a scripted answer adds no waiting of its own.
    /// </summary>
    static Task<HttpResponseMessage> Answer(HttpStatusCode status, string body) =>
        Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });

    sealed record SentRequest(string Method, string Url, string? Authorization, string? ContentType, string? Accept, string Body);

    sealed class ScriptedTransport : HttpMessageHandler
    {
        /// <summary>
        /// Answers 200 with an empty JSON object unless a test sets something else. Returning a
        /// task lets a test leave a call open, and throwing stands for a failed connection.
        /// </summary>
        public Func<HttpRequestMessage, Task<HttpResponseMessage>> Answer { get; set; } =
            _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{}") });

        public List<SentRequest> Sent { get; } = new();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // The request is recorded before it is answered, so Sent also holds calls whose answer
            // fails or is still open. The body is copied to a string while the content is at hand.
            var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(ct);
            Sent.Add(new SentRequest(request.Method.Method, request.RequestUri!.AbsoluteUri,
                request.Headers.NonValidated.TryGetValues("Authorization", out var auth) ? string.Join(",", auth) : null,
                request.Content?.Headers.ContentType?.MediaType,
                string.Join(",", request.Headers.Accept.Select(a => a.MediaType)), body));
            return await Answer(request);
        }
    }
}
