namespace IdleStreet.Engine.Text;

/// <summary>Everything that decides how a text is laid out in its box.</summary>
public readonly record struct TextStyle(
    float Size,
    bool Bold = false,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    bool Wrap = true,
    bool AutoSize = false,
    float MinSize = 10f,
    TextOverflow Overflow = TextOverflow.Overflow,
    float LineSpacing = 1f);
