using IdleStreet.Engine.Rendering;

namespace IdleStreet.Engine.UI;

/// <summary>Something an element draws in its rectangle: a colour, and whether it catches the pointer.</summary>
public abstract class Graphic : UIBehaviour
{
    /// <summary>Base colour (multiplied with the tint of buttons and with group alpha).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true, the pointer hits this graphic (and the buttons above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplier set by the button or toggle this graphic belongs to.</summary>
    internal Color StateTint = Color.White;

    /// <summary>The colour to draw with after tint and alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Color * StateTint;
        return c with { A = c.A * alpha };
    }

    /// <summary>Draws into <paramref name="rect"/> (the element's rectangle, y down); the renderer's transform is set.</summary>
    protected internal abstract void Draw(IRenderer renderer, Rect rect, float alpha);
}
