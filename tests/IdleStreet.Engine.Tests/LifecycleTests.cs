/*
 * Checks the engine's timekeeping and state by stepping a headless host by hand. The tests cover
 * the order of component callbacks, what a scene load destroys or keeps, when a delayed task
 * resumes, and how preferences outlive a host. Time and scene changes are driven by Step, so each
 * test asks for something, steps, and then looks at the result.
 */
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Timing;

namespace IdleStreet.Engine.Tests;

[Collection(EngineCollection.Name)]
public class LifecycleTests
{
    /// <summary>
    /// Writes down each callback as it comes. The list is an ordinary field, so a test can still
    /// read it after the component is destroyed.
    /// </summary>
    sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected override void Update() => Calls.Add("update");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
        protected override void OnApplicationPause(bool paused) => Calls.Add(paused ? "pause" : "resume");
        protected override void OnApplicationQuit() => Calls.Add("quit");
    }

    [Fact]
    public void CallbacksRunInEngineOrder()
    {
        using var host = new TestHost();
        SceneManager.Register("A", _ => { });
        SceneManager.LoadScene("A");
        host.Host.Step();
        var probe = new GameObject("p").AddComponent<Probe>();
        host.Host.Step(2);
        probe.GameObject.SetActive(false);
        probe.GameObject.SetActive(true);
        host.Host.SetPaused(true);
        host.Host.SetPaused(false);
        EngineObject.Destroy(probe.GameObject);
        // The two steps give one start, just before the first update, and two updates. Switching
        // off and on adds disable and enable but no second awake, and Destroy runs disable before
        // destroy without a further step.
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update", "disable", "enable", "pause", "resume", "disable", "destroy" }, probe.Calls);
        // The reference itself is still set, as the line above reads through it; a destroyed
        // object only compares equal to null.
        Assert.True(probe == null);
    }

    [Fact]
    public void SingleLoadDestroysOldSceneButKeepsPersistentObjects()
    {
        using var host = new TestHost();
        GameObject? kept = null, dropped = null;
        SceneManager.Register("A", _ => { kept = new GameObject("kept"); dropped = new GameObject("dropped"); SceneManager.DontDestroyOnLoad(kept); });
        SceneManager.Register("B", scene => _ = new GameObject("b"));
        SceneManager.Register("C", scene => _ = new GameObject("c"));
        SceneManager.LoadScene("A");
        host.Host.Step();
        SceneManager.LoadScene("B");
        // Both loads are requested before one step. B replaces A and its unkept object, then C
        // joins B without taking over as the active scene.
        SceneManager.LoadScene("C", LoadSceneMode.Additive);
        host.Host.Step();
        Assert.False(kept == null);
        Assert.True(dropped == null);
        Assert.Equal(new[] { "B", "C" }, SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Equal("B", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public async Task DelaysResumeOnTheMainThreadInGameTime()
    {
        using var host = new TestHost();
        var mainThread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        float resumedAt = -1;
        async Task Wait()
        {
            await FrameTask.Delay(1f);
            resumedOn = Environment.CurrentManagedThreadId;
            resumedAt = GameTime.Time;
        }
        // Started without awaiting: the delay ends only through the steps below, so waiting here
        // would never reach them.
        Wait().Forget();
        // 59 frames are 0.983 s, just short of the delay.
        host.Host.Step(59, 1f / 60f);
        Assert.Equal(-1, resumedAt);
        // 61 frames are 1.017 s, past the delay even if rounding leaves 60 of them a little under
        // 1.
        host.Host.Step(2, 1f / 60f);
        Assert.Equal(mainThread, resumedOn);
        Assert.InRange(resumedAt, 1f, 1.05f);
        await Task.CompletedTask;
    }

    [Fact]
    public void PrefsSurviveARestartAndAreWrittenAtomically()
    {
        var dir = Path.Combine(Path.GetTempPath(), "is-prefs-" + Guid.NewGuid().ToString("N"));
        using (var host = new HeadlessHost(dir))
        {
            Prefs.SetInt("a", 3);
            Prefs.SetFloat("b", 1.5f);
            Prefs.SetString("c", "x");
            host.Step();
        }
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
        // A new host on the same folder plays the restart, so these values have to come from disk.
        using (new HeadlessHost(dir))
        {
            Assert.Equal(3, Prefs.GetInt("a"));
            Assert.Equal(1.5f, Prefs.GetFloat("b"));
            Assert.Equal("x", Prefs.GetString("c"));
        }
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ not json");
        using (new HeadlessHost(dir))
        {
            // The unreadable file gives the caller's default, 7, rather than the stored 3, and is
            // kept under a .bad name.
            Assert.Equal(7, Prefs.GetInt("a", 7));
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json.bad")));
        }
        Directory.Delete(dir, true);
    }
}
