using System.Numerics;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Controllers;

namespace IdleStreet.World;

/// <summary>
/// The street camera: follows the drag vector, is pulled back elastically into the stage's clamp
/// rectangle, zooms within limits, moves to a focused building and back, and remembers its view.
/// </summary>
public sealed class CameraController : BaseSingletonBehaviourController<CameraController>, IStreetCamera
{
    public const string FocusTweenId = "CameraFocus";
    public const string DeFocusTweenId = "CameraDeFocus";
    public const string RevealTweenId = "CameraReveal";
    public const string FirstOpenKey = "IsFirstOpenStage";
    public const string PosXKey = "lastPosX", PosYKey = "lastPosY", PosZKey = "lastPosZ", ZoomKey = "lastZoomSize";

    /// <summary>Seconds a focus or defocus move takes.</summary>
    public const float FocusDuration = 0.5f;

    /// <summary>Drag vector to camera speed.</summary>
    const float DragSpeed = 55f;

    /// <summary>Rate of the elastic pull back into the clamp rectangle.</summary>
    const float ClampPull = 4.5f;

    /// <summary>Depth of the camera in front of the street.</summary>
    const float CameraDepth = -10f;

    public float m_zoomSpeed = 60f;
    public float m_minZoom = 6f;
    public float m_maxZoom = 13f;
    public Camera? m_camera;
    public MapClampView? m_clampView;

    bool _subscribed;

    Camera Cam => m_camera ??= GameObject.GetComponent<Camera>() ?? throw new InvalidOperationException("The street camera has no camera.");

    protected override Task OnInitialize()
    {
        var data = StageService.GetCameraData();
        if (data is not null) m_clampView?.Initialize(data.GetCenter(), data.GetExtent());
        if (Prefs.GetInt(FirstOpenKey, 0) != 0) LoadCameraPreferences();
        else
        {
            if (data is not null)
            {
                float x = data.Initial is { Length: > 0 } ? data.Initial[0] : 0;
                float y = data.Initial is { Length: > 1 } ? data.Initial[1] : 0;
                Transform.LocalPosition = new Vector3(x, y, CameraDepth);
                if (data.Zoom > 0) Cam.OrthographicSize = data.Zoom;
            }
            Prefs.SetInt(FirstOpenKey, 1);
        }
        return Task.CompletedTask;
    }

    protected override void Awake()
    {
        base.Awake();
        GameSceneLinks.Camera = this;
    }

    protected override void OnEnable()
    {
        if (_subscribed || TouchComponent.Instance is not { } touch) return;
        touch.OnZoom += Zoom;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        if (TouchComponent.Instance is { } touch) touch.OnZoom -= Zoom;
        _subscribed = false;
    }

    protected override void Start()
    {
        OnEnable();
        base.Start();
    }

    protected override void Update()
    {
        seen = OriginOnScreen();
        Movement();
    }

    /// <summary>Window pixels the street may move in a frame and still count as standing still.</summary>
    public const float StillPixels = 1f;

    // Where the street's origin showed before this frame's movement and tweens.
    Vector2? seen;

    /// <summary>True when the street has not moved on screen since the last frame's movement began (asked before this frame's updates).</summary>
    public bool IsStill => seen is not { } before || Vector2.Distance(before, OriginOnScreen()) <= StillPixels;

    Vector2 OriginOnScreen() => Cam.WorldToScreenPoint(Vector3.Zero);

    protected override void OnDestroy()
    {
        OnDisable();
        SaveCameraPreferences();
        if (ReferenceEquals(GameSceneLinks.Camera, this)) GameSceneLinks.Camera = null;
        base.OnDestroy();
    }

    static bool IsBlocked => Tweens.IsTweening(FocusTweenId) || WorldLinks.City?.GetFocusedBuilding() is not null;

    /// <summary>Follows the drag and eases back inside the clamp rectangle.</summary>
    public void Movement()
    {
        var touch = TouchComponent.Instance;
        if (touch is null || touch.IsOverUI(true) || IsBlocked) return;
        float dt = GameTime.DeltaTime;
        var a = touch.GetAxis(false, false, false, 1f) * DragSpeed * dt;
        var p = Transform.LocalPosition;
        float t = Math.Clamp(dt * ClampPull, 0f, 1f);
        var (min, max) = ClampRange();
        float x = Lerp(p.X + a.X, Math.Clamp(p.X, min.X, max.X), t);
        float y = Lerp(p.Y + a.Y, Math.Clamp(p.Y, min.Y, max.Y), t);
        Transform.LocalPosition = new Vector3(x, y, p.Z);
    }

