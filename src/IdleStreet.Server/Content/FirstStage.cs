/*
 * Finds the starting stage in one pass over the stage table, keeping the lowest row seen so far.
 * ContentCatalog reaches Load through a CachedFile, so the table is parsed again only when the
 * file changes.
 */
using System.Text.Json;

namespace IdleStreet.Server.Content;

/// <summary>Where a new player starts: the stage of the lowest "SeqNum" in the stage table, and its street.</summary>
internal sealed record FirstStage(string ShortCode, string Street)
{
    public static FirstStage Load(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Array)
                throw new ContentException($"{path}: expected an array of stage rows.");
            FirstStage? first = null;
            var firstSeq = int.MaxValue;
            var index = 0;
            // Rows may stand in any order. All are checked, even those that cannot win, so one
            // incomplete row fails the load.
            foreach (var row in document.RootElement.EnumerateArray())
            {
                if (row.ValueKind != JsonValueKind.Object
                    || !row.TryGetProperty("SeqNum", out var seq) || !seq.TryGetInt32(out var seqNum)
                    || !row.TryGetProperty(nameof(ShortCode), out var code) || code.ValueKind != JsonValueKind.String
                    || !row.TryGetProperty(nameof(Street), out var street) || street.ValueKind != JsonValueKind.String)
                    throw new ContentException($"{path}: row {index} needs \"SeqNum\", \"ShortCode\" and \"Street\".");
                // The strict comparison lets the earlier row win a tie: with SeqNum 3, 1, 1 the
                // second row is kept.
                if (seqNum < firstSeq)
                    (first, firstSeq) = (new FirstStage(code.GetString()!, street.GetString()!), seqNum);
                index++;
            }
            return first ?? throw new ContentException($"{path}: the stage table is empty.");
        }
        catch (JsonException ex)
        {
            // Only parse errors are wrapped here; the ContentExceptions thrown above are not
            // JsonExceptions and pass through unchanged.
            throw new ContentException($"{path}: not JSON ({ex.Message}).", ex);
        }
    }
}
