/*
 * Exercises the running street: timed and final uploads, the order in which buildings come up,
 * collect-all, focus and camera, taps and drags, pause and resume, the developer key and the
 * reminders. Each test boots a BootWorld to the street, usually buys buildings through Buy, then
 * moves time on by frames or by the wall clock and reads the controllers and the saved player.
 * Frame time drives play, while a jump of the wall clock stands for time away. Interface links and
 * the developer flag are static, so tests that change them restore them in a finally block.
 */
using System.Globalization;
using IdleStreet.Backend.Identity;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Utils;
using IdleStreet.Services;
using IdleStreet.Tests.Play;
using IdleStreet.UI;

namespace IdleStreet.Tests.Boot;

/// <summary>
/// One collection keeps these tests from running in parallel with the other boot tests, which use
/// the same static player, preferences and controller instance.
/// </summary>
[Collection(EngineCollection.Name)]
public class GameControllerTests
{
    /// <summary>
    /// Whole seconds from the clock the game stamps its saves with, so it can be compared directly
    /// with ExitTime and StageBeginTime.
    /// </summary>
    static long Now => DateUtils.GetCurrentSecondsInUTC();

    // A new player's tutorial holds the diner back while Orvik talks; these tests are about the street, not the talk.
    static void HoldNothingBack() => UserService.Uzer.LockedElements.Clear();

