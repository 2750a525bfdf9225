using IdleStreet.Economy.Links;
using IdleStreet.Economy.Numbers;
using IdleStreet.Framework.Controllers;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Economy.Players;

/// <summary>
/// The game scene's player controller: on arrival it books the earnings of the time away and
/// opens a play segment of the stage. In developer mode the K key hands out keys.
/// </summary>
public class UserController : BaseSingletonBehaviourController<UserController>
{
    /// <summary>Keys granted by the keyboard shortcut.</summary>
    const double ShortcutKeys = 10;

    protected override Task OnInitialize()
    {
        var offline = EconomyLinks.OfflineEarnings;
        offline?.CheckOfflineBuildingRevenue();
        offline?.CheckOfflineStockRevenue();
        UserService.StartStageTime();
        return Task.CompletedTask;
    }

    protected override void Update()
    {
        if (DeveloperMode.IsEnabled && EconomyLinks.Keyboard?.GetKeyDown('K') == true)
            UserService.UpdateCurrency(new Currency(CurrencyType.CURRENCY4, ShortcutKeys), true);
    }
}
