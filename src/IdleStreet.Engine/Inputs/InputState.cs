using System.Numerics;

namespace IdleStreet.Engine.Inputs;

/// <summary>
/// The pointer, wheel, keys and touches of the current frame. Hosts report each frame what the
/// device did since the last one, press and release events included, so a quick click whose press
/// and release fall within one frame is pressed and released in that frame; tests queue presses,
/// releases, scrolls and keys that arrive at the next frames. Positions are window pixels, y down.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly bool[] _keys = new bool[KeyCount], _keysDown = new bool[KeyCount], _keysUp = new bool[KeyCount];
    readonly List<Touch> _touches = new();
    readonly List<Injected> _queue = new();
    readonly HashSet<int> _queuedFingers = new(); // the fingers a frame's queued events have moved, kept for the next frame
    readonly List<(bool Down, Vector2 Position)> _laterButtons = new();
    readonly System.Text.StringBuilder _typed = new();
    string? _typedText = "";

    enum Kind { Move, Press, Release, Click, Scroll, KeyPress, KeyRelease, KeyStroke, TouchBegin, TouchMove, TouchEnd, Text }

    readonly record struct Injected(Kind Kind, Vector2 Position, float Amount, Key Key, int Finger, string? Text = null);

    /// <summary>Pointer position this frame.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>True in the frame the pointer was pressed; the pointer's position is the press's.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True while the pointer is held at the frame's end.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>
    /// True in the frame the pointer was released. Together with <see cref="PointerPressed"/> it is
    /// a press and release within one frame: a click at the press's position. Within a frame a press
    /// always comes before a release; a press that follows a release waits for the next frame.
    /// </summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame (positive: away from the player).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Fingers on the screen this frame (none with a mouse).</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>True while the key is held at the frame's end.</summary>
    public bool GetKey(Key key) => _keys[(int)key];

    /// <summary>True in the frame the key was pressed, also when it was released again within that frame.</summary>
    public bool GetKeyDown(Key key) => _keysDown[(int)key];

    /// <summary>True in the frame the key was released.</summary>
    public bool GetKeyUp(Key key) => _keysUp[(int)key];

    /// <summary>A Backspace within <see cref="TypedText"/>: the character before it is taken back.</summary>
    public const char Backspace = '\b';

    /// <summary>
    /// What the keyboard typed this frame, in order: characters as the keyboard layout made them, and a
    /// <see cref="Backspace"/> for each Backspace press (and each repeat while it is held).
    /// </summary>
    public string TypedText => _typedText ??= _typed.ToString();

    // ---- Device side: hosts report what the hardware says. ----

    /// <summary>Clears the one-frame flags and applies queued input; the frame loop calls it first.</summary>
    public void BeginFrame()
    {
        PointerPressed = PointerReleased = false;
        ScrollDelta = 0;
        PointerDelta = Vector2.Zero;
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        _typed.Clear();
        _typedText = "";
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _touches.RemoveAt(i);
            else if (t.Phase != TouchPhase.Stationary) _touches[i] = t with { Phase = TouchPhase.Stationary };
        }
        ApplyLaterButtons();
        ApplyQueued();
    }

    /// <summary>Reports a Backspace press or repeat, in the order typed.</summary>
    public void AddTypedBackspace()
    {
        _typed.Append(Backspace);
        _typedText = null;
    }

    /// <summary>Reports a character the keyboard typed (a Unicode code point), in the order typed.</summary>
    public void AddTypedCharacter(int codePoint)
    {
        // Control characters come as keys (Backspace, Enter, Tab); only printable text is typed.
        if (codePoint is < 0x20 or (>= 0x7f and < 0xa0) or > 0x10ffff || (codePoint is >= 0xd800 and <= 0xdfff)) return;
        _typed.Append(char.ConvertFromUtf32(codePoint));
        _typedText = null;
    }

    /// <summary>Reports the pointer's position.</summary>
    public void SetPointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    /// <summary>Reports the pointer's button state; edges become pressed/released flags.</summary>
    public void SetPointerButton(bool down)
    {
        if (down != PointerHeld) AddPointerButton(down, PointerPosition);
    }

    /// <summary>
    /// Reports one press (true) or release of the pointer's button where it happened, in the order
    /// the device saw them. A press moves the pointer there; a release in the frame of its press
    /// leaves the pointer at the press, so the click lands where it began. What one frame cannot
    /// carry in order (a press after a release) arrives at the next frame.
    /// </summary>
    public void AddPointerButton(bool down, Vector2 position)
    {
        if (_laterButtons.Count > 0 || !TryApplyButton(down, position)) _laterButtons.Add((down, position));
    }

    bool TryApplyButton(bool down, Vector2 position)
    {
        if (down)
        {
            if (PointerHeld) return true; // a press of a held button: nothing new
            if (PointerPressed || PointerReleased) return false;
            SetPointer(position);
            PointerPressed = PointerHeld = true;
            return true;
        }
        if (!PointerHeld) return true; // a release of a button not held: nothing to end
        if (!PointerPressed) SetPointer(position);
        PointerReleased = true;
        PointerHeld = false;
        return true;
    }

    void ApplyLaterButtons()
    {
        int applied = 0;
        while (applied < _laterButtons.Count && TryApplyButton(_laterButtons[applied].Down, _laterButtons[applied].Position)) applied++;
        _laterButtons.RemoveRange(0, applied);
    }

    /// <summary>Reports wheel movement.</summary>
    public void AddScroll(float amount) => ScrollDelta += amount;

    /// <summary>Reports a key's state, or each press and release in turn; edges become down/up flags.</summary>
    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (down && !_keys[k]) _keysDown[k] = true;
        if (!down && _keys[k]) _keysUp[k] = true;
        _keys[k] = down;
    }

    /// <summary>Reports a finger; a new id begins a touch, <see cref="TouchPhase.Ended"/> ends it.</summary>
    public void SetTouch(int fingerId, Vector2 position, TouchPhase phase)
    {
        int i = _touches.FindIndex(t => t.FingerId == fingerId);
        var touch = new Touch(fingerId, position, phase);
        if (i < 0) _touches.Add(touch with { Phase = TouchPhase.Began });
        else _touches[i] = touch;
    }

    // ---- Test side: queued input, one conflicting change per frame. ----

    /// <summary>Moves the pointer at the next frame.</summary>
    public void Move(float x, float y) => _queue.Add(new(Kind.Move, new(x, y), 0, Inputs.Key.None, 0));

    /// <summary>Moves the pointer there and presses it.</summary>
    public void Press(float x, float y) => _queue.Add(new(Kind.Press, new(x, y), 0, Inputs.Key.None, 0));

    /// <summary>Releases the pointer where it is.</summary>
    public void Release() => _queue.Add(new(Kind.Release, PendingPointer(), 0, Inputs.Key.None, 0));

    /// <summary>Moves the pointer there and releases it.</summary>
    public void Release(float x, float y) => _queue.Add(new(Kind.Release, new(x, y), 0, Inputs.Key.None, 0));

    /// <summary>Presses and releases the pointer there within one frame, as a quick click or a tap does.</summary>
    public void Click(float x, float y) => _queue.Add(new(Kind.Click, new(x, y), 0, Inputs.Key.None, 0));

    /// <summary>Turns the wheel at the next frame.</summary>
    public void Scroll(float amount) => _queue.Add(new(Kind.Scroll, default, amount, Inputs.Key.None, 0));

    /// <summary>Presses a key, and releases it a frame later.</summary>
    public void Key(Key key)
    {
        KeyPress(key);
        KeyRelease(key);
    }

    /// <summary>Presses and releases a key within one frame, as a quick key stroke does.</summary>
    public void KeyStroke(Key key) => _queue.Add(new(Kind.KeyStroke, default, 0, key, 0));

    /// <summary>Types text at the next frame, as a keyboard would ("\b" is a Backspace).</summary>
    public void Type(string text) => _queue.Add(new(Kind.Text, default, 0, Inputs.Key.None, 0, text));

    /// <summary>Presses and holds a key.</summary>
    public void KeyPress(Key key) => _queue.Add(new(Kind.KeyPress, default, 0, key, 0));

    /// <summary>Releases a held key.</summary>
    public void KeyRelease(Key key) => _queue.Add(new(Kind.KeyRelease, default, 0, key, 0));

    /// <summary>Puts a finger down.</summary>
    public void TouchBegin(int fingerId, float x, float y) => _queue.Add(new(Kind.TouchBegin, new(x, y), 0, Inputs.Key.None, fingerId));

    /// <summary>Moves a finger.</summary>
    public void TouchMove(int fingerId, float x, float y) => _queue.Add(new(Kind.TouchMove, new(x, y), 0, Inputs.Key.None, fingerId));

    /// <summary>Lifts a finger.</summary>
    public void TouchEnd(int fingerId, float x, float y) => _queue.Add(new(Kind.TouchEnd, new(x, y), 0, Inputs.Key.None, fingerId));

    /// <summary>True while queued input waits for its frame.</summary>
    public bool HasQueuedInput => _queue.Count > 0 || _laterButtons.Count > 0;

    Vector2 PendingPointer()
    {
        for (int i = _queue.Count - 1; i >= 0; i--)
            if (_queue[i].Kind is Kind.Move or Kind.Press or Kind.Release or Kind.Click) return _queue[i].Position;
        return PointerPosition;
    }

    void ApplyQueued()
    {
        if (_queue.Count == 0) return;
        int applied = 0;
        bool pointerChanged = false;
        Span<bool> keyChanged = stackalloc bool[KeyCount];
        var fingers = _queuedFingers;
        fingers.Clear();
        for (; applied < _queue.Count; applied++)
        {
            var e = _queue[applied];
            // A second press/release edge in one frame would hide the first; it waits a frame.
            bool conflict = e.Kind switch
            {
                Kind.Press or Kind.Release or Kind.Click => pointerChanged,
                Kind.KeyPress or Kind.KeyRelease or Kind.KeyStroke => keyChanged[(int)e.Key],
                Kind.TouchBegin or Kind.TouchMove or Kind.TouchEnd => !fingers.Add(e.Finger),
                _ => false,
            };
            if (conflict) break;
            switch (e.Kind)
            {
                case Kind.Move: SetPointer(e.Position); break;
                case Kind.Press: SetPointer(e.Position); SetPointerButton(true); pointerChanged = true; break;
                case Kind.Release: SetPointer(e.Position); SetPointerButton(false); pointerChanged = true; break;
                case Kind.Click:
                    AddPointerButton(true, e.Position);
                    AddPointerButton(false, e.Position);
                    pointerChanged = true;
                    break;
                case Kind.Scroll: AddScroll(e.Amount); break;
                case Kind.KeyPress: SetKey(e.Key, true); keyChanged[(int)e.Key] = true; break;
                case Kind.KeyRelease: SetKey(e.Key, false); keyChanged[(int)e.Key] = true; break;
                case Kind.KeyStroke:
                    SetKey(e.Key, true);
                    SetKey(e.Key, false);
                    keyChanged[(int)e.Key] = true;
                    break;
                case Kind.TouchBegin: SetTouch(e.Finger, e.Position, TouchPhase.Began); break;
                case Kind.TouchMove: SetTouch(e.Finger, e.Position, TouchPhase.Moved); break;
                case Kind.TouchEnd: SetTouch(e.Finger, e.Position, TouchPhase.Ended); break;
                case Kind.Text:
                    foreach (var rune in (e.Text ?? "").EnumerateRunes())
                        if (rune.Value == Backspace) AddTypedBackspace();
                        else AddTypedCharacter(rune.Value);
                    break;
            }
        }
        _queue.RemoveRange(0, applied);
    }
}
