using IdleStreet.Economy.Players;

namespace IdleStreet.Ads;

/// <summary>The double-cash boost: every building's takings are multiplied for a while.</summary>
public class AdDoubleCacheTimerController : AdTimerController
{
    protected override long LeftTime() => UserService.Uzer.GetExtraCurrencyLimitedMultiple(m_shortCode)?.GetLeftTime() ?? 0;
}
