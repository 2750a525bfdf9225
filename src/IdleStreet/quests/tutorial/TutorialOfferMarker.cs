using IdleStreet.Engine.Core;

namespace IdleStreet.Quests.Tutorial;

/// <summary>
/// A manager's marker that sits on whichever button offers the manager now: the hire, or once hired the
/// level-up. Made and registered with the tutorial the first time it is placed.
/// </summary>
public sealed class TutorialOfferMarker
{
    TutorialMarkerView? marker;

    /// <summary>Puts the marker named <paramref name="code"/> under <paramref name="button"/>.</summary>
    public void Follow(GameObject button, string code)
    {
        if (marker is null || marker.IsDestroyed)
        {
            marker = TutorialMarkerView.Attach(button, code);
            TutorialController.Instance?.AddMarker(marker);
        }
        marker.SetShortCode(code);
        if (marker.Transform.Parent != button.Transform) marker.Transform.SetParent(button.Transform);
    }
}
