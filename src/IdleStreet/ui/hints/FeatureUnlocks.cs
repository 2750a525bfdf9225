using System.Globalization;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;

namespace IdleStreet.UI.Hints;

/// <summary>
/// When the street's locked features open, and what a locked control says when tapped: the
/// managers list with the second stage, the world (and the stock pot shown with it) with the
/// third, each unless the tutorial still holds it back.
/// </summary>
public static class FeatureUnlocks
{
    const string AtStageTerm = "unlocks_at_stage";
    const string TutorialTerm = "unlocks_in_tutorial";
    const string AfterBuildingTerm = "unlocks_after_building";

    /// <summary>The current stage's number (1 while none is known).</summary>
    public static int CurrentStage => StageService.GetCurrentStage()?.SeqNum ?? 1;

    /// <summary>True once the world, and with it the stock pot, may open.</summary>
    public static bool WorldOpen => CurrentStage >= FooterStages.World && !UserService.IsLockedElement(InterfaceController.MenuWorld);

    /// <summary>What opens the managers list.</summary>
    public static HintText ManagersHint => Hint(FooterStages.Managers, InterfaceController.MenuCeo);

    /// <summary>What opens the world tab.</summary>
    public static HintText WorldHint => Hint(FooterStages.World, InterfaceController.MenuWorld);

    /// <summary>What a tutorial lock waits for.</summary>
    public static HintText TutorialHint => new(TutorialTerm);

    /// <summary>What opens a business the street does not offer yet: buying the one it waits for.</summary>
    public static HintText AfterBuilding(string buildingName) => new(AfterBuildingTerm, "BUILDING", buildingName);

    /// <summary>The stage that opens a feature, or the tutorial once that stage is reached.</summary>
    static HintText Hint(int stage, string element) => CurrentStage < stage || !UserService.IsLockedElement(element)
        ? new HintText(AtStageTerm, "STAGE", stage.ToString(CultureInfo.InvariantCulture))
        : TutorialHint;
}
