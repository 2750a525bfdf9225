using IdleStreet.Framework.Utils;

namespace IdleStreet.Data.Download;

/// <summary>
/// The download addresses of the game data tables, resolved once per start from the cloud
/// storage folder of the active server environment.
/// </summary>
public static class StorageService
{
    public static readonly GameDataTable AdUnit = new("/adunit.json", "cfg_version_adunit");
    public static readonly GameDataTable Building = new("/building.json", "cfg_version_building");
    public static readonly GameDataTable CityLevel = new("/city_level.json", "cfg_version_city_level");
    public static readonly GameDataTable CityMulti = new("/city_multi.json", "cfg_version_city_multi");
    public static readonly GameDataTable Manager = new("/manager.json", "cfg_version_manager");
    public static readonly GameDataTable ManagerLevel = new("/manager_level.json", "cfg_version_manager_level");
    public static readonly GameDataTable Quest = new("/quest.json", "cfg_version_quest");
    public static readonly GameDataTable TutorialAction = new("/tutorial_action.json", "cfg_version_tutorial_action");
    public static readonly GameDataTable Stage = new("/stage.json", "cfg_version_stage");
    public static readonly GameDataTable MiniGameLevel = new("/mini_game_level.json", "cfg_version_mini_game_level");
    public static readonly GameDataTable Continent = new("/continent.json", "cfg_version_continent");
    public static readonly GameDataTable BuildingContinent = new("/building_continent.json", "cfg_version_building_continent");

    /// <summary>Every table, in the order their addresses are resolved.</summary>
    public static IReadOnlyList<GameDataTable> Tables { get; } = new[]
    {
        AdUnit, Building, CityLevel, CityMulti, Manager, ManagerLevel, Quest, TutorialAction, Stage, MiniGameLevel, Continent, BuildingContinent,
    };

    public static string? AdUnitUrl { get => AdUnit.Url; set => AdUnit.Url = value; }
    public static string? BuildingUrl { get => Building.Url; set => Building.Url = value; }
    public static string? CityLevelUrl { get => CityLevel.Url; set => CityLevel.Url = value; }
    public static string? CityMultiUrl { get => CityMulti.Url; set => CityMulti.Url = value; }
    public static string? ManagerUrl { get => Manager.Url; set => Manager.Url = value; }
    public static string? ManagerLevelUrl { get => ManagerLevel.Url; set => ManagerLevel.Url = value; }
    public static string? QuestUrl { get => Quest.Url; set => Quest.Url = value; }
    public static string? TutorialActionUrl { get => TutorialAction.Url; set => TutorialAction.Url = value; }
    public static string? StageUrl { get => Stage.Url; set => Stage.Url = value; }
    public static string? MiniGameLevelUrl { get => MiniGameLevel.Url; set => MiniGameLevel.Url = value; }
    public static string? ContinentUrl { get => Continent.Url; set => Continent.Url = value; }
    public static string? BuildingContinentUrl { get => BuildingContinent.Url; set => BuildingContinent.Url = value; }

    /// <summary>
    /// Asks the storage for every table's address at once (each answer only sets its own table's
    /// address); a table's load waits for its own address only when it needs a download. A failed or cancelled request leaves that address unset and the others go on:
    /// without a network every address stays unset, and only the tables that need a download
    /// fail later.
    /// </summary>
    public static Task Init()
    {
        var folder = (DataSources.Backend ?? throw new InvalidOperationException("No back-end client is registered to name the storage folder.")).GetBucket();
        foreach (var table in Tables) table.Resolving = Resolve(table, folder + table.FileName);
        return Task.WhenAll(Tables.Select(table => table.Resolving!));
    }

    static async Task Resolve(GameDataTable table, string path)
    {
        try
        {
            var limit = DataSources.StorageTimeout;
            using var timeout = new CancellationTokenSource(limit);
            table.Url = await DataSources.Storage.GetDownloadUrlAsync(path, timeout.Token).WaitAsync(limit);
        }
        catch (Exception e)
        {
            table.Url = null;
            Log.Warning(nameof(StorageService), $"No download address for '{path}': {e.Message}");
        }
    }
}
