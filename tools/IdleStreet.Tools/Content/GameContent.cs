using DevZemo;
using IdleStreet.Data.Quests;
using IdleStreet.Data.Records;
using IdleStreet.Data.Tutorial;
using IdleStreet.Economy.Buildings;

namespace IdleStreet.Tools.Content;

/// <summary>A content folder as the game reads it: every table row by row, the configuration values and the texts.</summary>
public sealed class GameContent
{
    public const string ConfigFile = "config.json";
    public const string TablesFolder = "tables";
    public const string TextsFolder = "localization";

    /// <summary>The languages the game ships, in the order the settings panel offers them.</summary>
    public static readonly IReadOnlyList<string> Languages = ["en-US", "tr", "ar"];

    public GameContent(string folder) => Folder = folder;

    public string Folder { get; }

    public TableRows<AdUnit> AdUnits { get; set; } = new("tables/adunit.json");
    public TableRows<Building> Buildings { get; set; } = new("tables/building.json");
    public TableRows<CityLevel> CityLevels { get; set; } = new("tables/city_level.json");
    public TableRows<CityMulti> CityMultis { get; set; } = new("tables/city_multi.json");
    public TableRows<Manager> Managers { get; set; } = new("tables/manager.json");
    public TableRows<ManagerLevel> ManagerLevels { get; set; } = new("tables/manager_level.json");
    public TableRows<BaseQuest> Quests { get; set; } = new("tables/quest.json");
    public TableRows<BaseTutorialAction> TutorialActions { get; set; } = new("tables/tutorial_action.json");
    public TableRows<Stage> Stages { get; set; } = new("tables/stage.json");
    public TableRows<MiniGameLevel> MiniGameLevels { get; set; } = new("tables/mini_game_level.json");
    public TableRows<Continent> Continents { get; set; } = new("tables/continent.json");
    public TableRows<BuildingContinent> BuildingContinents { get; set; } = new("tables/building_continent.json");

    /// <summary>The configuration rows by key, as "config/list" serves them.</summary>
    public Dictionary<string, Config> Config { get; } = new(StringComparer.Ordinal);

    /// <summary>Texts per language code: key to translation.</summary>
    public Dictionary<string, Dictionary<string, string>> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>The stages in order of their sequence numbers.</summary>
    public IEnumerable<Stage> StagesInOrder => Stages.Records.OrderBy(s => s.SeqNum);

    /// <summary>The rows of a stage's buildings in the order they are offered for purchase.</summary>
    public List<Building> BuildingsOf(Stage stage) =>
        Buildings.Records.Where(b => b.Stage == stage.ShortCode && b.Street == stage.Street).OrderBy(b => b.SeqNum).ToList();

    /// <summary>The stage's quests in table order.</summary>
    public List<BaseQuest> QuestsOf(Stage stage) =>
        Quests.Records.Where(q => q.Stage == stage.ShortCode && q.Street == stage.Street).ToList();

    public Manager? ManagerOfBuilding(string buildingCode) => Managers.Records.FirstOrDefault(m => m.Building == buildingCode);

    /// <summary>City codes of a building's continents, in the order its cities are created.</summary>
    public List<string> CitiesOf(string buildingCode)
    {
        var row = BuildingContinents.Records.FirstOrDefault(b => b.ShortCode == buildingCode);
        if (row is null) return new List<string>();
        return row.Continents
            .Select(c => Continents.Records.FirstOrDefault(x => x.ShortCode == c))
            .Where(c => c is not null)
            .SelectMany(c => c!.Cities)
            .ToList();
    }
}
