using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Rendering3D;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.Tweening;
using IdleStreet.Framework.Utils;

namespace IdleStreet.World;

/// <summary>
/// The globe: turned by dragging, kept within its zoom limits, glowing in the active manager's
/// colour, and tilted back to its resting pose when a city's panel closes.
/// </summary>
public sealed class WorldView : Component
{
    public const string RotateTweenId = "WorldRotate";
    const float ColorTime = 0.5f;
    const float DeFocusTime = 0.25f;

    public float m_rotationSpeed = 120f;
    public Vector3 m_initialRotation = new(20f, 0f, 0f);
    public Vector3 m_minZoom = new(0.8f);
    public Vector3 m_maxZoom = new(1.4f);

    /// <summary>The globe's own mesh, its glow around it, and its collider for taps.</summary>
    public MeshRenderer? m_globe;
    public MeshRenderer? m_halo;

    Color worldColor = Color.FromHex("#00FFFB");
    bool textured;

    /// <summary>The glow colour now shown (moving towards the last one asked for).</summary>
    public Color WorldColor
    {
        get => worldColor;
        private set
        {
            worldColor = value;
            if (m_globe is not null)
            {
                m_globe.Material.RimColor = value with { A = 0.85f };
                m_globe.Material.Color = Color.Lerp(Color.White, value, 0.08f);
            }
            if (m_halo is not null) m_halo.Material.Color = value with { A = 0.9f };
        }
    }

    /// <summary>The globe's pictures once they are painted (null until then).</summary>
    public Func<GlobePictures?>? m_pictures;

    /// <summary>The continents' overlays, filled when the painting is ready.</summary>
    public List<ContinentView> m_continents = new();

    readonly Action<float> zoomed;

    public WorldView() => zoomed = Zoom;

    protected override void Awake() => WorldColor = worldColor;

    protected override void OnEnable()
    {
        if (TouchComponent.Instance is { } touch) touch.OnZoom += zoomed;
    }

    protected override void OnDisable()
    {
        if (TouchComponent.Instance is { } touch) touch.OnZoom -= zoomed;
    }

    protected override void Update()
    {
        if (!textured) ApplyPainting();
        if (m_halo is not null)
        {
            m_halo.Transform.Position = Transform.Position;
            m_halo.Transform.LocalScale = Transform.LocalScale;
        }
        if (TouchComponent.Instance is { } touch)
        {
            var a = touch.GetAxis(false, false, false, 1f);
            if (a != Vector2.Zero)
            {
                var euler = new Vector3(-a.Y / 2f, a.X, 0f) * m_rotationSpeed * GameTime.DeltaTime;
                Transform.Rotation = Euler.ToQuaternion(euler) * Transform.Rotation;
            }
        }
        ClampZoom();
    }

    void ClampZoom()
    {
        float size = Transform.LocalScale.Length();
        if (size > m_maxZoom.Length()) Transform.LocalScale = m_maxZoom;
        else if (size < m_minZoom.Length()) Transform.LocalScale = m_minZoom;
    }

    /// <summary>Zooms by the wheel or a pinch, within the limits.</summary>
    public void Zoom(float amount) => Transform.LocalScale *= 1f + amount * 0.05f;

    void ApplyPainting()
    {
        if (m_pictures?.Invoke() is not { } painting || m_globe is null) return;
        m_globe.Material.Texture = painting.Globe;
        foreach (var continent in m_continents) continent.ApplyPainting(painting);
        textured = true;
    }

    /// <summary>Fades the glow to an HTML colour; a colour that does not parse changes nothing.</summary>
    public void ChangeWorldColor(string hexCode)
    {
        Color target;
        try { target = Color.FromHex(hexCode); }
        catch (FormatException) { Log.Warning("World", $"\"{hexCode}\" is not a colour; the globe keeps its colour."); return; }
        Tweens.To(() => WorldColor, c => WorldColor = c, target, ColorTime).SetLink(GameObject);
    }

    /// <summary>The city panel closed: the globe sinks back and straightens its tilt.</summary>
    public void OnDeFocusedCity()
    {
        Transform.LocalMoveYTo(-0.5f, DeFocusTime).SetId(RotateTweenId);
        var current = Euler.FromQuaternion(Transform.LocalRotation);
        Transform.LocalRotateTo(new Vector3(m_initialRotation.X, current.Y, m_initialRotation.Z), DeFocusTime).SetId(RotateTweenId);
    }

    /// <summary>A city's panel opened: the globe rises so the city stands above the panel.</summary>
    public void OnFocusedCity() => Transform.LocalMoveYTo(0.5f, DeFocusTime).SetId(RotateTweenId);

    public void ResetRotation() => Transform.LocalRotateTo(m_initialRotation, DeFocusTime).SetId(RotateTweenId);
}
