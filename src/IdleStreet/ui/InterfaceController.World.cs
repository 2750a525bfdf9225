using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Events;
using IdleStreet.UI.Panels;
using IdleStreet.World;

namespace IdleStreet.UI;

public partial class InterfaceController : IWorldInterface
{
    public UIPanel<CityPanelContent>? CityPanel;
    public UIPanel<ManagerController>? NotEnoughCityPanel;
    public UIManagerSlider? ManagerSlider;
    /// <summary>The globe with its camera, its controller and its labels (shown instead of the street).</summary>
    public GameObject? m_worldMap;
    Color? streetSky;

    /// <summary>Switches between the street and the globe; the two are never shown together.</summary>
    public void ChangeWorldState(bool value)
    {
        if (UserService.IsLockedElement(MenuWorld)) return;
        // The world tab without a globe in this scene cannot show anything.
        if (m_worldMap is null) return;
        if (GameController.Instance is { } game && game.GetFocusedBuilding() is not null) game.DeFocusBuilding();
        if (!value) CloseCityPanel();
        StockPanel?.Element.Toggle(value);
        ManagerSlider?.Element.Toggle(value);
        if (!cityTransform) cityTransform = FindCity();
        cityTransform?.SetActive(!value);
        m_worldMap.SetActive(value);
        // Under the globe the street camera need not paint its sky (the window's night shows through),
        // nor follow the drags that turn the globe.
        if (m_camera is not null)
        {
            if (m_camera.GameObject.GetComponent<CameraController>() is { } streetCamera) streetCamera.Enabled = !value;
            if (value && m_camera.BackgroundColor.A > 0) (streetSky, m_camera.BackgroundColor) = (m_camera.BackgroundColor, Color.Clear);
            else if (!value && streetSky is { } sky) (m_camera.BackgroundColor, streetSky) = (sky, null);
        }
        ChangeQuestState(!value);
        ChangeIndicatorState(!value);
        ChangeOffersState(!value);
        ChangeCollectAllState(!value, GameController.Instance?.IsAnyBuildingReadyForCollect() ?? false);
        if (value)
        {
            InitializeMangerSliderPanel(TravelController.Instance?.GetActiveManager());
            GlobalEventManager.Raise(new ClickTargetEvent(MenuWorld));
        }
        m_worldTabAnimation?.OnValueChanged(value);
        ToggleWorldNotification(false);
        WorldState = value;
    }

    /// <summary>Builds the carousel on a manager; with none it keeps the cards it has (a locked manager in the middle).</summary>
    public void InitializeMangerSliderPanel(ManagerController? manager)
    {
        if (ManagerSlider is not { } slider) return;
        if (manager is null && slider.Managers.Count > 0) return;
        slider.Initialize(manager);
    }

    /// <summary>Opens the panel of a focused city; the globe is told once the panel stands.</summary>
    public void OpenCityPanel(CityController city, bool progressAnimation)
    {
        if (CityPanel is not { } panel) return;
        bool alreadyShown = panel.IsShown;
        panel.Initialize(new CityPanelContent(city, progressAnimation));
        panel.Open();
        CityPanelState = true;
        panel.Element.OnChangedStateFinished = opened =>
        {
            if (opened) TravelController.Instance?.OnFocusedCity(city);
        };
        if (alreadyShown) TravelController.Instance?.OnFocusedCity(city);
    }

    public void CloseCityPanel()
    {
        if (!CityPanelState) return;
        if (CityPanel is { } panel)
        {
            panel.ResetContent();
            panel.Close();
        }
        CityPanelState = false;
        TravelController.Instance?.FlyPlane(null, false);
        TravelController.Instance?.OnDeFocusedCity();
        GlobalEventManager.Raise(new ClickTargetEvent("game_close_cty"));
    }

    /// <summary>Tells a player whose manager needs more cities how many, with the way to the globe.</summary>
    public void OpenNotEnoughCityPanel(ManagerController manager)
    {
        if (NotEnoughCityPanel is not { } panel || panel.IsShown) return;
        panel.Initialize(manager);
        panel.Open();
    }

    public void CloseNotEnoughCityPanel() => NotEnoughCityPanel?.Close();

    public const string ReturnedMiniGameKey = "prefs_returnedMiniGame";
    public const string ReturnedMiniGameWonKey = "prefs_returnedMiniGameWinned";
    public const string ReturnedMiniGameCityKey = "prefs_returnedMiniGameShortCode";

    /// <summary>Back from a city's game: the globe opens on that city with its panel, then the notes are wiped.</summary>
    public void ReturnFromMiniGame()
    {
        if (Prefs.GetInt(ReturnedMiniGameKey) == 1) m_worldButton?.OnValueChanged(true);
        if (Prefs.HasKey(ReturnedMiniGameCityKey))
            TravelController.Instance?.FocusCity(Prefs.GetString(ReturnedMiniGameCityKey), Prefs.GetInt(ReturnedMiniGameWonKey) == 1);
        Prefs.DeleteKey(ReturnedMiniGameKey);
        Prefs.DeleteKey(ReturnedMiniGameWonKey);
        Prefs.DeleteKey(ReturnedMiniGameCityKey);
    }
}
