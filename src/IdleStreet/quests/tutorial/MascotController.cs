using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Progress.Links;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Events;

namespace IdleStreet.Quests.Tutorial;

/// <summary>
/// Orvik's talk: a queue of localisation keys shown one at a time in its bubble; when the player has
/// tapped through them all the bubble closes and "speech_orvik" goes on the bus. A new talk replaces a running one.
/// </summary>
public sealed class MascotController : Component, IMascot
{
    /// <summary>The click code raised when a talk is over.</summary>
    public const string SpeechTarget = "speech_orvik";

    readonly List<string> messageCodes = new();
    public MascotView? m_mascotView;

    public static MascotController? Instance { get; private set; }

    /// <summary>A message has been printed in full.</summary>
    public event Action? OnMessageCompleted;

    public event Action? OnAllMessageCompleted;

    /// <summary>True while the bubble is up.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The key of the message shown now, or null while the bubble is down.</summary>
    public string? CurrentMessage => IsOpen ? currentMessage : null;

    string? currentMessage;

    /// <summary>
    /// False for a talk that is no tutorial step (the progress map's): its end must not finish the speech the
    /// next stage's tutorial opens with before the player has seen it.
    /// </summary>
    public bool TellsTheTutorial { get; set; } = true;

    protected override void Awake()
    {
        Instance = this;
        ProgressLinks.Mascot = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        if (ReferenceEquals(ProgressLinks.Mascot, this)) ProgressLinks.Mascot = null;
    }

    /// <summary>Opens the bubble with <paramref name="messageCodes"/> and prints the first.</summary>
    public void Initialize(List<string> messageCodes)
    {
        this.messageCodes.Clear();
        this.messageCodes.AddRange(messageCodes);
        if (messageCodes.Count == 0)
        {
            Completed();
            return;
        }
        IsOpen = true;
        m_mascotView?.Open();
        PrintNextMessage(true);
    }

    /// <summary>Prints the next key of the queue, if any, and takes it off.</summary>
    public void PrintNextMessage(bool isInitialize)
    {
        if (messageCodes.Count == 0) return;
        var code = messageCodes[0];
        messageCodes.RemoveAt(0);
        currentMessage = code;
        _ = m_mascotView?.PrintMessage(code, ok => { if (ok) OnMessageCompleted?.Invoke(); });
    }

    public bool IsCompleted() => messageCodes.Count == 0;

    /// <summary>Closes the bubble and tells the tutorial the talk is over.</summary>
    public void Completed()
    {
        IsOpen = false;
        m_mascotView?.Close();
        messageCodes.Clear();
        OnAllMessageCompleted?.Invoke();
        if (TellsTheTutorial) GlobalEventManager.Raise(new ClickTargetEvent(SpeechTarget));
    }
}
