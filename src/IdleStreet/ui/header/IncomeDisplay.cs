using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;

namespace IdleStreet.UI.Header;

/// <summary>The player's cash income per second ("+1.25K/s").</summary>
public class IncomeDisplay : ValueDisplay
{
    public IncomeDisplay()
    {
        Prefix = "+";
        UnitTerm = "second";
    }

    protected override Currency Current() => UserService.Uzer.TimeCurrency1;

    protected override void Subscribe() => UserService.OnUpdateCurrencyPerSecond += Show;

    protected override void Unsubscribe() => UserService.OnUpdateCurrencyPerSecond -= Show;
}
