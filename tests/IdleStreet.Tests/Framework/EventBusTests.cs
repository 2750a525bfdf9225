/*
 * Checks the order, timing and thread in which GlobalEventManager delivers events to its
 * listeners. Raise queues an event and a later host step delivers it through the dispatcher, so
 * the tests raise, step and then look at a log or a counter. The bus and dispatcher are reached
 * through static members, so each test runs inside its own TestHost, and most get it from
 * HostWithBus with both already created.
 */
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Scenes;
using IdleStreet.Framework.Events;

namespace IdleStreet.Tests.Framework;

[Collection(EngineCollection.Name)]
public class EventBusTests
{
    /// <summary>
    /// Derives from UpgradeItemEvent to show that a listener for the base class doesn't hear a
    /// subclass.
    /// </summary>
    sealed class SpecialUpgrade : UpgradeItemEvent
    {
        public SpecialUpgrade() : base(ItemType.Building, "bld_x") { }
    }

    /// <summary>Raises an event from its quit callback, when the bus still exists but the game is going down.</summary>
    sealed class RaisesAtQuit : Component
    {
        protected override void OnApplicationQuit() => GlobalEventManager.Raise(new ClickTargetEvent("late"));
    }

    /// <summary>
    /// The step lets the new objects start before a test uses them. The caller owns the host and
    /// must dispose it.
    /// </summary>
    static TestHost HostWithBus()
    {
        var host = new TestHost();
        DispatcherManager.CreatePersistent();
        GlobalEventManager.CreatePersistent();
        host.Host.Step();
        return host;
    }

    [Fact]
    public void DeliveryWaitsForTheDispatcherAndKeepsRaiseAndRegistrationOrder()
    {
        using var host = HostWithBus();
        var log = new List<string>();
        GlobalEventManager.AddListener<ClickTargetEvent>(e => log.Add("a:" + ((ClickTargetEvent)e).Target));
        GlobalEventManager.AddListener<ClickTargetEvent>(e => log.Add("b:" + ((ClickTargetEvent)e).Target));

        GlobalEventManager.Raise(new ClickTargetEvent("first"));
        GlobalEventManager.Raise(new ClickTargetEvent("second"));
        // Nothing may run inside Raise itself; delivery waits for the step below.
        Assert.Empty(log);

        host.Host.Step();
        // All listeners hear the first event before any hears the second, in the order they
        // registered.
        Assert.Equal(new[] { "a:first", "b:first", "a:second", "b:second" }, log);
    }

    [Fact]
    public void ListenersHearOnlyTheExactClassTheyRegisteredFor()
    {
        using var host = HostWithBus();
        int heard = 0;
        GlobalEventManager.AddListener<UpgradeItemEvent>(_ => heard++);

        // Neither event is exactly an UpgradeItemEvent: one is another class, the other a
        // subclass.
        GlobalEventManager.Raise(new UnlockItemEvent(ItemType.Building, "bld_x"));
        GlobalEventManager.Raise(new SpecialUpgrade());
        host.Host.Step();
        Assert.Equal(0, heard);

        // Raising the exact class shows that the listener was working, so the zero above isn't the
        // result of a broken registration.
        GlobalEventManager.Raise(new UpgradeItemEvent(ItemType.Manager, "mgr_x"));
        host.Host.Step();
        Assert.Equal(1, heard);
    }

    [Fact]
    public void AnEventRaisedByAListenerIsDeliveredInTheSameUpdate()
    {
        using var host = HostWithBus();
        var log = new List<string>();
        GlobalEventManager.AddListener<UnlockItemEvent>(e =>
        {
            log.Add("unlock");
            GlobalEventManager.Raise(new UpgradeItemEvent(ItemType.Building, ((UnlockItemEvent)e).ShortCode));
        });
        GlobalEventManager.AddListener<UpgradeItemEvent>(e => log.Add("upgrade " + ((UpgradeItemEvent)e).Quantity));

        GlobalEventManager.Raise(new UnlockItemEvent(ItemType.Building, "bld_x"));
        // A single step has to deliver both events, so the dispatcher must also take work queued
        // while it is running. The "1" in the log is the quantity the event has when none is
        // given.
        host.Host.Step();
        Assert.Equal(new[] { "unlock", "upgrade 1" }, log);
    }

