using IdleStreet.Data.Outcomes;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Data.Configuration;

/// <summary>The game's structured configuration values: mini-game rules and prizes, offline limits, sign-up bonus.</summary>
public static class CustomConfigService
{
    const string MiniGamePrizeKey = "cfg_mini_game_prize";

    public static ConfigMiniGame? ConfigMiniGame { get; private set; }
    public static ConfigMiniGamePrize? ConfigMiniGamePrize { get; private set; }
    public static ConfigOfflineCollect? ConfigOfflineCollect { get; private set; }
    public static ConfigSignupBonus? ConfigSignupBonus { get; private set; }

    /// <summary>Decodes the four values; completes at once.</summary>
    /// <exception cref="ConfigValueException">A value is missing or does not parse.</exception>
    public static Task Init()
    {
        ConfigMiniGame = ConfigService.Decode<ConfigMiniGame>("cfg_mini_game");
        ConfigMiniGamePrize = ConfigService.Decode<ConfigMiniGamePrize>(MiniGamePrizeKey);
        ConfigOfflineCollect = ConfigService.Decode<ConfigOfflineCollect>("cfg_offline_collect");
        ConfigSignupBonus = ConfigService.Decode<ConfigSignupBonus>("cfg_signup_bonus");
        return Task.CompletedTask;
    }

    /// <summary>Whole minutes of stock income a won mini-game pays (150 s pays 2).</summary>
    public static float GetMiniGameStockTimePrize() => SinglePrize<GainCurrencyTimeOutcome>().Time / 60;

    /// <summary>The gold (or other currency) a won mini-game pays.</summary>
    public static Currency GetMiniGameGoldPrize()
    {
        var prize = SinglePrize<GainCurrencyOutcome>();
        return new Currency(prize.CurrencyType, prize.Amount);
    }

    static TOutcome SinglePrize<TOutcome>() where TOutcome : BaseOutcome
    {
        var rewards = ConfigMiniGamePrize?.Rewards
            ?? throw new ConfigValueException(MiniGamePrizeKey, "has not been decoded yet");
        TOutcome? found = null;
        int count = 0;
        foreach (var outcome in rewards)
        {
            if (outcome is not TOutcome match) continue;
            found = match;
            count++;
        }
        if (count != 1)
            throw new ConfigValueException(MiniGamePrizeKey, $"holds {count} {typeof(TOutcome).Name} rewards; expected exactly one");
        return found!;
    }
}
