using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Managers;
using IdleStreet.Quests;

namespace IdleStreet.Tools.Pacing;

/// <summary>
/// What a simulated player does to the game. Each returns false, with nothing done, when the game
/// offers no way to do it now; <see cref="Blocked"/> then says what stood in the way.
/// </summary>
public interface IPlayerHands
{
    /// <summary>Seconds a move takes that the hands do not spend in frames themselves.</summary>
    double MoveSeconds { get; }

    /// <summary>Why the last move that failed could not be made, with what the game showed.</summary>
    string? Blocked { get; }

    bool CollectQuest(UserQuest quest);
    bool Collect(BuildingController building);
    bool CollectAll();
    bool CollectStock();
    bool Buy(BuildingController building);
    bool Upgrade(BuildingController building, int levels);
    bool Hire(BuildingController building);
    bool UpgradeManager(ManagerController manager);

    /// <summary>Plays the next game of one of <paramref name="cities"/> (city codes, the first the globe shows) for the manager's business, through the world tab.</summary>
    bool PlayCityGame(ManagerController manager, IReadOnlyList<string> cities);
}
