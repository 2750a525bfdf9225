namespace IdleStreet.Economy;

/// <summary>
/// Holds the current player record for the whole run and offers every operation on it; each
/// change is saved at once.
/// </summary>
public static partial class UserService
{
    /// <summary>The current player record.</summary>
    public static User Uzer { get; set; } = new();

    /// <summary>A wallet balance changed: the new balance and whether it was an addition.</summary>
    public static Action<Currency, bool>? OnUpdateCurrency;

    /// <summary>The player's cash income per second changed.</summary>
    public static Action<Currency>? OnUpdateCurrencyPerSecond;

    /// <summary>The player's stock income per minute changed.</summary>
    public static Action<Currency>? OnUpdateStockPerMinute;

    /// <summary>A quest of the stage was completed.</summary>
    public static Action? OnCompletedQuest;

    /// <summary>An interface element or building was locked by the tutorial.</summary>
    public static Action? OnLockElement;

    /// <summary>An interface element or building was unlocked by the tutorial.</summary>
    public static Action? OnUnlockElement;

    /// <summary>The offline earnings computed on the last return; paid out by an offline-revenue reward.</summary>
    public static Currency OfflineRevenue { get; set; } = new(CurrencyType.CURRENCY1, 0);

    /// <summary>Writes the player record through its repository.</summary>
    public static void Save() => UserRepository.Instance.Save(Uzer);
}
