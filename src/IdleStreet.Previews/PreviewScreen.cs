using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Engine.Core;
using IdleStreet.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.Previews;

/// <summary>
/// Drives a look-at scene of the street screen: once the street scene beside it is loaded, it brings
/// up the game scene's controllers and the whole interface (and what <see cref="Extra"/> adds), buys
/// the first businesses one a frame as a player would (each handed to <see cref="Bought"/> with its
/// place in line), then runs the scene's own steps at their frames.
/// </summary>
public sealed class PreviewScreen : Component
{
    const int StartFrame = 2, FirstPurchaseFrame = 4;

    /// <summary>More of the screen, built with the interface (the globe).</summary>
    public Action<InterfaceController>? Extra;

    /// <summary>What becomes of each business once bought (its manager hired, its cities won).</summary>
    public Action<BuildingController, int>? Bought;

    /// <summary>How many businesses the player buys.</summary>
    public int Purchases = 3;

    readonly List<(int Frame, Action<InterfaceController> Step)> steps = new();
    int frame;
    InterfaceController? shell;

    /// <summary>Runs <paramref name="step"/> at frame <paramref name="at"/>, after the purchases.</summary>
    public PreviewScreen At(int at, Action<InterfaceController> step)
    {
        steps.Add((at, step));
        return this;
    }

    protected override void Update()
    {
        frame++;
        if (frame == StartFrame) StartScene();
        int purchase = (frame - FirstPurchaseFrame) / 2;
        if (frame >= FirstPurchaseFrame && frame % 2 == 0 && purchase < Purchases) BuyNext(purchase);
        if (shell is null) return;
        foreach (var (at, step) in steps)
            if (at == frame) step(shell);
    }

    void StartScene()
    {
        var controllers = new GameObject("Controllers");
        controllers.AddComponent<GameController>();
        controllers.AddComponent<MainController>();
        shell = GameInterface.Build();
        InterfacePanels.Build(shell);
        Extra?.Invoke(shell);
    }

    // One purchase a frame: the game scene brings up the next business after each.
    void BuyNext(int index)
    {
        UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 1, 9);
        var next = GameController.Instance!.GetBuildingControllers(false).Find(b => !b.IsBought() && b.GetBuilding() is not null);
        if (next is null || !next.Purchase()) return;
        next.UpgradeLevel(18 - index * 6);
        Bought?.Invoke(next, index);
    }
}
