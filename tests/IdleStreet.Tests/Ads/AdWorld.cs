using IdleStreet.Ads;
using IdleStreet.Data.Configuration;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Platform;
using IdleStreet.Framework.Json;
using IdleStreet.Tests.Economy;

namespace IdleStreet.Tests.Ads;

/// <summary>
/// The economy's street with the shipped advertisement units bound to our sponsor-spot mediation
/// (spots of <see cref="Length"/> s, closable after <see cref="CloseAfter"/> s, the next ready
/// <see cref="LoadDelay"/> s later), the shipped texts, and a recorder of the ad analytics.
/// </summary>
sealed class AdWorld : IDisposable
{
    public const float Length = 10, CloseAfter = 3, LoadDelay = 2;
    public const string AppKey = "1f4c9a7e";

    public AdWorld(bool enabled = true, Action<List<AdUnit>>? editUnits = null)
    {
        LocalizationFiles.LoadFolder(Path.Combine(Resources.Root, "localization"));
        var units = JsonHelper.DeSerializeSimpleList<AdUnit>(File.ReadAllText(Path.Combine(Resources.Root, "tables", "adunit.json")),
            new AdUnitRepository().JsonConveter()) ?? new();
        editUnits?.Invoke(units);
        AdUnitRepository.InjectInstance(new AdUnitRepository());
        AdUnitRepository.Instance.DataList = units;
        Mediation = new SponsorSpotMediation(new ConfigAds { Enabled = enabled, AppKey = AppKey, SpotLength = Length, CloseAfter = CloseAfter, LoadDelay = LoadDelay });
        new GameObject("SponsorSpots").AddComponent<AdMediationTicker>().Mediation = Mediation;
        AdUnitService.Start(Mediation, AppKey);
        AdLinks.Analytics = Analytics;
    }

    public EconomyWorld Economy { get; } = new();
    public SponsorSpotMediation Mediation { get; }
    public RecordingAdAnalytics Analytics { get; } = new();

    /// <summary>A controller of that kind for the unit, started as its scene starts it.</summary>
    public T Controller<T>(string shortCode) where T : AdController, new()
    {
        var controller = new GameObject(shortCode).AddComponent<T>();
        controller.m_shortCode = shortCode;
        Economy.Host.Step();
        return controller;
    }

    /// <summary>Runs until the next video is ready.</summary>
    public void UntilLoaded() => Economy.Host.StepUntil(Mediation.IsRewardedVideoAvailable, 600);

    /// <summary>Watches the spot now playing to its end, through its end card.</summary>
    public void WatchToTheEnd() => Economy.Advance(Length + SponsorSpotMediation.EndCardTime + 0.2f);

    public void Dispose()
    {
        AdLinks.Analytics = null;
        AdUnitService.Stop();
        Economy.Dispose();
    }
}

sealed class RecordingAdAnalytics : IAdAnalytics
{
    public List<string> Calls { get; } = new();

    public void AdEvent(AdAction action, string network, string placement, long? duration = null) =>
        Calls.Add($"{action} {network} {placement}" + (duration is null ? "" : " timed"));

    public void StartTimer(string name) => Calls.Add("start " + name);
    public void PauseTimer(string name) => Calls.Add("pause " + name);
    public void ResumeTimer(string name) => Calls.Add("resume " + name);

    public long StopTimer(string name)
    {
        Calls.Add("stop " + name);
        return 0;
    }

    public void TrackCustomEvent(string token) => Calls.Add("attribution " + token);
}
