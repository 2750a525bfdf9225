using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;

namespace IdleStreet.Economy.Links;

/// <summary>Starts a city's next mini-game.</summary>
public interface IMiniGameLauncher
{
    /// <summary>Plays the next game of a city for a building.</summary>
    void Play(UserCity userCity, BuildingController buildingController);

    /// <summary>Why the city's next game cannot be played now, for the city panel to say; null when it can (and from a launcher that cannot tell).</summary>
    string? WhyUnavailable(UserCity userCity, BuildingController buildingController) => null;
}
