/*
 * Checks the loading screen by loading scenes on a test host and stepping it, once as the first
 * scene without a bar and once with a bar whose fill and text term are changed by hand.
 */
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Scenes;
using IdleStreet.Scenes;
using IdleStreet.Tests.Play;

namespace IdleStreet.Tests.Scenes;

[Collection(EngineCollection.Name)]
public sealed class LoadingScreenTests : ShippedTextsTest
{
    [Fact]
    public void TheFirstSceneShowsTheBackdropAndLogoWithoutABar()
    {
        using var host = new TestHost();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.FirstScene);
        host.Host.Step();
        Assert.True(SceneManager.IsLoaded(GameScenes.Bootstrap));
        Assert.NotNull(host.Host.FindElement(LoadingScreen.CanvasName));
        // FindElement throws for a name it cannot find, so the exception is the proof that no bar
        // exists.
        Assert.Throws<InvalidOperationException>(() => host.Host.FindElement(LoadingScreen.ProgressBarName));
    }

    [Fact]
    public void ThePercentageFollowsTheBarAndTheTextItsTermInTheCurrentLanguage()
    {
        using var host = new TestHost();
        LoadingScreen screen = null!;
        // The registered builder holds nothing but the loading screen and hands it out through the
        // variable, which stays null until the scene loads in the step below.
        SceneManager.Register(GameScenes.Initializer, _ => screen = LoadingScreen.Create(showProgress: true));
        SceneManager.LoadScene(GameScenes.Initializer);
        host.Host.Step();

        // Eighteen steps of a single-precision eighteenth fill the bar.
        for (int i = 0; i < 18; i++)
        {
            // Index 8 is the ninth step, and 9 of 18 is half the bar.
            screen.ProgressBar!.FillAmount += 0.055555556f;
            host.Host.Step();
            if (i == 8) Assert.Equal("50%", screen.PercentText!.Display);
        }
        Assert.Equal("100%", screen.PercentText!.Display);

        screen.ProgressText!.Term = "welcome_text_2";
        Localization.CurrentLanguage = "tr";
        Assert.Equal(Localization.Get("welcome_text_2"), screen.ProgressText.Display);
        // Rules out that both sides merely show the untranslated key.
        Assert.NotEqual("welcome_text_2", screen.ProgressText.Display);
    }
}
