namespace IdleStreet.Ads;

/// <summary>Where the advertisements reach the analytics service above them; absent, nothing is reported.</summary>
public static class AdLinks
{
    public static IAdAnalytics? Analytics { get; set; }
}
