using IdleStreet.Engine.Core;

namespace IdleStreet.Engine.Platform;

/// <summary>
/// The device's share sheet. A desktop has none: sharing puts the text on the clipboard, from where the
/// player pastes it into any messenger. A host without a clipboard (headless) only keeps the text.
/// </summary>
public static class ShareSheet
{
    // A new process has shared nothing yet.
    static ShareSheet() => ProcessState.Register(Shared.Clear);

    /// <summary>Puts text on the system clipboard; the desktop host provides it.</summary>
    public static Action<string>? Clipboard { get; set; }

    /// <summary>Texts shared so far (tests read it).</summary>
    public static List<string> Shared { get; } = new();

    /// <summary>Shares a text: it is on the clipboard when this returns.</summary>
    public static void Share(string text)
    {
        Shared.Add(text);
        if (Clipboard is { } clipboard) clipboard(text);
        else EngineLog.Info("Shared (no clipboard here): " + text);
    }
}
