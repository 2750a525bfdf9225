/*
 * Boots a whole game for each test, opens the panel with SettingsScreen.Open and checks a tap at
 * three places: the control on screen, the manager or user record behind it, and the stored
 * preference. Tests of lasting settings then restart the same BootWorld and boot again, so what
 * they find can only come from storage or the back end. After a restart or a closed panel the
 * screen is opened anew before it is tapped.
 */
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Languages;
using IdleStreet.Framework.Sound;
using IdleStreet.Tests.Play;
using IdleStreet.UI;

namespace IdleStreet.Tests.Settings;

/// <summary>
/// The settings panel played through the screen on the headless host against the embedded back end:
/// the gear opens it, its toggles and the developer panel answer taps, and what it stores outlives a restart.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SettingsPanelTests : ShippedTextsTest
{
    const string Panel = SettingsScreen.Panel;

    /// <summary>
    /// The name alone is not enough: "Switch" stands in both MusicRow and EffectsRow, so the search
    /// is kept within one part. A toggle that is not found throws instead of reading as off.
    /// </summary>
    static bool IsOn(ScreenPlayer screen, string toggle, string within = Panel) => ((Toggle)screen.Find(toggle, within)!.Control).IsOn;

    /// <summary>
    /// The language has to be stored between the start of the world and the boot, which reads it.
    /// With null the preference is left as it is.
    /// </summary>
    static BootWorld Boot(string? storedLanguage = null)
    {
        var w = BootWorld.Start();
        if (storedLanguage is not null) Prefs.SetString(GameLanguage.Key, storedLanguage);
        w.BootToStreet();
        return w;
    }

    [Theory]
    [InlineData("tr", "Turkish", "lang_tr", "Türkçe")]
    [InlineData("ar", "Arabic", "lang_ar", "العربية")]
    // A language the game does not speak reads as English.
    [InlineData("xx", "English", "lang_en-US", "English")]
    public void TheStoredLanguageIsTheOneSwitchedOnAndNamed(string stored, string toggle, string term, string name)
    {
        using var w = Boot(stored);
        var screen = SettingsScreen.Open(w);

        Assert.True(IsOn(screen, toggle));
        // Passes when exactly one of the three is on, so a second toggle left on fails here.
        Assert.Single(new[] { "English", "Turkish", "Arabic" }, t => IsOn(screen, t));
        Assert.Equal(term, InterfaceController.Instance!.SettingsPanel!.m_language.Term);
        Assert.Equal(name, screen.Read("Current", Panel));
    }

    [Fact]
    public void TheDeveloperPanelTakesTenTapsSinceThePanelOpened()
    {
        using var w = Boot();
        var screen = SettingsScreen.Open(w);
        // Nine taps are one short of the ten needed.
        for (int i = 0; i < 9; i++) screen.Tap("DeveloperArea", Panel);
        w.Host.Step();
        Assert.False(screen.Sees("DeveloperPanel", Panel));

        // Closed and opened again, the count starts afresh: one more tap is the first.
        screen.Tap("Close", Panel);
        // Open waits until the panel is shown, and a panel still closing could pass for that, so
        // the closing is waited out first.
        w.StepUntil(() => !screen.IsShown(Panel), 5);
        screen = SettingsScreen.Open(w);
        screen.Tap("DeveloperArea", Panel);
        w.Host.Step();
        // Had the nine earlier taps been kept, this one would be the tenth and the panel would
        // show.
        Assert.False(screen.Sees("DeveloperPanel", Panel));

        // One tap since reopening and these nine make ten.
        for (int i = 0; i < 9; i++) screen.Tap("DeveloperArea", Panel);
        w.Host.Step();
        Assert.True(screen.Sees("DeveloperPanel", Panel), screen.Describe());
    }

    [Fact]
    public void TheStageNumberIsTakenAsTypedSoFiveIsNotZeroFive()
    {
        using var w = Boot();
        var screen = SettingsScreen.Open(w);
        for (int i = 0; i < 10; i++) screen.Tap("DeveloperArea", Panel);
        w.Host.Step();

        // "stage_5" is no stage (the codes are "stage_01"...): nothing moves.
        screen.Tap("Key5", Panel);
        Assert.Equal("5", screen.Read("StageInput", Panel));
        screen.Tap("JumpToStage", Panel);
        // There is no change to wait for, so thirty frames give a wrong jump the time to happen.
        w.Host.Step(30);
        Assert.Equal("stage_01", UserService.Uzer.CurrentStage);

        // "02" is one.
        screen.Tap("KeyBack", Panel);
        screen.Tap("Key0", Panel);
        screen.Tap("Key2", Panel);
        // The back key has removed the 5; without it the field would read "502".
        Assert.Equal("02", screen.Read("StageInput", Panel));
        screen.Tap("JumpToStage", Panel);
        w.StepUntil(() => UserService.Uzer.CurrentStage == "stage_02", 10);
    }

    [Fact]
    public void TheMusicSwitchHoldsAcrossARestart()
    {
        using var w = Boot();
        var screen = SettingsScreen.Open(w);
        Assert.True(IsOn(screen, "Switch", "MusicRow"));

        screen.Tap("Switch", "MusicRow");
        Assert.False(IsOn(screen, "Switch", "MusicRow"));
        // The switch and the source run opposite ways: switch off means Mute is true.
        Assert.True(ThemeMusicManager.Instance!.audioSource!.Mute);
        Assert.True(IsOn(screen, "Switch", "EffectsRow"), "the effects stay on");

        w.Restart();
        w.BootToStreet();
        // Checked before the panel is opened, so the mute comes from the stored setting and not
        // from the panel setting up its switches.
        Assert.True(ThemeMusicManager.Instance!.audioSource!.Mute, "the music starts muted");
        screen = SettingsScreen.Open(w);
        Assert.False(IsOn(screen, "Switch", "MusicRow"));
        Assert.True(IsOn(screen, "Switch", "EffectsRow"));
        Assert.True(SoundManager.Instance!.isEffectsActive);
    }

    [Fact]
    public void ArabicChosenOnTheScreenIsTheFirstFramesLanguageAfterARestartAndEnglishComesBack()
    {
        using var w = Boot();
        var screen = SettingsScreen.Open(w);
        screen.Tap("Arabic", Panel);
        w.Host.Step();
        // Every text on screen follows at once, the street's header as well as the panel.
        Assert.Contains("الإعدادات", screen.Texts(Panel));
        Assert.Contains("الشارع", screen.Texts("Footer"));
        Assert.Equal("ar", Prefs.GetString(GameLanguage.Key, ""));
        // The rows read from the right: the music switch now stands at the left end.
        float middle = w.Host.FindElement(Panel).ScreenRect.Center.X;
        // The middle of the panel is kept for the end of the test, where the switch must be right
        // of it again in English.
        Assert.True(screen.Find("Switch", "MusicRow")!.Point.X < middle);

        w.Restart();
        // Boot is used without the wait for the street, so the language is checked before the
        // street is there.
        w.Boot();
        Assert.Equal("ar", Localization.CurrentLanguage);
        w.WaitForStreet();
        Assert.Contains("الشارع", new ScreenPlayer(w).Texts("Footer"));

        screen = SettingsScreen.Open(w);
        Assert.True(IsOn(screen, "Arabic"));
        screen.Tap("English", Panel);
        w.Host.Step();
        Assert.Contains("Settings", screen.Texts(Panel));
        Assert.Contains("Street", screen.Texts("Footer"));
        Assert.True(screen.Find("Switch", "MusicRow")!.Point.X > middle);
        // Choosing English writes its code; the preference is not merely cleared.
        Assert.Equal("en-US", Prefs.GetString(GameLanguage.Key, ""));
    }
}
