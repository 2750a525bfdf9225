using IdleStreet.Engine.Rendering;
namespace IdleStreet.Engine.Rendering3D;

/// <summary>How a mesh is coloured: a tint over its texture, lit or flat, with an optional glow at its rim.</summary>
public sealed class Material
{
    /// <summary>Multiplies the texture (or stands alone without one); tweenable with <see cref="MaterialTweenExtensions.ColorTo"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The picture wrapped over the mesh by its uvs, or null.</summary>
    public Sprite? Texture { get; set; }

    /// <summary>When true the scene's light shades the mesh; otherwise it shows its colours flat.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Added towards the silhouette, strongest where the surface turns away from the viewer.</summary>
    public Color RimColor { get; set; } = Color.Clear;

    /// <summary>Drawn after the opaque meshes, blended over them, and not hiding what lies behind.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both sides of each triangle are drawn (thin parts such as wings).</summary>
    public bool DoubleSided { get; set; }
}
