namespace IdleStreet.Framework.Scenes;

/// <summary>Which sprite folder a picture is loaded from.</summary>
public enum ResourceType
{
    Building = 0,
    Manager = 1,
    Quest = 2,
    Currency = 3,
    WorldIcon = 4,
    Market = 5,
    Introduction = 6,
    Panel = 7,
}
