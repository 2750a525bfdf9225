namespace IdleStreet.Services;

/// <summary>What an analytics log line records.</summary>
public enum AnalyticsEventKind
{
    Progression,
    Resource,
    Design,
    Attribution,
    Ad,
}
