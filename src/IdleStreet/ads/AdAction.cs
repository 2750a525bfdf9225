namespace IdleStreet.Ads;

/// <summary>What an advertisement event reports.</summary>
public enum AdAction
{
    Show,
    FailedShow,
    RewardReceived,
}
