using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;

namespace IdleStreet.World;

/// <summary>
/// Marks interface that stands in the street (the buildings' signs, bars and badges): a press on it may
/// still pan the street, and once the finger moves past the drag threshold it takes the press over, so
/// the sign under the finger lets go without a tap.
/// </summary>
public sealed class StreetDragSurface : Component, IDragHandler
{
    /// <summary>True when the topmost element under a window point stands in the street (a sign or badge of a building).</summary>
    public static bool IsOverStreet(Vector2 screenPoint) =>
        EventSystem.Raycast(screenPoint) is { } hit && hit.GameObject.GetComponentInParentOrSelf<StreetDragSurface>() is not null;

    // The street pans through the touch hub's drag vector; being the drag's owner is what cancels the sign's tap.
    public void OnDrag(PointerEventData eventData)
    {
    }
}
