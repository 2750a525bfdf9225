namespace IdleStreet.Tools.Content;

/// <summary>One broken reference or gap in the game's content: where it is and what is wrong.</summary>
/// <param name="File">The content file, relative to the content folder ("tables/quest.json").</param>
/// <param name="Row">The 1-based row of a table, or null for a whole-file or keyed problem.</param>
/// <param name="Item">The row's short code, or the configuration or text key concerned.</param>
/// <param name="Message">What is wrong and what was expected.</param>
public sealed record ContentIssue(string File, int? Row, string? Item, string Message)
{
    public override string ToString()
    {
        var where = File + (Row is int row ? $" row {row}" : "") + (string.IsNullOrEmpty(Item) ? "" : $" ({Item})");
        return where + ": " + Message;
    }
}
