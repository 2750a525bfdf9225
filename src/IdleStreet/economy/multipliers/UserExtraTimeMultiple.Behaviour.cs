/*
 * Passes on the stored countdown-speed factor as is; an unset one gives 0.
 */
namespace IdleStreet.Economy.Multipliers;

public partial class UserExtraTimeMultiple
{
    public float GetMultiple() => Multiple;
}
