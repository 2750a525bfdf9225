using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Buildings;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;
using IdleStreet.UI;
using IdleStreet.World;

namespace IdleStreet.Scenes;

/// <summary>
/// The street's life, laid on the street's layout: cars up one lane of the road and back down the
/// other, pedestrians on both pavements, boats on the seaside water, an ice-cream van along the
/// quay, delivery arcs between businesses that trade, the car shop's showroom, and the arrows to
/// takings waiting off screen.
/// </summary>
static class StreetTraffic
{
    static StreetStyle IndicatorStyle => StreetStyle.Downtown;

    const float LaneX = 0.5f, WalkX = 1.25f, PathBottom = StreetLayout.StreetBottom + 2f;
    const int Cars = 12, WalkersPerPavement = 10, BoatOrder = -32, ArcOrder = 1300, IndicatorCanvasOrder = -40;


    public static void Build(Transform city, StreetStyle style, IReadOnlyList<BuildingView> buildings)
    {
        var root = new GameObject("Traffic", city).Transform;
        BuildCars(root, style);
        BuildPedestrians(root, style);
        if (style.Warm) BuildBoats(root, style);
        BuildIceCreamVan(root, style);
        BuildRoutes(root, style, buildings);
        AddIndicators(city, buildings.Select(b => (BuildingController)b.m_controller!));
        Warmup(root, style);
    }

    /// <summary>Every picture of the street's life is drawn once while the street opens, so no look's first appearance stalls a frame.</summary>
    static void Warmup(Transform root, StreetStyle style)
    {
        var warmup = new GameObject("TrafficWarmup", root).AddComponent<SpriteWarmup>();
        var pieces = new List<string> { "icecream_van", "arc_dot" };
        foreach (var look in TrafficArt.CarLooks) pieces.AddRange(new[] { look + "_top", look + "_down" });
        if (style.Warm) pieces.AddRange(TrafficArt.BoatLooks);
        foreach (var facing in PeopleArt.Facings)
        {
            for (int o = 0; o < PeopleArt.OutfitCount; o++) pieces.Add(PeopleArt.Person(o, facing));
            foreach (var kind in PeopleArt.Accessories) pieces.Add(kind + "_" + facing);
        }
        foreach (var piece in pieces)
            if (TrafficArt.Load(style, piece) is { } sprite) warmup.m_sprites.Add(sprite);
        // The arrows look the same on every street.
        foreach (var piece in new[] { "indicator", "indicator_pointer" })
            if (TrafficArt.Load(IndicatorStyle, piece) is { } sprite) warmup.m_sprites.Add(sprite);
    }

    /// <summary>The road as one loop: up the right-hand lane, round at the quay, down the left-hand lane.</summary>
    public static StreetPath RoadLoop()
    {
        float turn = StreetLayout.WaterEdge - 0.9f;
        return StreetPathBuilder.Rounded(new[]
        {
            new Vector2(LaneX, PathBottom), new Vector2(LaneX, turn), new Vector2(-LaneX, turn), new Vector2(-LaneX, PathBottom),
        }, LaneX);
    }

    static void BuildCars(Transform root, StreetStyle style)
    {
        var controllerObject = new GameObject("Cars", root);
        var controller = controllerObject.AddComponent<CarPathController>();
        controller.m_path = RoadLoop();
        foreach (var look in TrafficArt.CarLooks)
            controller.m_carSprites.Add(new Car { Top = TrafficArt.Car(style, look, true), Down = TrafficArt.Car(style, look, false) });
        for (int i = 0; i < Cars; i++)
        {
            var go = new GameObject("Car" + i, controllerObject.Transform);
            var r = go.AddComponent<SpriteRenderer>();
            r.Pickable = false;
            var car = go.AddComponent<CarView>();
            car.m_path = controller.m_path;
            car.m_carPathController = controller;
            car.m_spriteRenderer = r;
        }
    }

