using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Framework.Controllers;
using IdleStreet.Framework.Events;

namespace IdleStreet.Economy.Cities;

/// <summary>
/// One city of the globe for the active manager's business: bought with gold when locked, then
/// won by playing its mini-games.
/// </summary>
public class CityController : BaseBehaviourController
{
    /// <summary>The city was bought.</summary>
    public Action? OnPurchased;

    UserCity? userCity;
    ManagerController? managerController;
    BuildingController? buildingController;

    /// <summary>Its continent initialises the city when the globe shows that continent.</summary>
    protected override void Start() { }

    protected override Task OnInitialize()
    {
        managerController = EconomyLinks.Travel?.GetActiveManager();
        buildingController = managerController?.GetBuildingController();
        userCity = null;
        var cities = buildingController?.GetUserBuilding()?.Cities;
        if (cities is not null)
        {
            string shortCode = buildingController!.GetShortCode() + "_" + m_shortCode;
            userCity = cities.Find(c => c.ShortCode == shortCode);
        }
        return Task.CompletedTask;
    }

    /// <summary>Buys a locked city with gold.</summary>
    public void Buy()
    {
        if (userCity is null || userCity.CityState != CityState.Locked) return;
        var price = userCity.GetUnlockPrice();
        if (!UserService.CheckCurrency(price)) return;
        userCity.CityState = CityState.InProgress;
        UserService.UpdateCurrency(price, false);
        UserCityService.Update(userCity);
        EconomyLinks.Analytics?.ResourceSink(price.CurrencyType.ToFriendlyString(), (float)price.Amount, "cityunlock", userCity.ShortCode);
        OnPurchased?.Invoke();
    }

    /// <summary>Starts the city's next mini-game.</summary>
    public void Play()
    {
        if (userCity is null || buildingController is null) return;
        EconomyLinks.MiniGames?.Play(userCity, buildingController);
        GlobalEventManager.Raise(new ClickTargetEvent("game_play_cty"));
    }

    public CityState? GetState() => userCity?.CityState;
    public UserCity? GetUserCity() => userCity;
    public BuildingController? GetBuildingController() => buildingController;
    public ManagerController? GetManagerController() => managerController;
    public BaseView? GetView() => m_view;
}
