using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Quests;

namespace IdleStreet.Tools.Pacing;

/// <summary>
/// Moves made on the game's own controllers, as the quick estimate plays: the interface is left
/// out, so a move the screen would not offer still succeeds here. The stock pot is only emptied
/// from the world's stage, where its panel shows.
/// </summary>
public sealed class ControllerHands(IPaceStreet street) : IPlayerHands
{
    public double MoveSeconds => GreedyPlayer.TapTime;
    public string? Blocked => null;

    public bool CollectQuest(UserQuest quest)
    {
        UserQuestService.Collect(quest.ShortCode);
        return true;
    }

    public bool Collect(BuildingController building)
    {
        building.Collect();
        return true;
    }

    public bool CollectAll()
    {
        foreach (var b in street.Buildings) if (b.IsHaveManager && b.IsReadyForCollect()) b.Collect();
        return true;
    }

    public bool CollectStock()
    {
        if ((StageService.GetCurrentStage()?.SeqNum ?? 1) < IdleStreet.UI.FooterStages.World) return false;
        UserService.CollectAccumulatedStock();
        return true;
    }

    public bool Buy(BuildingController building) => building.Purchase();

    public bool Upgrade(BuildingController building, int levels)
    {
        building.UpgradeLevel(levels);
        return true;
    }

    public bool Hire(BuildingController building)
    {
        building.PurchaseManager();
        return building.IsHaveManager;
    }

    public bool UpgradeManager(ManagerController manager)
    {
        manager.Upgrade();
        return true;
    }
}
