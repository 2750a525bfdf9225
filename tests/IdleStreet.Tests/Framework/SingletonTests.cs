/*
 * Checks which copy survives when a singleton component exists twice, and what Instance gives
 * after destruction or during quitting. Manager covers SingletonBehaviour, whose isPersistant flag
 * decides whether the first copy or the next scene's copy wins. Api covers ZemoSingletonBehaviour,
 * which keeps the first without such a flag being set. Scenes are registered as builder callbacks,
 * and a host step follows each load before the outcome is read.
 */
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Scenes;
using IdleStreet.Framework.Singletons;

namespace IdleStreet.Tests.Framework;

[Collection(EngineCollection.Name)]
public class SingletonTests
{
    sealed class Manager : SingletonBehaviour<Manager> { }

    sealed class Api : ZemoSingletonBehaviour<Api> { }

    /// <summary>Records what a manager lookup gives while the application quits.</summary>
    sealed class QuitProbe : Component
    {
        /// <summary>
        /// SeenAtQuit is null from the start, so this flag is needed to tell a lookup that gave
        /// null from a probe that was never called.
        /// </summary>
        public bool Called;
        public Manager? SeenAtQuit;

        protected override void OnApplicationQuit()
        {
            Called = true;
            SeenAtQuit = Manager.Instance;
        }
    }

    /// <summary>
    /// The flag is set in the initialiser, before Attach, so it is already in place when the
    /// component comes to life.
    /// </summary>
    static Manager Place(bool persistent) => (Manager)new GameObject("manager").Attach(new Manager { isPersistant = persistent });

    [Fact]
    public void APersistentSingletonPlacedInTwoScenesKeepsTheFirst()
    {
        using var host = new TestHost();
        Manager? first = null, second = null;
        SceneManager.Register("A", _ => first = Place(persistent: true));
        SceneManager.Register("B", _ => second = Place(persistent: true));
        SceneManager.LoadScene("A");
        host.Host.Step();
        SceneManager.LoadScene("B");
        host.Host.Step();

        // The == here is the engine's: a destroyed object compares equal to null although the
        // variable still holds a reference. Assert.Null would look at the reference alone and
        // could not see the destruction.
        Assert.False(first == null);
        Assert.True(second == null);
        Assert.Same(first, Manager.Instance);
    }

    [Fact]
    public void ANonPersistentSingletonIsReplacedByTheNextScenesCopy()
    {
        using var host = new TestHost();
        Manager? first = null, second = null;
        SceneManager.Register("A", _ => first = Place(persistent: false));
        SceneManager.Register("B", _ => second = Place(persistent: false));
        SceneManager.LoadScene("A");
        host.Host.Step();
        Assert.Same(first, Manager.Instance);

        SceneManager.LoadScene("B");
        host.Host.Step();
        // Loading B destroys the first copy along with scene A, which leaves the place free for
        // the second.
        Assert.True(first == null);
        Assert.Same(second, Manager.Instance);
    }

    [Fact]
    public void InstanceReadsAsAbsentOnceQuittingHasBegun()
    {
        using var host = new TestHost();
        var manager = Place(persistent: true);
        var probe = new GameObject("probe").AddComponent<QuitProbe>();
        host.Host.Step();
        Assert.Same(manager, Manager.Instance);

        host.Host.Quit();
        Assert.True(probe.Called);
        // The manager was still found one step earlier, so the null comes from quitting and not
        // from a missing object.
        Assert.Null(probe.SeenAtQuit);
        Assert.Null(Manager.Instance);
    }

    [Fact]
    public void ASecondZemoSingletonLogsAndDestroysItself()
    {
        using var host = new TestHost();
        var warnings = new List<string>();
        Action<EngineLog.Level, string> listen = (level, line) => { if (level == EngineLog.Level.Warning) warnings.Add(line); };
        EngineLog.MessageLogged += listen;
        try
        {
            var first = new GameObject("api").AddComponent<Api>();
            var second = new GameObject("api copy").AddComponent<Api>();

            Assert.Same(first, Api.Instance);
            // No frame is stepped in between: the newer copy destroys its whole game object while
            // it is being added.
            Assert.True(second.GameObject == null);
            Assert.True(SceneManager.IsPersistent(first.GameObject));
            Assert.Contains("Found another instance of Api. Destroying newer object.", warnings);

            EngineObject.Destroy(first.GameObject);
            // Destroying the holder also clears Instance at once, so no stale reference is handed
            // out.
            Assert.Null(Api.Instance);
        }
        finally
        {
            EngineLog.MessageLogged -= listen;
        }
    }
}
