namespace IdleStreet.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,
    /// <summary>A part given by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/>.</summary>
    Filled,
    /// <summary>The sprite's corners kept at their size, its edges and centre stretched (panels, buttons).</summary>
    Sliced,
}
