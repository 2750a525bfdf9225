/*
 * Builds streets on a headless EconomyWorld and checks which businesses stand where, which camera
 * is used and which pictures and colours are chosen. The scene tests put in their tables or
 * hand-made building records first, then register the scenes, load one and run a step before
 * reading anything. Streets are loaded additively, so more than one scene can be open, and Root
 * looks a name up in one named scene only.
 */
using IdleStreet.Art;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Framework.Scenes;
using IdleStreet.Previews;
using IdleStreet.Scenes;
using IdleStreet.Tests.Economy;
using IdleStreet.World;

namespace IdleStreet.Tests.Street;

[Collection(EngineCollection.Name)]
public class StreetSceneTests
{
    /// <summary>
    /// Single throws when the name is missing or occurs twice among the scene's root objects, so a
    /// lookup here also checks that there is exactly one.
    /// </summary>
    static GameObject Root(string scene, string name) =>
        SceneManager.GetSceneByName(scene)!.RootObjects.Single(r => r.Name == name);

    [Fact]
    public void TheStreetHoldsTheStagesBusinessesInPurchaseOrder()
    {
        using var world = new EconomyWorld();
        // Added in the order 3, 1, 2, so the order expected below shows sorting by SeqNum rather
        // than the order of adding.
        world.AddBuilding("bank", seqNum: 3);
        world.AddBuilding("restaurant", seqNum: 1);
        world.AddBuilding("hotel", seqNum: 2);
        // Belongs to stage_02 and so must not appear on the stage_01 street, although its SeqNum
        // follows on from the other three.
        BuildingRepository.Instance.DataList.Add(new Building
        {
            ShortCode = "marina_stage_02", SeqNum = 4, Stage = "stage_02", Street = EconomyWorld.Street, BuildingCode = "marina",
        });
        StreetScenes.RegisterAll();
        SceneManager.LoadScene("stage_01", LoadSceneMode.Additive);
        world.Host.Step();

        var city = Root("stage_01", StreetScenes.CityName);
        Assert.Equal(StreetScenes.CityTag, city.Tag);
        var buildings = StreetScenes.FindBuildings().Select(b => b.GameObject).ToList();
        Assert.All(buildings, b => Assert.Same(city.Transform, b.Transform.Parent!.Parent));
        Assert.Equal(new[] { "restaurant", "hotel", "bank" }, buildings.Select(b => b.Name));
        for (int i = 0; i < buildings.Count; i++)
        {
            var controller = buildings[i].GetComponent<BuildingController>()!;
            var view = buildings[i].GetComponent<BuildingView>()!;
            Assert.Equal(buildings[i].Name, controller.m_shortCode);
            Assert.Same(view, controller.m_view);
            Assert.Same(controller, view.m_controller);
            Assert.Same(buildings[i].GetComponent<SpriteRenderer>(), view.m_art);
            Assert.Equal("Sprites/Buildings/01/" + buildings[i].Name + BuildingsArt.LockedSuffix, view.m_art!.Sprite!.Path);
            // Alternating sides of the road, going up the street.
            Assert.Equal(i % 2 == 0 ? -1 : 1, MathF.Sign(buildings[i].Transform.Position.X));
            if (i > 0) Assert.True(StreetLayout.SlotBase(i).Y > StreetLayout.SlotBase(i - 1).Y);
        }
        var camera = Root("stage_01", StreetScenes.CameraName);
        Assert.Equal("MainCamera", camera.Tag);
        Assert.NotNull(camera.GetComponent<CameraController>());
        Assert.NotNull(Root("stage_01", StreetScenes.ManagersName));
        Assert.NotNull(TouchComponent.Instance);
    }

