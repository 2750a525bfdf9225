using System.Numerics;

namespace IdleStreet.Scenes;

/// <summary>
/// The street scenes, loaded beside "Core": street 1 has one per stage ("stage_01" … "stage_04"),
/// street 2 its own for stages 5 and 6 and "Game_02" for the rest, street 3 "Game_03". Each holds
/// the street camera, the scenery, the stage's businesses in purchase order and their overlay.
/// </summary>
public static class StreetScenes
{
    public const string CameraName = "CityCamera";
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
        BuildingsArt.Register();
        StreetArt.Register();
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
        BuildCamera(style);
        new GameObject("Input").AddComponent<InputManager>();
        var scenery = new GameObject("Street");
        StreetScenery.Build(scenery.Transform, style);
        var overlay = StreetOverlay.CreateCanvas();
        var buildings = new GameObject(BuildingsName);
        var codes = StageBuildingCodes();
        for (int i = 0; i < codes.Count; i++)
        {
            StreetBuildingFactory.Create(buildings.Transform, overlay.RectTransform, style, codes[i], i);
            StreetScenery.Opposite(scenery.Transform, style, i);
        }
        new GameObject(ManagersName);
    }

    static void BuildCamera(StreetStyle style)
    {
        var go = new GameObject(CameraName) { Tag = "MainCamera" };
        go.Transform.LocalPosition = new Vector3(0, 4, -10);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 10;
        camera.BackgroundColor = style.Ground;
        var clamp = go.AddComponent<MapClampView>();
        var controller = go.AddComponent<CameraController>();
        controller.m_camera = camera;
        controller.m_clampView = clamp;
    }
}
