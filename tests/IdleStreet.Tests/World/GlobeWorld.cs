using System.Numerics;
using DevZemo;
using IdleStreet.Data.Configuration;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Storage;
using IdleStreet.Scenes;
using IdleStreet.Tests.Panels;
using IdleStreet.UI;
using IdleStreet.World;

namespace IdleStreet.Tests.World;

/// <summary>
/// The street screen with the world map on the headless host, on the third stage: continents
/// "west" [w1, w2], "east" [e1] and "south" [s1, s2] at real places, the hotel travelling all three
/// and the bank only "east", five city levels (×2 each), the city multipliers and the prize config.
/// </summary>
sealed class GlobeWorld : IDisposable
{
    public GlobeWorld(params string[] buildings)
    {
        Panels = new PanelWorld();
        Economy.CurrentStage.SeqNum = 3;
        int seq = 1;
        foreach (var code in buildings.Length == 0 ? ["hotel", "bank", "restaurant"] : buildings)
            Panels.AddBuilding(code, seq++, maxLevel: 3);
        foreach (var manager in ManagerRepository.Instance.DataList)
            manager.LevelCaps.Add(new ManagerLevelCap { ShortCode = manager.ShortCode + "_20", ReqCity = 3, MaxLevel = 20 });
        AddContinent("west", ("w1", 41.0f, 29.0f), ("w2", 51.5f, -0.1f));
        AddContinent("east", ("e1", 35.7f, 139.7f));
        AddContinent("south", ("s1", -33.9f, 18.4f), ("s2", -41f, -151f)); // s2 stands opposite w1
        BuildingContinentRepository.Instance.DataList.Add(new BuildingContinent { ShortCode = "hotel", Continents = ["west", "east", "south"] });
        BuildingContinentRepository.Instance.DataList.Add(new BuildingContinent { ShortCode = "bank", Continents = ["east"] });
        BuildingContinentRepository.Instance.DataList.Add(new BuildingContinent { ShortCode = "restaurant", Continents = ["south"] });
        for (int i = 1; i <= 5; i++)
            CityLevelRepository.Instance.DataList.Add(new CityLevel { ShortCode = "city_level_" + i, SeqNum = i, Multiplier = 2, UnlockPrice = 20, RequiredBusinessLevel = i });
        for (int i = 0; i <= 10; i++)
            CityMultiRepository.Instance.DataList.Add(new CityMulti { ShortCode = "city_multi_" + i, SeqNum = i, Multiplier = 10 + 5 * i });
        ConfigRepository.Instance.DataList.RemoveAll(c => c.ShortCode == "cfg_mini_game_prize");
        ConfigRepository.Instance.DataList.Add(new Config
        {
            ShortCode = "cfg_mini_game_prize",
            MetaValue = "{\"Rewards\":[{\"OutcomeType\":\"GainCurrencyTime\",\"CurrencyType\":\"CURRENCY2\",\"Time\":1800},{\"OutcomeType\":\"GainCurrency\",\"CurrencyType\":\"CURRENCY3\",\"Amount\":2}]}",
        });
        User.TimeCurrency2 = new Currency(CurrencyType.CURRENCY2, 10);
        foreach (var key in new[] { "cfg_mini_game", "cfg_offline_collect", "cfg_signup_bonus" })
            if (ConfigRepository.Instance.DataList.All(c => c.ShortCode != key))
                ConfigRepository.Instance.DataList.Add(new Config { ShortCode = key, MetaValue = "{}" });
        CustomConfigService.Init();
    }

    public PanelWorld Panels { get; }
    public Economy.EconomyWorld Economy => Panels.Economy;
    public HeadlessHost Host => Panels.Host;
    public User User => UserService.Uzer;
    public InterfaceController Shell => Panels.Shell;
    public TravelController Travel => TravelController.Instance!;
    public WorldView Globe => Travel.GetWorldView()!;

    /// <summary>A continent row with its cities at real places.</summary>
    public static void AddContinent(string code, params (string City, float Lat, float Lon)[] cities) =>
        ContinentRepository.Instance.DataList.Add(new Continent
        {
            ShortCode = code,
            Cities = cities.Select(c => c.City).ToList(),
            Places = cities.Select(c => new CityPlace { City = c.City, Latitude = c.Lat, Longitude = c.Lon }).ToList(),
        });

    /// <summary>Brings the screen up with the globe built into it.</summary>
    public void Start() => Panels.Start(shell => WorldScene.Build(shell));

    /// <summary>Buys a business and hires its manager.</summary>
    public ManagerController Hire(string code)
    {
        Panels.Buy(code, 0);
        var manager = Panels.Manager(code);
        Economy.SetBalance(CurrencyType.CURRENCY1, 1e12);
        manager.Purchase();
        Economy.SetBalance(CurrencyType.CURRENCY1, 0);
        Host.Step();
        Assert.True(manager.IsBought());
        return manager;
    }

    public CityController City(string code) => Travel.GetCityControllerByShortCode(code)!;

    public UserCity Record(string building, string city) => UserCityService.GetByShortCode(building + "_" + city)!;

    /// <summary>Opens the globe through the world tab, as a tap on it does.</summary>
    public void OpenWorld()
    {
        Shell.m_worldButton!.OnValueChanged(true);
        Host.Step(2);
    }

    public bool ContinentShown(string code) =>
        Travel.m_continentController.Find(c => c.m_shortCode == code)!.GameObject.ActiveSelf;

    /// <summary>Runs the turning tweens to their end.</summary>
    public void Settle(float seconds = 2.5f) => Host.Advance(seconds);

    /// <summary>How far the city stands from the point of the globe facing the camera (0: right in front).</summary>
    public float OffCentre(string city)
    {
        var camera = Travel.GetWorldCamera()!;
        var up = Vector3.Transform(Vector3.UnitY, City(city).Transform.Rotation);
        return Vector3.Distance(up, -camera.Forward);
    }

    public void Dispose()
    {
        Prefs.DeleteKey(TravelController.CachedManagerKey);
        Prefs.DeleteKey(TravelController.AutoFocusManagerKey);
        Panels.Dispose();
    }
}
