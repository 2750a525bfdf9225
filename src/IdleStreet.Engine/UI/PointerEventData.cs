using System.Numerics;
using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.UI;

/// <summary>What the pointer did: where it is, where it was pressed, how far it moved, the wheel.</summary>
public sealed class PointerEventData
{
    /// <summary>Window position now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Window position where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement this frame.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer (the topmost hit graphic's).</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object that took the current press.</summary>
    public GameObject? Pressed { get; internal set; }

    /// <summary>True once the press has turned into a drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Real time of the current press.</summary>
    public float PressTime { get; internal set; }

    /// <summary>Set by a handler to keep the event from going to objects further up.</summary>
    public bool Used { get; set; }
}
