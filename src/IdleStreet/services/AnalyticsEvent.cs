namespace IdleStreet.Services;

/// <summary>One line of the analytics event log; members that do not apply to the kind stay null.</summary>
public sealed class AnalyticsEvent
{
    /// <summary>Unix seconds when the event was sent.</summary>
    public long Time { get; init; }

    public AnalyticsEventKind Kind { get; init; }

    /// <summary>Progression: "start" or "complete"; resource: "source" or "sink"; ad: the action.</summary>
    public string? Status { get; init; }

    public string? Progression1 { get; init; }
    public string? Progression2 { get; init; }
    public string? Progression3 { get; init; }

    /// <summary>Progression complete: seconds played in the stage.</summary>
    public long? Score { get; init; }

    /// <summary>Resource: the currency name.</summary>
    public string? Currency { get; init; }

    /// <summary>Resource: the amount (the currency's coefficient).</summary>
    public float? Amount { get; init; }

    public string? ItemType { get; init; }
    public string? ItemId { get; init; }

    /// <summary>Design: the colon-separated event id.</summary>
    public string? EventId { get; init; }

    /// <summary>Design: the optional value.</summary>
    public float? Value { get; init; }

    /// <summary>Ad: the ad type, the network, the placement and, for a show, the video's timed milliseconds.</summary>
    public string? AdType { get; init; }
    public string? AdNetwork { get; init; }
    public string? Placement { get; init; }
    public long? Duration { get; init; }

    /// <summary>Attribution: the event token (a game-data code, not a secret).</summary>
    public string? Token { get; init; }
}
