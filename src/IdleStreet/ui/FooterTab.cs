/*
 * Assembles one footer tab as a small tree of elements and returns the handles its owner needs to
 * drive it. Children are drawn in the order they are made, so the face comes first, then the
 * highlight, then icon, title, padlock and badge. The toggle is added last because it refers to
 * the face and the highlight. The tab is not complete on return: GameInterface.BuildFooter still
 * gives the animation its layout group and neighbours and adds the listeners.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI;

/// <summary>One footer tab: a toggle with its icon, title, lock and badge, and the widening animation.</summary>
public sealed record FooterTab(UIToggle Toggle, UITabBarAnimation Animation, GameObject Icon, GameObject? Lock, GameObject Badge)
{
    public static readonly Vector2 Size = new(360, 160);

    /// <summary>Makes a tab in the footer row.</summary>
    public static FooterTab Build(RectTransform row, string name, string iconCode, string titleTerm, ToggleGroup group, bool lockable)
    {
        var tab = row.CreateChild(name);
        tab.SizeDelta = Size;
        var face = InterfaceArt.Shape(tab, Palette.ButtonBlueEdge.WithAlpha(0.55f), 36, raycast: true);
        face.OutlineWidth = 3f;
        face.OutlineColor = Color.White.WithAlpha(0.1f);

        var (top, bottom, _) = InterfaceArt.Colors(ButtonStyle.Orange);
        var highlight = InterfaceArt.Shape(InterfaceArt.Fill(tab, "Selected"), top, 36, bottom);
        highlight.OutlineWidth = 4f;
        highlight.OutlineColor = Palette.ButtonOrangeEdge;

        var icon = InterfaceArt.Element(tab, "Icon", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(96, 96), new Vector2(0.5f, 1));
        InterfaceArt.Picture(icon, Icons.For(iconCode));
        // A tab widens through its X scale, which its children inherit. Icon, title, padlock and
        // badge carry this component; the highlight does not, so it widens with the face.
        icon.GameObject.AddComponent<UIUnstretch>();
        var title = InterfaceArt.Text(InterfaceArt.Element(tab, "Title", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(Size.X - 30, 46), new Vector2(0.5f, 0)), 34);
        title.Term = titleTerm;
        title.GameObject.AddComponent<UIUnstretch>();

        GameObject? lockObject = null;
        if (lockable)
        {
            var padlock = InterfaceArt.Element(tab, "Lock", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(88, 88), new Vector2(0.5f, 1));
            InterfaceArt.Picture(padlock, Icons.For(Icons.Lock));
            padlock.GameObject.AddComponent<UIUnstretch>();
            // Starts hidden even on a lockable tab. For other tabs the record's Lock is null, so
            // users of it must check.
            padlock.GameObject.SetActive(false);
            lockObject = padlock.GameObject;
        }
        var badge = InterfaceArt.Badge(tab, new Vector2(1, 1), new Vector2(-30, -24));
        badge.AddComponent<UIUnstretch>();

        var toggle = tab.GameObject.AddComponent<UIToggle>();
        toggle.TargetGraphic = face;
        toggle.Checkmark = highlight;
        toggle.Group = group;
        var animation = tab.GameObject.AddComponent<UITabBarAnimation>();
        return new FooterTab(toggle, animation, icon.GameObject, lockObject, badge);
    }
}
