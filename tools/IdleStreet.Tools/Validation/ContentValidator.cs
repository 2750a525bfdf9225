namespace IdleStreet.Tools;

/// <summary>Loads a content folder as the game does and checks every reference and table length the game relies on.</summary>
public static class ContentValidator
{
    public static List<ContentIssue> Validate(string folder)
    {
        var issues = new List<ContentIssue>();
        GameContentLoader.Load(folder, issues);
        return issues;
    }
}
