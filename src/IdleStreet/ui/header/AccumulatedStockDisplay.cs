/*
 * Shows the uncollected stock held by UserService: Current reads it, and the service's update
 * event calls the inherited Show until Unsubscribe detaches it.
 */
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;

namespace IdleStreet.UI.Header;

/// <summary>The stock produced and waiting to be collected.</summary>
public class AccumulatedStockDisplay : ValueDisplay
{
    protected override Currency Current() => UserService.GetAccumulatedStock();

    protected override void Subscribe() => UserService.OnUpdateAccumulatedStock += Show;

    protected override void Unsubscribe() => UserService.OnUpdateAccumulatedStock -= Show;
}