    (Vector2 Min, Vector2 Max) ClampRange() =>
        m_clampView is { } clamp ? (clamp.Min, clamp.Max) : (new Vector2(float.MinValue), new Vector2(float.MaxValue));

    /// <summary>Zooms by a wheel or pinch amount; zooming out stops once the view is taller than the clamp rectangle.</summary>
    public void Zoom(float value)
    {
        if (IsBlocked) return;
        float h = Cam.OrthographicSize;
        if (value < 0 && m_clampView is { } clamp && clamp.Extent.Y < OrthographicBounds().Height / 2) return;
        Cam.OrthographicSize = Math.Clamp(h - m_zoomSpeed * value * GameTime.DeltaTime, m_minZoom, m_maxZoom);
    }

    /// <summary>The view around the camera, less a band the interface covers.</summary>
    public Rect OrthographicBounds()
    {
        float h = Cam.OrthographicSize;
        float width = Camera.Aspect * 2 * h, height = 2 * h - 30;
        var p = Transform.Position;
        return new Rect(p.X - width / 2, p.Y - height / 2, width, height);
    }

    /// <summary>Moves the camera onto a target, <paramref name="yOffset"/> below it; the zoom stays.</summary>
    public void Focus(Transform target, bool overrideCameraData, float yOffset)
    {
        Tweens.Kill(FocusTweenId);
        if (overrideCameraData) SaveCameraPreferences();
        var to = target.Position;
        Tweens.Sequence()
            .Append(Transform.LocalMoveXTo(to.X, FocusDuration).SetEase(Ease.OutQuad))
            .Join(Transform.LocalMoveYTo(to.Y - yOffset, FocusDuration).SetEase(Ease.OutQuad))
            .SetId(FocusTweenId).SetLink(GameObject);
    }

    // The game scene passes the building's offset below the view's centre as its third value.
    void IStreetCamera.Focus(Transform target, bool overideCameraData, float duration) => Focus(target, overideCameraData, duration);

    /// <summary>Moves the view up the street by a height in canvas units (as far as the clamp allows), to show what the interface covers.</summary>
    public void PanUp(float canvasUnits)
    {
        if (IsBlocked || Tweens.IsTweening(RevealTweenId)) return;
        float world = canvasUnits * 2 * Cam.OrthographicSize / Canvas.ReferenceSize.Y;
        float y = Transform.LocalPosition.Y + world;
        if (m_clampView is { } clamp) y = MathF.Min(y, clamp.Max.Y);
        Transform.LocalMoveYTo(y, FocusDuration).SetEase(Ease.InOutQuad).SetId(RevealTweenId).SetLink(GameObject);
    }

    /// <summary>Returns to the saved view.</summary>
    public void DeFocus()
    {
        Tweens.Kill(DeFocusTweenId);
        var cam = Cam;
        float size = Prefs.GetFloat(ZoomKey, cam.OrthographicSize);
        var saved = SavedPosition();
        Tweens.Sequence()
            .Append(Tweens.To(() => cam.OrthographicSize, v => cam.OrthographicSize = v, size, FocusDuration).SetEase(Ease.OutQuad))
            .Join(Transform.LocalMoveTo(saved, FocusDuration).SetEase(Ease.OutQuad))
            .SetId(DeFocusTweenId).SetLink(GameObject);
    }

    public void SaveCameraPreferences()
    {
        if (m_camera is null && GameObject.GetComponent<Camera>() is null) return;
        var p = Transform.LocalPosition;
        Prefs.SetFloat(ZoomKey, Cam.OrthographicSize);
        Prefs.SetFloat(PosXKey, p.X);
        Prefs.SetFloat(PosYKey, p.Y);
        Prefs.SetFloat(PosZKey, p.Z);
    }

    public void LoadCameraPreferences()
    {
        Transform.LocalPosition = SavedPosition();
        Cam.OrthographicSize = Prefs.GetFloat(ZoomKey, Cam.OrthographicSize);
    }

    Vector3 SavedPosition()
    {
        var p = Transform.LocalPosition;
        return new Vector3(Prefs.GetFloat(PosXKey, p.X), Prefs.GetFloat(PosYKey, p.Y), Prefs.GetFloat(PosZKey, p.Z));
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
