using System.Numerics;
using IdleStreet.Economy.Game;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Singletons;

namespace IdleStreet.World;

/// <summary>
/// The one hub of pointer input: turns touches (or the mouse) into press, release, hold, tap,
/// multi-tap and zoom callbacks, keeps a smoothed drag vector with inertia, and tells whether the
/// pointer is over the interface.
/// </summary>
public sealed class TouchComponent : SingletonBehaviour<TouchComponent>, ITouchClicks
{
    /// <summary>A release at most this many seconds after its press is a tap, however far it moved.</summary>
    public const float ClickDuration = 0.15f;

    /// <summary>Scale from a pinch's spread change in pixels to a zoom amount.</summary>
    const float PinchToZoom = 0.01f;

    public bool Up, Down, Hold;
    public Vector2 axis;
    public Vector2 dragOrigin, pressPosition, releasePosition, currentPosition;
    public float clickTime;
    public bool lastPressOverUI;
    public bool isZooming, isZoomingStarted;
    public int lastTouchFingerId;
    public readonly Vector2[] lastZoomPositions = new Vector2[2];
    public float axisInterpolation = 25f;
    public float zoomInterpolation = 10f;
    public float minAxisInterpolation = 15f;
    public float maxAxisInterpolation = 50f;

    public Action<Vector2>? OnDown, OnUp, OnClick, OnMultipleClick, OnHold;
    public Action<float>? OnZoom;

    bool _skipReset;
    bool pressOnStreetSign;

    /// <summary>The hub shared by every scene: the existing one, or a new one that survives scene loads.</summary>
    public static TouchComponent Ensure() => Instance ?? CreatePersistent();

    event Action<Vector2>? ITouchClicks.OnTouchClick
    {
        add => OnClick += value;
        remove => OnClick -= value;
    }

