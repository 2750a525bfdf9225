namespace IdleStreet.Economy.Progress.Links;

/// <summary>The upload of the whole player state to the back end.</summary>
public interface IUserSync
{
    /// <summary>Uploads the player record and its buildings, managers, quests and cities.</summary>
    Task Sync();
}
