namespace IdleStreet.Economy;

public partial class UserExtraCurrencyMultiple
{
    public float GetMultiple() => Multiple;
}
