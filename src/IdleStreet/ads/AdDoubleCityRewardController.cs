using IdleStreet.Data.Configuration;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;

namespace IdleStreet.Ads;

/// <summary>The extra prize of a won mini-game: the stock income of the mini-game's prize minutes once more.</summary>
public class AdDoubleCityRewardController : AdController
{
    protected override bool TimesVideos => false;

    protected override void Pay()
    {
        var amount = UserService.GetStockPerMinute().ToLargeNumber() * (double)CustomConfigService.GetMiniGameStockTimePrize();
        UserService.UpdateCurrency(amount.ToCurrency(CurrencyType.CURRENCY2), true);
    }
}
