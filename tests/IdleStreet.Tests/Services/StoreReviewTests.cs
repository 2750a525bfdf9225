/*
 * Plays the store rating prompt through the screen, with BootWorld supplying the game and
 * ScreenPlayer the taps. The helpers go from boot to the fourth stage, restart after a time away
 * and give an answer; the tests combine them and read the prompt, the saved state and the opened
 * addresses. The remind time lives in Prefs and the answer state with the user, and a restart has
 * to bring the two together.
 */
using IdleStreet.Data.Configuration;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Platform;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Utils;
using IdleStreet.Services;
using IdleStreet.Tests.Play;
using IdleStreet.UI;

namespace IdleStreet.Tests.Services;

/// <summary>
/// The rating prompt played through the screen against the embedded back end: a player jumps to the
/// fourth stage on the developer panel, and the prompt's answers hold across restarts and days away.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StoreReviewTests : ShippedTextsTest
{
    /// <summary>
    /// Used both to ask whether the prompt is shown and to limit taps to buttons inside it.
    /// </summary>
    const string Prompt = "StoreReview";

    public StoreReviewTests()
    {
        // The list of opened addresses is static, so entries from an earlier test would otherwise
        // count for this one.
        UrlOpener.Opened.Clear();
    }

    /// <summary>
    /// Gets past the talk that greets the player and then steps 30 frames, so that whatever opens
    /// on arrival has had time to appear.
    /// </summary>
    static ScreenPlayer Arrive(BootWorld w, float talkSeconds = 1)
    {
        var screen = new ScreenPlayer(w);
        new StreetBot(screen).TapThroughTalkOnArrival(talkSeconds);
        w.Host.Step(30);
        return screen;
    }

    // The developer panel: ten taps on the ids, "04", jump; the fourth stage's street starts.
    static ScreenPlayer BootAtStageFour(BootWorld w)
    {
        w.BootToStreet();
        var screen = Arrive(w, 3);
        Assert.False(screen.IsShown(Prompt), "the first stage never asks");
        screen.Tap("Settings", "Header");
        // Taps wait until the settings panel is both shown and interactable.
        w.StepUntil(() => InterfaceController.Instance!.SettingsPanel!.Element.IsInteractable && screen.IsShown("SettingsPanel"), 5);
        for (int i = 0; i < 10; i++) screen.Tap("DeveloperArea", "SettingsPanel");
        w.Host.Step();
        screen.Tap("Key0", "SettingsPanel");
        screen.Tap("Key4", "SettingsPanel");
        screen.Tap("JumpToStage", "SettingsPanel");
        // Both conditions are needed: the stage changes in the user's data, while the prompt
        // appears on the new street.
        w.StepUntil(() => UserService.Uzer.CurrentStage == "stage_04" && screen.IsShown(Prompt), 15);
        return Arrive(w);
    }

    /// <summary>
    /// Gives back a new ScreenPlayer for the restarted game, which callers put in place of the one
    /// they held.
    /// </summary>
    static ScreenPlayer Restart(BootWorld w, TimeSpan away = default)
    {
        w.Restart(away);
        w.BootToStreet();
        return Arrive(w);
    }

    /// <summary>
    /// Waits for the button before tapping, then steps 30 frames so that the prompt can close
    /// before the caller looks.
    /// </summary>
    static void Answer(BootWorld w, ScreenPlayer screen, string button)
    {
        w.StepUntil(() => screen.Find(button, Prompt) is not null, 5);
        screen.Tap(button, Prompt);
        w.Host.Step(30);
    }

    [Fact]
    public void PastTheThirdStageThePromptOpensAtEveryStartUntilAnswered_AndLaterHoldsItFiveDays()
    {
        using var w = BootWorld.Start();
        var screen = BootAtStageFour(w);

        screen = Restart(w);
        Assert.True(screen.IsShown(Prompt), "unanswered, it asks again at the next start");

        Answer(w, screen, "Later");
        Assert.False(screen.IsShown(Prompt));
        Assert.Equal(StoreReviewManager.RemindedLater, UserService.Uzer.RatePanelState);
        // The moment of the answer is stored as text and read culture-independently; it is kept to
        // compare after the restart.
        long answered = long.Parse(Prefs.GetString(Constants.StoreReviewRemindTime), System.Globalization.CultureInfo.InvariantCulture);

        // Thirty seconds short of the limit keeps the prompt away. The next restart adds those
        // thirty seconds and so reaches it.
        screen = Restart(w, TimeSpan.FromSeconds(StoreReviewManager.RemindAfterSeconds - 30));
        Assert.False(screen.IsShown(Prompt), "less than five days after the later");
        // A start that only checks the time must not write it anew, or the five days would begin
        // again at each visit.
        Assert.Equal(answered, long.Parse(Prefs.GetString(Constants.StoreReviewRemindTime), System.Globalization.CultureInfo.InvariantCulture));

        screen = Restart(w, TimeSpan.FromSeconds(30));
        Assert.True(screen.IsShown(Prompt), "the first start five days after the later asks again");
    }

    /// <summary>
    /// Three and four stars sit on either side of the threshold. Both votes end the prompt, but
    /// only the higher one opens the store page.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void AVoteClosesThePromptForGood_AndOnlyFourStarsOrMoreOpenTheStore(int stars, bool store)
    {
        using var w = BootWorld.Start();
        var screen = BootAtStageFour(w);
        screen.Tap("Star" + stars, Prompt);
        Assert.Equal(stars, StoreReviewManager.Instance!.lastStarIndex);

        Answer(w, screen, "Vote");
        var storePage = ConfigService.ConfigStoreUri!.GooglePlay!;
        Assert.Equal(store, UrlOpener.Opened.Contains(storePage));
        if (store)
        {
            // No browser opens on this host: the prompt shows the address until the player goes on.
            Assert.Contains(storePage, screen.Read("StoreAddress", Prompt));
            Answer(w, screen, "Ok");
        }
        Assert.False(screen.IsShown(Prompt));
        Assert.Equal(StoreReviewManager.Answered, UserService.Uzer.RatePanelState);

        // Thirty days is well past the five-day wait, so a vote treated like a "Later" would show
        // the prompt again.
        screen = Restart(w, TimeSpan.FromDays(30));
        Assert.False(screen.IsShown(Prompt), "a vote is the last answer");
    }

    /// <summary>
    /// The state says "Later" but no time is stored with it, and in that case the prompt does not
    /// wait.
    /// </summary>
    [Fact]
    public void ALaterFromAnotherDeviceComesBackWithThePlayerAndAsksAtOnce()
    {
        using var w = BootWorld.Start();
        var screen = BootAtStageFour(w);
        Answer(w, screen, "Later");

        // This device never saw the later: only the back end's record carries it.
        Prefs.DeleteKey(Constants.StoreReviewRemindTime);
        // The deletion is saved before the restart, so the game starts without the key.
        Prefs.Save();
        screen = Restart(w);
        Assert.Equal(StoreReviewManager.RemindedLater, UserService.Uzer.RatePanelState);
        Assert.True(screen.IsShown(Prompt));
    }
}
