using System.Numerics;
using IdleStreet.World;

namespace IdleStreet.Tests.World;

public class StreetPathTests
{
    const float Tolerance = 1e-3f;

    static void Near(Vector2 expected, Vector2 actual, float tolerance = Tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void AStraightPathIsReadByDistance()
    {
        var path = new StreetPath(new[] { new Vector2(0, 0), new Vector2(0, 4), new Vector2(0, 10) });

        Assert.Equal(10, path.Length, 4);
        Near(new Vector2(0, 0), path.PointAt(0));
        Near(new Vector2(0, 7.5f), path.PointAt(7.5f));
        Near(new Vector2(0, 10), path.PointAt(10));
        Near(Vector2.UnitY, path.DirectionAt(6));
        Assert.Equal(3, path.ClosestDistance(new Vector2(2, 3)), 3);
        // Beyond the ends: off the start and the end the nearest point is the end itself.
        Assert.Equal(0, path.ClosestDistance(new Vector2(0, -5)), 3);
        Assert.Equal(10, path.ClosestDistance(new Vector2(1, 30)), 3);
    }

    [Theory]
    [InlineData(PathEndMode.Wrap, 12f, 2f, 1f)]
    [InlineData(PathEndMode.TurnBack, 12f, 8f, -1f)]
    [InlineData(PathEndMode.Wrap, -3f, 7f, 1f)]
    [InlineData(PathEndMode.TurnBack, -3f, 3f, -1f)]
    [InlineData(PathEndMode.TurnBack, 23f, 3f, 1f)]
    public void BeyondItsEndsAPathWrapsOrTurnsBack(PathEndMode end, float distance, float y, float heading)
    {
        var path = new StreetPath(new[] { new Vector2(0, 0), new Vector2(0, 10) });

        Near(new Vector2(0, y), path.PointAt(distance, end));
        Assert.Equal(heading, path.DirectionAt(distance, end).Y, 3);
    }

    [Fact]
    public void ARoundedCornerIsAQuarterCircleTravelledAtEvenSpeed()
    {
        // From (0,0) up to a corner at (0,2), then right to (2,2): with radius 2 the whole path is the arc.
        var path = StreetPathBuilder.Rounded(new[] { new Vector2(0, 0), new Vector2(0, 2), new Vector2(2, 2) }, 2f);
        var center = new Vector2(2, 0);

        Assert.Equal(MathF.PI, path.Length, 2);
        Near(new Vector2(0, 0), path.PointAt(0));
        Near(new Vector2(2, 2), path.PointAt(path.Length));
        for (int i = 1; i < 8; i++)
        {
            float d = path.Length * i / 8;
            var p = path.PointAt(d);
            Assert.Equal(2, Vector2.Distance(center, p), 2);
            // Even speed: equal distances sweep equal angles (here a sixteenth of a turn each).
            float angle = MathF.Atan2(p.Y - center.Y, p.X - center.X);
            Assert.Equal(MathF.PI - MathF.PI / 2 * i / 8, angle, 2);
            // The direction is the tangent, turning clockwise towards +x.
            Assert.Equal(0, Vector2.Dot(path.DirectionAt(d), p - center), 1);
        }
        Near(Vector2.UnitX, path.DirectionAt(path.Length - 0.001f), 0.05f);
        Assert.Equal(path.Length / 2, path.ClosestDistance(center + new Vector2(-1, 1) * 5), 2);
    }

    [Fact]
    public void AClosedLoopJoinsItsEndToItsStart()
    {
        // A 4 by 2 rectangle with corners rounded by 0.5: straight sides 3 + 1 twice, plus one whole circle.
        var path = StreetPathBuilder.Rounded(new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 2), new Vector2(0, 2) }, 0.5f, closed: true);

        Assert.True(path.IsClosed);
        Assert.Equal(2 * 3 + 2 * 1 + MathF.Tau * 0.5f, path.Length, 2);
        Near(path.PointAt(0), path.PointAt(path.Length));
        Near(path.PointAt(1.25f), path.PointAt(path.Length + 1.25f));
        Near(path.PointAt(path.Length - 1), path.PointAt(-1));
        // Every point lies on the rectangle's rim, within the rounding.
        for (float d = 0; d < path.Length; d += 0.37f)
        {
            var p = path.PointAt(d);
            Assert.True(p.X > -0.01f && p.X < 4.01f && p.Y > -0.01f && p.Y < 2.01f, $"{p} at {d} is off the loop");
        }
        float onTop = path.ClosestDistance(new Vector2(2, 2.4f));
        Near(new Vector2(2, 2), path.PointAt(onTop));
    }

    [Fact]
    public void AnEditIsAnnouncedWithTheNewShape()
    {
        var path = new StreetPath(new[] { new Vector2(0, 0), new Vector2(0, 10) });
        StreetPath? told = null;
        path.Changed += p => told = p;

        path.Edit(new[] { new Vector2(0, 0), new Vector2(6, 0) }, closed: false);

        Assert.Same(path, told);
        Assert.Equal(6, path.Length, 4);
        Near(new Vector2(3, 0), path.PointAt(3));
    }

    [Fact]
    public void ACubicBezierPathIsMeasuredAlongTheCurve()
    {
        // Control points on one line make a straight curve whose parameter runs unevenly; the path still reads it evenly.
        var path = StreetPathBuilder.Bezier(new[] { new Vector2(0, 0), new Vector2(0, 9), new Vector2(0, 9.5f), new Vector2(0, 10) });

        Assert.Equal(10, path.Length, 2);
        Near(new Vector2(0, 2.5f), path.PointAt(2.5f), 0.01f);
        Assert.Throws<ArgumentException>(() => StreetPathBuilder.Bezier(new[] { Vector2.Zero, Vector2.One }));
        Assert.Throws<ArgumentException>(() => new StreetPath(new[] { Vector2.Zero }));
    }
}
