namespace IdleStreet.Server.Content;

/// <summary>The content folder: the twelve table files of the bucket and the configuration values.</summary>
internal sealed class GameContent(string folder)
{
    /// <summary>The table files the game downloads, by the names it asks for.</summary>
    public static readonly string[] TableFiles =
    [
        "adunit.json", "building.json", "city_level.json", "city_multi.json", "manager.json", "manager_level.json",
        "quest.json", "tutorial_action.json", "stage.json", "mini_game_level.json", "continent.json", "building_continent.json",
    ];

    public string Folder { get; } = Path.GetFullPath(folder);

    public string ConfigPath => Path.Combine(Folder, "config.json");

    /// <summary>The path of a table file, or null for a name that is not one of the twelve.</summary>
    public string? TablePath(string fileName) =>
        Array.IndexOf(TableFiles, fileName) >= 0 ? Path.Combine(Folder, "tables", fileName) : null;
}
