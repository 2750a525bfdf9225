/*
 * Builds one list of issues by loading a folder and then running every check over the loaded
 * content. Loader and checks append to the same list, so loading problems come first and the rest
 * follow in call order.
 */
using IdleStreet.Tools.Content;

namespace IdleStreet.Tools.Validation;

/// <summary>Loads a content folder as the game does and checks every reference and table length the game relies on.</summary>
public static class ContentValidator
{
    public static List<ContentIssue> Validate(string folder)
    {
        var issues = new List<ContentIssue>();
        var content = GameContentLoader.Load(folder, issues);
        Check(content, issues);
        return issues;
    }

    /// <summary>
    /// Can be called on content that is already loaded; it adds to the given list and leaves
    /// earlier entries alone.
    /// </summary>
    public static void Check(GameContent content, List<ContentIssue> issues)
    {
        // Other checks look only at the first row with a given code, so a duplicate has to be
        // caught here. A new table needs its own line.
        TableChecks.UniqueShortCodes(content.AdUnits, issues);
        TableChecks.UniqueShortCodes(content.Buildings, issues);
        TableChecks.UniqueShortCodes(content.CityLevels, issues);
        TableChecks.UniqueShortCodes(content.CityMultis, issues);
        TableChecks.UniqueShortCodes(content.Managers, issues);
        TableChecks.UniqueShortCodes(content.ManagerLevels, issues);
        TableChecks.UniqueShortCodes(content.Quests, issues);
        TableChecks.UniqueShortCodes(content.TutorialActions, issues);
        TableChecks.UniqueShortCodes(content.Stages, issues);
        TableChecks.UniqueShortCodes(content.MiniGameLevels, issues);
        TableChecks.UniqueShortCodes(content.Continents, issues);
        TableChecks.UniqueShortCodes(content.BuildingContinents, issues);
        foreach (var row in content.AdUnits.Rows)
            TableChecks.ReadableOutcomes(content.AdUnits, row, row.Record.OutComes, "OutComes", issues);

        // LevelReach silently skips building rows with unusable prices or milestone tables and
        // relies on BuildingChecks to name them, so dropping one leaves a gap in the other.
        AdUnitChecks.Check(content, issues);
        ConfigChecks.Check(content, issues);
        StageChecks.Check(content, issues);
        BuildingChecks.Check(content, issues);
        ManagerChecks.Check(content, issues);
        WorldChecks.Check(content, issues);
        QuestChecks.Check(content, issues);
        QuestReachChecks.Check(content, issues);
        TutorialChecks.Check(content, issues);
        LevelReach.Check(content, issues);
        TextChecks.Check(content, issues);
    }
}
