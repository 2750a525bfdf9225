/*
 * Feeds the inherited label with the per-minute stock rate, read through Current on enable, start
 * and language change, and pushed by the service's event in between.
 */
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;

namespace IdleStreet.UI.Header;

/// <summary>The player's stock income per minute ("+10/m").</summary>
public class StockRateDisplay : ValueDisplay
{
    public StockRateDisplay()
    {
        Prefix = "+";
        UnitTerm = "minute";
    }

    protected override Currency Current() => UserService.GetStockPerMinute();

    protected override void Subscribe() => UserService.OnUpdateStockPerMinute += Show;

    protected override void Unsubscribe() => UserService.OnUpdateStockPerMinute -= Show;
}