    [Fact]
    public void DuplicatesRunEachAndOneRemovalLeavesOne()
    {
        using var host = HostWithBus();
        int calls = 0;
        Action<EventParam> listener = _ => calls++;
        GlobalEventManager.AddListener<LoadSceneEvent>(listener);
        GlobalEventManager.AddListener<LoadSceneEvent>(listener);

        GlobalEventManager.Raise(new LoadSceneEvent("Core"));
        host.Host.Step();
        Assert.Equal(2, calls);

        // Removes one of the two registrations, so the next event adds one call: 2 + 1 = 3.
        GlobalEventManager.RemoveListener<LoadSceneEvent>(listener);
        GlobalEventManager.Raise(new LoadSceneEvent("Core"));
        host.Host.Step();
        Assert.Equal(3, calls);
    }

    /// <summary>
    /// Who receives an event is settled when it is raised, not when it is delivered. A listener may
    /// therefore still be called once after its removal and must cope with that.
    /// </summary>
    [Fact]
    public void AListenerRemovedAfterTheRaiseIsStillCalledForThatEvent()
    {
        using var host = HostWithBus();
        int calls = 0;
        Action<EventParam> listener = _ => calls++;
        GlobalEventManager.AddListener<PlayCeoMissionEvent>(listener);

        GlobalEventManager.Raise(new PlayCeoMissionEvent());
        GlobalEventManager.RemoveListener<PlayCeoMissionEvent>(listener);
        host.Host.Step();
        Assert.Equal(1, calls);

        // This event is raised after the removal, so the count stays at 1.
        GlobalEventManager.Raise(new PlayCeoMissionEvent());
        host.Host.Step();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void EventsRaisedOnOtherThreadsAreDeliveredOnTheMainThread()
    {
        using var host = HostWithBus();
        int mainThread = Environment.CurrentManagedThreadId;
        // A plain list is enough because delivery is expected on the main thread alone.
        var deliveredOn = new List<int>();
        GlobalEventManager.AddListener<ClickTargetEvent>(_ => deliveredOn.Add(Environment.CurrentManagedThreadId));

        var raisers = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            for (int i = 0; i < 50; i++) GlobalEventManager.Raise(new ClickTargetEvent("t"));
        })).ToArray();
        // Deliver while the other threads are still raising.
        while (!raisers.All(t => t.IsCompleted)) host.Host.Step();
        // Events raised after the loop's last step may still be waiting, so one more step delivers
        // them.
        host.Host.Step();

        // Four raisers of 50 events make 200; a lower count would mean events lost between
        // threads.
        Assert.Equal(200, deliveredOn.Count);
        Assert.All(deliveredOn, id => Assert.Equal(mainThread, id));
    }

    /// <summary>
    /// An exception ends delivery for that frame, but the remaining calls stay queued. The failed
    /// call isn't repeated, so the log gains "after" and no second "throws".
    /// </summary>
    [Fact]
    public void AThrowingListenerLeavesTheRestQueuedForTheNextFrame()
    {
        using var host = HostWithBus();
        var log = new List<string>();
        GlobalEventManager.AddListener<ClickTargetEvent>(e =>
        {
            log.Add("throws");
            throw new InvalidOperationException("listener failed");
        });
        GlobalEventManager.AddListener<ClickTargetEvent>(_ => log.Add("after"));

        GlobalEventManager.Raise(new ClickTargetEvent("x"));
        host.Host.Step();
        Assert.Equal(new[] { "throws" }, log);

        host.Host.Step();
        Assert.Equal(new[] { "throws", "after" }, log);
    }

    [Fact]
    public void ARegistrationBeforeAnyBusExistsMakesTheBusAndItsDispatcher()
    {
        // Uses a bare TestHost, because the first AddListener call has to create the bus and the
        // dispatcher.
        using var host = new TestHost();
        int calls = 0;
        GlobalEventManager.AddListener<CompletedAllQuestEvent>(_ => calls++);
        GlobalEventManager.Raise(new CompletedAllQuestEvent());
        host.Host.Step();

        Assert.Equal(1, calls);
        // Both objects must be persistent, or loading another scene could remove them along with
        // the registrations.
        Assert.True(SceneManager.IsPersistent(GlobalEventManager.Instance!.GameObject));
        Assert.True(SceneManager.IsPersistent(DispatcherManager.Instance!.GameObject));
    }

    [Fact]
    public void RaisingWhileTheGameQuitsQueuesNothing()
    {
        int calls = 0;
        using (var host = HostWithBus())
        {
            GlobalEventManager.AddListener<ClickTargetEvent>(_ => calls++);
            // Its quit callback raises an event during Quit, and Instance must be null once Quit
            // returns.
            new GameObject("raiser").AddComponent<RaisesAtQuit>();
            host.Host.Quit();
            Assert.Null(GlobalEventManager.Instance);
        }
        // Anything queued during the quit would reach the old listener through the shared queue.
        using (var next = HostWithBus())
        {
            next.Host.Step(2);
        }
        Assert.Equal(0, calls);
    }
}
