using IdleStreet.Data;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Economy.Players;

/// <summary>The framework's player record: identity, sign-in and the wallet.</summary>
public partial class BaseUser : BaseModel
{
    /// <summary>The player's id given by the back end.</summary>
    public string? UserId { get; set; }

    public string? DisplayName { get; set; }

    /// <summary>Device identifier used at guest sign-in.</summary>
    public string? DeviceId { get; set; }

    public string Locale { get; set; } = "en-US";

    /// <summary>Bearer token of the current sign-in; never logged.</summary>
    public string? Token { get; set; }

    /// <summary>True for a new player until the first game scene has started.</summary>
    public bool FirstTime { get; set; }

    public List<UserProvider> providers { get; set; } = new();

    public Currency Currency1 { get; set; } = new(CurrencyType.CURRENCY1, 0);
    public Currency Currency2 { get; set; } = new(CurrencyType.CURRENCY2, 0);
    public Currency Currency3 { get; set; } = new(CurrencyType.CURRENCY3, 0);
    public Currency Currency4 { get; set; } = new(CurrencyType.CURRENCY4, 0);
    public Currency Currency5 { get; set; } = new(CurrencyType.CURRENCY5, 0);
    public Currency Currency6 { get; set; } = new(CurrencyType.CURRENCY6, 0);

    /// <summary>Stock produced by the stock timer and not yet collected.</summary>
    public Currency AccumulatedStock { get; set; } = new(CurrencyType.CURRENCY2, 0);
}
