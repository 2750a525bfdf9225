namespace IdleStreet.Server.Storage;

/// <summary>The player's buildings, managers, quests and cities, each a JSON array text.</summary>
public sealed record PlayerLists(string Buildings, string Managers, string Quests, string Cities)
{
    public static readonly PlayerLists Empty = new("[]", "[]", "[]", "[]");
}
