using System.Numerics;

namespace IdleStreet.Engine.Rendering;

/// <summary>A corner of a tessellated shape's triangles: its place in window pixels and its colour, the rim's fade in its alpha.</summary>
public readonly record struct ShapeVertex(Vector2 Position, Color Color);
