namespace IdleStreet.Engine.UI;

/// <summary>Overrides how a layout group sizes this element (negative values: no override).</summary>
public sealed class LayoutElement : UIBehaviour
{
    /// <summary>When true, layout groups leave this element where it is.</summary>
    public bool IgnoreLayout { get; set; }

    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;

    /// <summary>Share of the group's leftover width this element takes.</summary>
    public float FlexibleWidth { get; set; } = -1;

    /// <summary>Share of the group's leftover height this element takes.</summary>
    public float FlexibleHeight { get; set; } = -1;
}
