/*
 * Assembles the world map in a single pass and leaves its running to the components it wires
 * together. Build makes the globe and the label canvas first, because BuildContinent hangs pins on
 * the one and labels on the other; BuildCity and BuildLabel then fill in one CityView per city,
 * which ties the pin in space to its flat label. TravelController on the root collects the camera,
 * globe view, continents, cities and plane as they are made. The panels go on the interface's own
 * canvas instead, so the root's active state does not govern them.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Data.Records;
using IdleStreet.Economy.Cities;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Rendering3D;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Utils;
using IdleStreet.UI;
using IdleStreet.UI.Panels;
using IdleStreet.World;

namespace IdleStreet.Scenes;

/// <summary>
/// The world map of the game scene, hidden until the world tab shows it: the world camera, the
/// night sky, the globe with its continents and cities at their real places, the plane, the city
/// labels, and the world's panels (carousel, city panel, not-enough-cities) on the interface.
/// </summary>
public static class WorldScene
{
    /// <summary>Where the camera stands: the globe fills the space between the header and the carousel.</summary>
    public static readonly Vector3 CameraPosition = new(0f, -0.77f, 10f);

    /// <summary>
    /// Returns the root still inactive and also stores it in the shell's m_worldMap. The shell must
    /// already have its canvas, since the panels are built on it at the end.
    /// </summary>
    public static GameObject Build(InterfaceController shell)
    {
        GlobePainting.Start();
        TouchComponent.Ensure();
        var root = new GameObject("World");
        root.SetActive(false);
        var travel = root.AddComponent<TravelController>();

        var cameraObject = new GameObject("WorldCamera", root.Transform);
        cameraObject.Transform.LocalPosition = CameraPosition;
        var camera = cameraObject.AddComponent<ProjectionCamera>();
        camera.FieldOfView = 40f;
        camera.Depth = 10f;
        camera.LightDirection = Vector3.Normalize(new Vector3(0.55f, -0.35f, -1f));
        travel.m_camera = camera;

        // The night behind the globe is the window's own clear colour; only the stars are drawn.
        var sky = new GameObject("Stars", root.Transform);
        // The camera stands at z = 10 and the globe at z = 0, so z = -8 puts the stars 18 units
        // from the camera and behind the globe. Sharing the camera's height keeps them centred in
        // its view.
        sky.Transform.LocalPosition = new Vector3(0f, CameraPosition.Y, -8f);
        var stars = sky.AddComponent<MeshRenderer>();
        stars.Mesh = WorldArt.Stars(new Vector2(9f, 14.5f));
        stars.Material = new Material { Color = Color.White.WithAlpha(0.8f), Lit = false };

        var globe = new GameObject("Globe", root.Transform);
        var view = globe.AddComponent<WorldView>();
        globe.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        globe.Transform.LocalRotation = Euler.ToQuaternion(view.m_initialRotation);
        var globeMesh = globe.AddComponent<MeshRenderer>();
        globeMesh.Mesh = MeshBuilder.UvSphere(1f, 24, 48);
        globeMesh.Material = new Material();
        // The collider has the same radius as the mesh, so a touch meets the globe where it is
        // drawn. City colliders stand out beyond this radius; changing one without the other
        // shifts which is hit first.
        globe.AddComponent<SphereCollider>().Radius = 1f;
        view.m_globe = globeMesh;
        // A function is handed over rather than the pictures, so Ready is read when the view asks
        // for it and not once during the build.
        view.m_pictures = static () => GlobePainting.Ready;
        travel.m_worldView = view;

        // The halo hangs on the root and not on the globe, so turning the globe does not tilt this
        // flat quad.
        var halo = new GameObject("Halo", root.Transform);
        var haloMesh = halo.AddComponent<MeshRenderer>();
        haloMesh.Mesh = new MeshBuilder().AddQuad(Vector3.Zero, new Vector2(2.44f, 2.44f)).Build();
        haloMesh.Material = new Material { Texture = WorldArt.Halo(), Lit = false, Transparent = true };
        view.m_halo = haloMesh;

        var labels = Canvas.Create("WorldLabels", GameInterface.SortOrder - 1);
        // Labels lie over the globe, so their canvas takes no pointer input and touches can reach
        // the globe and the city colliders beneath.
        labels.ReceivesPointer = false;
        labels.Transform.SetParent(root.Transform);

        // One pin mesh and one ring mesh are shared by all the cities, so editing either mesh
        // changes every city.
        var pin = WorldArt.Pin();
        var ring = WorldArt.Ring();
        foreach (var continent in ContinentService.GetAll())
            BuildContinent(globe.Transform, labels.RectTransform, continent, travel, view, pin, ring);
        // Made after the labels, so it places them each frame once the globe has turned.
        var layout = labels.GameObject.AddComponent<CityLabelLayout>();
        // Collects the labels that exist at this moment, so it has to follow the continent loop.
        // Inactive ones must be included because the whole map is still switched off here.
        labels.GameObject.GetComponentsInChildren(layout.m_labels, includeInactive: true);

        BuildPlane(root.Transform, globe.Transform, travel);

        InterfacePanelsWorld(shell);
        shell.m_worldMap = root;
        return root;
    }

    /// <summary>
    /// Adds one continent under the globe and registers it with both the view and the travel
    /// controller. Its cities are built in the order of the data, which also decides how the routes
    /// join them.
    /// </summary>
    static void BuildContinent(Transform globe, RectTransform labels, Continent continent, TravelController travel, WorldView view, Mesh pin, Mesh ring)
    {
        var go = new GameObject("Continent_" + continent.ShortCode, globe);
        var controller = go.AddComponent<ContinentController>();
        controller.m_shortCode = continent.ShortCode;
        var overlay = go.AddComponent<MeshRenderer>();
        overlay.Material = new Material { Transparent = true };
        var continentView = go.AddComponent<ContinentView>();
        continentView.m_controller = controller;
        continentView.m_overlay = overlay;
        controller.m_view = continentView;
        view.m_continents.Add(continentView);
        travel.m_continentController.Add(controller);

        Vector3? previous = null;
        foreach (var code in continent.Cities)
        {
            var place = continent.Places?.Find(p => p.City == code);
            if (place is null)
            {
                // A continent without any Places ends up here for each of its cities: it still
                // exists, but with no pins.
                Log.Warning("World", $"City \"{code}\" of \"{continent.ShortCode}\" has no place on the globe; it is left out.");
                continue;
            }
            var direction = GeoPoint.ToDirection(place.Latitude, place.Longitude);
            var city = BuildCity(go.Transform, labels, code, direction, previous, pin, ring);
            controller.m_cityControllers.Add(city);
            travel.m_cityControllers.Add(city);
            // Only a placed city becomes the start of the next route. With cities A, B, C and no
            // place for B, the route runs straight from A to C.
            previous = direction;
        }
        // Hides the pins and routes, which are children of the continent. The labels sit on the
        // canvas, so this does not deactivate them; they are linked only through their target and
        // city view.
        go.SetActive(false);
    }

    /// <summary>
    /// Stands a city on the globe with its local up axis pointing outward, so every offset along Y
    /// below is a height above the ground. The first placed city of a continent has no previous
    /// direction and gets no route line.
    /// </summary>
    static CityController BuildCity(Transform continent, RectTransform labels, string code, Vector3 direction, Vector3? previous, Mesh pin, Mesh ring)
    {
        var go = new GameObject(code, continent);
        go.Transform.LocalPosition = direction;
        go.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, direction);
        var city = go.AddComponent<CityController>();
        city.m_shortCode = code;
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = 0.09f;
        // Raised by 0.05 with a radius of 0.09, the sphere reaches 0.14 above the surface, so a
        // touch from outside meets the city before the globe's own collider.
        collider.Center = new Vector3(0, 0.05f, 0);
        var view = go.AddComponent<CityView>();
        view.m_controller = city;
        view.m_collider = collider;
        city.m_view = view;

        var pinObject = new GameObject("Pin", go.Transform);
        view.m_pin = pinObject.AddComponent<MeshRenderer>();
        view.m_pin.Mesh = pin;
        var ringObject = new GameObject("Ring", go.Transform);
        view.m_highlight = ringObject.AddComponent<MeshRenderer>();
        view.m_highlight.Mesh = ring;
        view.m_highlight.Material = new Material { Color = Color.FromHex("#FFE9A8"), Lit = false };

        if (previous is { } from)
        {
            // The dotted route from the city before, arched a little above the sea.
            var route = new GameObject("Route", continent).AddComponent<LineRenderer3D>();
            // 24 steps give 25 points, as both ends are included.
            const int steps = 24;
            var points = new Vector3[steps + 1];
            for (int i = 0; i <= steps; i++)
            {
                float t = i / (float)steps;
                // A straight line between two cities cuts through the globe; normalising each
                // point pushes it back out to the surface.
                var p = Vector3.Normalize(Vector3.Lerp(from, direction, t));
                // The height is 1.01 at both ends, just clear of the globe, and peaks at 1.06
                // halfway, where t = 0.5 and the sine is 1. The points are in the globe's space,
                // which is why the route hangs on the continent and not on the turned city.
                points[i] = p * (1.01f + 0.05f * MathF.Sin(MathF.PI * t));
            }
            route.Points = points;
            route.Dashed = true;
            route.Color = CityView.CompletedPin;
            route.Enabled = false;
            view.m_routeLine = route;
        }

        var anchor = new GameObject("LabelAnchor", go.Transform);
        anchor.Transform.LocalPosition = new Vector3(0, 0.11f, 0);
        BuildLabel(labels, code, anchor.Transform, view);
        return city;
    }

    /// <summary>
    /// Builds a city's label and hands its changeable parts to the CityView. The holder carries
    /// UIFaceCamera while the pill inside is the visible part, so the pill can be switched off
    /// without switching off the component that places it.
    /// </summary>
    static void BuildLabel(RectTransform labels, string code, Transform anchor, CityView view)
    {
        var holder = InterfaceArt.Element(labels, "Label_" + code, Vector2.Zero, Vector2.Zero, new Vector2(270, 52));
        var face = holder.GameObject.AddComponent<UIFaceCamera>();
        face.m_target = anchor;
        face.m_lift = 40f;
        face.m_city = view;
        var pill = InterfaceArt.Fill(holder, "Pill");
        face.m_label = pill.GameObject;
        var leader = InterfaceArt.Element(pill, "Leader", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(4, 10), new Vector2(0.5f, 1));
        InterfaceArt.Shape(leader, Color.White.WithAlpha(0.7f), 2);
        leader.GameObject.SetActive(false);
        face.m_leader = leader;
        var back = InterfaceArt.Shape(pill, Palette.CounterPill.WithAlpha(0.85f), 26);
        back.OutlineWidth = 3;
        back.OutlineColor = Color.White.WithAlpha(0.25f);
        view.m_name = InterfaceArt.Text(InterfaceArt.Fill(pill, "Name", 50, 4, 12, 4), 28, TextAnchor.MiddleLeft);
        view.m_name.Wrap = false;
        // The lock, the completed badge and the progress bars all share the same spot at the left
        // end of the pill, 10 in from its edge, and would overlap if shown together. The name's
        // inset of 50 leaves room for them.
        var lockIcon = InterfaceArt.Element(pill, "Lock", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(44, 44), new Vector2(0, 0.5f));
        InterfaceArt.Picture(lockIcon, Icons.For(Icons.Lock));
        view.m_lockImage = lockIcon.GameObject;
        var done = InterfaceArt.Element(pill, "Completed", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40), new Vector2(0, 0.5f));
        InterfaceArt.Shape(done, CityView.CompletedPin, 20);
        InterfaceArt.Text(InterfaceArt.Fill(done, "Star", 0, 0, 0, 0), 30, TextAnchor.MiddleCenter, Palette.TextDark, outline: false).Text = "★";
        view.m_completedImage = done.GameObject;
        // Three small bars under the name: the games won there.
        var steps = InterfaceArt.Element(pill, "Progress", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40), new Vector2(0, 0.5f));
        view.m_progressGroup = steps.GameObject;
        view.m_progressSteps = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // Bars start at 0, 14 and 28 and are 10 wide, leaving gaps of 4 and filling 38 of the
            // group's 40. Their heights rise 10, 20, 30.
            var step = InterfaceArt.Element(steps, "Step" + i, new Vector2(0, 0), new Vector2(i * 14, 4), new Vector2(10, 10 + 10 * i), new Vector2(0, 0));
            view.m_progressSteps[i] = InterfaceArt.Shape(step, Color.White, 4);
        }
    }

    /// <summary>
    /// Builds the plane as a model held away from a pivot at the globe's centre, so turning the
    /// pivot carries it over the surface at a constant height.
    /// </summary>
    static void BuildPlane(Transform root, Transform globe, TravelController travel)
    {
        var home = new GameObject("PlaneHome", root);
        // The home direction is to the right, up and towards the camera. It hangs on the root, so
        // it stays put while the globe turns beneath it.
        home.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, Vector3.Normalize(new Vector3(0.62f, 0.55f, 0.56f)));
        travel.m_baseCity = home.Transform;

        var pivot = new GameObject("PlanePivot", globe);
        var plane = pivot.AddComponent<PlaneController>();
        var planeView = pivot.AddComponent<PlaneView>();
        planeView.m_controller = plane;
        plane.m_view = planeView;
        planeView.m_root = pivot.Transform;
        var model = new GameObject("Airliner", pivot.Transform);
        // At 1.16 from the centre the plane flies 0.16 above the surface and clears the routes,
        // which peak at 1.06.
        model.Transform.LocalPosition = new Vector3(0, 1.16f, 0);
        var mesh = model.AddComponent<MeshRenderer>();
        mesh.Mesh = WorldArt.Airliner();
        mesh.Material = new Material { Color = Color.White };
        planeView.m_mesh = model.Transform;
        // The trail is a child of the globe and not of the pivot, so points already laid turn with
        // the globe but are not dragged along by the plane. It starts fully transparent.
        var trail = new GameObject("Trail", globe).AddComponent<LineRenderer3D>();
        trail.Color = Color.White.WithAlpha(0f);
        planeView.m_particle = trail;
        travel.m_planeController = plane;
    }

    static void InterfacePanelsWorld(InterfaceController shell)
    {
        var root = shell.m_canvas!.RectTransform;
        shell.ManagerSlider = UIManagerSlider.Build(root, GameInterface.FooterHeight + 40f);
        var city = UICityPanel.Build(root, GameInterface.FooterHeight);
        shell.CityPanel = city;
        var notEnough = UINotEnoughCityPanel.Build(root);
        shell.NotEnoughCityPanel = notEnough;
        // Escape closes the globe's panels as their close buttons do.
        if (shell.GameObject.GetComponent<EscapeHandler>() is { } escape)
        {
            escape.Add(city, city.ClosePanel);
            escape.Add(notEnough, notEnough.Close);
        }
    }
}
