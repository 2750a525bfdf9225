namespace IdleStreet.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies down the tree, and it can make the
/// subtree non-interactable or let the pointer pass through it.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    float _alpha = 1f;

    /// <summary>Opacity of the subtree, 0..1, multiplied with enclosing groups.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>When false, buttons and toggles below ignore the pointer (and look disabled).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the subtree to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, enclosing groups do not affect this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