    static void BuildPedestrians(Transform root, StreetStyle style)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var controllerObject = new GameObject(side < 0 ? "PeopleLeft" : "PeopleRight", root);
            var controller = controllerObject.AddComponent<PeoplePathController>();
            controller.m_path = new StreetPath(new[] { new Vector2(side * WalkX, PathBottom), new Vector2(side * WalkX, StreetLayout.WaterEdge - 0.2f) });
            for (int o = 0; o < PeopleArt.OutfitCount; o++)
                controller.m_characterMeshes.Add(Facings(style, f => PeopleArt.Person(o, f)));
            for (int i = 0; i < WalkersPerPavement; i++)
            {
                var go = new GameObject("Walker" + i, controllerObject.Transform);
                var r = go.AddComponent<SpriteRenderer>();
                r.Pickable = false;
                var walker = go.AddComponent<PeopleView>();
                walker.m_path = controller.m_path;
                walker.m_peoplePathController = controller;
                walker.m_renderer = r;
                walker.m_speed = 0.7f + (i % 3) * 0.15f;
                walker.m_Root = new GameObject("Root", go.Transform).Transform;
                foreach (var kind in PeopleArt.Accessories)
                {
                    var item = new GameObject(kind, go.Transform);
                    var ir = item.AddComponent<SpriteRenderer>();
                    ir.Pickable = false;
                    var equipment = item.AddComponent<Equipment>();
                    equipment.m_renderer = ir;
                    equipment.m_look = Facings(style, f => kind + "_" + f);
                    walker.m_equipments.Add(equipment);
                }
            }
        }
    }

    static CharacterMesh Facings(StreetStyle style, Func<string, string> piece) => new()
    {
        Front = TrafficArt.Load(style, piece("front")),
        Back = TrafficArt.Load(style, piece("back")),
        Side = TrafficArt.Load(style, piece("side")),
    };

    /// <summary>Boats cross the bay at the top of the seaside street, both ways, and a few lie moored off the quay.</summary>
    static void BuildBoats(Transform root, StreetStyle style)
    {
        float bay = StreetLayout.WaterEdge + 3.2f;
        var lanes = new[] { (new Vector2(-9, bay), new Vector2(9, bay)), (new Vector2(9, bay + 3.4f), new Vector2(-9, bay + 3.4f)) };
        for (int lane = 0; lane < lanes.Length; lane++)
        {
            var controllerObject = new GameObject("Boats" + lane, root);
            var controller = controllerObject.AddComponent<CarPathController>();
            controller.m_path = new StreetPath(new[] { lanes[lane].Item1, lanes[lane].Item2 });
            foreach (var look in TrafficArt.BoatLooks)
            {
                var sprite = TrafficArt.Load(style, look);
                controller.m_carSprites.Add(new Car { Top = sprite, Down = sprite });
            }
            for (int i = 0; i < 2; i++)
            {
                var go = new GameObject("Boat" + i, controllerObject.Transform);
                var hull = new GameObject("Hull", go.Transform);
                var r = hull.AddComponent<SpriteRenderer>();
                r.Pickable = false;
                var bob = hull.AddComponent<boatFloat>();
                (bob.m_rise, bob.m_tilt) = (0.07f, 3f);
                var boat = go.AddComponent<CarView>();
                boat.m_speed = 1.1f + lane * 0.3f;
                boat.m_path = controller.m_path;
                boat.m_carPathController = controller;
                boat.m_spriteRenderer = r;
                (boat.m_depthAtZero, boat.m_depthPerUnit) = (BoatOrder, 0);
            }
        }
        for (int i = 0; i < 3; i++)
        {
            var moored = new GameObject("Moored" + i, root);
            moored.Transform.LocalPosition = new Vector3(-4.2f + i * 4.2f, StreetLayout.WaterEdge + 1.1f, 0);
            var r = moored.AddComponent<SpriteRenderer>();
            r.Sprite = TrafficArt.Load(style, TrafficArt.BoatLooks[i % TrafficArt.BoatLooks.Length]);
            r.FlipX = i % 2 == 1;
            r.SortingOrder = BoatOrder;
            r.Pickable = false;
            var bob = moored.AddComponent<boatFloat>();
            (bob.m_rise, bob.m_tilt) = (0.05f, 2f);
        }
    }

    /// <summary>An ice-cream van that drives to and fro along the quay.</summary>
    static void BuildIceCreamVan(Transform root, StreetStyle style)
    {
        var loop = new GameObject("IceCreamRound", root).Transform;
        float y = StreetLayout.WaterEdge + 0.35f;
        var waypoints = new List<Transform>();
        foreach (var (name, x) in new[] { ("left", -5.2f), ("right", 5.2f) })
        {
            var w = new GameObject(name, loop);
            w.Transform.LocalPosition = new Vector3(x, y, 0);
            waypoints.Add(w.Transform);
        }
        var sprite = TrafficArt.Load(style, "icecream_van");
        var van = new GameObject("IceCreamVan", loop);
        var r = van.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = StreetLayout.StandOrder(y - 0.4f);
        r.Pickable = false;
        var control = van.AddComponent<CarControl>();
        control.waypoints = waypoints;
        control.moveSpeed = 1.2f;
        control.m_upSprite = control.m_downSprite = sprite;
        control.m_spriteRenderer = r;
    }

    /// <summary>Each business trades with its neighbour across the road: the first two, the next two, and so on up the street.</summary>
    static void BuildRoutes(Transform root, StreetStyle style, IReadOnlyList<BuildingView> buildings)
    {
        for (int i = 0; i + 1 < buildings.Count; i += 2)
        {
            var (a, b) = (buildings[i], buildings[i + 1]);
            var route = new GameObject("Route_" + a.GameObject.Name + "_" + b.GameObject.Name, root);
            var arc = new GameObject("Arc", route.Transform);
            var line = arc.AddComponent<DottedLine>();
            line.m_dot = TrafficArt.Load(style, "arc_dot");
            line.m_color = style.Night ? Color.FromHex("#FFE082") : Color.FromHex("#FFF4C2");
            line.m_sortingOrder = ArcOrder;
            var curve = arc.AddComponent<LineRendererCubicBezierCurve>();
            curve.lineRenderer = line;
            curve.point1 = Roof(a);
            curve.point2 = Roof(b);
            curve.upPower = 4f;
            var link = route.AddComponent<DeliveryRoute>();
            link.m_from = (BuildingController)a.m_controller!;
            link.m_to = (BuildingController)b.m_controller!;
            link.m_arc = arc;
            arc.SetActive(false);
        }
    }

    /// <summary>A point on the top of a business's picture, where its deliveries leave and land.</summary>
    static Transform Roof(BuildingView building)
    {
        var point = new GameObject("RoofPoint", building.Transform);
        float half = building.m_art?.LocalRect.Height / 2 ?? 1.5f;
        point.Transform.LocalPosition = new Vector3(0, half * 0.8f, 0);
        return point.Transform;
    }

    /// <summary>
    /// The car shop's showroom car, one of the shop's decorations: shown when the shop is bought,
    /// when it rolls out onto the forecourt in a newly picked look.
    /// </summary>
    public static void AddShowroom(GameObject shop, StreetStyle style, float floorY, float towardRoad, int order)
    {
        var showroom = new GameObject("Showroom", shop.Transform) { Tag = BuildingView.PropTag };
        var cars = showroom.AddComponent<CarController>();
        foreach (var look in new[] { "taxi", "hatchback", "sports" })
            if (TrafficArt.Car(style, look, false) is { } sprite) cars.m_carSprites.Add(sprite);
        var car = new GameObject("ShowroomCar", showroom.Transform);
        // Out of the showroom door onto the forecourt, at the corner of the lot by the road, clear of the countdown bar, a little smaller than the cars on the road.
        car.Transform.LocalPosition = new Vector3(towardRoad * 1.7f, floorY + 0.45f, 0);
        car.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        var r = car.AddComponent<SpriteRenderer>();
        r.Sprite = cars.GetRandomSprite();
        r.SortingOrder = order;
        r.Pickable = false;
        var animator = showroom.AddComponent<ShowroomAnimator>();
        animator.m_car = r;
        animator.m_carController = cars;
        animator.m_rollOut = new Vector3(0, -0.6f, 0);
        showroom.Attach(new CarShopEventBuyAnimation { m_animator = animator });
    }

    /// <summary>The arrows to takings waiting off screen, on a canvas under the interface, for the given buildings.</summary>
    public static ScreenIndicatorController AddIndicators(Transform city, IEnumerable<BuildingController> buildings)
    {
        var canvas = Canvas.Create("StreetIndicators", IndicatorCanvasOrder);
        canvas.Transform.SetParent(city);
        var go = new GameObject("ScreenIndicators", city);
        var controller = go.AddComponent<ScreenIndicatorController>();
        controller.m_root = canvas.RectTransform;
        controller.m_viewTop = static () => InterfaceController.Instance?.StreetTop() ?? Canvas.ReferenceSize.Y - GameInterface.HeaderHeight;
        controller.m_viewBottom = StreetBottom;
        controller.m_indicatorFactory = MakeIndicator;
        go.AddComponent<TakingsIndicators>().Watch(buildings);
        return controller;
    }

    /// <summary>The canvas height above the footer, and above the collect-all button while it is shown.</summary>
    static float StreetBottom()
    {
        float bottom = GameInterface.FooterHeight;
        if (InterfaceController.Instance?.m_collectAllButton is { GameObject.ActiveInHierarchy: true } button
            && button.GameObject.GetComponent<RectTransform>() is { } rect)
            bottom = MathF.Max(bottom, Canvas.ScreenToCanvas(new Vector2(0, rect.ScreenRect.Y)).Y);
        return bottom;
    }

    static ScreenIndicator MakeIndicator(Transform target, RectTransform root)
    {
        var style = IndicatorStyle;
        var badge = StreetOverlay.Icon(root, "Indicator_" + target.GameObject.Name, Vector2.Zero, 120, TrafficArt.Load(style, "indicator"));
        var pointer = StreetOverlay.Icon(badge.RectTransform, "Pointer", Vector2.Zero, 150, TrafficArt.Load(style, "indicator_pointer"));
        var button = StreetOverlay.MakeButton(badge);
        button.Clicked.AddListener(() => CameraController.Instance?.Focus(target, false, 0));
        var indicator = badge.GameObject.AddComponent<ScreenIndicator>();
        indicator.m_pointer = pointer.RectTransform;
        return indicator;
    }
}
