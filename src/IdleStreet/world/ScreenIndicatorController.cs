using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Controllers;

namespace IdleStreet.World;

/// <summary>
/// Arrows on the border of the street's view pointing at things off screen (a building with
/// takings waiting). Each frame an arrow stands at its target's screen point, pulled onto the
/// border when the target lies outside the view, and shows only while the target is off screen.
/// </summary>
public sealed class ScreenIndicatorController : BaseSingletonBehaviourController<ScreenIndicatorController>
{
    /// <summary>Share of the half view the border lies at.</summary>
    public float m_screenBoundOffset = 0.9f;

    /// <summary>
    /// Canvas heights (y up) of the top and the bottom of the part of the view the street is seen in,
    /// between the interface's header (and quest bar) and its footer; the whole view without them.
    /// </summary>
    public Func<float>? m_viewTop;
    public Func<float>? m_viewBottom;

    /// <summary>Makes the arrow of a target; the controller places and shows it.</summary>
    public Func<Transform, RectTransform, ScreenIndicator>? m_indicatorFactory;

    /// <summary>Where the parent canvas of the arrows is.</summary>
    public RectTransform? m_root;

    public Camera? mainCamera;
    public Vector2 screenCenter;
    public Vector2 screenBounds;

    readonly List<ScreenIndicator> _indicators = new();

    public IReadOnlyList<ScreenIndicator> Indicators => _indicators;

    protected override Task OnInitialize()
    {
        mainCamera = Camera.Main;
        MeasureView();
        OnInitialized?.Invoke();
        return Task.CompletedTask;
    }

    /// <summary>The view's centre and the border's half size, in canvas units.</summary>
    void MeasureView()
    {
        var size = Canvas.ReferenceSize;
        float bottom = m_viewBottom?.Invoke() ?? 0, top = m_viewTop?.Invoke() ?? size.Y;
        var half = new Vector2(size.X / 2, (top - bottom) / 2);
        screenCenter = new Vector2(size.X / 2, bottom + half.Y);
        screenBounds = half * m_screenBoundOffset;
    }

    /// <summary>Makes an arrow for a target that has none.</summary>
    public void AddIndicator(Transform target)
    {
        if (m_root is null || m_indicatorFactory is null) return;
        foreach (var i in _indicators)
            if (i.Target == target) return;
        var indicator = m_indicatorFactory(target, m_root);
        indicator.Target = target;
        indicator.GameObject.SetActive(false);
        _indicators.Add(indicator);
    }

    /// <summary>Destroys the arrows of a target.</summary>
    public void RemoveIndicator(Transform target)
    {
        for (int i = _indicators.Count - 1; i >= 0; i--)
        {
            if (_indicators[i].Target != target) continue;
            GameObject.Destroy(_indicators[i].GameObject);
            _indicators.RemoveAt(i);
        }
    }

    protected override void Update() => DrawIndicators();

    public void DrawIndicators()
    {
        if (mainCamera is null || mainCamera.IsDestroyed) mainCamera = Camera.Main;
        if (mainCamera is null) return;
        MeasureView();
        var half = screenBounds / m_screenBoundOffset;
        for (int i = _indicators.Count - 1; i >= 0; i--)
        {
            var indicator = _indicators[i];
            if (indicator.Target is not { } target || target.GameObject.IsDestroyed)
            {
                GameObject.Destroy(indicator.GameObject);
                _indicators.RemoveAt(i);
                continue;
            }
            var canvas = Canvas.ScreenToCanvas(mainCamera.WorldToScreenPoint(target.Position));
            var d = canvas - screenCenter;
            bool offScreen = MathF.Abs(d.X) > half.X || MathF.Abs(d.Y) > half.Y;
            if (offScreen != indicator.GameObject.ActiveSelf) indicator.GameObject.SetActive(offScreen);
            if (!offScreen) continue;
            indicator.Place(OnBorder(d), MathF.Atan2(d.Y, d.X));
        }
    }

    /// <summary>The point of the border on the way from the view's centre towards <paramref name="offset"/>.</summary>
    Vector2 OnBorder(Vector2 offset)
    {
        float sx = offset.X != 0 ? screenBounds.X / MathF.Abs(offset.X) : float.MaxValue;
        float sy = offset.Y != 0 ? screenBounds.Y / MathF.Abs(offset.Y) : float.MaxValue;
        return screenCenter + offset * MathF.Min(1, MathF.Min(sx, sy));
    }
}
