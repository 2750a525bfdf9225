using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI;

/// <summary>
/// Widens the selected footer tab and narrows its neighbours; the row's layout follows the
/// scales, so the neighbours make room as the tab grows.
/// </summary>
public class UITabBarAnimation : Component
{
    public float m_scaleFactor = 1.25f;
    public float m_duration = 0.25f;
    /// <summary>The footer row the tabs sit in.</summary>
    public HorizontalLayoutGroup? m_horizontalLayoutGroup;
    /// <summary>The other tabs of the footer.</summary>
    public List<Transform> m_relativeTransforms = new();

    int TweenId => InstanceId;

    /// <summary>Grows this tab (true) or returns every tab to its normal width (false).</summary>
    public void OnValueChanged(bool value)
    {
        Tweens.Kill(TweenId, complete: true);
        // The row lays its tabs out by their scaled widths every frame, so the neighbours make room as this one grows.
        if (m_horizontalLayoutGroup is { } row) row.ChildScaleWidth = true;
        float own = value ? m_scaleFactor : 1f;
        float others = value ? 1f - (m_scaleFactor - 1f) : 1f;
        var sequence = Tweens.Sequence().Append(Transform.ScaleXTo(own, m_duration));
        foreach (var t in m_relativeTransforms) sequence.Join(t.ScaleXTo(others, m_duration));
        sequence.SetId(TweenId);
    }
}
