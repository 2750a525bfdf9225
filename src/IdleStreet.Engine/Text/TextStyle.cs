namespace IdleStreet.Engine.Text;

/// <summary>Everything that decides how a text is laid out in its box; a right-to-left text hugs the other edge unless <c>MirrorsRightToLeft</c> is off.</summary>
public readonly record struct TextStyle(
    float Size,
    bool Bold = false,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    bool Wrap = true,
    bool AutoSize = false,
    float MinSize = 10f,
    TextOverflow Overflow = TextOverflow.Overflow,
    float LineSpacing = 1f,
    bool MirrorsRightToLeft = true);
