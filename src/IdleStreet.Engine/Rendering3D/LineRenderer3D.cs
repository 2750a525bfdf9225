using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.Rendering3D;

/// <summary>A line strip through points in its object's local space, drawn by the 3D cameras.</summary>
public sealed class LineRenderer3D : Component
{
    static readonly List<LineRenderer3D> s_active = new();
    Vector3[] _world = new Vector3[16];

    /// <summary>The points, in the object's local space.</summary>
    public Vector3[] Points { get; set; } = [];

    public Color Color { get; set; } = Color.White;

    /// <summary>Every other segment is left out: a dotted route.</summary>
    public bool Dashed { get; set; }

    internal static void DrawAll(IRenderer3D renderer)
    {
        foreach (var line in s_active)
        {
            if (!line.IsActiveAndEnabled || line.Points.Length < 2 || line.Color.A <= 0) continue;
            if (line._world.Length < line.Points.Length) line._world = new Vector3[line.Points.Length];
            var m = line.Transform.WorldMatrix;
            for (int i = 0; i < line.Points.Length; i++) line._world[i] = Vector3.Transform(line.Points[i], m);
            if (!line.Dashed) renderer.DrawLineStrip(line._world.AsSpan(0, line.Points.Length), line.Color);
            else
                for (int i = 0; i + 1 < line.Points.Length; i += 2) renderer.DrawLineStrip(line._world.AsSpan(i, 2), line.Color);
        }
    }

    protected override void OnEnable() => s_active.Add(this);
    protected override void OnDisable() => s_active.Remove(this);
}
