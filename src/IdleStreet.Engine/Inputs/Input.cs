using System.Numerics;

namespace IdleStreet.Engine.Inputs;

/// <summary>The running host's input of the current frame (see <see cref="InputState"/>).</summary>
public static class Input
{
    /// <summary>The state the frame loop fills; replaced by each new host.</summary>
    public static InputState Current { get; internal set; } = new();

    public static Vector2 PointerPosition => Current.PointerPosition;
    public static bool PointerPressed => Current.PointerPressed;
    public static bool PointerHeld => Current.PointerHeld;
    public static bool PointerReleased => Current.PointerReleased;
    public static float ScrollDelta => Current.ScrollDelta;
    public static int TouchCount => Current.Touches.Count;
    public static Touch GetTouch(int index) => Current.Touches[index];
    public static bool GetKey(Key key) => Current.GetKey(key);
    public static bool GetKeyDown(Key key) => Current.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => Current.GetKeyUp(key);
    public static string TypedText => Current.TypedText;
}
