namespace IdleStreet.Data.Storage;

/// <summary>A file of the data folder exists but does not hold what it should.</summary>
public sealed class GameDataFileException : Exception
{
    public GameDataFileException(string path, string problem, Exception? inner = null)
        : base($"Data file '{path}' {problem}.", inner) => FilePath = path;

    /// <summary>The unreadable file.</summary>
    public string FilePath { get; }
}
