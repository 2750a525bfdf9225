/*
 * Runs the street's moving scenery, its arcs, cars, walkers and boats, for a set amount of
 * simulated time and checks where things are, which sprite they show and what gets drawn. The
 * small tests build one object on a TestHost and step the host. The street-wide tests start an
 * EconomyWorld, load the content tables, register the scenes and load a street additively, in that
 * order, then search its roots through Descendants. CountingRenderer ignores what it is told to
 * draw and only counts traffic sprites.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.Tweening;
using IdleStreet.Previews;
using IdleStreet.Scenes;
using IdleStreet.Tests.Economy;
using IdleStreet.World;

namespace IdleStreet.Tests.Street;

[Collection(EngineCollection.Name)]
public class StreetLifeTests
{
    /// <summary>Counts the traffic pictures a frame draws.</summary>
    sealed class CountingRenderer : IRenderer
    {
        /// <summary>
        /// Only DrawSprite raises this; the other drawing calls do nothing. It is never reset, so a
        /// count for one frame needs a new renderer and a single Render call.
        /// </summary>
        public int Traffic;
        public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;
        public void FillRoundedRect(Rect rect, float radius, Color color) { }
        public void FillRoundedRect(Rect rect, float radius, Color top, Color bottom) { }
        public void StrokeRoundedRect(Rect rect, float radius, float width, Color color) { }
        public void DrawShadow(Rect rect, float radius, float blur, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void FillSector(Vector2 center, float radius, float startAngle, float sweep, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }
        public void DrawSprite(Sprite sprite, Rect source, Rect dest, Color tint, bool flipX = false, bool flipY = false)
        {
            if (sprite.Path.StartsWith(TrafficArt.Folder, StringComparison.Ordinal)) Traffic++;
        }
        public void DrawSpritePolygon(Sprite sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint) { }
        public void DrawGlyphs(ReadOnlySpan<Glyph> glyphs, Vector2 baseline, float size, Color color) { }
        public void DrawTextLayout(TextLayout layout, Vector2 origin, in TextLook look) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }

    static Transform Point(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    [Fact]
    public void ADeliveryArcRunsThroughBothEndsBowedAlongTheirUpDirections()
    {
        using var host = new TestHost();
        var go = new GameObject("Arc");
        var line = go.AddComponent<DottedLine>();
        var curve = go.AddComponent<LineRendererCubicBezierCurve>();
        curve.lineRenderer = line;
        curve.point1 = Point("From", new Vector3(-4, 0, 0));
        curve.point2 = Point("To", new Vector3(4, 0, 0));
        // Neither end is turned, so up is +Y and the control points sit at (-4, 2) and (4, 2). In
        // the middle of a cubic Bézier each control point weighs 3/8, so the height there is 2 *
        // (3/8 + 3/8) = 1.5.
        curve.upPower = 2;

        host.Host.Step();

        // 26 points make 25 steps with a dot on both ends, so with even steps no dot falls exactly
        // half way. The nearest is at 12/25, where the height is 2 * 3 * 0.48 * 0.52 = 1.4976,
        // which still rounds to the 1.50 expected below.
        Assert.Equal(26, line.positionCount);
        var dots = go.Transform.Children.Select(c => c.Position).ToList();
        Assert.Equal(26, dots.Count);
        Assert.Equal(new Vector3(-4, 0, 0), dots[0]);
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), dots[^1]) < 1e-4f);
        // Half way both control points are lifted by the up power, so the curve is lifted by three quarters of it.
        Assert.Equal(1.5f, dots.Max(d => d.Y), 2);
        Assert.All(dots, d => Assert.True(d.Y >= -1e-4f));

        // Without an end there is nothing to draw, and the dots stay where they were.
        GameObject.Destroy(curve.point2.GameObject);
        host.Host.Step();
        Assert.Equal(4, go.Transform.Children[25].Position.X, 3);
    }

    [Fact]
    public void AnArcWithoutItsLineSaysWhatIsMissing()
    {
        using var host = new TestHost();
        var logged = new List<string>();
        void Record(EngineLog.Level level, string message) => logged.Add(message);
        // MessageLogged is static and would keep the handler after this test, so it is removed in
        // the finally block. Subscribing comes before the component is created, so a message
        // logged while it is being added is caught as well.
        EngineLog.MessageLogged += Record;
        try
        {
            new GameObject("Arc").AddComponent<LineRendererCubicBezierCurve>();
            host.Host.Step();
        }
        finally { EngineLog.MessageLogged -= Record; }
        Assert.Contains(logged, m => m.EndsWith("Missing reference to lineRenderer. (A LineRenderer Component)", StringComparison.Ordinal));
    }

    [Fact]
    public void AWaypointCarDrivesItsLoopTakingThePictureEachWaypointNames()
    {
        using var host = new TestHost();
        var up = new Sprite("up", 8, 8);
        var down = new Sprite("down", 8, 8);
        var car = new GameObject("Van");
        var control = car.AddComponent<CarControl>();
        control.m_spriteRenderer = car.AddComponent<SpriteRenderer>();
        control.m_upSprite = up;
        control.m_downSprite = down;
        control.moveSpeed = 2;
        // The car starts on the first waypoint, and at speed 2 the first two legs, 2 units long,
        // take 1 s each. A waypoint's name picks the picture when the car reaches it: left gives
        // the down sprite, up gives the up sprite, right gives the up sprite flipped.
        control.waypoints = new List<Transform> { Point("left", new Vector3(0, 0, 0)), Point("up", new Vector3(2, 0, 0)), Point("right", new Vector3(2, 2, 0)) };

        host.Host.Step();
        Assert.Equal((down, false), (control.m_spriteRenderer.Sprite, control.m_spriteRenderer.FlipX));
        host.Host.Advance(0.5f);
        Assert.Equal(1, car.Transform.Position.X, 1);
        host.Host.Advance(0.55f);
        Assert.Equal((up, false), (control.m_spriteRenderer.Sprite, control.m_spriteRenderer.FlipX));
        host.Host.Advance(1.05f);
        Assert.Equal((up, true), (control.m_spriteRenderer.Sprite, control.m_spriteRenderer.FlipX));
        // After the last waypoint it heads for the first again.
        Assert.Equal(0, control.currentWaypoint);
        host.Host.Advance(0.5f);
        Assert.True(car.Transform.Position.X < 2 && car.Transform.Position.Y < 2);
    }

    [Fact]
    public void ABoatRisesAndTiltsToAndFroUntilItIsGone()
    {
        using var host = new TestHost();
        var boat = new GameObject("Boat");
        boat.Transform.LocalPosition = new Vector3(0, 5, 0);
        var bob = boat.AddComponent<boatFloat>();
        Assert.Equal((0.02f, 0.02f), (bob.m_rise, bob.m_tilt));
        // A street sets its own amounts; the timing is the boat's: a rise over 1 s, a tilt over 1.5 s, eased both ways.
        (bob.m_rise, bob.m_tilt) = (0.5f, 6f);

        host.Host.Step();
        host.Host.Advance(1f);
        Assert.Equal(5.5f, boat.Transform.LocalPosition.Y, 2);
        // The tilt is 1 s into its 1.5 s, two thirds of the way. A sine ease in and out gives (1 -
        // cos 120°) / 2 = 0.75 there, so 4.5 of the 6 degrees; a quadratic ease would give about
        // 0.78 and fail.
        Assert.Equal(6f * 0.75f, Euler.FromQuaternion(boat.Transform.LocalRotation).Z, 1);
        host.Host.Advance(0.5f);
        Assert.Equal(6f, Euler.FromQuaternion(boat.Transform.LocalRotation).Z, 1);
        host.Host.Advance(0.5f);
        Assert.Equal(5f, boat.Transform.LocalPosition.Y, 2);

        int running = Tweens.ActiveCount;
        GameObject.Destroy(boat);
        host.Host.Step();
        // The rise and the tilt are one running tween each, and both must end with the boat. The
        // test compares the change in the count, not a total of zero, so it does not depend on how
        // many other tweens are running.
        Assert.Equal(running - 2, Tweens.ActiveCount);
    }

    [Fact]
    public void TheShowroomCarRollsOutWhenTheShopsDecorationsAppearAndAgainEachTimeTheyReappear()
    {
        using var host = new TestHost();
        var shop = new GameObject("car_shop");
        var cars = shop.AddComponent<CarController>();
        cars.m_carSprites.Add(new Sprite("taxi_down", 8, 8));
        var car = new GameObject("ShowroomCar", shop.Transform);
        var r = car.AddComponent<SpriteRenderer>();
        var animator = shop.AddComponent<ShowroomAnimator>();
        animator.m_car = r;
        animator.m_carController = cars;
        // Attached last, when the animator already has its car and controller, because this starts
        // the roll-out at once: the state is 1 before any step is run.
        shop.Attach(new CarShopEventBuyAnimation { m_animator = animator });

        Assert.Equal(1, animator.GetInteger("state"));
        host.Host.Advance(animator.m_duration + 0.1f);
        Assert.Equal(0, animator.GetInteger("state"));
        Assert.Equal(animator.m_rollOut.Y, car.Transform.LocalPosition.Y, 3);
        Assert.Equal("taxi_down", r.Sprite?.Path);

        // No step runs between hiding and showing the shop, so the restart has to come from the
        // activation itself and not from a later update.
        shop.SetActive(false);
        shop.SetActive(true);
        Assert.Equal(1, animator.GetInteger("state"));
        host.Host.Step();
        // The car starts again from the window.
        Assert.True(car.Transform.LocalPosition.Y > animator.m_rollOut.Y + 0.05f);
    }

    [Fact]
    public void EveryStreetHasTrafficOnItsRoadAndPavementsAndOnlyTheSeasideHasBoats()
    {
        using var world = new EconomyWorld();
        StreetPreview.LoadTables(Path.Combine(AppContext.BaseDirectory, "content"));
        StreetScenes.RegisterAll();
        foreach (var (scene, seaside) in new[] { ("stage_01", false), ("stage_05", true), ("Game_03", false) })
        {
            SceneManager.LoadScene(scene, LoadSceneMode.Additive);
            world.Host.Advance(2f);
            var all = SceneManager.GetSceneByName(scene)!.RootObjects.SelectMany(Descendants).ToList();
            var cars = all.Select(g => g.GetComponent<CarView>()).OfType<CarView>().Where(c => c.m_spriteRenderer?.Sprite?.Path.Contains("_top") == true || c.m_spriteRenderer?.Sprite?.Path.Contains("_down") == true).ToList();
            var walkers = all.Select(g => g.GetComponent<PeopleView>()).OfType<PeopleView>().ToList();
            Assert.True(cars.Count >= 5, $"{scene} has {cars.Count} cars");
            Assert.All(cars, c => Assert.InRange(MathF.Abs(c.Transform.Position.X), 0, StreetLayout.RoadHalfWidth - 0.3f));
            Assert.Contains(cars, c => c.m_speed > 0 && !c.IsWaiting && c.m_spriteRenderer!.Sprite!.Path.EndsWith("_top", StringComparison.Ordinal));
            Assert.Contains(cars, c => !c.IsWaiting && c.m_spriteRenderer!.Sprite!.Path.EndsWith("_down", StringComparison.Ordinal));
            Assert.Contains(walkers, w => w.Transform.Position.X < 0);
            Assert.Contains(walkers, w => w.Transform.Position.X > 0);
            Assert.All(walkers, w => Assert.InRange(MathF.Abs(w.Transform.Position.X), StreetLayout.RoadHalfWidth, StreetLayout.RoadHalfWidth + StreetLayout.PavementWidth));
            Assert.Equal(seaside, all.Any(g => g.GetComponent<boatFloat>() is not null));
            // Depth: a car or walker farther up the street than a business's front is drawn behind
            // the business, one nearer is drawn over it.
            var movers = cars.Where(c => !c.IsWaiting).Select(c => (c.m_spriteRenderer!, Feet: c.Transform.Position.Y - c.m_footOffset))
                .Concat(walkers.Where(w => !w.IsWaiting).Select(w => (w.m_renderer!, Feet: w.Transform.Position.Y - w.m_footOffset))).ToList();
            var buildings = StreetScenes.FindBuildings();
            for (int i = 0; i < buildings.Count; i++)
            {
                int order = buildings[i].GameObject.GetComponent<SpriteRenderer>()!.SortingOrder;
                float front = StreetLayout.SlotBase(i).Y;
                foreach (var (r, feet) in movers)
                {
                    // Feet within 0.2 of the front are skipped, as neither order is demanded
                    // there. With a front at 3, feet at 3.5 must have a lower sorting order than
                    // the business, feet at 2.5 a higher one, and feet at 3.1 are not checked.
                    if (feet > front + 0.2f) Assert.True(r.SortingOrder < order, $"{r.GameObject.Name} at {feet} over the business at {front}");
                    if (feet < front - 0.2f) Assert.True(r.SortingOrder > order, $"{r.GameObject.Name} at {feet} under the business at {front}");
                }
            }
            // FindBuildings takes no scene, so the street is unloaded before the next one loads to
            // keep its businesses out of the next round.
            SceneManager.UnloadScene(scene);
        }
    }

    [Fact]
    public void ADeliveryArcJoinsNeighboursAcrossTheRoadOnceBothAreBought()
    {
        using var world = new EconomyWorld();
        StreetPreview.LoadTables(Path.Combine(AppContext.BaseDirectory, "content"));
        StreetScenes.RegisterAll();
        SceneManager.LoadScene("stage_01", LoadSceneMode.Additive);
        world.Host.Step();
        var buildings = StreetScenes.FindBuildings();
        // Initialize is started without being awaited, so the two steps after it give the work
        // frames to run in before the routes are read.
        foreach (var b in buildings.Take(3)) b.Initialize().Forget();
        world.Host.Step(2);
        var routes = SceneManager.GetSceneByName("stage_01")!.RootObjects.SelectMany(Descendants).Where(g => g.Name.StartsWith("Route_", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, routes.Count);
        var first = routes.Single(r => r.Name == "Route_" + buildings[0].GetShortCode() + "_" + buildings[1].GetShortCode());
        // A route's own object is found whether or not its arc shows; the arc's visibility is read
        // from its first child.
        bool Shown(GameObject route) => route.Transform.Children[0].GameObject.ActiveSelf;
        Assert.DoesNotContain(routes, Shown);

        world.SetBalance(CurrencyType.CURRENCY1, 1, 9);
        Assert.True(buildings[0].Purchase());
        world.Host.Step();
        Assert.False(Shown(first), "one end is still for sale");
        Assert.True(buildings[1].Purchase());
        Assert.True(buildings[2].Purchase());
        world.Host.Step(2);

        Assert.True(Shown(first));
        // Three businesses are owned by now, but only the arc between the first two may show: the
        // third purchase must not bring up a second one.
        Assert.Single(routes, Shown);
        Assert.Equal(26, first.GetComponentInChildren<DottedLine>()!.positionCount);
        SceneManager.UnloadScene("stage_01");
    }

    [Fact]
    public void TrafficOutOfSightIsNotDrawn()
    {
        using var world = new EconomyWorld();
        StreetPreview.LoadTables(Path.Combine(AppContext.BaseDirectory, "content"));
        StreetScenes.RegisterAll();
        SceneManager.LoadScene("stage_01", LoadSceneMode.Additive);
        world.Host.Advance(1f);
        var camera = Camera.Main!;
        var shown = SceneManager.GetSceneByName("stage_01")!.RootObjects.SelectMany(Descendants)
            .Select(g => g.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>()
            .Where(r => r.IsActiveAndEnabled && r.Sprite?.Path.StartsWith(TrafficArt.Folder, StringComparison.Ordinal) == true).ToList();
        // Worked out from the same frame the renderer is about to draw: no step comes between this
        // count and Render, or cars could have moved in or out of view.
        int inView = shown.Count(r => r.Bounds.Overlaps(camera.VisibleWorldRect));

        var renderer = new CountingRenderer();
        SceneRenderer.Render(renderer);

        // Guards the check after it: with all the traffic in view, the counts would match even if
        // nothing were culled.
        Assert.True(shown.Count > inView, "some of the traffic is out of sight");
        Assert.Equal(inView, renderer.Traffic);
    }

    /// <summary>
    /// Yields the object itself and then its children's subtrees, depth first. The sequence is
    /// lazy, so the tests here store their results in a list before the world moves on.
    /// </summary>
    static IEnumerable<GameObject> Descendants(GameObject go) =>
        new[] { go }.Concat(go.Transform.Children.SelectMany(c => Descendants(c.GameObject)));
}
