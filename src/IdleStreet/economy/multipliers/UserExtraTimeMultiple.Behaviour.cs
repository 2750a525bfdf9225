namespace IdleStreet.Economy;

public partial class UserExtraTimeMultiple
{
    public float GetMultiple() => Multiple;
}
