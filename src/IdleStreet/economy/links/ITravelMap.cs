using IdleStreet.Economy.Managers;

namespace IdleStreet.Economy.Links;

/// <summary>What the cities read of the world map.</summary>
public interface ITravelMap
{
    /// <summary>The manager whose business the globe shows, or null.</summary>
    ManagerController? GetActiveManager();
}
