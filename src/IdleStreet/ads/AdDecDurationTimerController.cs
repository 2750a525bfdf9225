using IdleStreet.Economy.Players;

namespace IdleStreet.Ads;

/// <summary>The faster-countdowns boost: every building's countdown runs faster for a while.</summary>
public class AdDecDurationTimerController : AdTimerController
{
    protected override long LeftTime() => UserService.Uzer.GetExtraTimeLimitedMultiple(m_shortCode)?.GetLeftTime() ?? 0;
}
