using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;

namespace IdleStreet.UI.Header;

/// <summary>
/// The player's cash income per second ("+1.25K/s") as the street really earns it: the stored base income
/// with the revenue and speed boosts that run now, so a double-cash spot doubles it until it runs out.
/// </summary>
public class IncomeDisplay : ValueDisplay
{
    float shownFactor = 1f;

    public IncomeDisplay()
    {
        Prefix = "+";
        UnitTerm = "second";
    }

    protected override Currency Current()
    {
        var user = UserService.Uzer;
        shownFactor = Factor(user);
        return (user.TimeCurrency1.ToLargeNumber() * (double)shownFactor).ToCurrency(CurrencyType.CURRENCY1);
    }

    // Boosts start and run out on the clock, not with an event: the factor is looked at each frame, the text rebuilt when it moves.
    protected override void Update()
    {
        if (Factor(UserService.Uzer) != shownFactor) Show(Current());
    }

    static float Factor(User user) => user.GetExtraCurrencyMultiples() * user.GetExtraTimeMultiples();

    protected override void Subscribe() => UserService.OnUpdateCurrencyPerSecond += Stored;

    protected override void Unsubscribe() => UserService.OnUpdateCurrencyPerSecond -= Stored;

    void Stored(Currency _) => Show(Current());
}
