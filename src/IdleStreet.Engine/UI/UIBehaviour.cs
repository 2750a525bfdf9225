using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.UI;

/// <summary>Base of interface components: they live on an object with a <see cref="RectTransform"/>.</summary>
public abstract class UIBehaviour : Component
{
    RectTransform? _rect;

    /// <summary>The element's rectangle (added on demand).</summary>
    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
