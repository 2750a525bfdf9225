namespace IdleStreet.UI;

/// <summary>How an <see cref="UIElement"/> reveals and hides its rectangle.</summary>
public enum ElementType
{
    /// <summary>Slides in from a screen edge and back out.</summary>
    Generic = 0,
    /// <summary>Grows and fades in at its place.</summary>
    Scale = 1,
    /// <summary>A strip that slides in, then opens its row.</summary>
    Notification = 2,
}
