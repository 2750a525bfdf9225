/*
 * Checks what a Label displays when its term, parameters, text or the current language changes.
 * xUnit makes a new instance for each test, so the constructor fills the static Localization
 * tables beforehand and Dispose empties them afterwards. Each test opens a TestHost, gets a label
 * from NewLabel and compares Display after each change.
 */
using IdleStreet.Engine;
using static IdleStreet.Tests.Engine.UI.UiTestScene;

namespace IdleStreet.Tests.Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class LabelTests : IDisposable
{
    public LabelTests()
    {
        // The tables are static, so terms left by another test have to go before these are added.
        Localization.Clear();
        Localization.AddTerms("en-US", new Dictionary<string, string>
        {
            ["buy"] = "Buy {[ITEM_NAME]} for {[PRICE]}",
            ["loading"] = "Loading...",
        });
        // Turkish has no "loading" entry on purpose, which gives the fallback to English something
        // to act on.
        Localization.AddTerms("tr", new Dictionary<string, string> { ["buy"] = "{[ITEM_NAME]} al: {[PRICE]}" });
    }

    public void Dispose() => Localization.Clear();

    /// <summary>
    /// The label is created inside the callback given to Build and handed out through the captured
    /// variable, so the host must already exist.
    /// </summary>
    static Label NewLabel(TestHost host)
    {
        Label label = null!;
        Build(host, () => label = Canvas.Create("C").RectTransform.CreateChild("Text").GameObject.AddComponent<Label>());
        return label;
    }

    [Fact]
    public void ATermWithParametersFollowsTheLanguageAndItsParameters()
    {
        using var host = new TestHost();
        var label = NewLabel(host);
        label.SetTerm("buy", ("ITEM_NAME", "Hotel"), ("PRICE", "1.5K"));
        Assert.Equal("Buy Hotel for 1.5K", label.Display);

        Localization.CurrentLanguage = "tr";
        Assert.Equal("Hotel al: 1.5K", label.Display);
        // Replaces PRICE alone; ITEM_NAME keeps the value given to SetTerm.
        label.SetParameter("PRICE", "2K");
        Assert.Equal("Hotel al: 2K", label.Display);

        // A term missing in Turkish falls back to English; an unknown term shows as itself.
        label.Term = "loading";
        Assert.Equal("Loading...", label.Display);
        label.Term = "no_such_term";
        Assert.Equal("no_such_term", label.Display);
    }

    [Fact]
    public void AHiddenLabelCatchesUpWithALanguageChangeWhenShownAgain()
    {
        using var host = new TestHost();
        var label = NewLabel(host);
        label.SetTerm("buy", ("ITEM_NAME", "Bank"), ("PRICE", "3"));
        Assert.Equal("Buy Bank for 3", label.Display);
        label.GameObject.SetActive(false);
        Localization.CurrentLanguage = "tr";
        label.GameObject.SetActive(true);
        Assert.Equal("Bank al: 3", label.Display);
    }

    [Fact]
    public void ALiteralTextReplacesTheTermAndIgnoresLanguageChanges()
    {
        using var host = new TestHost();
        var label = NewLabel(host);
        label.SetTerm("buy", ("ITEM_NAME", "Bank"), ("PRICE", "3"));
        // Setting a literal also clears Term, which leaves the later language change nothing to
        // translate.
        label.Text = "42%";
        Assert.Null(label.Term);
        Localization.CurrentLanguage = "tr";
        Assert.Equal("42%", label.Display);
    }
}
