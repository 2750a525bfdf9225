using System.Text;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI.Header;

/// <summary>
/// A label that shows an amount in the game's big-number text, with an optional prefix and a
/// localised unit after it. The text is rebuilt only when the amount or the language changes,
/// in a buffer kept for the display's lifetime.
/// </summary>
public abstract class ValueDisplay : Component
{
    readonly StringBuilder buffer = new(24);
    double shownAmount = double.NaN;
    int shownMagnitude;

    /// <summary>The label written to (the one on the same object when not set).</summary>
    public Label? Text;
    /// <summary>Written before the amount ("+" for incomes).</summary>
    public string Prefix = "";
    /// <summary>Localisation term of the unit written after the amount ("second"), or empty.</summary>
    public string UnitTerm = "";

    protected override void OnEnable()
    {
        Localization.LanguageChanged += Relabel;
        Subscribe();
        Relabel();
    }

    // Scene code sets the settings after adding the component, so the first frame shows again.
    protected override void Start() => Relabel();

    protected override void OnDisable()
    {
        Localization.LanguageChanged -= Relabel;
        Unsubscribe();
    }

    /// <summary>The amount to show now, read from the player record.</summary>
    protected abstract Currency Current();

    protected abstract void Subscribe();

    protected abstract void Unsubscribe();

    /// <summary>Shows an amount; nothing is rebuilt when it is the one already shown.</summary>
    protected void Show(Currency value)
    {
        if (Text is null || (value.Amount == shownAmount && value.Magnitude == shownMagnitude)) return;
        shownAmount = value.Amount;
        shownMagnitude = value.Magnitude;
        if (Prefix.Length == 0 && UnitTerm.Length == 0)
        {
            Text.Text = value.ToAlphabeticNotation().ToString();
            return;
        }
        buffer.Clear().Append(Prefix).Append(value.ToAlphabeticNotation().ToString());
        if (UnitTerm.Length > 0) buffer.Append('/').Append(Localization.Get(UnitTerm));
        Text.Text = buffer.ToString();
    }

    void Relabel()
    {
        Text ??= GameObject.GetComponent<Label>();
        shownAmount = double.NaN;
        Show(Current());
    }
}
