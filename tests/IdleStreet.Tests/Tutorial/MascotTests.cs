/*
 * Plays talks through a MascotController and its view on a stepped host and checks the shown text,
 * the open state and the click events. Bubble wires them to a canvas, records click targets and
 * supplies three English terms; disposing it takes the listener away and restores the language, as
 * both are process-wide. NextMessage has two effects: it completes a message that is still
 * printing, and otherwise moves on or closes the talk.
 */
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Events;
using IdleStreet.Quests.Tutorial;
using IdleStreet.Tests.Economy;

namespace IdleStreet.Tests.Tutorial;

/// <summary>Orvik's bubble: printing, taps through a talk, the end of it, and texts as translated.</summary>
[Collection(EngineCollection.Name)]
public class MascotTests
{
    sealed class Bubble : IDisposable
    {
        public EconomyWorld World { get; } = new();
        public MascotController Controller { get; }
        public MascotView View { get; }
        public List<string> Clicks { get; } = new();
        /// <summary>
        /// Read when the fixture is created, before a test can switch the language, so Dispose can
        /// put the same one back.
        /// </summary>
        readonly string language = Localization.CurrentLanguage;

        public Bubble()
        {
            var canvas = Canvas.Create("MascotSpeech", 85);
            Controller = canvas.GameObject.AddComponent<MascotController>();
            View = MascotView.Build(canvas.RectTransform, Controller, System.Numerics.Vector2.Zero);
            GlobalEventManager.AddListener<ClickTargetEvent>(Record);
            Localization.AddTerms("en-US", new Dictionary<string, string> { ["one"] = "First", ["two"] = "Second", ["three"] = "Third" });
        }

        void Record(EventParam e) => Clicks.Add(((ClickTargetEvent)e).Target);

        public void Dispose()
        {
            GlobalEventManager.RemoveListener<ClickTargetEvent>(Record);
            Localization.CurrentLanguage = language;
            World.Dispose();
        }
    }

    [Fact]
    public void AThreeMessageTalkIsClosedByTheThirdTapOnceEachMessageIsShown()
    {
        using var b = new Bubble();
        int ended = 0;
        b.Controller.OnAllMessageCompleted += () => ended++;
        b.Controller.Initialize(new List<string> { "one", "two", "three" });
        var shown = new List<string>();
        // Two steps are enough to print these short messages in full, so each tap here moves on:
        // the first to Second, the next to Third, and the last closes the talk.
        for (int tap = 0; tap < 3; tap++)
        {
            b.World.Host.Step(2);
            Assert.True(b.View.IsShownInFull);
            Assert.True(b.View.m_arrow!.GameObject.ActiveSelf);
            shown.Add(b.View.m_message!.Text);
            b.View.NextMessage();
        }
        b.World.Host.Step(2);

        Assert.Equal(new[] { "First", "Second", "Third" }, shown);
        Assert.False(b.Controller.IsOpen);
        Assert.Equal(1, ended);
        // One click event for the whole talk, not one per tap.
        Assert.Equal(new[] { MascotController.SpeechTarget }, b.Clicks);
    }

    [Fact]
    public void ATapWhileAMessagePrintsShowsItInFullAndDoesNotMoveOn()
    {
        using var b = new Bubble();
        b.Controller.Initialize(new List<string> { "one", "two" });
        Assert.False(b.View.IsShownInFull);
        Assert.Equal(" ", b.View.m_message!.Text);

        // No step has run, so the message is still printing and this tap only completes it. The
        // two steps after it show that the talk does not go on to Second later.
        b.View.NextMessage();

        Assert.True(b.View.IsShownInFull);
        Assert.Equal("First", b.View.m_message.Text);
        b.World.Host.Step(2);
        Assert.Equal("First", b.View.m_message.Text);
        Assert.True(b.Controller.IsOpen);
        Assert.Empty(b.Clicks);
    }

    [Fact]
    public void AnArabicMessageIsShownAsTranslatedAndTheTextLayerJoinsIt()
    {
        using var b = new Bubble();
        const string arabic = "مرحبا بك";
        Localization.AddTerms("ar", new Dictionary<string, string> { ["hello"] = arabic });
        Localization.CurrentLanguage = "ar";

        b.Controller.Initialize(new List<string> { "hello" });
        b.World.Host.Step(2);

        // Not reversed: the label holds the translation in reading order.
        Assert.Equal(arabic, b.View.Message);
        Assert.Equal(arabic, b.View.m_message!.Text);
        // The text layer turns it into joined forms (presentation forms), none of the bare letters left.
        var shaped = ArabicShaper.Shape(arabic);
        Assert.DoesNotContain('م', shaped);
        // Spaces have no joined form and are skipped.
        Assert.All(shaped.Where(c => c != ' '), c => Assert.InRange(c, '\uFB50', '\uFEFF'));
    }
}
