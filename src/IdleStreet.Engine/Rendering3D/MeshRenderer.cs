using IdleStreet.Engine.Core;
namespace IdleStreet.Engine.Rendering3D;

/// <summary>Draws a mesh with a material at its object's position, rotation and scale, for the 3D cameras.</summary>
public sealed class MeshRenderer : Component
{
    internal static readonly List<MeshRenderer> Active = new();

    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new();

    /// <summary>Transparent meshes draw in ascending order; opaque ones in any order (depth sorts them).</summary>
    public int SortingOrder { get; set; }

    protected override void OnEnable() => Active.Add(this);
    protected override void OnDisable() => Active.Remove(this);
}
