using System.Numerics;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Engine.Audio;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Sound;
using IdleStreet.UI;

namespace IdleStreet.Tests.UI;

/// <summary>
/// A scene on the headless host for interface tests: the event bus, a sound manager whose
/// clips are named after their sound types, four stages and a player on a chosen one.
/// </summary>
sealed class InterfaceWorld : IDisposable
{
    readonly TestHost _host = new();
    readonly List<EventParam> _events = new();

    public InterfaceWorld(int stage = 1)
    {
        SceneManager.Register("InterfaceTest", _ => { });
        SceneManager.LoadScene("InterfaceTest");
        Host.Step();
        var services = new GameObject("Services");
        services.AddComponent<GlobalEventManager>();
        services.AddComponent<DispatcherManager>();
        GlobalEventManager.AddListener<ClickTargetEvent>(_events.Add);

        Audio = new SilentAudioBackend();
        AudioOutput.Backend = Audio;
        new GameObject("Sound").Attach(new SoundManager
        {
            soundFXArray = Enum.GetValues<SoundType>()
                .Select(t => new SoundAudioClip { Type = t, AudioClip = new AudioClip(t.ToString(), new float[441], 44100) })
                .ToArray(),
        });

        UserRepository.InjectInstance(new UserRepository());
        StageRepository.InjectInstance(new StageRepository());
        for (int i = 1; i <= 4; i++)
            StageRepository.Instance.DataList.Add(new Stage { ShortCode = $"stage_0{i}", Street = "street_01", SeqNum = i, PrestigeMulti = i });
        UserService.Uzer = new User { UserId = "u1", CurrentStage = $"stage_0{stage}", CurrentStreet = "street_01" };
        Host.Step();
    }

    public HeadlessHost Host => _host.Host;
    public SilentAudioBackend Audio { get; }

    /// <summary>Names of the sounds played so far, oldest first.</summary>
    public IEnumerable<string> Sounds => Audio.Played.Select(p => p.Clip.Name);

    /// <summary>Targets of the click events delivered so far.</summary>
    public IEnumerable<string> Clicks => _events.OfType<ClickTargetEvent>().Select(e => e.Target);

    /// <summary>A canvas to build on.</summary>
    public RectTransform Canvas() => IdleStreet.Engine.UI.Canvas.Create("TestCanvas").RectTransform;

    /// <summary>Runs frames for some seconds of game time.</summary>
    public void Wait(float seconds) => Host.Advance(seconds, 0.01f);

    public void Dispose()
    {
        UserService.OnUpdateCurrency = null;
        UserService.OnUpdateCurrencyPerSecond = null;
        UserService.OnUpdateStockPerMinute = null;
        UserService.OnUpdateAccumulatedStock = null;
        UserService.OnLockElement = null;
        UserService.OnUnlockElement = null;
        ProgressLinks.Interface = null;
        EconomyLinks.Interface = null;
        _host.Dispose();
    }
}

/// <summary>A panel that records what the controller did with it.</summary>
sealed class RecordingPanel<T> : UIPanel<T>
{
    public readonly List<string> Calls = new();

    public override void Initialize(T content) => Calls.Add("init " + content);

    public override void ResetContent() => Calls.Add("reset");

    /// <summary>A panel on a modal element of the shared look, in a canvas.</summary>
    public static RecordingPanel<T> Make(RectTransform canvas, string name)
    {
        var element = InterfaceArt.Modal(canvas, name, new Vector2(800, 900));
        var panel = element.GameObject.AddComponent<RecordingPanel<T>>();
        panel.Element = element;
        return panel;
    }
}

/// <summary>A managers list that records what the controller did with it.</summary>
sealed class RecordingManagersPanel : UIManagersPanel
{
    public readonly List<string> Calls = new();

    public override void Initialize() => Calls.Add("init");

    public override void FocusManager(ManagerController manager) => Calls.Add("focus " + manager.m_shortCode);

    public static RecordingManagersPanel Make(RectTransform canvas)
    {
        var element = InterfaceArt.Modal(canvas, "Managers", new Vector2(1080, 1300), ElementType.Generic, dimmed: false, bottom: GameInterface.FooterHeight);
        var panel = element.GameObject.AddComponent<RecordingManagersPanel>();
        panel.Element = element;
        return panel;
    }
}
