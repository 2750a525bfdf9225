using IdleStreet.Engine.Core;
using IdleStreet.Engine.Inputs;
using Raylib_cs;

namespace IdleStreet.Desktop.Input;

/// <summary>
/// Reads the mouse, wheel and keyboard from Raylib into the engine's input each frame, as events:
/// a press and release between two frames is a click, a key pressed and let go between two frames
/// is a key press.
/// </summary>
internal static class RaylibInput
{
    static readonly (Key Key, KeyboardKey Raylib)[] s_keys = BuildKeyMap();
    static readonly Key[] s_byRaylib = BuildReverseMap();

    /// <summary>Catches the button events of the window just opened (see <see cref="GlfwButtonEvents"/>).</summary>
    public static void Attach()
    {
        if (!GlfwButtonEvents.Install()) EngineLog.Debug("Mouse clicks are read from Raylib's pressed and released state.");
    }

    public static void Poll(InputState input)
    {
        var at = Raylib.GetMousePosition();
        input.SetPointer(at);
        if (GlfwButtonEvents.IsInstalled) GlfwButtonEvents.Drain(input);
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.AddPointerButton(true, at);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.AddPointerButton(false, at);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);
        // Raylib queues every key press of the poll, also those already let go again: pressed
        // first, then the state after the poll releases them.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if ((uint)code < (uint)s_byRaylib.Length && s_byRaylib[code] != Key.None) input.SetKey(s_byRaylib[code], true);
            // Each press takes a character back, however many fall between two frames.
            if (code == (int)KeyboardKey.Backspace) input.AddTypedBackspace();
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.AddTypedBackspace();
        foreach (var (key, rl) in s_keys) input.SetKey(key, Raylib.IsKeyDown(rl));
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.AddTypedCharacter(c);
    }

    static Key[] BuildReverseMap()
    {
        var map = new Key[s_keys.Max(k => (int)k.Raylib) + 1];
        foreach (var (key, rl) in s_keys) map[(int)rl] = key;
        return map;
    }

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        map.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
        });
        return map.ToArray();
    }
}
