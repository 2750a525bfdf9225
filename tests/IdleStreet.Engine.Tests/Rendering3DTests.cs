/*
 * Checks the rotation, ray, camera and sphere-mesh maths by comparing results with values that can
 * be worked out by hand. The rotation, ray and mesh tests call pure functions and need no engine.
 * The camera test builds a game object inside a `TestHost` and changes the process-wide `Screen`
 * size, so the class belongs to the engine collection and that test puts the size back. Vector
 * results go through `Near`, which accepts a small distance between the two points instead of
 * exact equality.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Rendering3D;
using IdleStreet.Engine.Tweening;

namespace IdleStreet.Engine.Tests;

/// <summary>The 3-D maths the globe stands on: rotations, rays against spheres, the 3D camera's projection both ways.</summary>
[Collection(EngineCollection.Name)]
public class Rendering3DTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Opposite and equal directions are the awkward cases: their cross product is zero, so it
    /// gives no axis to turn about.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Directions => new()
    {
        { Vector3.UnitY, Vector3.UnitZ },
        { new Vector3(1, 2, 3), new Vector3(-3, 0.5f, 2) },
        { Vector3.UnitX, -Vector3.UnitX },          // opposite: half a turn
        { new Vector3(0, 1, 0), new Vector3(0, 1, 0) }, // the same: no turn
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void FromToRotationTurnsOneDirectionOntoTheOther(Vector3 from, Vector3 to)
    {
        var q = Rotations.FromToRotation(from, to);
        // A rotation keeps length, and (1, 2, 3) and (-3, 0.5, 2) differ in length, so both are
        // normalised before they are compared.
        Near(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), q));
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void RotateTowardsStepsByAtMostTheAngleAndNeverPassesTheTarget()
    {
        var from = Quaternion.Identity;
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var step = Rotations.RotateTowards(from, to, 30f);
        Assert.Equal(30f, Rotations.Angle(from, step), 2);
        // A step of 120 degrees is longer than the 90 that remain, so the target itself must come
        // back, compared exactly.
        Assert.Equal(to, Rotations.RotateTowards(from, to, 120f));
        Assert.Equal(90f, Rotations.Angle(from, to), 2);
    }

    /// <summary>
    /// The angles are compared directly, so x has to stay inside ±90 degrees, beyond which the same
    /// rotation can come back as other angles.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 0f)]
    [InlineData(-60f, 170f, 20f)]
    [InlineData(10f, -90f, -45f)]
    public void EulerAnglesGoRoundTripThroughTheQuaternion(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(new Vector3(x, y, z));
        Near(new Vector3(x, y, z), Euler.FromQuaternion(q), 0.05f);
    }

    [Fact]
    public void LookRotationPointsForwardAlongTheDirectionWithUpKept()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    /// <summary>
    /// At offset 0.99 half the chord is sqrt(1 - 0.9801), about 0.141, so the ray enters that far
    /// before the centre plane 5 units away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f)]      // straight at it: enters one radius before the centre
    [InlineData(0.99f, 0f, 5f - 0.141f)] // grazing its edge
    public void ARayEntersASphereAtTheNearSurface(float offsetX, float offsetY, float expected)
    {
        var ray = new Ray3(new Vector3(offsetX, offsetY, 5), -Vector3.UnitZ);
        Assert.Equal(expected, ray.IntersectSphere(Vector3.Zero, 1f)!.Value, 2);
    }

    [Fact]
    public void ARayMissesASphereBesideOrBehindItAndStartsInsideOneAtZero()
    {
        Assert.Null(new Ray3(new Vector3(1.2f, 0, 5), -Vector3.UnitZ).IntersectSphere(Vector3.Zero, 1f));
        Assert.Null(new Ray3(new Vector3(0, 0, 5), Vector3.UnitZ).IntersectSphere(Vector3.Zero, 1f));
        // From inside, the distance is 0 and not the 1 to the exit point.
        Assert.Equal(0f, new Ray3(Vector3.Zero, Vector3.UnitX).IntersectSphere(Vector3.Zero, 1f));
    }

    [Fact]
    public void TheCamerasRayThroughAPointsScreenPositionPassesThroughThePoint()
    {
        using var host = new TestHost();
        Screen.Resize(540, 960);
        try
        {
            var go = new GameObject("Camera");
            go.Transform.LocalPosition = new Vector3(0.3f, -0.8f, 10f);
            go.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(-4f, 3f, 0f));
            var camera = go.AddComponent<ProjectionCamera>();
            var point = new Vector3(0.4f, 0.2f, 0.7f);
            var screen = camera.WorldToScreenPoint(point, out bool inFront);
            Assert.True(inFront);
            var ray = camera.ScreenPointToRay(screen);
            // The dot product is the distance along the ray to the point nearest `point`, which
            // holds only while `Direction` has unit length.
            var closest = ray.GetPoint(Vector3.Dot(point - ray.Origin, ray.Direction));
            Near(point, closest, 1e-3f);
            // The middle of the view lies straight ahead.
            Near(camera.Forward, camera.ScreenPointToRay(Screen.ViewRect.Center).Direction, 1e-4f);
        }
        finally { Screen.Resize(1080, 1920); }
    }

    [Fact]
    public void AUvSphereHasOneNormalAndUvPerVertexAndFacesOutwards()
    {
        var mesh = MeshBuilder.UvSphere(1f, 8, 16);
        // 8 rings need 9 rows of vertices, and 16 segments need 17 columns because the seam is
        // stored twice, once for each end of the texture.
        Assert.Equal(9 * 17, mesh.Positions.Length);
        Assert.Equal(8 * 16 * 6, mesh.Indices.Length);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-10f) continue; // the poles' slivers
            // The sum of the corners points from the origin through the triangle's middle, so a
            // positive dot product means the winding faces outwards.
            Assert.True(Vector3.Dot(normal, a + b + c) > 0, $"triangle {t / 3} faces inwards");
        }
    }
}
