using IdleStreet.Economy.Game;
using IdleStreet.Engine.UI;

namespace IdleStreet.Scenes;

/// <summary>
/// The street's badges and signs take no taps while the street slides (the camera swinging onto a
/// tutorial marker's building, easing back into its bounds): they move away under the finger, and a tap
/// aimed at one would land on whatever came in its place. The street itself ignores such a tap too.
/// </summary>
public static class StreetOverlayTaps
{
    public static void Guard(Canvas overlay) => overlay.PointerGate = static () => GameSceneLinks.Camera?.IsStill ?? true;
}
