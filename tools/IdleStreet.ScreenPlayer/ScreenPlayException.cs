

namespace IdleStreet.ScreenPlay;

/// <summary>The screen did not offer what the player was asked to do; the message says what it showed.</summary>
public sealed class ScreenPlayException(string what, string screen) : Exception(what + "\n" + screen)
{
    /// <summary>What the screen showed when the player gave up.</summary>
    public string Screen { get; } = screen;
}
