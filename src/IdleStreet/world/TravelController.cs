/*
 * Drives the globe of the world map from three pieces of state: the active manager, the focused
 * city and two saved preferences. Enabling the component opens the globe, which picks a manager,
 * rebuilds the world for it and then focuses its first city in progress. Switching managers goes
 * through the same rebuild, which reads the active manager, so that field must be set before it
 * runs. Focusing a city turns the globe, sends the plane, opens the panel if asked and then tells
 * the listeners. While awake it is registered in EconomyLinks as the travel map.
 */
using System.Numerics;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering3D;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Tweening;
using IdleStreet.Framework.Controllers;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Sound;
using IdleStreet.Framework.Utils;

namespace IdleStreet.World;

/// <summary>
/// The world map: which hired manager's business the globe shows, which of its continents are
/// open, which city is focused and how the globe turns to it, and the way back to a city after
/// one of its games.
/// </summary>
public sealed class TravelController : BaseSingletonBehaviourController<TravelController>, ITravelMap
{
    /// <summary>
    /// Holds the short code of the manager last shown; written after each successful rebuild of the
    /// world and deleted when there is no hired manager to show.
    /// </summary>
    public const string CachedManagerKey = "CachedManager";
    /// <summary>
    /// A one-shot flag: the value 1 makes the next rebuild open the panel of the first city in
    /// progress, after which the key is deleted.
    /// </summary>
    public const string AutoFocusManagerKey = "AutoFocusManager";
    public const string ChangeManagerTweenId = "ChangeManager";
    const float FocusTime = 0.5f;

    /// <summary>Globe colours of the managers; any other manager keeps the colour the globe has.</summary>
    public static readonly IReadOnlyDictionary<string, string> ManagerColors = new Dictionary<string, string>
    {
        ["mng_hotel"] = "#00FFFB",
        ["mng_jewelery"] = "#FF0020",
        ["mng_internet_startup"] = "#5600FF",
        ["mng_bank"] = "#FFFFFF",
        ["mng_restaurant"] = "#00FF96",
        ["mng_italian_clothing"] = "#FF00D4",
        ["mng_car_shop"] = "#1DFA00",
        ["mng_avm"] = "#00C355",
        ["mng_auction_house"] = "#B2FF70",
        ["mng_marina"] = "#1EFB00",
    };

    /// <summary>
    /// Set by both FocusCity overloads and not cleared on a change of manager, so it can name a
    /// city outside the active manager's list; StepCity checks for that.
    /// </summary>
    public CityController? focusedCity;
    public ManagerController? activeManager;
    public ProjectionCamera? m_camera;
    public WorldView? m_worldView;
    public PlaneController? m_planeController;
    public Transform? m_baseCity;
    public List<ContinentController> m_continentController = new();
    public List<CityController> m_cityControllers = new();

    /// <summary>The city panel has opened on a city.</summary>
    public void OnFocusedCity(CityController city) { m_worldView?.OnFocusedCity(); FocusChanged?.Invoke(city); }

    /// <summary>The city panel has closed.</summary>
    public void OnDeFocusedCity() { m_worldView?.OnDeFocusedCity(); FocusChanged?.Invoke(null); }

    /// <summary>Told of every focus change (the city views colour their names by it).</summary>
    public event Action<CityController?>? FocusChanged;

    protected override void Awake()
    {
        base.Awake();
        EconomyLinks.Travel = this;
    }

    protected override void OnDestroy()
    {
        // Clears the link only while it still points here, so a controller that has registered
        // since keeps its place.
        if (ReferenceEquals(EconomyLinks.Travel, this)) EconomyLinks.Travel = null;
        base.OnDestroy();
    }

    protected override Task OnInitialize() => Task.CompletedTask;

    // Each time the world view is switched on.
    protected override void OnEnable()
    {
        // The managers come from the game controller, so without one there is nothing to choose
        // from.
        if (GameController.Instance is null) return;
        OpenGlobe();
    }

    /// <summary>Opening the globe: the cached manager, else the first hired one; its world; its first playable city.</summary>
    public void OpenGlobe()
    {
        var managers = Managers();
        if (Prefs.HasKey(CachedManagerKey))
        {
            string cached = Prefs.GetString(CachedManagerKey);
            // A cached code that matches no manager leaves this null, and the rebuild below then
            // deletes the key, so the following opening falls back to the first hired manager.
            activeManager = managers.Find(m => m.GetManager().ShortCode == cached);
            if (activeManager is null) Log.Warning("World", $"The cached manager \"{cached}\" is not in this street; no manager is shown.");
        }
        else activeManager = managers.Find(m => m.IsBought());
        InitializeManagerToWorld();
        FocusFirstCity(false);
    }

