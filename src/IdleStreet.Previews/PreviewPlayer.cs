using IdleStreet.Data.Storage;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;

namespace IdleStreet.Previews;

/// <summary>The made-up player of the look-at scenes, and the rule that keeps them off a real player's data folder.</summary>
public static class PreviewPlayer
{
    /// <summary>
    /// The previews make up a player and save it as the game does, so they run only on a data folder
    /// that holds no player yet. On any other this logs why, quits, and returns false.
    /// </summary>
    public static bool MayStartHere()
    {
        if (StreetPreview.MayRunHere()) return true;
        EngineLog.Error($"The preview needs a new data folder (--data-dir NEW_FOLDER): {GameDataFile.Folder} already holds a player's progress.");
        Application.Quit();
        return false;
    }

    /// <summary>A player a few minutes into the first street, on <paramref name="stage"/>, with some stock, gold and keys; made the current player.</summary>
    public static User Make(string stage, int keys)
    {
        UserService.Uzer = new User
        {
            UserId = "preview", CurrentStage = stage, CurrentStreet = "street_01",
            Currency2 = new Currency(CurrencyType.CURRENCY2, 240), Currency3 = new Currency(CurrencyType.CURRENCY3, 45),
            Currency4 = new Currency(CurrencyType.CURRENCY4, keys), CompletedQuestCount = 2,
            TimeCurrency2 = new Currency(CurrencyType.CURRENCY2, 10),
        };
        return UserService.Uzer;
    }
}
