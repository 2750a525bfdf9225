/*
 * Checks how cars and pedestrians travel along a street path: where they start, how long they wait
 * between runs, and which picture they show. Helpers build a controller with its looks and the
 * views that walk or drive its path, and the views act only once the host is stepped. Controllers
 * hand out waits from a running value, so the order of requests decides who waits how long. Random
 * choices come from a seeded or scripted source to make runs repeatable. The pure helpers for
 * direction, picture and rounding are tested without a scene.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tweening;
using IdleStreet.World;

namespace IdleStreet.Tests.World;

[Collection(EngineCollection.Name)]
public class TrafficTests
{
    /// <summary>A random source that answers whole-number draws from a script (then 0) and halves for fractions.</summary>
    sealed class ScriptedRandom : Random
    {
        /// <summary>
        /// Answers are used up in call order, so a script must list the draws in the order the code
        /// under test makes them.
        /// </summary>
        readonly Queue<int> _next;
        public ScriptedRandom(params int[] next) => _next = new Queue<int>(next);
        /// <summary>
        /// Too large an answer is cut to the last valid index: a scripted 5 with maxValue 2 gives
        /// 1.
        /// </summary>
        public override int Next(int maxValue) => _next.Count > 0 ? Math.Min(_next.Dequeue(), maxValue - 1) : 0;
        public override double NextDouble() => 0.5;
    }

    /// <summary>
    /// The suffixes in the sprite names let tests tell from Sprite.Path which picture is being
    /// shown.
    /// </summary>
    static Car Look(string name) => new() { Top = new Sprite(name + "_top", 8, 8), Down = new Sprite(name + "_down", 8, 8) };

    static CharacterMesh Outfit(string name) =>
        new() { Front = new Sprite(name + "_front", 8, 8), Back = new Sprite(name + "_back", 8, 8), Side = new Sprite(name + "_side", 8, 8) };

    /// <summary>
    /// Runs straight up from the origin, so the distance along it equals the y coordinate.
    /// </summary>
    static StreetPath Line(float length) => new(new[] { Vector2.Zero, new Vector2(0, length) });

    /// <summary>
    /// Builds cars that share one controller and one path. Nothing is stepped here, so a test can
    /// still adjust the fields before the cars start. Without a random source given, the controller
    /// keeps its own.
    /// </summary>
    static (CarPathController Controller, List<CarView> Cars) CarPath(StreetPath path, int cars, int looks = 4, Random? random = null)
    {
        var go = new GameObject("Cars");
        var controller = go.AddComponent<CarPathController>();
        controller.m_path = path;
        if (random is not null) controller.Random = random;
        for (int i = 0; i < looks; i++) controller.m_carSprites.Add(Look("car" + i));
        var views = new List<CarView>();
        for (int i = 0; i < cars; i++)
        {
            var child = new GameObject("Car" + i, go.Transform);
            var view = child.AddComponent<CarView>();
            view.m_spriteRenderer = child.AddComponent<SpriteRenderer>();
            view.m_carPathController = controller;
            view.m_path = path;
            views.Add(view);
        }
        return (controller, views);
    }

    /// <summary>
    /// Builds one pedestrian with two outfits to choose from and three accessories. The
    /// controller's random source is set before the first step, because starting already draws from
    /// it.
    /// </summary>
    static PeopleView Walker(StreetPath path, Random random)
    {
        var go = new GameObject("People");
        var controller = go.AddComponent<PeoplePathController>();
        controller.m_path = path;
        controller.Random = random;
        controller.m_characterMeshes.Add(Outfit("walker"));
        controller.m_characterMeshes.Add(Outfit("runner"));
        var child = new GameObject("Walker", go.Transform);
        var walker = child.AddComponent<PeopleView>();
        walker.m_renderer = child.AddComponent<SpriteRenderer>();
        walker.m_peoplePathController = controller;
        walker.m_path = path;
        walker.m_speed = 1f;
        walker.m_Root = new GameObject("Root", child.Transform).Transform;
        foreach (var kind in new[] { "bag", "umbrella", "phone" })
        {
            var item = new GameObject(kind, child.Transform);
            var e = item.AddComponent<Equipment>();
            e.m_renderer = item.AddComponent<SpriteRenderer>();
            e.m_look = Outfit(kind);
            walker.m_equipments.Add(e);
        }
        return walker;
    }

    /// <summary>
    /// The running wait grows by 4 s for each request and returns to 0 after as many requests as
    /// there are looks: 4 looks give 0, 4, 8, 12 and then 0 again.
    /// </summary>
    [Fact]
    public void WaitsRiseByFourSecondsAndStartAgainAfterOnePassOfTheLooks()
    {
        using var host = new TestHost();
        var (controller, _) = CarPath(Line(10), cars: 0, looks: 4);

        var delays = Enumerable.Range(0, 6).Select(_ => controller.GetDelayTime()).ToArray();

        Assert.Equal(new[] { 0f, 4f, 8f, 12f, 0f, 4f }, delays);
    }

    /// <summary>
    /// Ten cars on 120 units have an even spacing of 12, so neighbours must stand at least 6 apart.
    /// Several seeds are tried because the places are drawn at random.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CarsOpenTheStreetSpreadAtLeastHalfTheEvenSpacingApart(int seed)
    {
        using var host = new TestHost();
        var (_, cars) = CarPath(Line(120), cars: 10, random: new Random(seed));

        host.Host.Step();

        // Sorted first, since the order of the cars in the list need not be their order along the
        // street.
        var places = cars.Select(c => c.distanceTravelled).OrderBy(d => d).ToList();
        Assert.All(cars, c => Assert.True(c.m_spriteRenderer!.Enabled, "a car placed at start is shown at once"));
        for (int i = 1; i < places.Count; i++) Assert.True(places[i] - places[i - 1] >= 120f / 10 * 0.5f, $"cars at {places[i - 1]} and {places[i]}");
    }

    [Fact]
    public void ACarLeavingTheEndWaitsHiddenAndComesBackFromTheStartInANewLook()
    {
        using var host = new TestHost();
        var (controller, cars) = CarPath(Line(10), cars: 1, looks: 2);
        var car = cars[0];
        host.Host.Step();
        controller.GetDelayTime(); // a car before this one took the first wait, so this one waits 4 s
        // Just short of the end at 10, so the next step carries the car over it.
        car.distanceTravelled = 9.95f;

        host.Host.Step();
        Assert.True(car.IsWaiting);
        Assert.False(car.m_spriteRenderer!.Enabled);
        // 3.9 s stays inside the 4 s wait and the further 0.2 s passes it, which pins the wait
        // from both sides.
        host.Host.Advance(3.9f);
        Assert.True(car.IsWaiting);
        host.Host.Advance(0.2f);

        Assert.False(car.IsWaiting);
        Assert.True(car.m_spriteRenderer.Enabled);
        // The car has already driven for the short time left after its wait, so a small distance
        // from the start is allowed.
        Assert.InRange(car.Transform.LocalPosition.Y, 0, 0.5f);
        Assert.Contains(car.carSprites, controller.m_carSprites);
    }

    /// <summary>
    /// No step follows the edit, so the car must move to its new distance while Edit itself runs,
    /// through the path's change event.
    /// </summary>
    [Fact]
    public void AnEditedPathPutsTheCarAtItsNearestPointOnTheNewShape()
    {
        using var host = new TestHost();
        var path = Line(20);
        var (_, cars) = CarPath(path, cars: 1);
        host.Host.Step();
        var car = cars[0];
        car.distanceTravelled = 12;
        // Stopped and placed by hand, so the distance and the position agree at 12 before the road
        // changes.
        car.isStoped = true;
        car.Transform.LocalPosition = new Vector3(0, 12, 0);

        // The road now starts 5 units lower, so the car stands 17 units along it.
        path.Edit(new[] { new Vector2(0, -5), new Vector2(0, 20) }, closed: false);

        Assert.Equal(17, car.distanceTravelled, 3);
    }

    /// <summary>
    /// The signs of x and y choose the view, and zero counts as positive: both positive is TOP,
    /// only x negative LEFT, only y negative RIGHT, both negative DOWN. So (0, -1) falls under
    /// RIGHT and (-1, 0) under LEFT.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, CarDirection.TOP)]
    [InlineData(-1f, 1f, CarDirection.LEFT)]
    [InlineData(1f, -1f, CarDirection.RIGHT)]
    [InlineData(-1f, -1f, CarDirection.DOWN)]
    [InlineData(0f, 1f, CarDirection.TOP)]
    [InlineData(1f, 0f, CarDirection.TOP)]
    [InlineData(0f, -1f, CarDirection.RIGHT)] // straight down the road: seen going down, not up
    [InlineData(-1f, 0f, CarDirection.LEFT)]  // straight left: seen going left
    public void TheWayACarIsSeenFollowsItsDirection(float x, float y, CarDirection expected) =>
        Assert.Equal(expected, CarView.GetDirection(new Vector2(x, y)));

    /// <summary>
    /// Two drawings serve four directions: TOP and LEFT share the top picture, DOWN and RIGHT the
    /// down picture, and mirroring tells each pair apart.
    /// </summary>
    [Theory]
    [InlineData(CarDirection.TOP, true, true)]
    [InlineData(CarDirection.DOWN, false, false)]
    [InlineData(CarDirection.LEFT, true, false)]
    [InlineData(CarDirection.RIGHT, false, true)]
    public void EachDirectionHasItsPictureMirroredOnlyLeftToRight(CarDirection direction, bool topSprite, bool mirrored)
    {
        var car = Look("taxi");
        var (sprite, flip) = CarView.Picture(car, direction);
        Assert.Same(topSprite ? car.Top : car.Down, sprite);
        Assert.Equal(mirrored, flip);
    }

    [Fact]
    public void ADrivingCarNeverTurnsUpsideDown()
    {
        using var host = new TestHost();
        // Not closed, so the car reaches an end and starts to wait, which stops the loop below;
        // 400 steps of 0.02 s cap it at 8 s.
        var loop = StreetPathBuilder.Rounded(new[] { new Vector2(0, 0), new Vector2(0, 10), new Vector2(-2, 10), new Vector2(-2, 0) }, 1f);
        var (_, cars) = CarPath(loop, cars: 1, looks: 1);
        host.Host.Step();
        var car = cars[0];
        var seen = new HashSet<(string?, bool)>();
        for (int i = 0; i < 400 && !car.IsWaiting; i++)
        {
            host.Host.Step(1, 0.02f);
            Assert.False(car.m_spriteRenderer!.FlipY);
            // Checked again because the step just taken may have brought the car to the end and
            // hidden it.
            if (!car.IsWaiting) seen.Add((car.m_spriteRenderer.Sprite?.Path, car.m_spriteRenderer.FlipX));
        }
        // Up the right side (top mirrored), round the bend to the left (top), down the left side (down mirrored).
        Assert.Contains(("car0_top", true), seen);
        Assert.Contains(("car0_down", true), seen);
    }

    /// <summary>
    /// CLOSEST sends a tie to the even multiple: 135 / 90 = 1.5 gives 2, and 225 / 90 = 2.5 also
    /// gives 2, so both become 180. DOWN goes towards minus infinity, so -45 becomes -90 and not 0,
    /// and an exact multiple stays as it is.
    /// </summary>
    [Theory]
    [InlineData(135f, 90f, CarView.ROUNDING.CLOSEST, 180f)]
    [InlineData(45f, 90f, CarView.ROUNDING.CLOSEST, 0f)]
    [InlineData(225f, 90f, CarView.ROUNDING.CLOSEST, 180f)]
    [InlineData(100f, 90f, CarView.ROUNDING.DOWN, 90f)]
    [InlineData(100f, 90f, CarView.ROUNDING.UP, 180f)]
    [InlineData(-45f, 90f, CarView.ROUNDING.DOWN, -90f)]
    [InlineData(90f, 90f, CarView.ROUNDING.UP, 90f)]
    public void ToNearestMultipleRoundsUpDownOrToTheClosestEvenMultiple(float f, float multiple, CarView.ROUNDING rounding, float expected) =>
        Assert.Equal(expected, CarView.ToNearestMultiple(f, multiple, rounding));

    /// <summary>
    /// Angles count from facing down: 0 down, 90 right, 180 up, 270 left. A negative speed reverses
    /// the direction before the angle is taken.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 1f, 0f)]    // walking down the screen: facing the player
    [InlineData(0f, 1f, 1f, 180f)]   // walking up: seen from behind
    [InlineData(0f, 1f, -1f, 0f)]    // an up path walked backwards goes down
    [InlineData(1f, 0f, 1f, 90f)]
    [InlineData(-1f, 0f, 1f, 270f)]
    [InlineData(1f, -1f, 1f, 0f)]    // 45 degrees rounds down to 0
    [InlineData(-1f, 1f, 1f, 180f)]  // 225 degrees rounds down to 180
    public void APedestrianTurnsInQuarterTurnsRoundedDown(float x, float y, float speed, float expected) =>
        Assert.Equal(expected, PeopleView.FacingAngle(Vector2.Normalize(new Vector2(x, y)), speed));

    [Fact]
    public void APedestrianStartedAtTheFarEndWalkingOnRestartsAtOnce()
    {
        using var host = new TestHost();
        var path = Line(10);
        // Start: mesh, keep direction, bag. Then the restart: far end, mesh, keep direction (wrap), bag.
        var walker = Walker(path, new ScriptedRandom(0, 0, 0, 1, 0, 0, 0));
        host.Host.Step();
        Assert.False(walker.IsWaiting);
        var controller = walker.m_peoplePathController!;

        // The first three scripted draws were spent when the walker started; the 1 that comes next
        // puts it at the far end.
        walker.Random(false);
        Assert.Equal(10, walker.distanceTravelled);
        Assert.True(walker.m_speed > 0);
        Assert.Equal(PathEndMode.Wrap, walker.m_endMode);
        Assert.False(walker.IsWaiting, "the first wait is 0 s");
        Assert.True(walker.m_renderer!.Enabled);
        // This field holds the wait for the next request: the restart took 0 and left 4 behind.
        Assert.Equal(4, controller.lastDelayTime);

        // The walker stands at the end and walks onwards, so this one step takes it past the end
        // and into a second restart, which takes the 4 and leaves 8.
        host.Host.Step();

        Assert.Equal(8, controller.lastDelayTime);
        Assert.True(walker.IsWaiting, "the second wait is 4 s");
        Assert.False(walker.m_renderer.Enabled);
        Assert.True(walker.distanceTravelled is 0 or 10, "it waits at an end of the path, not part way along");
        Assert.All(walker.m_equipments, e => Assert.False(e.GameObject.ActiveSelf));
    }

    [Fact]
    public void APedestrianWalksEitherWayAndCarriesExactlyOneAccessory()
    {
        using var host = new TestHost();
        var walker = Walker(Line(30), new Random(5));
        host.Host.Step();
        var modes = new HashSet<(PathEndMode, bool)>();
        // Forty restarts with a fixed seed, enough for both end modes and both walking directions
        // to turn up.
        for (int i = 0; i < 40; i++)
        {
            // Reset each time, or later restarts would be handed a wait and the walker would be
            // hidden without an accessory.
            walker.m_peoplePathController!.lastDelayTime = 0;
            walker.Random(false);
            Assert.False(walker.IsWaiting);
            Assert.Single(walker.m_equipments, e => e.GameObject.ActiveSelf);
            Assert.True(walker.distanceTravelled is 0 or 30);
            // Keeping the direction wraps at the ends; turning round turns back.
            modes.Add((walker.m_endMode, walker.m_speed > 0));
        }
        Assert.Contains(modes, m => m.Item1 == PathEndMode.Wrap);
        Assert.Contains(modes, m => m.Item1 == PathEndMode.TurnBack);
        Assert.Contains(modes, m => m.Item2);
        Assert.Contains(modes, m => !m.Item2);

        // Walking the path, the picture and the accessory face the same way.
        walker.m_peoplePathController!.lastDelayTime = 0;
        // Forces a walk up the street from a point well inside it, so the back view is expected
        // whatever the last restart drew.
        walker.m_speed = MathF.Abs(walker.m_speed);
        walker.distanceTravelled = 10;
        walker.m_endMode = PathEndMode.Wrap;
        host.Host.Step();
        Assert.EndsWith("_back", walker.m_renderer!.Sprite!.Path);
        // Half a turn may come back as 180 or -180, so the sign is dropped.
        Assert.Equal(180, MathF.Abs(Euler.FromQuaternion(walker.m_Root!.LocalRotation).Z), 1);
        var carried = walker.m_equipments.Single(e => e.GameObject.ActiveSelf);
        Assert.EndsWith("_back", carried.m_renderer!.Sprite!.Path);
        // The accessory must be drawn over the body, or it would be hidden behind it.
        Assert.True(carried.m_renderer.SortingOrder > walker.m_renderer.SortingOrder);
    }
}
