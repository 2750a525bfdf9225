using IdleStreet.Engine.UI;

namespace IdleStreet.UI.Hints;

/// <summary>A short localised answer to a tap: a term and its one optional named parameter.</summary>
public readonly record struct HintText(string Term, string Parameter = "", string Value = "")
{
    /// <summary>Writes the hint onto a label.</summary>
    public void ApplyTo(Label label)
    {
        if (Parameter.Length > 0) label.SetParameter(Parameter, Value);
        label.Term = Term;
    }
}
