/*
 * Plays the settings panel's account row from guest to linked player and back, through taps and
 * typed keys. Boot brings the game to the street, OpenLoginPage leads to the login dialog, and the
 * tests then sign in, give up, mistype or meet a refusal. A successful sign-in and a confirmed
 * sign-out both reload the game, so the tests wait for the initializer and the street and open the
 * settings again before they go on. The player's ID is compared across these steps, because
 * linking must not change who is playing.
 */
using IdleStreet.Backend.Identity;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Inputs;
using IdleStreet.Tests.Play;

namespace IdleStreet.Tests.Settings;

/// <summary>
/// The account row of the settings panel played through the screen against the embedded back end: the
/// Facebook sign-in through the desktop's login page, the reload, and the sign-out that asks first.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AccountPanelTests : ShippedTextsTest
{
    const string Panel = SettingsScreen.Panel;
    const string Dialog = "SignInDialog";
    const string Information = "AuthInformation";

    static BootWorld Boot()
    {
        var w = BootWorld.Start();
        w.BootToStreet();
        return w;
    }

    /// <summary>
    /// Leaves the dialog open with its sign-in button present, and checks that the cover lies over
    /// the panel meanwhile.
    /// </summary>
    static void OpenLoginPage(BootWorld w, ScreenPlayer screen)
    {
        screen.Tap("FacebookLogin", Panel);
        w.StepUntil(() => screen.IsShown(Dialog) && screen.Find("SignIn", Dialog) is not null, 5);
        Assert.True(screen.IsShown("AccountLoading"), "the panel is covered while the login page is up");
    }

    /// <summary>
    /// The text goes to whichever field has the focus; two frames then let the field take it in.
    /// </summary>
    static void Type(BootWorld w, string text)
    {
        w.Host.Input.Type(text);
        w.Host.Step(2);
    }

    /// <summary>
    /// Asks the user's list of providers instead of the screen, so the tests can check the link
    /// apart from what the panel shows.
    /// </summary>
    static bool IsLinked() => UserService.GetAuthProviders().Contains("facebook.com");

    [Fact]
    public void AGuestSignsInThroughTheLoginPage_ALinkedPlayerSeesOnlySignOut_WhichAsksFirstAndReloads()
    {
        using var w = Boot();
        var player = UserService.Uzer.UserId;
        var screen = SettingsScreen.Open(w);
        Assert.True(screen.Sees("FacebookLogin", Panel));
        Assert.False(screen.Sees("FacebookLogout", Panel));
        Assert.Equal("Guest", screen.Read("Signed", Panel));

        OpenLoginPage(w, screen);
        // No field is tapped first, because the account name has the focus when the page opens.
        // The password does need a tap.
        Type(w, "Ada Lovelace");
        screen.Tap("Password", Dialog);
        Type(w, "analytical engine");
        // The field must show one dot for each of the 17 characters typed. A trailing bar is the
        // caret and is cut off before comparing.
        Assert.Equal(new string('•', "analytical engine".Length), screen.Read("Text", "Password")!.TrimEnd('|'));
        screen.Tap("SignIn", Dialog);

        // Signed in: the news offers only the accept, which reloads the game through the loading scene.
        w.StepUntil(() => screen.IsShown(Information) && screen.Find("Accept", Information) is not null, 15);
        Assert.False(screen.Sees("Cancel", Information));
        Assert.False(screen.IsShown("AccountLoading"));
        Assert.Contains("signed in with Facebook", screen.Read("Description", Information));
        Assert.True(IsLinked());
        screen.Tap("Accept", Information);
        // An initializer that is present means that the loading scene has begun; only then does
        // waiting for the street mean the new one.
        w.StepUntil(() => w.Initializer is not null, 10);
        w.WaitForStreet();
        Assert.Equal(player, UserService.Uzer.UserId);

        // The reload replaced the interface, so the panel is opened anew to see the buttons for a
        // linked player.
        screen = SettingsScreen.Open(w);
        Assert.False(screen.Sees("FacebookLogin", Panel));
        Assert.True(screen.Sees("FacebookLogout", Panel));
        Assert.Equal("Ada Lovelace", screen.Read("Signed", Panel));

        // The sign-out asks first; cancelled, nothing changes.
        screen.Tap("FacebookLogout", Panel);
        w.StepUntil(() => screen.IsShown(Information) && screen.Find("Cancel", Information) is not null, 5);
        Assert.Contains("Sign out of Facebook?", screen.Read("Description", Information));
        screen.Tap("Cancel", Information);
        w.StepUntil(() => screen.Find("FacebookLogout", Panel) is not null, 5);
        // Opening the question must not unlink by itself; only the accept further down does.
        Assert.True(IsLinked());

        screen.Tap("FacebookLogout", Panel);
        w.StepUntil(() => screen.IsShown(Information) && screen.Find("Accept", Information) is not null, 5);
        screen.Tap("Accept", Information);
        w.StepUntil(() => w.Initializer is not null, 10);
        w.WaitForStreet();
        Assert.False(IsLinked());
        Assert.Equal(player, UserService.Uzer.UserId);
        screen = SettingsScreen.Open(w);
        Assert.True(screen.Sees("FacebookLogin", Panel));
        Assert.False(screen.Sees("FacebookLogout", Panel));

        // No credential the sign-in handled reached the log: the typed password, the ID and refresh tokens, the bearer token.
        var session = File.ReadAllText(Path.Combine(w.Game.DataFolder, IdentityAuth.SessionFile));
        // The tokens are read from the session file as it stands after the sign-out, and these
        // values are then searched for in the log.
        var tokens = Newtonsoft.Json.Linq.JObject.Parse(session);
        string log;
        // The log is locked while it is joined, since lines may be added from other threads.
        lock (w.Log) log = string.Join("\n", w.Log);
        foreach (var secret in new[] { "analytical engine", (string)tokens["idToken"]!, (string)tokens["refreshToken"]!, UserService.Uzer.Token! })
            Assert.DoesNotContain(secret, log);
    }

    /// <summary>
    /// The dialog's button and the Escape key must end alike: both covers gone, the settings panel
    /// still open and the guest unchanged.
    /// </summary>
    [Theory]
    [InlineData("cancel")]
    [InlineData("escape")]
    public void AGivenUpLoginClosesTheCoverAndLeavesThePlayerAsTheyWere(string how)
    {
        using var w = Boot();
        var player = UserService.Uzer.UserId;
        var screen = SettingsScreen.Open(w);
        OpenLoginPage(w, screen);
        Type(w, "Ada");

        if (how == "cancel") screen.Tap("Cancel", Dialog);
        else w.Host.Input.KeyStroke(Key.Escape);
        // The dialog and the cover are awaited together, so a cover left behind fails the test
        // here.
        w.StepUntil(() => !screen.IsShown(Dialog) && !screen.IsShown("AccountLoading"), 5);

        Assert.True(screen.IsShown(Panel), "only the login page closed");
        Assert.False(IsLinked());
        Assert.Equal(player, UserService.Uzer.UserId);
        Assert.True(screen.Sees("FacebookLogin", Panel));
    }

    /// <summary>
    /// The rejected name is followed by a corrected one on the same page, which shows that a
    /// refusal neither closes the dialog nor blocks it.
    /// </summary>
    [Fact]
    public void ARefusedNameIsSaidOnTheLoginPage_WhichStaysForAnotherTry()
    {
        using var w = Boot();
        var screen = SettingsScreen.Open(w);
        OpenLoginPage(w, screen);

        // A name with a blank at its start is no account's; Enter signs in as the button does.
        Type(w, " Ada");
        w.Host.Input.KeyStroke(Key.Enter);
        w.Host.Step(3);
        Assert.True(screen.IsShown(Dialog));
        Assert.Contains("without spaces at either end", screen.Read("Error", Dialog));
        Assert.False(IsLinked());

        // Backspace presses that fall into one frame each take a character back.
        Type(w, "\b\b\b\bAda");
        // " Ada" has four characters and four backspaces remove them, so exactly the new "Ada"
        // must remain. A lost backspace would leave the leading blank in place.
        Assert.Equal("Ada", screen.Read("Text", "AccountName")!.TrimEnd('|'));
        screen.Tap("SignIn", Dialog);
        w.StepUntil(() => screen.IsShown(Information), 15);
        Assert.True(IsLinked());
    }

    /// <summary>
    /// Signs in normally, lets the session age and then signs out. The refusal must not hold up the
    /// reload, and it must be found in the log.
    /// </summary>
    [Fact]
    public void ASignOutTheIdentityServiceRefusesIsLoggedAndTheGameReloadsAnyway()
    {
        using var w = Boot();
        var screen = SettingsScreen.Open(w);
        OpenLoginPage(w, screen);
        Type(w, "Ada");
        screen.Tap("SignIn", Dialog);
        w.StepUntil(() => screen.IsShown(Information) && screen.Find("Accept", Information) is not null, 15);
        screen.Tap("Accept", Information);
        w.StepUntil(() => w.Initializer is not null, 10);
        w.WaitForStreet();

        // Two hours on, the ID token held since the sign-in has run out: the service refuses the unlinking.
        w.Clock.Advance(TimeSpan.FromHours(2));
        screen = SettingsScreen.Open(w);
        screen.Tap("FacebookLogout", Panel);
        w.StepUntil(() => screen.IsShown(Information) && screen.Find("Accept", Information) is not null, 5);
        screen.Tap("Accept", Information);
        w.StepUntil(() => w.Initializer is not null, 10);
        w.WaitForStreet();

        string log;
        lock (w.Log) log = string.Join("\n", w.Log);
        Assert.Contains("UnlinkAsync encountered an error", log);
        // The link is kept on the service's side, so a refused unlinking leaves the provider in
        // the list even after the reload.
        Assert.True(IsLinked(), "the account stays linked when the unlinking was refused");
    }

    /// <summary>
    /// Here the login page itself succeeds and the failure comes afterwards, so the cover has to be
    /// lifted on this path as well.
    /// </summary>
    [Fact]
    public void ASignInTheBackEndRefusesAfterTheLoginClosesTheCoverAndSaysSo()
    {
        using var w = Boot();
        var player = UserService.Uzer.UserId;
        // Kept to show that the failed attempt leaves the player's money as it was, along with the
        // ID.
        var cash = UserService.Uzer.Currency1.Amount;
        var screen = SettingsScreen.Open(w);
        OpenLoginPage(w, screen);
        Type(w, "Ada");
        // The upload before the sign-in is refused: the bearer token is no session's.
        UserService.Uzer.Token = "not-a-session";
        screen.Tap("SignIn", Dialog);

        // The message is looked for among all texts on the screen, since it is not part of the
        // information dialog, which must stay closed.
        w.StepUntil(() => screen.Texts().Contains("Sign-in failed: your street is as it was."), 15);
        w.StepUntil(() => !screen.IsShown("AccountLoading"), 5);
        Assert.False(screen.IsShown(Information));
        Assert.True(screen.IsShown(Panel));
        Assert.Equal((player, cash), (UserService.Uzer.UserId, UserService.Uzer.Currency1.Amount));
    }
}
