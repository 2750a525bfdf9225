using IdleStreet.Data.Outcomes;
using IdleStreet.Engine.Core;
using IdleStreet.UI.Panels;

namespace IdleStreet.UI.Ads;

/// <summary>The double-cash offer on the street's edge; its shine shows while no boost runs.</summary>
public class AdDoubleCacheTimerView : AdTimerView
{
    public GameObject? m_shine;

    protected override float Multiplier(BaseOutcome outcome) => outcome is DoubleCurrencyLimitedOutcome o ? o.Multiplier : 1f;

    protected override void OnTimerStarted()
    {
        if (m_shine is not null) PanelParts.SetShown(m_shine, false);
        base.OnTimerStarted();
    }

    protected override void OnTimerCompleted()
    {
        if (m_shine is not null) PanelParts.SetShown(m_shine, true);
        base.OnTimerCompleted();
    }
}