    /// <summary>Shows the active manager's open continents and colour, or empties the world when it is not hired.</summary>
    public void InitializeManagerToWorld()
    {
        // Every continent is closed first, because the loop further down only opens; otherwise
        // those of the previous manager would stay on show.
        foreach (var continent in m_continentController)
            (continent.m_view as ContinentView)?.ChangeActiveState(false);
        if (activeManager is null || !activeManager.IsBought())
        {
            Prefs.DeleteKey(CachedManagerKey);
            WorldLinks.Interface?.InitializeMangerSliderPanel(null);
            return;
        }
        var building = activeManager.GetBuildingController();
        var userManager = activeManager.GetUserManager();
        var list = building is null ? null : BuildingService.GetContinentByShortCode(building.GetShortCode())?.Continents;
        if (list is { Count: > 0 } && userManager is not null)
        {
            int current = userManager.CurrentContinent;
            if (current >= list.Count)
                current = list.Count - 1; // every continent won: all of them stay open
            else if (current < 0) current = 0;
            // Opens the current continent and all those before it. With three continents, a
            // current index of 1 opens 1 and 0, while 3 is clamped to 2 and opens 2, 1 and 0. A
            // code with no continent on the globe is logged and skipped without stopping the rest.
            for (int i = current; i >= 0; i--)
            {
                var controller = m_continentController.Find(c => c.m_shortCode == list[i]);
                if (controller is null) { Log.Warning("World", $"Continent \"{list[i]}\" of \"{building!.GetShortCode()}\" is not on the globe."); continue; }
                // Started without being awaited, so the colour, the saved key and the focus below
                // do not wait for the continent to finish.
                controller.Initialize().Forget();
            }
        }
        if (ManagerColors.TryGetValue(activeManager.GetManager().ShortCode, out var colour)) m_worldView?.ChangeWorldColor(colour);
        Prefs.SetString(CachedManagerKey, activeManager.GetManager().ShortCode);
        if (Prefs.GetInt(AutoFocusManagerKey) == 1)
        {
            FocusFirstCity(true);
            Prefs.DeleteKey(AutoFocusManagerKey);
        }
    }

    /// <summary>The carousel slid to another manager.</summary>
    public void ChangeActiveManager(ManagerController managerController)
    {
        activeManager = managerController;
        InitializeManagerToWorld();
        FocusFirstCity(false);
        EconomyLinks.Sounds?.PlaySound(SoundType.Slide, 25f);
    }

    public void NextManager() => StepManager(+1);
    public void PreviousManager() => StepManager(-1);

    void StepManager(int step)
    {
        // Ignores a step while a tween with the change id is running, so quick presses do not skip
        // through managers mid-slide.
        if (Tweens.IsTweening(ChangeManagerTweenId)) return;
        activeManager = step > 0 ? GetNextManager() : GetPreviousManager();
        InitializeManagerToWorld();
        EconomyLinks.Sounds?.PlaySound(SoundType.Slide, 25f);
    }

    public ManagerController? GetNextManager() => Neighbour(+1);
    public ManagerController? GetPreviousManager() => Neighbour(-1);

    ManagerController? Neighbour(int step)
    {
        // Only hired managers take part. With none hired the active one is returned unchanged, and
        // an active manager that is null or not hired leads to the first hired one in either
        // direction.
        var hired = Managers().FindAll(m => m.IsBought());
        if (hired.Count == 0) return activeManager;
        int at = activeManager is null ? -1 : hired.IndexOf(activeManager);
        if (at < 0) return hired[0];
        // Adding the count before the second remainder keeps the index positive, since % in C#
        // keeps the sign: from 0 of 3, a step of -1 gives -1, then 2, the last manager.
        return hired[((at + step) % hired.Count + hired.Count) % hired.Count];
    }

    /// <summary>The active manager's cities, in list order, with a player record for its building.</summary>
    List<CityController> ManagerCities()
    {
        var result = new List<CityController>();
        string? code = activeManager?.GetBuildingController()?.GetShortCode();
        if (code is null) return result;
        foreach (var city in m_cityControllers)
            if (city.GetUserCity() is { } record && record.BuildingCode == code) result.Add(city);
        return result;
    }

