using IdleStreet.Ads;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Progress.Links;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Utils;
using IdleStreet.Quests;

namespace IdleStreet.Services;

/// <summary>
/// The analytics and attribution services. Both are local collectors on this platform: every
/// event goes, as one JSON line, to the event log in the data folder. Every call is
/// fire-and-forget; before <see cref="Init"/> (tools, tests of other parts) events are dropped.
/// </summary>
public static class AnalyticsService
{
    /// <summary>Attribution's application token, a deployment setting of the build.</summary>
    public const string AttributionAppToken = "idlestreet01";

    static readonly GameAnalytics s_links = new();

    /// <summary>The named timers ("ads_" + placement while a video plays).</summary>
    public static AnalyticsTimers Timers { get; } = new();

    /// <summary>The event log, once the services started.</summary>
    public static AnalyticsEventLog? EventLog { get; private set; }

    /// <summary>The attribution service's set-up, once started.</summary>
    public static AttributionConfig? Attribution { get; private set; }

    /// <summary>Starts analytics, then configures and starts attribution, then yields a frame.</summary>
    public static async Task Init()
    {
        EventLog = new AnalyticsEventLog(Application.PersistentDataPath);
        EconomyLinks.Analytics = s_links;
        ProgressLinks.Analytics = s_links;
        QuestLinks.Analytics = s_links;
        AdLinks.Analytics = s_links;

        Attribution = new AttributionConfig(AttributionAppToken, AttributionEnvironment.Production,
            LaunchDeferredDeepLink: true, DeferredDeepLinkReceived: link => EngineLog.Info("Deferred deep link: " + link),
            LogLevel: AttributionLogLevel.Info);
        EngineLog.Info("Attribution started (" + Attribution.Environment + ").");
        await FrameTask.NextFrame();
    }

    /// <summary>One attribution custom event.</summary>
    public static void TrackCustomEvent(string token) =>
        Send(new AnalyticsEvent { Time = Now, Kind = AnalyticsEventKind.Attribution, Token = token });

    public static void ProgressionStart(string street, string stage, string progression) =>
        Send(new AnalyticsEvent { Time = Now, Kind = AnalyticsEventKind.Progression, Status = "start", Progression1 = street, Progression2 = stage, Progression3 = progression });

    public static void ProgressionComplete(string street, string stage, string progression, long score) =>
        Send(new AnalyticsEvent { Time = Now, Kind = AnalyticsEventKind.Progression, Status = "complete", Progression1 = street, Progression2 = stage, Progression3 = progression, Score = score });

    public static void ResourceSource(string currency, float amount, string? itemType, string? itemId) => Resource("source", currency, amount, itemType, itemId);

    public static void ResourceSink(string currency, float amount, string? itemType, string? itemId) => Resource("sink", currency, amount, itemType, itemId);

    public static void DesignEvent(string eventId, float? value = null) =>
        Send(new AnalyticsEvent { Time = Now, Kind = AnalyticsEventKind.Design, EventId = eventId, Value = value });

    /// <summary>One rewarded-video event; the show action carries the video's timed duration in milliseconds.</summary>
    public static void AdEvent(AdAction action, string network, string placement, long? duration = null) =>
        Send(new AnalyticsEvent { Time = Now, Kind = AnalyticsEventKind.Ad, Status = action.ToString(), AdType = "RewardedVideo", AdNetwork = network, Placement = placement, Duration = duration });

    static void Resource(string flow, string currency, float amount, string? itemType, string? itemId) =>
        Send(new AnalyticsEvent { Time = Now, Kind = AnalyticsEventKind.Resource, Status = flow, Currency = currency, Amount = amount, ItemType = itemType, ItemId = itemId });

    static void Send(AnalyticsEvent analyticsEvent) => EventLog?.Append(analyticsEvent);

    static long Now => DateUtils.GetCurrentSecondsInUTC();

    /// <summary>The analytics calls of the economy, the stages and the quests.</summary>
    sealed class GameAnalytics : IResourceAnalytics, IStageAnalytics, IQuestAnalytics, IAdAnalytics
    {
        public void AdEvent(AdAction action, string network, string placement, long? duration) => AnalyticsService.AdEvent(action, network, placement, duration);
        public void StartTimer(string name) => Timers.Start(name);
        public void PauseTimer(string name) => Timers.Pause(name);
        public void ResumeTimer(string name) => Timers.Resume(name);
        public long StopTimer(string name) => Timers.Stop(name);
        public void ResourceSource(string currency, float amount, string? itemType, string? itemId) => AnalyticsService.ResourceSource(currency, amount, itemType, itemId);
        public void ResourceSink(string currency, float amount, string? itemType, string? itemId) => AnalyticsService.ResourceSink(currency, amount, itemType, itemId);
        public void ProgressionStart(string street, string stage, string progression) => AnalyticsService.ProgressionStart(street, stage, progression);
        public void ProgressionComplete(string street, string stage, string progression, long score) => AnalyticsService.ProgressionComplete(street, stage, progression, score);
        public void AttributionEvent(string token) => AnalyticsService.TrackCustomEvent(token);
        void IAdAnalytics.TrackCustomEvent(string token) => AnalyticsService.TrackCustomEvent(token);
        public void DesignEvent(string eventId) => AnalyticsService.DesignEvent(eventId);
    }
}
