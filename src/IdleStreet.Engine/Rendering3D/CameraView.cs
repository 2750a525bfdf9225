using System.Numerics;

namespace IdleStreet.Engine;

/// <summary>What a back end needs of a perspective camera for one frame: its matrices, where it is, and the light.</summary>
public readonly record struct CameraView(Matrix4x4 View, Matrix4x4 Projection, Vector3 Position, Vector3 LightDirection, Color Ambient, Rect Viewport);