    Vector2 ITouchClicks.PressPosition => pressPosition;

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(Instance, this)) GameSceneLinks.Touch = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameSceneLinks.Touch, this)) GameSceneLinks.Touch = null;
        base.OnDestroy();
    }

    protected override void Update()
    {
        // The end-of-frame reset of the previous frame runs before this frame's input.
        if (_skipReset) _skipReset = false;
        else Reset();

        if (Input.TouchCount > 0) StepTouches();
        else StepMouse();
        // The space bar taps where the pointer is, beside any fingers or mouse press of the frame.
        if (Input.GetKeyDown(Key.Space)) OnMultipleClick?.Invoke(Input.PointerPosition);
    }

    void StepTouches()
    {
        int count = Input.TouchCount;
        if (count == 2)
        {
            var a = Input.GetTouch(0).Position;
            var b = Input.GetTouch(1).Position;
            if (isZoomingStarted)
            {
                float d = Vector2.Distance(a, b);
                float d0 = Vector2.Distance(lastZoomPositions[0], lastZoomPositions[1]);
                float t = Math.Clamp(zoomInterpolation * GameTime.DeltaTime, 0f, 1f);
                lastZoomPositions[0] = Vector2.Lerp(lastZoomPositions[0], a, t);
                lastZoomPositions[1] = Vector2.Lerp(lastZoomPositions[1], b, t);
                isZooming = true;
                OnZoom?.Invoke((d - d0) * PinchToZoom);
            }
            else
            {
                lastZoomPositions[0] = a;
                lastZoomPositions[1] = b;
                isZoomingStarted = true;
            }
        }
        else
        {
            isZoomingStarted = false;
            if (count == 1)
            {
                var touch = Input.GetTouch(0);
                if (touch.Phase == TouchPhase.Began)
                {
                    TouchDown(touch.Position);
                    lastTouchFingerId = touch.FingerId;
                }
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    TouchUp(touch.Position);
                    _skipReset = true;
                    return;
                }
                if (!isZooming) TouchHold(touch.Position);
            }
        }
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began) OnMultipleClick?.Invoke(touch.Position);
        }
    }

    void StepMouse()
    {
        var p = Input.PointerPosition;
        if (Input.PointerPressed)
        {
            TouchDown(p);
            // A mouse has one button where a phone has ten fingers: each press is one multi-tap,
            // so the tap games can be played on a desktop.
            OnMultipleClick?.Invoke(p);
        }
        if (Input.PointerHeld) TouchHold(p);
        if (Input.PointerReleased) TouchUp(p);
        float wheel = Input.ScrollDelta;
        if (wheel != 0) OnZoom?.Invoke(wheel);
    }

    public void TouchDown(Vector2 p)
    {
        isZooming = false;
        isZoomingStarted = false;
        dragOrigin = pressPosition = p;
        currentPosition = p;
        Down = Hold = true;
        clickTime = GameTime.RealtimeSinceStartup;
        axisInterpolation = maxAxisInterpolation;
        OnDown?.Invoke(p);
        lastPressOverUI = IsOverUI(false);
        // The signs and badges over the buildings stand in the street: a press on one holds the street as a
        // button does, until it moves as far as a drag; then it pans the street like a press beside them.
        pressOnStreetSign = lastPressOverUI && StreetDragSurface.IsOverStreet(p);
    }

    public void TouchHold(Vector2 p)
    {
        currentPosition = p;
        if (pressOnStreetSign && lastPressOverUI && Vector2.Distance(pressPosition, p) >= EventSystem.DragThreshold * Canvas.ScaleFactor)
            lastPressOverUI = false;
        if (!lastPressOverUI)
        {
            var from = ScreenToWorldPoint(dragOrigin, 0);
            var to = ScreenToWorldPoint(p, 0);
            var d = new Vector2(from.X - to.X, from.Y - to.Y);
            float length = d.Length();
            axis = length > 1f ? d / length : d;
        }
        OnHold?.Invoke(p);
    }

    public void TouchUp(Vector2 p)
    {
        axisInterpolation = minAxisInterpolation;
        Up = true;
        Hold = false;
        releasePosition = p;
        OnUp?.Invoke(p);
        if (lastPressOverUI)
        {
            dragOrigin = currentPosition;
            axis = Vector2.Zero;
        }
        lastPressOverUI = false;
        if (GameTime.RealtimeSinceStartup - clickTime <= ClickDuration) OnClick?.Invoke(currentPosition);
    }

    /// <summary>The wheel's zoom, for hosts and tests that drive it directly.</summary>
    public void Zoom(float amount) => OnZoom?.Invoke(amount);

    /// <summary>The end-of-frame step: one-frame flags cleared, the drag vector decaying, the origin following the finger.</summary>
    public void Reset()
    {
        Up = Down = false;
        float t = Math.Clamp(GameTime.DeltaTime * axisInterpolation, 0f, 1f);
        axis = Vector2.Lerp(axis, Vector2.Zero, t);
        dragOrigin = Vector2.Lerp(dragOrigin, currentPosition, t);
    }

    /// <summary>With <paramref name="once"/> whether the last press began over the interface, else whether the pointer is over it now.</summary>
    public bool IsOverUI(bool once) => once ? lastPressOverUI : EventSystem.IsOverInterface(Input.PointerPosition);

    /// <summary>The world point under a window point, through the street camera.</summary>
    public static Vector3 ScreenToWorldPoint(Vector2 position, float depth) =>
        Camera.Main is { } cam ? cam.ScreenToWorldPoint(position, depth) : new Vector3(position, depth);

    /// <summary>The drag vector for a mover: zero while the press began over the interface.</summary>
    public Vector2 GetAxis(bool xIsNegative, bool yIsNegative, bool invert, float divideX)
    {
        if (lastPressOverUI) return Vector2.Zero;
        var a = invert ? new Vector2(axis.Y, axis.X) : axis;
        if (xIsNegative) a.X = -a.X;
        a.X /= divideX;
        if (yIsNegative) a.Y = -a.Y;
        return a;
    }
}
