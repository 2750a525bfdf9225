using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;

namespace IdleStreet.World;

/// <summary>
/// An interface element that stands in the street: each frame it is placed over a world point of
/// its target and scaled with the camera's zoom, as if drawn in the world. At the default zoom one
/// element unit is one canvas unit.
/// </summary>
public sealed class WorldAnchoredElement : Component
{
    /// <summary>Orthographic size at which the element has scale 1.</summary>
    public const float ReferenceZoom = 10f;

    public Transform? Target;

    /// <summary>Offset from the target, in world units.</summary>
    public Vector2 Offset;

    /// <summary>Canvas units beyond the view's edges within which the element is still drawn.</summary>
    public float CullMargin = 800f;

    RectTransform? _rect;
    CanvasGroup? _group;

    /// <summary>False while the element stands too far outside the view to be seen (it is then not drawn).</summary>
    public bool IsInView => _group is null || _group.Alpha > 0;

    protected override void Awake()
    {
        _rect = GameObject.GetComponent<RectTransform>();
        _group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    protected override void Update() => Place();

    /// <summary>Moves the element to its target now.</summary>
    public void Place()
    {
        if (_rect is null || Target is null || Camera.Main is not { } camera) return;
        var world = Target.Position;
        var screen = camera.WorldToScreenPoint(new Vector3(world.X + Offset.X, world.Y + Offset.Y, 0));
        var canvas = Canvas.ScreenToCanvas(screen);
        _rect.AnchorMin = _rect.AnchorMax = Vector2.Zero;
        _rect.AnchoredPosition = canvas;
        float scale = ReferenceZoom / camera.OrthographicSize;
        Transform.LocalScale = new Vector3(scale, scale, 1);
        var size = Canvas.ReferenceSize;
        float m = CullMargin * scale;
        bool inView = canvas.X > -m && canvas.X < size.X + m && canvas.Y > -m && canvas.Y < size.Y + m;
        if (_group is not null)
        {
            _group.Alpha = inView ? 1f : 0f;
            _group.BlocksRaycasts = inView;
        }
    }
}