    [Fact]
    public void BesideACoreThatHoldsTheCameraTheStreetDrivesThatCamera()
    {
        using var world = new EconomyWorld();
        world.AddBuilding("restaurant", seqNum: 1);
        StreetScenes.RegisterAll();
        // Holds a camera and a managers object under the names a street uses for its own. It has
        // to be loaded first, so that the street finds them there and makes no second pair, which
        // the Single checks below would reject.
        SceneManager.Register("CoreLike", scene =>
        {
            new GameObject(StreetScenes.CameraName) { Tag = "MainCamera" }.AddComponent<Camera>();
            _ = new GameObject(StreetScenes.ManagersName);
        });
        SceneManager.LoadScene("CoreLike");
        SceneManager.LoadScene("stage_01", LoadSceneMode.Additive);
        world.Host.Step();

        var all = SceneManager.LoadedScenes.SelectMany(s => s.RootObjects).ToList();
        var camera = Assert.Single(all, r => r.Name == StreetScenes.CameraName);
        Assert.Single(all, r => r.Name == StreetScenes.ManagersName);
        Assert.Equal("CoreLike", camera.Scene!.Name);
        Assert.Same(camera.GetComponent<Camera>(), CameraController.Instance!.m_camera);
        Assert.Same(camera.GetComponent<Camera>(), Camera.Main);
    }

    [Fact]
    public void EveryStageOfTheGameOpensAStreetSceneInItsStreetsColours()
    {
        using var world = new EconomyWorld();
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        StreetPreview.LoadTables(content);
        StreetScenes.RegisterAll();
        var stages = StageService.GetAll();
        Assert.Equal(12, stages.Count);
        foreach (var stage in stages)
        {
            // Set before the scene is loaded, so that the street is built for a player who is
            // already on this stage.
            world.User.CurrentStage = stage.ShortCode;
            world.User.CurrentStreet = stage.Street;
            var scene = StageService.GetGameSceneName(stage)!;
            Assert.True(SceneManager.IsRegistered(scene), $"{stage.ShortCode} plays in \"{scene}\", which no street builds");
            SceneManager.LoadScene(scene, LoadSceneMode.Additive);
            world.Host.Step();
            var camera = Root(scene, StreetScenes.CameraName).GetComponent<Camera>()!;
            Assert.Equal(StreetStyle.For(stage.Street).Ground, camera.BackgroundColor);
            Assert.Equal(10, StreetScenes.FindBuildings().Count);
            // The stage's clamp rectangle covers the street from its first business to the water.
            var (center, extent) = (stage.Camera.GetCenter(), stage.Camera.GetExtent());
            // With a centre at 20 and an extent of 15 the rectangle runs from 5 to 35. The first
            // business may then stand between -5 and 15, and the water's edge must lie between 35
            // and 45, never below the rectangle's top.
            Assert.InRange(StreetLayout.SlotBase(0).Y, center.Y - extent.Y - 10, center.Y - extent.Y + 10);
            Assert.InRange(StreetLayout.WaterEdge, center.Y + extent.Y, center.Y + extent.Y + 10);
            SceneManager.UnloadScene(scene);
        }
    }

    /// <summary>
    /// The last row covers the fallback: street_09 has no folder under its own number in the result
    /// and gets the picture from 01.
    /// </summary>
    [Theory]
    [InlineData("street_01", "Sprites/Buildings/01/hotel")]
    [InlineData("street_02", "Sprites/Buildings/02/hotel")]
    [InlineData("street_03", "Sprites/Buildings/03/hotel")]
    [InlineData("street_09", "Sprites/Buildings/01/hotel")]
    public void BuildingPicturesComeFromTheStreetOfThePlayersStage(string street, string path)
    {
        using var world = new EconomyWorld();
        world.CurrentStage.Street = street;
        StreetScenes.RegisterArt();
        var sprite = ResourcesLoader.LoadSprite(ResourceType.Building, "hotel");
        Assert.Equal(path, sprite!.Path);
        // An unknown name gives null, not an exception or some other business's picture.
        Assert.Null(ResourcesLoader.LoadSprite(ResourceType.Building, "no_such_business"));
    }
}
