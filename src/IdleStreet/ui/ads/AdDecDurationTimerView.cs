using IdleStreet.Data.Outcomes;

namespace IdleStreet.UI.Ads;

/// <summary>The faster-countdowns offer on the street's edge.</summary>
public class AdDecDurationTimerView : AdTimerView
{
    protected override float Multiplier(BaseOutcome outcome) => outcome is DoubleTimeLimitedOutcome o ? o.Multiplier : 1f;
}
