using System.Numerics;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Progress.Links;

namespace IdleStreet.Tests.Boot;

/// <summary>The interface as the game scene controller and the offline check talk to it, recorded.</summary>
sealed class RecordingShell : IGameInterface, IProgressInterface
{
    public List<string> Calls { get; } = new();

    /// <summary>Come-back panels opened: the estimate, the time away and the first bought building's takings at that moment.</summary>
    public List<(double Revenue, long Time, double TakingsThen)> ComeBacks { get; } = new();

    public void OpenBuildingPanel(BuildingController b, bool force) => Calls.Add("panel " + b.GetShortCode());
    public void CloseBuildingPanel() => Calls.Add("close panel");
    public void OpenBuildingPurchasePanel(BuildingController b) => Calls.Add("purchase " + b.GetShortCode());
    public void ChangeQuestState(bool state) => Calls.Add("quests " + state);
    public void ChangeCollectAllState(bool state, bool visible) => Calls.Add("collect all " + state);
    public void PrintNotReady(Vector2 screenPosition) => Calls.Add("not ready");
    public void PrintNotOffered(BuildingController onOffer, Vector2 screenPosition) => Calls.Add("not offered, waits for " + onOffer.GetShortCode());

    public void OpenComeBackPanel(Currency revenue, long totalTime)
    {
        var first = GameController.Instance?.GetBuildingControllers(true).FirstOrDefault();
        ComeBacks.Add((revenue.ToLargeNumber().Standard(), totalTime, first?.GetUserBuilding()?.CollectedCurrency.ToLargeNumber().Standard() ?? 0));
    }
}
