namespace IdleStreet.Data.Storage;

/// <summary>A file of the data folder waiting for the writer: where it goes and what it will hold.</summary>
internal sealed class PendingWrite
{
    /// <summary>What a data file holds: a text, or (when <see cref="Text"/> is null) a number.</summary>
    public readonly record struct Content(string? Text, int Number)
    {
        public static Content Of(string text) => new(text, 0);

        public static Content Of(int number) => new(null, number);
    }

    public PendingWrite(string path, Content value, bool keepPrevious)
    {
        Path = path;
        Value = value;
        KeepPrevious = keepPrevious;
    }

    public string Path { get; }

    public Content Value { get; private set; }

    public bool KeepPrevious { get; private set; }

    /// <summary>A newer value for the same file; only the last one handed over is written.</summary>
    public void Replace(Content value, bool keepPrevious)
    {
        Value = value;
        KeepPrevious = keepPrevious;
    }
}
