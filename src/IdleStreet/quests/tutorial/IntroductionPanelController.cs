using IdleStreet.Data.Configuration;
using IdleStreet.Economy.Game;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Quests.Tutorial;

/// <summary>
/// The first start's full-screen introduction: the messages of "cfg_first_time", each over its own
/// picture, tapped through like Orvik's talk; the end raises "speech_orvik" as the talk does.
/// </summary>
public sealed class IntroductionPanelController : Component, ISceneStarter
{
    public const string ConfigKey = "cfg_first_time";

    // Message key → picture name, in the configuration's order.
    readonly List<KeyValuePair<string, string>> messageCodes = new();
    public IntroductionPanelView? m_view;

    /// <summary>A message has been printed in full.</summary>
    public event Action? OnMessageCompleted;

    public event Action? OnAllMessageCompleted;

    public bool IsOpen { get; private set; }

    protected override void Awake() => GameSceneLinks.Introduction = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameSceneLinks.Introduction, this)) GameSceneLinks.Introduction = null;
    }

    /// <summary>Reads the messages and opens the panel on the first; a missing or broken value skips the introduction.</summary>
    public void Initialize()
    {
        messageCodes.Clear();
        try
        {
            foreach (var m in ConfigIntroductionPanel.FromJson(ConfigService.GetValue(ConfigKey)).Messages)
                if (!string.IsNullOrEmpty(m.ShortCode)) messageCodes.Add(new(m.ShortCode, m.Value ?? ""));
        }
        catch (Exception e) when (e is ConfigValueException or System.Text.Json.JsonException)
        {
            Log.Warning("Introduction", ConfigKey + " cannot be read (" + e.Message + "); the introduction is skipped.");
        }
        if (messageCodes.Count == 0)
        {
            Completed();
            return;
        }
        IsOpen = true;
        m_view?.Open();
        PrintNextMessage();
    }

    /// <summary>Sets the first entry's picture, prints its message and takes it off.</summary>
    public void PrintNextMessage()
    {
        if (messageCodes.Count == 0) return;
        var (code, picture) = messageCodes[0];
        messageCodes.RemoveAt(0);
        m_view?.ChangeBackground(picture);
        _ = m_view?.PrintMessage(code, ok => { if (ok) OnMessageCompleted?.Invoke(); });
    }

    public bool IsCompleted() => messageCodes.Count == 0;

    public void Completed()
    {
        IsOpen = false;
        m_view?.Close();
        messageCodes.Clear();
        OnAllMessageCompleted?.Invoke();
        GlobalEventManager.Raise(new ClickTargetEvent(MascotController.SpeechTarget));
    }
}
