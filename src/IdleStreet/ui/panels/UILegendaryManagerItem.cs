/*
 * Shows the player's legendary managers as one card: a portrait, a fixed title and a
 * comma-separated row of names. Build makes the parts and fills the two fields that UpdateContent
 * writes to, so it has to run first; UIManagersListPanel then calls UpdateContent on each re-sort
 * while the player has such a manager.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Scenes;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>The card on top of the managers list that names the legendary managers the player has won.</summary>
public class UILegendaryManagerItem : Component
{
    public Label m_names = null!;
    public Image m_picture = null!;

    /// <summary>Lists the player's legendary managers by name.</summary>
    public void UpdateContent()
    {
        var list = UserService.Uzer.LegendaryCeoList;
        if (list is null || list.Count == 0)
        {
            // A missing or empty list clears the names and leaves the picture as it was, since
            // there is no first entry to load a portrait for.
            m_names.Text = "";
            return;
        }
        var names = new List<string>(list.Count);
        foreach (var code in list) names.Add(Localization.Get(code));
        m_names.Text = string.Join(", ", names);
        // The portrait is that of the first entry, however long the list is. Its key is the raw
        // code, not the translated name.
        Show(m_picture, ResourcesLoader.LoadSprite(ResourceType.Manager, list[0]));
    }

    public static UILegendaryManagerItem Build(RectTransform parent)
    {
        var rect = InterfaceArt.Element(parent, "LegendaryCard", Top, Vector2.Zero, new Vector2(UIManagerItem.Width, 220), Top);
        var layout = rect.GameObject.AddComponent<LayoutElement>();
        layout.PreferredWidth = UIManagerItem.Width;
        layout.PreferredHeight = 220;
        var back = InterfaceArt.Shape(InterfaceArt.Fill(rect, "Background"), Color.Lerp(Palette.PanelFace, Palette.Key, 0.45f), 34, Palette.KeyDark);
        back.OutlineWidth = 10;
        back.OutlineColor = Palette.GoldTier;
        var item = rect.GameObject.AddComponent<UILegendaryManagerItem>();
        item.m_picture = Picture(rect, "Picture", Left, new Vector2(30, 0), new Vector2(180, 180), Left);
        Text(rect, "Title", TopLeft, new Vector2(240, -24), new Vector2(720, 70), 52, TextAnchor.MiddleLeft).Term = "legendary_manager";
        // The text column starts at 240, which leaves 30 after the picture (30 to 210).
        item.m_names = Text(rect, "Names", TopLeft, new Vector2(240, -110), new Vector2(720, 80), 38, TextAnchor.MiddleLeft);
        return item;
    }
}
