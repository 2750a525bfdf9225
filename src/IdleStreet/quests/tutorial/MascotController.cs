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

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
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
        GlobalEventManager.Raise(new ClickTargetEvent(SpeechTarget));
    }
}
