using System.Numerics;
using IdleStreet.Engine.UI;

namespace IdleStreet.ScreenPlay;

/// <summary>A control a player can tap now: where a tap lands on it, and what it shows.</summary>
/// <param name="Name">The element's name ("Upgrade", "CollectPanel", ...).</param>
/// <param name="Path">The element's names from its canvas down, joined by '/'.</param>
/// <param name="Point">A window point where the topmost element under the pointer belongs to this control.</param>
/// <param name="Texts">The texts of the visible labels on it.</param>
/// <param name="Terms">The localisation terms of the visible labels on it (what their words stand for in any language).</param>
/// <param name="Control">The control itself.</param>
public sealed record ScreenControl(string Name, string Path, Vector2 Point, IReadOnlyList<string> Texts, IReadOnlyList<string> Terms, Selectable Control)
{
    public override string ToString() => Texts.Count == 0 ? Path : $"{Path} \"{string.Join(" ", Texts)}\"";
}
