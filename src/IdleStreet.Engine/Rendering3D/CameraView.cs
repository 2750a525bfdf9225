using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.Rendering3D;

/// <summary>What a back end needs of a 3D camera for one frame: its matrices, where it is, and the light.</summary>
public readonly record struct CameraView(Matrix4x4 View, Matrix4x4 Projection, Vector3 Position, Vector3 LightDirection, Color Ambient, Rect Viewport);
