using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;

namespace IdleStreet.Economy.Links;

/// <summary>Starts a city's next mini-game.</summary>
public interface IMiniGameLauncher
{
    /// <summary>Plays the next game of a city for a building.</summary>
    void Play(UserCity userCity, BuildingController buildingController);
}
