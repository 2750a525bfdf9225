using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.Tests.Rendering;

public class PathTessellatorTests
{
    const float Eps = 1e-3f;

    static float Area(ReadOnlySpan<Vector2> loop)
    {
        float twice = 0;
        for (int i = 0; i < loop.Length; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return twice / 2;
    }

    static float TriangleArea(ShapeVertex a, ShapeVertex b, ShapeVertex c)
    {
        var u = b.Position - a.Position;
        var v = c.Position - a.Position;
        return MathF.Abs(u.X * v.Y - u.Y * v.X) / 2;
    }

    static float CoveredArea(ReadOnlySpan<ShapeVertex> triangles)
    {
        float sum = 0;
        for (int i = 0; i < triangles.Length; i += 3) sum += TriangleArea(triangles[i], triangles[i + 1], triangles[i + 2]);
        return sum;
    }

    static Vector2[] Outline(Rect r, float radius, int segments)
    {
        var points = new Vector2[PathTessellator.RoundedOutlineLength(segments)];
        Assert.Equal(points.Length, PathTessellator.RoundedOutline(r, radius, segments, points));
        return points;
    }

    [Theory]
    [InlineData(10f, 4)] // rounded corners
    [InlineData(40f, 6)] // more than half the height: clamped, the short sides become half circles
    [InlineData(0f, 0)] // square corners
    public void ARoundedRectanglesOutlineRunsClockwiseAlongItsEdgesAndCorners(float radius, int segments)
    {
        var r = new Rect(10, 20, 100, 60);
        float clamped = MathF.Min(radius, 30);
        var points = Outline(r, radius, segments);

        Assert.Equal(segments == 0 ? 4 : 4 * (segments + 1), points.Length);
        Assert.True(Vector2.Distance(new Vector2(r.X, r.Y + clamped), points[0]) < Eps); // starts on the left edge at the top corner
        // Every point lies on the rectangle's rounded boundary: on a straight edge, or a radius from its corner's centre.
        foreach (var p in points)
        {
            Assert.InRange(p.X, r.X - Eps, r.XMax + Eps);
            Assert.InRange(p.Y, r.Y - Eps, r.YMax + Eps);
            var centre = new Vector2(Math.Clamp(p.X, r.X + clamped, r.XMax - clamped), Math.Clamp(p.Y, r.Y + clamped, r.YMax - clamped));
            bool onEdge = MathF.Abs(p.X - r.X) < Eps || MathF.Abs(p.X - r.XMax) < Eps || MathF.Abs(p.Y - r.Y) < Eps || MathF.Abs(p.Y - r.YMax) < Eps;
            Assert.True(onEdge || MathF.Abs(Vector2.Distance(p, centre) - clamped) < Eps, $"{p} is off the outline");
        }
        // Clockwise on a y-down screen is a positive area, a little under the true rounded one (chords cut the arcs).
        float exact = r.Width * r.Height - (4 - MathF.PI) * clamped * clamped;
        float area = Area(points);
        Assert.InRange(area, exact * 0.97f, exact + Eps);
    }

    [Theory]
    [InlineData(0f, 1f, 0)] // no radius: square corners
    [InlineData(0.4f, 1f, 0)] // under half a pixel: square corners
    [InlineData(5f, 1f, 2)] // at least two segments
    [InlineData(20f, 1f, 8)] // one segment for each 2.5 pixels of radius
    [InlineData(20f, 4f, 16)] // at most sixteen
    [InlineData(200f, 1f, 16)] // the radius is clamped to half the short side first
    public void ACornerGetsSegmentsForItsRadiusInPixels(float radius, float pixelScale, int expected) =>
        Assert.Equal(expected, PathTessellator.CornerSegments(new Rect(0, 0, 100, 100), radius, pixelScale));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARightAnglesMiterPointsOutAlongTheDiagonalWhicheverWayTheLoopWinds(bool counterClockwise)
    {
        Vector2[] square = [new(0, 0), new(10, 0), new(10, 10), new(0, 10)];
        if (counterClockwise) Array.Reverse(square);
        var normals = new Vector2[4];
        PathTessellator.Miters(square, normals);
        for (int i = 0; i < 4; i++)
        {
            var outward = Vector2.Normalize(square[i] - new Vector2(5, 5)) * MathF.Sqrt(2);
            Assert.True(Vector2.Distance(outward, normals[i]) < Eps, $"corner {square[i]}: {normals[i]}");
        }
    }

    [Fact]
    public void ASharpCornersMiterIsCutAtFourTimesTheRim()
    {
        // A spike of about 5.7°: an unclamped miter would reach twenty times out.
        Vector2[] spike = [new(0, 0), new(100, 5), new(0, 10)];
        var normals = new Vector2[3];
        PathTessellator.Miters(spike, normals);
        Assert.Equal(4f, normals[1].Length(), 3);
        Assert.True(normals[1].X > 0.99f * 4 && MathF.Abs(normals[1].Y) < Eps, $"the tip's miter points past the tip: {normals[1]}");
    }

    [Fact]
    public void ARepeatedPointTakesTheNormalOfItsOtherEdge()
    {
        // A circle made of rounded corners repeats the points where the corners meet.
        Vector2[] loop = [new(0, 0), new(10, 0), new(10, 0), new(10, 10), new(0, 10)];
        var normals = new Vector2[5];
        PathTessellator.Miters(loop, normals);
        Assert.True(normals.All(n => float.IsFinite(n.X) && float.IsFinite(n.Y) && n.Length() <= 4 + Eps));
        Assert.True(Vector2.Distance(new Vector2(0, -1), normals[1]) < Eps || Vector2.Distance(new Vector2(1, 0), normals[1]) < Eps, $"{normals[1]}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(6f)]
    public void AFillIsAFanInsideItsRimAndTwoTrianglesAlongEachEdge(float feather)
    {
        var rect = new Rect(0, 0, 40, 20);
        var points = Outline(rect, 0, 0);
        var colour = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        var triangles = new PathTessellator().Fill(points, [colour], feather).ToArray();

        int n = points.Length;
        Assert.Equal(3 * ((n - 2) + 2 * n), triangles.Length);
        // The fan covers the shape shrunk by half the rim, the rim reaches half of it outside.
        float h = feather / 2;
        Assert.Equal((rect.Width - 2 * h) * (rect.Height - 2 * h), CoveredArea(triangles.AsSpan(0, 3 * (n - 2))), 2);
        Assert.Equal((rect.Width + 2 * h) * (rect.Height + 2 * h), CoveredArea(triangles), 2);
        // Solid inside, faded to nothing at the outer edge, in the shape's colour.
        foreach (var v in triangles)
        {
            bool outside = v.Position.X < 0 || v.Position.Y < 0 || v.Position.X > rect.Width || v.Position.Y > rect.Height;
            Assert.Equal(outside ? colour with { A = 0 } : colour, v.Color);
        }
    }

    [Fact]
    public void AFillTakesAColourForEachPointWhenGivenOne()
    {
        Vector2[] triangle = [new(0, 0), new(30, 0), new(0, 30)];
        Color[] colours = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];
        var triangles = new PathTessellator().Fill(triangle, colours, 1).ToArray();
        for (int i = 0; i < 3; i++)
        {
            var near = triangles.Where(v => Vector2.Distance(v.Position, triangle[i]) < 2).ToList();
            Assert.NotEmpty(near);
            Assert.All(near, v => Assert.Equal(colours[i] with { A = v.Color.A }, v.Color));
        }
    }

    [Fact]
    public void AFillOfFewerThanThreePointsIsNothing() =>
        Assert.True(new PathTessellator().Fill([new(0, 0), new(5, 5)], [new Color(1, 1, 1)], 1).IsEmpty);

    [Fact]
    public void ARingCoversTheBandBetweenItsLoopsWithARimOnBothEdges()
    {
        var outer = new Rect(0, 0, 50, 30);
        var inner = new Rect(4, 4, 42, 22);
        var triangles = new PathTessellator().Ring(Outline(outer, 0, 0), Outline(inner, 0, 0), new Color(1, 1, 1)).ToArray();

        Assert.Equal(3 * 6 * 4, triangles.Length);
        float expected = (outer.Width + 1) * (outer.Height + 1) - (inner.Width - 1) * (inner.Height - 1);
        Assert.Equal(expected, CoveredArea(triangles), 2);
        Assert.Contains(triangles, v => v.Color.A == 0 && v.Position.X < 0); // outer rim fades outwards
        Assert.Contains(triangles, v => v.Color.A == 0 && v.Position.X > inner.X && v.Position.X < inner.XMax
            && v.Position.Y > inner.Y && v.Position.Y < inner.YMax); // inner rim fades into the hole
    }

    [Fact]
    public void TheTessellatorGrowsForLongPathsAndReusesItsBuffers()
    {
        var t = new PathTessellator();
        var circle = Enumerable.Range(0, 1000).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 1000), MathF.Sin(i * MathF.Tau / 1000)) * 100).ToArray();
        Assert.Equal(3 * (998 + 2000), t.Fill(circle, [new Color(1, 1, 1)], 1).Length);
        Assert.Equal(3 * (2 + 8), t.Fill(Outline(new Rect(0, 0, 5, 5), 0, 0), [new Color(1, 1, 1)], 1).Length);
    }
}
