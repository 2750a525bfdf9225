using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;

namespace IdleStreet.World;

/// <summary>One arrow of the screen indicators: it stands at a canvas point and its pointer turns towards the target.</summary>
public sealed class ScreenIndicator : Component
{
    public Transform? Target;

    /// <summary>The part that turns to point (drawn pointing right at angle 0).</summary>
    public RectTransform? m_pointer;

    RectTransform? _rect;

    protected override void Awake() => _rect = GameObject.GetComponent<RectTransform>();

    /// <summary>Stands at <paramref name="canvas"/> with the pointer turned by <paramref name="radians"/> from the right.</summary>
    public void Place(Vector2 canvas, float radians)
    {
        if (_rect is null) return;
        _rect.AnchorMin = _rect.AnchorMax = Vector2.Zero;
        _rect.AnchoredPosition = canvas;
        if (m_pointer is not null) m_pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
    }
}
