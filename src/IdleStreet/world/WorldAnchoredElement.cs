using System.Numerics;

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

    RectTransform? _rect;

    protected override void Awake() => _rect = GameObject.GetComponent<RectTransform>();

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
    }
}