    /// <summary>Buys the street's first <paramref name="count"/> buildings in order, each bringing up the next.</summary>
    static List<BuildingController> Buy(BootWorld w, GameController game, int count)
    {
        // The wallet is overwritten, not added to, so read any cash figure a test compares against
        // after calling this.
        UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 1, 3);
        HoldNothingBack();
        var bought = new List<BuildingController>();
        for (int i = 0; i < count; i++)
        {
            // The condition on the counts holds while a building is on offer beyond the bought
            // ones. If the next one has not come up, First throws here instead of buying out of
            // turn. The two frames after each purchase give it time to appear.
            var next = game.GetBuildingControllers(false).First(b => !b.IsBought() && game.CurrentBuildingCount > game.GetBoughtBuildingCount());
            Assert.True(next.Purchase());
            bought.Add(next);
            w.Host.Step(2);
        }
        return bought;
    }

    [Fact]
    public void TheStreetUploadsEvery30SecondsOfPlay_EachStampedAsTheExitTime()
    {
        using var w = BootWorld.Start();
        w.BootToStreet();
        int before = w.Requests.Count("user/sync");
        // The log lines are counted beside the requests, so that each upload is seen to write
        // exactly one.
        int logged = w.Log.Count(l => l.EndsWith(GameController.SyncLogLine, StringComparison.Ordinal));

        // At 29 s no upload is due. The next 61.5 s bring the total to 90.5 s, past the marks at
        // 30, 60 and 90, hence three more.
        w.Host.Advance(29f);
        Assert.Equal(before, w.Requests.Count("user/sync"));
        w.Host.Advance(61.5f);
        // Uploads leave one after another, each once the one before is answered.
        BootWorld.SettleUploads("uploads still on the wire");
        Assert.Equal(before + 3, w.Requests.Count("user/sync"));
        Assert.Equal(logged + 3, w.Log.Count(l => l.EndsWith(GameController.SyncLogLine, StringComparison.Ordinal)));
        // Killed now, the next start restores the last upload and counts the time since it as away, not the 90 s played.
        long stamp = UserRepository.Instance.Get()!.ExitTime;
        // The last upload falls at about 90 s of play, so its stamp may be at most one second old.
        Assert.InRange(Now - stamp, 0, 1);
        var restored = w.Run(() => UserService.LoginFromServer(IdentityPlatform.Auth.CurrentUser!, null));
        // A save of the player after the upload (a second later on the clock) counts as played then.
        Assert.InRange(restored.ExitTime, stamp, Now);
    }

    [Fact]
    public void AQuitUploadsThePlaySinceTheLastUpload_SoTheNextStartFindsIt()
    {
        using var w = BootWorld.Start();
        var game = w.BootToStreet();
        var bought = Buy(w, game, 2);
        // Past one timed upload, then play it does not carry: a collection and a level.
        w.Host.Advance(GameController.SyncPeriod + 15f, 0.25f);
        // These changes come after the timed upload, so the next start can know of them just
        // through the upload made at the quit.
        foreach (var b in bought) b.Collect();
        bought[0].UpgradeLevel(1);
        w.Host.Step(2);
        var before = NewPlayerJourneyTest.Snapshot();
        BootWorld.SettleUploads("uploads still on the wire");
        // Taken once the wire is quiet; a timed upload answered later would otherwise be counted
        // as the quit's own.
        int answered = w.Requests.Answered("user/sync");

        // The quit returns once the back end has the upload, even over a slow network: the process may end right after.
        w.Requests.Latency = TimeSpan.FromMilliseconds(300);
        w.Host.Quit();
        // Nothing steps the host between the quit and this check. With 300 ms of latency, the
        // count can have risen only if Quit itself waited for the answer.
        Assert.Equal(answered + 1, w.Requests.Answered("user/sync"));
        w.Requests.Latency = TimeSpan.Zero;
        w.Restart();
        w.BootToStreet();
        Assert.Equal(before, NewPlayerJourneyTest.Snapshot());
    }

    [Fact]
    public void BuildingsComeUpInOrder_OneBeyondTheBoughtOnes()
    {
        using var w = BootWorld.Start();
        var game = w.BootToStreet();
        Assert.Equal(1, game.CurrentBuildingCount);
        Buy(w, game, 3);
        Assert.Equal(3, game.GetBoughtBuildingCount());
        Assert.Equal(4, game.CurrentBuildingCount);
        // The expected order comes from SeqNum in the building data, not from the order in which
        // the controllers happen to be listed.
        var rows = BuildingService.GetActiveBuildings().OrderBy(r => r.SeqNum).Select(r => r.BuildingCode).Take(3);
        Assert.Equal(rows, game.GetBuildingControllers(true).Select(b => b.GetShortCode()));

        // A restart brings up the same four: the three bought and the next.
        w.Restart();
        var again = w.BootToStreet();
        Assert.Equal(3, again.GetBoughtBuildingCount());
        Assert.Equal(4, again.CurrentBuildingCount);
    }

    [Fact]
    public void TheCollectAllButtonTakesEachReadyBuildingOnce_0_05SecondsApart()
    {
        using var w = BootWorld.Start();
        var game = w.BootToStreet();
        // A new player's introduction and Orvik's bubble stand over the button until tapped through.
        new StreetBot(new ScreenPlayer(w)).TapThroughTalkOnArrival();
        var button = InterfaceController.Instance!.m_collectAllButton!;
        var bought = Buy(w, game, 3);
        // Just after the purchases no building has takings ready, so there is nothing for the
        // button to collect.
        Assert.False(button.IsInteractable);
        // Seven seconds are enough for the first countdown of all three buildings to end.
        w.Host.Advance(7f);
        Assert.All(bought, b => Assert.True(b.IsReadyForCollect()));
        Assert.True(button.IsInteractable);
        var takings = bought.Select(b => b.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard()).ToList();
        double cash = UserService.Uzer.Currency1.ToLargeNumber().Standard();

        w.Host.Tap("CollectAll");
        // The release frame starts the sequence; each building waits 0.05 s after the one before.
        w.Host.Step(4, 0.01f);
        // Four frames make 0.04 s, short of the first 0.05 s wait, so all three are still ready.
        Assert.Equal(0, bought.Count(b => !b.IsReadyForCollect()));
        // Now 0.06 s have passed: the first building is taken and the second is not due before
        // 0.10 s.
        w.Host.Step(2, 0.01f);
        Assert.Equal(1, bought.Count(b => !b.IsReadyForCollect()));
        // This brings the time to 0.16 s, past the third building's turn at 0.15 s.
        w.Host.Step(10, 0.01f);
        Assert.All(bought, b => Assert.False(b.IsReadyForCollect()));
        // The wallet must grow by exactly the takings noted before the tap, which shows that none
        // was paid twice or skipped.
        Assert.Equal(cash + takings.Sum(), UserService.Uzer.Currency1.ToLargeNumber().Standard(), 6);
        Assert.False(button.IsInteractable);
    }

    /// <summary>
    /// With three buildings the index wraps: from 2 a step forward gives 0, and from 0 a step back
    /// gives 2. The other two rows step without wrapping.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(0, -1, 2)]
    [InlineData(1, 1, 2)]
    [InlineData(1, -1, 0)]
    public void StepsTheFocusAmongTheBoughtBuildingsWrappingAround(int focused, int step, int expected)
    {
        using var w = BootWorld.Start();
        var game = w.BootToStreet();
        var bought = Buy(w, game, 3);
        game.FocusBuilding(bought[focused], false, false);
        // Without force a focused building must be dropped first.
        game.FocusBuilding(bought[(focused + 1) % 3], false, false);
        Assert.Same(bought[focused], game.GetFocusedBuilding());

        // While the camera moves onto the building, stepping waits.
        Step();
        Assert.Same(bought[focused], game.GetFocusedBuilding());
        // The extra 0.1 s puts the clock safely past the end of the glide, after which the same
        // step is accepted.
        w.Host.Advance(GameController.CameraFocusDuration + 0.1f);
        Step();
        Assert.Same(bought[expected], game.GetFocusedBuilding());

        void Step()
        {
            if (step > 0) game.FocusNextBuilding();
            else game.FocusPreviousBuilding();
        }
    }

    [Fact]
    public void APanelClosedWhileTheCameraGlidesOntoItsBuildingLetsTheStreetPanAgain()
    {
        using var w = BootWorld.Start();
        var screen = new ScreenPlayer(w);
        var game = w.BootToStreet();
        Buy(w, game, 1);
        w.Host.Advance(1f);
        var bot = new StreetBot(screen);
        // Talk can come in several bubbles, so this taps until none is left, with 20 as the limit
        // against an endless loop.
        for (int i = 0; i < 20 && bot.TapThroughTalk(); i++) bot.Wait(0.3f);
        // The tutorial's hand may swing the street onto the badge; a player taps once it stands still.
        var street = IdleStreet.Engine.Rendering.Camera.Main!.Transform;
        // The camera counts as still once a frame leaves its position unchanged; after 120 frames
        // the test goes on regardless.
        for (int i = 0; i < 120; i++)
        {
            var was = street.Position;
            w.Host.Step(1);
            if (street.Position == was) break;
        }
        screen.Tap("BoughtPanel", "Overlay_restaurant");
        Assert.NotNull(game.GetFocusedBuilding());
        // Escape before the glide has ended, as a quick player presses it.
        w.Host.Input.Key(Key.Escape);
        w.Host.Step(2);
        // The focus must be gone two frames after Escape, well before the glide would have ended.
        // The drag below then shows that panning was released too.
        Assert.Null(game.GetFocusedBuilding());
        w.Host.Advance(1f);
        Assert.False(screen.IsShown("BuildingPanel"), screen.Describe());

        var camera = IdleStreet.Engine.Rendering.Camera.Main!.Transform;
        float before = camera.Position.Y;
        // The drag has to begin on bare street, away from signs and buttons. If there is no such
        // spot, Value throws and the test fails here.
        var start = screen.FindBareStreet()!.Value;
        screen.Drag(start, start with { Y = start.Y + IdleStreet.ScreenPlay.ScreenView.Window.Height / 4 });
        Assert.True(camera.Position.Y > before + 1, $"the camera stayed at {camera.Position.Y} from {before}");
    }

    /// <summary>
    /// Each row names the sign the drag starts on, whether the building is bought first, and the
    /// frames the drag takes. BuyPanel needs an unbought building, the other two a bought one.
    /// </summary>
    [Theory]
    [InlineData(false, "BuyPanel", 20)]
    [InlineData(true, "BoughtPanel", 20)]
    [InlineData(true, "CollectPanel", 20)]
    [InlineData(true, "BoughtPanel", 5)] // a flick, released within a tap's time
    public void ADragBegunOnABuildingsSignPansTheStreet_OnlyATapOpensIt(bool bought, string sign, int frames)
    {
        using var w = BootWorld.Start();
        var screen = new ScreenPlayer(w);
        var game = w.BootToStreet();
        // Buy clears the tutorial's locks itself; without a purchase they must be cleared here, or
        // the diner's sign could be held back.
        if (bought) Buy(w, game, 1);
        else HoldNothingBack();
        w.Host.Advance(1f);
        var bot = new StreetBot(screen);
        for (int i = 0; i < 20 && bot.TapThroughTalk(); i++) bot.Wait(0.3f);
        // One full production time plus half a second leaves takings waiting, which the
        // CollectPanel row needs in order to find its sign.
        if (bought) w.Host.Advance(game.GetBuildingControllers(true)[0].GetDuration() + 0.5f);
        var camera = IdleStreet.Engine.Rendering.Camera.Main!.Transform;
        WaitStill();

        var on = screen.Find(sign, "Overlay_restaurant");
        Assert.True(on is not null, screen.Describe());
        var before = camera.Position;
        var window = IdleStreet.ScreenPlay.ScreenView.Window;
        // Along the street (up the window) and across it: the clamp lets the street go one way or the other.
        screen.Drag(on.Point, on.Point + new System.Numerics.Vector2(window.Width / 5, window.Height / 5), frames);
        // The distance is measured over X and Y together, so movement along either axis counts,
        // whichever one the clamp allows.
        Assert.True(System.Numerics.Vector2.Distance(new(before.X, before.Y), new(camera.Position.X, camera.Position.Y)) > 0.5f,
            $"the street stayed at {camera.Position} from {before}");
        Assert.Empty(screen.ShownPanels());
        Assert.Null(game.GetFocusedBuilding());
        Assert.True(game.GetBuildingControllers(true).Count == (bought ? 1 : 0), "a drag buys nothing");

        WaitStill();
        // The sign has moved with the street, so the point found before the drag no longer holds
        // and it is looked up again.
        on = screen.Find(sign, "Overlay_restaurant");
        Assert.True(on is not null, screen.Describe());
        screen.Tap(on);
        w.Host.Step(2);
        // A tap shows its effect differently for each sign: the purchase panel opens, the building
        // takes the focus, or the collect sign disappears because its takings are gone.
        bool opened = sign switch
        {
            "BuyPanel" => screen.IsShown("BuildingPurchasePanel"),
            "BoughtPanel" => game.GetFocusedBuilding() is not null,
            _ => !screen.Sees("CollectPanel", "Overlay_restaurant"),
        };
        Assert.True(opened, screen.Describe());

        // Waits for a frame in which the camera does not move, so that leftover glide is not
        // mistaken for the drag. After 240 frames it returns even if the camera still moves.
        void WaitStill()
        {
            for (int i = 0; i < 240; i++)
            {
                var was = camera.Position;
                w.Host.Step(1);
                if (camera.Position == was) break;
            }
        }
    }

    [Fact]
    public void TapsFocusBuyOrDropTheFocus_AndAreIgnoredInTheFirstSecond()
    {
        using var w = BootWorld.Start();
        var game = w.BootToStreet();
        // The shell writes down the calls the street makes to the interface, in order, so the test
        // can check them without real panels.
        var shell = new RecordingShell();
        GameSceneLinks.Interface = shell;
        try
        {
            HoldNothingBack();
            var first = game.GetBuildingControllers(false).Single(b => b.GetShortCode() == "restaurant");
            // This click falls within the first second after arrival and must be ignored; the same
            // click after Advance(1f) asks for the purchase.
            game.ClickObject(first.GameObject);
            Assert.DoesNotContain(shell.Calls, c => c.StartsWith("purchase", StringComparison.Ordinal));

            w.Host.Advance(1f);
            game.ClickObject(first.GameObject);
            Assert.Contains("purchase restaurant", shell.Calls);

            // The last building of the street is not yet on offer, so a click on it must not open
            // a purchase.
            var far = game.GetBuildingControllers(false).Last();
            game.ClickObject(far.GameObject);
            Assert.DoesNotContain("purchase " + far.GetShortCode(), shell.Calls);

            Buy(w, game, 1);
            game.ClickObject(first.GameObject);
            Assert.Same(first, game.GetFocusedBuilding());
            // The order matters: the building's panel opens first, then the quests are hidden.
            // Dropping the focus mirrors it, closing the panel before showing the quests.
            Assert.Equal(new[] { "panel restaurant", "quests False" }, shell.Calls.TakeLast(2));
            w.Host.Advance(GameController.CameraFocusDuration + 0.1f);
            game.ClickObject(first.GameObject);
            Assert.Null(game.GetFocusedBuilding());
            Assert.Equal(new[] { "close panel", "quests True" }, shell.Calls.TakeLast(2));

            // The glide has to be over before the next click, as a click during it could be
            // ignored for that reason and hide the effect of the lock.
            w.Host.Advance(GameController.CameraFocusDuration + 0.1f);
            // A locked building takes no focus even though it is bought; the click is answered
            // with "not ready".
            UserService.LockElement("restaurant");
            game.ClickObject(first.GameObject);
            Assert.Null(game.GetFocusedBuilding());
            Assert.Equal("not ready", shell.Calls[^1]);
        }
        finally
        {
            GameSceneLinks.Interface = null;
        }
    }

    [Fact]
    public void PauseSavesEverythingBeforeTheBuildings_ResumeEstimatesTheTimeAwayBeforeTheyCatchUp()
    {
        using var w = BootWorld.Start();
        var game = w.BootToStreet();
        var shell = new RecordingShell();
        ProgressLinks.Interface = shell;
        try
        {
            var restaurant = Buy(w, game, 1)[0];
            // A manager keeps the building earning while the player is away, which gives the
            // estimate at the resume something to count.
            restaurant.PurchaseManager();
            Assert.True(restaurant.IsHaveManager);
            w.Host.Advance(12.3f);
            // Read just before the pause, so the elapsed time saved with the player can be matched
            // against it exactly.
            long playedBefore = UserService.GetStageElapsedTime();

            w.Host.SetPaused(true);
            long pausedAt = Now;
            Assert.Equal(pausedAt.ToString(CultureInfo.InvariantCulture), Prefs.GetString(Constants.PausedTime));
            Assert.Equal(pausedAt, UserRepository.Instance.Get()!.ExitTime);
            Assert.True(Prefs.HasKey(StreetStockTimer.SavedProgressKey));
            // Each building saves its own state under its short code, here "restaurant".
            Assert.True(Prefs.HasKey("restaurant"));
            Assert.Equal(playedBefore, UserService.Uzer.StageElapsedTime);
            double takingsAtPause = restaurant.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard();
            // The pause's upload lands before the clock jumps, which would leave its message expired.
            BootWorld.SettleUploads("the pause's upload");

            w.Host.WallClock.Advance(TimeSpan.FromMinutes(10));
            w.Host.SetPaused(false);

            var perSecond = restaurant.GetRevenuePerSeconds().ToLargeNumber().Standard();
            var comeBack = Assert.Single(shell.ComeBacks);
            // Ten minutes away are 600 s, and the revenue offered is the rate per second times
            // 600.
            Assert.Equal(600, comeBack.Time);
            Assert.Equal(perSecond * 600, comeBack.Revenue, 6);
            // TakingsThen still equals the takings at the pause, so the estimate was made before
            // the building caught up. The next check shows that the catching up did follow.
            Assert.Equal(takingsAtPause, comeBack.TakingsThen, 6);
            Assert.True(restaurant.GetUserBuilding()!.CollectedCurrency.ToLargeNumber().Standard() > takingsAtPause + 500 * restaurant.GetRevenue(true).ToLargeNumber().Standard());
            // The stage's begin time moves to the moment of return, while the time played before
            // was saved at the pause.
            Assert.Equal(Now, UserService.Uzer.StageBeginTime);
        }
        finally
        {
            ProgressLinks.Interface = null;
        }
    }

    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 0)]
    public void TheKeyShortcutGivesKeysOnlyInDeveloperMode(bool developer, double gained)
    {
        // The flag outlives the test, so its old value is kept and put back. The world is declared
        // inside the try block and is therefore disposed before the flag changes back.
        bool was = DeveloperMode.IsEnabled;
        DeveloperMode.IsEnabled = developer;
        try
        {
            using var w = BootWorld.Start();
            w.BootToStreet();
            double keys = UserService.Uzer.Currency4.ToLargeNumber().Standard();
            // Press and release each get a frame of their own, so the game sees the key go down
            // once: 10 keys in developer mode, none otherwise.
            w.Host.Input.KeyPress(Key.K);
            w.Host.Step();
            w.Host.Input.KeyRelease(Key.K);
            w.Host.Step();
            Assert.Equal(keys + gained, UserService.Uzer.Currency4.ToLargeNumber().Standard(), 6);
        }
        finally
        {
            DeveloperMode.IsEnabled = was;
        }
    }

    [Fact]
    public void TheComeBackRemindersAreStoredInTheDataFolder()
    {
        using var w = BootWorld.Start();
        w.BootToStreet();
        long start = Now;
        LocalNotifications.Initialize();
        var pending = LocalNotifications.Pending;
        Assert.Equal(2, pending.Count);
        // The first reminder is due 4 hours, or 14400 s, after the start, with 2 s allowed for the
        // clock, and does not repeat.
        Assert.InRange(pending[0].FireTime - start, 4 * 3600 - 2, 4 * 3600);
        Assert.Null(pending[0].RepeatSeconds);
        // The second falls somewhere from 21 h 15 min to 21 h 44 min after the start and then
        // repeats every 24 hours, so a range is checked instead of one time.
        Assert.InRange(pending[1].FireTime - start, 21 * 3600 + 15 * 60 - 2, 21 * 3600 + 44 * 60);
        Assert.Equal(24 * 3600, pending[1].RepeatSeconds);
        Assert.True(File.Exists(Path.Combine(w.Game.DataFolder, LocalNotifications.FileName)));
    }
}
