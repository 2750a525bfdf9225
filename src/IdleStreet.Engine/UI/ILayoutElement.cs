using System.Numerics;

namespace IdleStreet.Engine.UI;

/// <summary>An element that knows the size it would like in a layout group (negative: no preference).</summary>
public interface ILayoutElement
{
    /// <summary>Preferred width and height in canvas units; a negative part has no preference.</summary>
    Vector2 PreferredSize { get; }
}
