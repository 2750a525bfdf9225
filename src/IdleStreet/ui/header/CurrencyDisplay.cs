namespace IdleStreet.UI;

/// <summary>A wallet balance (cash, stock, gold or keys), kept in step with every change of that currency.</summary>
public class CurrencyDisplay : ValueDisplay
{
    public CurrencyType CurrencyType;

    protected override Currency Current() => UserService.Uzer.GetCurrencyWithType(CurrencyType);

    protected override void Subscribe() => UserService.OnUpdateCurrency += OnUpdateCurrency;

    protected override void Unsubscribe() => UserService.OnUpdateCurrency -= OnUpdateCurrency;

    void OnUpdateCurrency(Currency balance, bool isAdditive)
    {
        if (balance.CurrencyType == CurrencyType) Show(balance);
    }
}
