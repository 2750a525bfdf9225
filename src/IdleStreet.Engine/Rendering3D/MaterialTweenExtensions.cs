using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tweening;
namespace IdleStreet.Engine.Rendering3D;

/// <summary>Colour fades of a material.</summary>
public static class MaterialTweenExtensions
{
    /// <summary>Fades the tint to <paramref name="end"/>; linked to <paramref name="owner"/> so it stops with it.</summary>
    public static Tweener<Color> ColorTo(this Material material, Color end, float duration, GameObject owner) =>
        Tweens.To(() => material.Color, c => material.Color = c, end, duration).SetLink(owner);

    /// <summary>Fades the rim glow to <paramref name="end"/>.</summary>
    public static Tweener<Color> RimColorTo(this Material material, Color end, float duration, GameObject owner) =>
        Tweens.To(() => material.RimColor, c => material.RimColor = c, end, duration).SetLink(owner);
}