    public void FocusFirstCity(bool showPanel)
    {
        // Without a manager or a city in progress nothing happens, and the earlier focus stays.
        if (activeManager is null) return;
        var first = ManagerCities().Find(c => c.GetState() == CityState.InProgress);
        if (first is not null) FocusCity(first, showPanel);
    }

    public void FocusCity(CityController cityController, bool showPanel)
    {
        if (m_worldView is not null)
        {
            // The globe's rise, sink and tilt tweens share this id, so they are stopped too and
            // cannot pull against the new rotation.
            Tweens.Kill(WorldView.RotateTweenId);
            m_worldView.Transform.RotateTo(TargetRotation(cityController), FocusTime).SetId(WorldView.RotateTweenId);
        }
        if (cityController.GetState() == CityState.InProgress) FlyPlane(cityController.Transform, false);
        if (showPanel) WorldLinks.Interface?.OpenCityPanel(cityController, false);
        focusedCity = cityController;
        FocusChanged?.Invoke(cityController);
        GlobalEventManager.Raise(new ClickTargetEvent(cityController.m_shortCode));
    }

    public void FocusNextCity() => StepCity(+1);
    public void FocusPreviousCity() => StepCity(-1);

    void StepCity(int step)
    {
        if (focusedCity is null) return;
        // Steps through all the manager's cities with a player record, whatever their state,
        // wrapping at both ends.
        var cities = ManagerCities();
        int at = cities.IndexOf(focusedCity);
        if (at < 0 || cities.Count == 0) return;
        FocusCity(cities[((at + step) % cities.Count + cities.Count) % cities.Count], true);
    }

    /// <summary>Back from a city's game: the globe stands turned to it at once, its panel opens (animated after a win).</summary>
    public void FocusCity(string shortCode, bool progressAnimation)
    {
        var city = GetCityControllerByShortCode(shortCode);
        if (city is null)
        {
            Log.Warning("World", $"No city \"{shortCode}\" on the globe to come back to.");
            return;
        }
        if (m_worldView is not null)
        {
            Tweens.Kill(WorldView.RotateTweenId);
            // Zero-length tweens put the globe at the height WorldView uses for an open city
            // panel, and at its rotation, without a visible turn.
            m_worldView.Transform.LocalMoveYTo(0.5f, 0f).SetId(WorldView.RotateTweenId);
            m_worldView.Transform.RotateTo(TargetRotation(city), 0f).SetId(WorldView.RotateTweenId);
        }
        if (city.GetState() == CityState.InProgress) FlyPlane(city.Transform, true);
        WorldLinks.Interface?.OpenCityPanel(city, progressAnimation);
        focusedCity = city;
        FocusChanged?.Invoke(city);
    }

    /// <summary>The globe's rotation that brings the city's up direction to face the camera.</summary>
    public Quaternion TargetRotation(CityController city)
    {
        // Needs a world view; both callers check for one first.
        var globe = m_worldView!.Transform;
        var up = Vector3.Transform(Vector3.UnitY, city.Transform.Rotation);
        var towardsCamera = m_camera is null ? Vector3.UnitZ : -m_camera.Forward;
        // The turn from the city's up to the camera is in world space, so it multiplies on the
        // left and applies after the globe's present rotation. A city already facing the camera
        // gives an identity turn and leaves the globe as it is.
        return Rotations.FromToRotation(up, towardsCamera) * globe.Rotation;
    }

    public void FlyPlane(Transform? targetTransform, bool fastForward)
    {
        if (m_planeController is null) return;
        // A null target sends the plane to the base city; it starts from wherever it is now.
        var target = targetTransform ?? m_baseCity;
        if (target is null) return;
        m_planeController.Run(m_planeController.Transform, target, fastForward).Forget();
    }

    public ManagerController? GetActiveManager() => activeManager;
    /// <summary>
    /// Only stores the manager; the globe changes when InitializeManagerToWorld next runs.
    /// </summary>
    public void SetActiveManager(ManagerController? manager) => activeManager = manager;
    public WorldView? GetWorldView() => m_worldView;
    public ProjectionCamera? GetWorldCamera() => m_camera;
    public CityController? GetFocusedCity() => focusedCity;

    public CityController? GetCityControllerByShortCode(string shortCode)
    {
        var found = m_cityControllers.FindAll(c => c.m_shortCode == shortCode);
        // A code shared by two cities counts as not found, just like an unknown one, so callers
        // must handle null.
        return found.Count == 1 ? found[0] : null;
    }

    static List<ManagerController> Managers() => GameController.Instance?.GetManagerControllers() ?? new List<ManagerController>();
}
