namespace IdleStreet.Engine.UI;

/// <summary>Clips the element's children to its rectangle (drawing and pointer hits alike).</summary>
public sealed class RectMask : UIBehaviour, IClipper
{
}
