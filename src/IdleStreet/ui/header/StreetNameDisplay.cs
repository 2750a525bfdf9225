/*
 * Puts the current street on a label as a localisation term, refreshed on enable and at start.
 */
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI.Header;

/// <summary>The name of the street the player is on, in the player's language.</summary>
public class StreetNameDisplay : Component
{
    public Label? Text;

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    void Refresh()
    {
        Text ??= GameObject.GetComponent<Label>();
        if (Text is null) return;
        // The player record's street stands in only for null; an empty stage street is kept and
        // blanks the label.
        var street = StageService.GetCurrentStage()?.Street ?? UserService.Uzer.CurrentStreet;
        if (string.IsNullOrEmpty(street)) Text.Text = "";
        else Text.Term = street;
    }
}
