namespace IdleStreet.Engine.UI;

/// <summary>Sizes its element to what its content prefers (a layout group's children, a label's text).</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    internal void Fit()
    {
        var rt = RectTransform;
        var preferred = LayoutUtility.ContentPreferredSize(rt);
        var size = rt.Size;
        if (HorizontalFit == FitMode.PreferredSize && preferred.X >= 0) size.X = preferred.X;
        if (VerticalFit == FitMode.PreferredSize && preferred.Y >= 0) size.Y = preferred.Y;
        if (size != rt.Size) rt.SetSize(size.X, size.Y);
    }
}
