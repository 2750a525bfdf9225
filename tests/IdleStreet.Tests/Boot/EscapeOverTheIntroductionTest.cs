using IdleStreet.Engine.Inputs;

namespace IdleStreet.Tests.Boot;

/// <summary>Escape while the first start's introduction (or Orvik's bubble) covers the street asks to quit where the player sees it.</summary>
[Collection(EngineCollection.Name)]
public class EscapeOverTheIntroductionTest
{
    [Fact]
    public void EscapeOverTheIntroductionShowsTheQuitQuestionOnTop_AndStayGoesBackToIt()
    {
        using var w = BootWorld.Start();
        var screen = new ScreenPlayer(w);
        w.BootToStreet();
        w.StepUntil(() => screen.Find("Background", "IntroductionPanel") is not null, 5);

        w.Host.Input.Key(Key.Escape);
        w.Host.Step(2);
        w.Host.Advance(0.5f);
        // Its buttons are where a tap reaches them: nothing of the introduction lies over them.
        Assert.True(screen.Find("Stay", "QuitConfirm") is not null, screen.Describe());
        Assert.True(screen.Find("Quit", "QuitConfirm") is not null, screen.Describe());

        screen.Tap("Stay", "QuitConfirm");
        w.Host.Advance(0.5f);
        Assert.False(screen.IsShown("QuitConfirm"), screen.Describe());
        Assert.False(w.Host.QuitRequested);
        Assert.True(screen.Find("Background", "IntroductionPanel") is not null, "the introduction goes on");
    }
}
