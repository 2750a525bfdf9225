namespace IdleStreet.Data.Download;

/// <summary>What the store needs of the back-end client: an answer's data text and the bucket folder.</summary>
public interface IDataBackend
{
    /// <summary>
    /// GET of a back-end path (with the player's bearer token when <paramref name="authorized"/>);
    /// the data text of a successful answer. Error answers and transport failures throw.
    /// </summary>
    Task<string> GetDataAsync(string endPoint, bool authorized);

    /// <summary>The storage folder of the active server environment's tables (ending in "/Production" or "/Localhost").</summary>
    string GetBucket();
}
