/*
 * Maps a currency type to the matching one of the player's six balance properties, for reading and
 * for replacing. Both methods only touch the property: nothing here saves the record or notifies
 * listeners. A type outside the six throws ArgumentException, so a new currency needs an arm in
 * both switches.
 */
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Economy.Players;

public partial class BaseUser
{
    /// <summary>The balance of one currency.</summary>
    public Currency GetCurrencyWithType(CurrencyType type) => type switch
    {
        CurrencyType.CURRENCY1 => Currency1,
        CurrencyType.CURRENCY2 => Currency2,
        CurrencyType.CURRENCY3 => Currency3,
        CurrencyType.CURRENCY4 => Currency4,
        CurrencyType.CURRENCY5 => Currency5,
        CurrencyType.CURRENCY6 => Currency6,
        _ => throw new ArgumentException("Not founded currency type."),
    };

    /// <summary>Replaces the balance of one currency.</summary>
    public void SetCurrencyWithType(CurrencyType type, Currency currency)
    {
        // The type argument alone picks the property, whatever type the currency itself carries.
        switch (type)
        {
            case CurrencyType.CURRENCY1: Currency1 = currency; break;
            case CurrencyType.CURRENCY2: Currency2 = currency; break;
            case CurrencyType.CURRENCY3: Currency3 = currency; break;
            case CurrencyType.CURRENCY4: Currency4 = currency; break;
            case CurrencyType.CURRENCY5: Currency5 = currency; break;
            case CurrencyType.CURRENCY6: Currency6 = currency; break;
            default: throw new ArgumentException("Not founded currency type.");
        }
    }
}
