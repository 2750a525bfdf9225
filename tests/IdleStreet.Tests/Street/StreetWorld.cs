using IdleStreet.Art;
using IdleStreet.Economy.Buildings;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;
using IdleStreet.Scenes;
using IdleStreet.Tests.Economy;
using IdleStreet.World;

namespace IdleStreet.Tests.Street;

/// <summary>A player's street on the headless host: the economy's tables, the street camera, the touch hub and the buildings' overlay.</summary>
sealed class StreetWorld : IDisposable
{
    public StreetWorld()
    {
        Economy = new EconomyWorld();
        StreetScenes.RegisterArt();
        TouchComponent.Ensure();
        var cam = new GameObject("CityCamera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 10;
        Camera = cam;
        Overlay = StreetOverlay.CreateCanvas();
        Buildings = new GameObject("Buildings");
    }

    public EconomyWorld Economy { get; }
    public HeadlessHost Host => Economy.Host;
    public Camera Camera { get; }
    public Canvas Overlay { get; }
    public GameObject Buildings { get; }

    /// <summary>A business in slot <paramref name="index"/>, with the camera over it.</summary>
    public BuildingView Place(string code, int index = 0)
    {
        var view = StreetBuildingFactory.Create(Buildings.Transform, Overlay.RectTransform, StreetStyle.Downtown, code, index);
        var p = view.Transform.Position;
        Camera.Transform.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, -10);
        Host.Step();
        return view;
    }

    public static BuildingController Controller(BuildingView view) => (BuildingController)view.m_controller!;

    public void Dispose() => Economy.Dispose();
}
