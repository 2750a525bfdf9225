using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Framework.Scenes;
using IdleStreet.World;

namespace IdleStreet.Scenes;

/// <summary>
/// The street scenes, loaded beside "Core": street 1 has one per stage ("stage_01" … "stage_04"),
/// street 2 its own for stages 5 and 6 and "Game_02" for the rest, street 3 "Game_03". Each holds
/// the street camera, the scenery, the stage's businesses in purchase order and their overlay, and the sky
/// with its helicopter.
/// </summary>
public static class StreetScenes
{
    public const string CameraName = "CityCamera";
    public const string CityName = "City";

    /// <summary>The tag of the street's root, which the interface hides while the world map is shown.</summary>
    public const string CityTag = "City";
    public const string BuildingsName = "Buildings";
    public const string ManagersName = "Managers";

    static readonly (string Scene, StreetStyle Style)[] s_scenes =
    {
        ("stage_01", StreetStyle.Downtown), ("stage_02", StreetStyle.Downtown), ("stage_03", StreetStyle.Downtown), ("stage_04", StreetStyle.Downtown),
        ("stage_05", StreetStyle.Seaside), ("stage_06", StreetStyle.Seaside), ("Game_02", StreetStyle.Seaside),
        ("Game_03", StreetStyle.Skyline),
    };

    /// <summary>The names of the street scenes.</summary>
    public static IEnumerable<string> SceneNames => s_scenes.Select(s => s.Scene);

    /// <summary>Registers every street scene and the pictures they use.</summary>
    public static void RegisterAll()
    {
        RegisterArt();
        foreach (var (scene, style) in s_scenes) SceneManager.Register(scene, s => Build(s, style));
    }

    public static void RegisterArt()
    {
        // Building pictures come from the folder of the street the player's stage is on.
        ResourcesLoader.CurrentStreet = static () => StageService.GetCurrentStage()?.Street ?? UserService.Uzer.CurrentStreet ?? "street_01";
        BuildingsArt.Register();
        StreetArt.Register();
        TrafficArt.Register();
        ManagersArt.Register();
    }

    /// <summary>The building codes of the player's stage in purchase order; the ten businesses in their usual order when the table is not loaded.</summary>
    public static List<string> StageBuildingCodes()
    {
        var rows = BuildingRepository.Instance.DataList is { Count: > 0 } ? BuildingService.GetActiveBuildings() : new List<Building>();
        return rows.Count > 0
            ? rows.OrderBy(b => b.SeqNum).Select(b => b.BuildingCode).ToList()
            : BuildingsArt.Codes.ToList();
    }

    static void Build(Scene scene, StreetStyle style)
    {
        TouchComponent.Ensure();
        WorldLinks.City = GameSceneCity.Shared;
        var camera = BuildCamera(style);
        new GameObject("Input").AddComponent<InputManager>();
        var city = new GameObject(CityName) { Tag = CityTag };
        var scenery = new GameObject("Street", city.Transform);
        StreetScenery.Build(scenery.Transform, style);
        var overlay = StreetOverlay.CreateCanvas();
        overlay.Transform.SetParent(city.Transform);
        StreetOverlayTaps.Guard(overlay);
        overlay.GameObject.AddComponent<StreetDragSurface>();
        var buildings = new GameObject(BuildingsName, city.Transform);
        var codes = StageBuildingCodes();
        var views = new List<BuildingView>(codes.Count);
        for (int i = 0; i < codes.Count; i++)
        {
            views.Add(StreetBuildingFactory.Create(buildings.Transform, overlay.RectTransform, style, codes[i], i));
            StreetScenery.Opposite(scenery.Transform, style, i);
        }
        StreetTraffic.Build(city.Transform, style, views);
        StreetHelicopter.Build(camera, city);
        if (FindLoadedRoot(ManagersName) is null) _ = new GameObject(ManagersName);
    }

    /// <summary>The street camera: the one "Core" holds when it has one, else a new one; either way it gets the street's controller and colours.</summary>
    static Camera BuildCamera(StreetStyle style)
    {
        var go = FindLoadedRoot(CameraName) ?? new GameObject(CameraName);
        go.Tag = "MainCamera";
        go.Transform.LocalPosition = new Vector3(0, 5, -10);
        var camera = go.GetComponent<Camera>() ?? go.AddComponent<Camera>();
        camera.OrthographicSize = 10;
        camera.BackgroundColor = style.Ground;
        var clamp = go.GetComponent<MapClampView>() ?? go.AddComponent<MapClampView>();
        var controller = go.GetComponent<CameraController>() ?? go.AddComponent<CameraController>();
        controller.m_camera = camera;
        controller.m_clampView = clamp;
        return camera;
    }

    /// <summary>The building objects of the loaded street, in purchase order.</summary>
    public static List<BuildingController> FindBuildings()
    {
        var found = new List<BuildingController>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.Tag == CityTag && root.Transform.Find(BuildingsName) is { } buildings)
                    foreach (var child in buildings.Children)
                        if (child.GameObject.GetComponent<BuildingController>() is { } b) found.Add(b);
        return found;
    }

    static GameObject? FindLoadedRoot(string name)
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.Name == name && !root.IsDestroyed) return root;
        return null;
    }
}
