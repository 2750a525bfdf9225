using System.Numerics;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Rendering;
using IdleStreet.Scenes;
using IdleStreet.Tests.Boot;
using IdleStreet.World;

namespace IdleStreet.Tests.Street;

[Collection(EngineCollection.Name)]
public class StreetGameTests
{
    [Fact]
    public void TheGameBootsIntoTheStreetWhereATapFocusesABoughtBusinessAndAnotherLetsGo()
    {
        using var w = BootWorld.Start();
        StreetScenes.RegisterAll();
        var game = w.BootToStreet();
        var buildings = StreetScenes.FindBuildings();
        Assert.Equal(10, buildings.Count);
        var first = buildings[0];
        var view = (BuildingView)first.m_view!;
        Assert.True(view.m_buyPanel!.ActiveInHierarchy, "a new player's first business offers itself");
        Assert.False(buildings[1].GameObject.GetComponent<SpriteRenderer>()!.Pickable);

        // Bought as a player buys it: its sign, then the offer's button.
        var screen = new ScreenPlayer(w);
        w.Host.Advance(1f);
        screen.Tap("BuyPanel", "Overlay_" + first.GetShortCode());
        w.Host.Advance(0.5f);
        screen.Tap("bld_purchase");
        Assert.True(first.IsBought());
        w.Host.Advance(1.5f);
        Assert.True(buildings[1].GameObject.GetComponent<SpriteRenderer>()!.Pickable, "buying brings up the next business");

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
}
