using System.Numerics;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Scenes;
using IdleStreet.World;

namespace IdleStreet.Tests.Street;

[Collection(EngineCollection.Name)]
public class StreetGameTests
{
    [Fact]
    public void TheGameBootsIntoTheStreetWhereATapFocusesABoughtBusinessAndAnotherLetsGo()
    {
        using var w = BootWorld.Start();
        using var texts = new GameTexts();
        StreetScenes.RegisterAll();
        var game = w.BootToStreet();
        var buildings = StreetScenes.FindBuildings();
        Assert.Equal(10, buildings.Count);
        var first = buildings[0];
        var view = (BuildingView)first.m_view!;
        Assert.True(view.m_buyPanel!.ActiveInHierarchy, "a new player's first business offers itself");
        // A new player's introduction and Orvik's welcome come first, tapped through.
        var player = new ScreenPlayer(w);
        w.Host.Advance(0.5f);
        for (int taps = 0; taps < 20 && (player.TryTap("Background", "IntroductionPanel") || player.TryTap("Bubble", "MascotSpeech")); taps++)
            w.Host.Advance(0.3f);

        // The business after it is not offered yet: a tap opens nothing and says which one to buy first.
        w.Host.Advance(1f);
        w.Host.TapAt(Camera.Main!.WorldToScreenPoint(buildings[1].Transform.Position));
        Assert.Null(game.GetFocusedBuilding());
        var shell = IdleStreet.UI.InterfaceController.Instance!;
        Assert.False(shell.BuildingPurchasePanel!.IsShown);
        var hint = shell.m_canvas!.Transform.Children.Select(t => t.GameObject.GetComponent<IdleStreet.UI.UIFloatingText>()).Single(f => f is not null)!;
        Assert.Equal("unlocks_after_building", hint.Text!.Term);
        Assert.Contains(Localization.Get(IdleStreet.UI.Panels.UIBuildingPanel.NameTerm(first)), hint.Text.Display);

        // Bought as a player buys it: its sign, then the offer's button.
        var screen = new ScreenPlayer(w);
        w.Host.Advance(1f);
        screen.Tap("BuyPanel", "Overlay_" + first.GetShortCode());
        w.Host.Advance(0.5f);
        screen.Tap("bld_purchase");
        Assert.True(first.IsBought());
        w.Host.Advance(1.5f);
        Assert.True(buildings[1].m_view is BuildingView { m_buyPanel.ActiveInHierarchy: true }, "buying brings up the next business");

        var camera = CameraController.Instance!;
        var before = camera.Transform.LocalPosition;
        var art = first.GameObject.GetComponent<SpriteRenderer>()!;
        w.Host.TapAt(Camera.Main!.WorldToScreenPoint(first.Transform.Position));
        Assert.Same(first, game.GetFocusedBuilding());
        w.Host.Advance(0.6f);
        var focused = camera.Transform.LocalPosition;
        Assert.Equal(first.Transform.Position.X, focused.X, 3);
        Assert.Equal(first.Transform.Position.Y - GameController.CameraFocusDuration, focused.Y, 3);
        Assert.Same(art, Camera.Main.PickSprite(Camera.Main.WorldToScreenPoint(first.Transform.Position)));

        // A tap on the empty street drops the focus and the camera goes back to the view it left.
        w.Host.TapAt(Camera.Main.WorldToScreenPoint(new Vector3(0, focused.Y + 6, 0)));
        Assert.Null(game.GetFocusedBuilding());
        w.Host.Advance(0.6f);
        Assert.Equal(before.X, camera.Transform.LocalPosition.X, 2);
        Assert.Equal(before.Y, camera.Transform.LocalPosition.Y, 2);
    }

    /// <summary>The game's texts in English while a test reads what the screen says.</summary>
    sealed class GameTexts : IDisposable
    {
        public GameTexts() => LocalizationFiles.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "localization"));

        public void Dispose() => Localization.Clear();
    }
}
