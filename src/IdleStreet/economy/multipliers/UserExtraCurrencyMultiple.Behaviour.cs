/*
 * Returns the stored currency factor unconditionally, with no expiry to check.
 */
namespace IdleStreet.Economy.Multipliers;

public partial class UserExtraCurrencyMultiple
{
    public float GetMultiple() => Multiple;
}
