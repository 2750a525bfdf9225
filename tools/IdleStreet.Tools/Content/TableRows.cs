using IdleStreet.Data;
using IdleStreet.Framework.Json;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace IdleStreet.Tools.Content;

/// <summary>One row of a table file as the game reads it, with its position in the file.</summary>
public sealed record TableRow<M>(int Row, M Record) where M : BaseModel;

/// <summary>
/// The rows of one table file, each read on its own with the game's reader and the repository's
/// converters, so that a row the game would drop or refuse can be named by its position.
/// </summary>
public sealed class TableRows<M> where M : BaseModel
{
    public TableRows(string file) => File = file;

    /// <summary>The file, relative to the content folder ("tables/quest.json").</summary>
    public string File { get; }

    /// <summary>The rows that read as records, in file order.</summary>
    public List<TableRow<M>> Rows { get; } = new();

    public IEnumerable<M> Records => Rows.Select(r => r.Record);

    /// <summary>A problem of one row, named by its position and short code.</summary>
    public ContentIssue At(TableRow<M> row, string message) => new(File, row.Row, row.Record.ShortCode, message);

    /// <summary>Reads the bare JSON array of <paramref name="text"/>, reporting rows that do not read.</summary>
    public static TableRows<M> Read(string file, string text, JsonConverter[]? converters, List<ContentIssue> issues)
    {
        var table = new TableRows<M>(file);
        JArray array;
        try
        {
            array = JArray.Parse(text);
        }
        catch (JsonException e)
        {
            issues.Add(new ContentIssue(file, null, null, $"is not a JSON array of rows: {e.Message}"));
            return table;
        }
        for (int i = 0; i < array.Count; i++)
        {
            var token = array[i];
            var code = token is JObject o ? (string?)o["ShortCode"] : null;
            try
            {
                var read = JsonHelper.DeSerializeSimpleList<M>(new JArray(token).ToString(Formatting.None), converters);
                if (read is [M record]) table.Rows.Add(new TableRow<M>(i + 1, record));
                else issues.Add(new ContentIssue(file, i + 1, code, $"reads as no {typeof(M).Name}: its type name is unknown, so the game drops the row"));
            }
            catch (JsonException e)
            {
                issues.Add(new ContentIssue(file, i + 1, code, $"does not read as {typeof(M).Name}: {e.Message}"));
            }
        }
        return table;
    }
}
