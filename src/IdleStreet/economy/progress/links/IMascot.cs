namespace IdleStreet.Economy.Progress.Links;

/// <summary>The mascot's speech bubble.</summary>
public interface IMascot
{
    /// <summary>Opens the bubble and prints the first of the messages (localisation keys).</summary>
    void Initialize(List<string> messageCodes);

    /// <summary>The player tapped through every message.</summary>
    event Action? OnAllMessageCompleted;
}
