using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Utils;

namespace IdleStreet.World;

/// <summary>An arc between two things of the street, bowed along their up directions, redrawn every frame while both are there.</summary>
public sealed class LineRendererCubicBezierCurve : Component
{
    public DottedLine? lineRenderer;
    public int lineSegments = 25;
    public float upPower = 1f;
    public float a = 0.5f;
    public float b = 0.5f;
    public Transform? point1;
    public Transform? point2;

    // The curve as last drawn: the ends of a street's arcs rarely move, and an unmoved curve is not redrawn.
    (Vector3 P1, Vector3 P2, Vector3 Up1, Vector3 Up2, float Power, float A, float B, int Segments, Vector3 Line) _drawn;

    protected override void Start()
    {
        if (lineRenderer is null) Log.Warning(nameof(LineRendererCubicBezierCurve), "Missing reference to lineRenderer. (A LineRenderer Component)");
    }

    protected override void Update()
    {
        if (lineRenderer is null || point1 is null || point2 is null || point1.GameObject.IsDestroyed || point2.GameObject.IsDestroyed) return;
        var p1 = point1.Position;
        var p2 = point2.Position;
        var up1 = Up(point1);
        var up2 = Up(point2);
        var state = (p1, p2, up1, up2, upPower, a, b, lineSegments, lineRenderer.Transform.Position);
        if (lineRenderer.positionCount == lineSegments + 1 && state == _drawn) return;
        _drawn = state;
        var c1 = Vector3.Lerp(p1, p2, a) + up1 * upPower;
        var c2 = Vector3.Lerp(p2, p1, b) + up2 * upPower;
        if (lineRenderer.positionCount != lineSegments + 1) lineRenderer.positionCount = lineSegments + 1;
        for (int i = 0; i <= lineSegments; i++)
            lineRenderer.SetPosition(i, StreetPathBuilder.CubicPoint(p1, c1, c2, p2, i / (float)lineSegments));
    }

    static Vector3 Up(Transform t) => Vector3.Transform(Vector3.UnitY, t.Rotation);
}
