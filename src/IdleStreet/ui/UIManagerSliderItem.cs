/*
 * Shows one manager at a time, or nothing, and is bound to another as the carousel turns. Build
 * makes the visuals and fills the fields Refresh draws into, so it comes before Initialize, which
 * binds a manager and draws it. While bound, the card redraws whenever the manager raises
 * OnAssigned, until another Initialize or the card's destruction ends the subscription.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Managers;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Scenes;

namespace IdleStreet.UI;

/// <summary>One card of the manager carousel: the manager's portrait and name, under a padlock while the manager is not hired.</summary>
public class UIManagerSliderItem : Component
{
    public Label m_name = null!;
    public Image m_picture = null!;
    public Image m_background = null!;
    public GameObject m_lockedOverlay = null!;
    public UIButton m_button = null!;

    ManagerController? manager;
    readonly Action refresh;

    /// <summary>
    /// A field initialiser cannot name an instance method, so the delegate is made here; Initialize
    /// and OnDestroy add and remove this one instance.
    /// </summary>
    public UIManagerSliderItem() => refresh = Refresh;

    public ManagerController? GetManager() => manager;

    public RectTransform Rect => GameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// Leaves the old manager before joining the new one, so binding the same manager twice still
    /// gives one redraw per event. Null empties the card.
    /// </summary>
    public void Initialize(ManagerController? managerController)
    {
        if (manager is not null) manager.OnAssigned -= refresh;
        manager = managerController;
        if (manager is not null) manager.OnAssigned += refresh;
        Refresh();
    }

    public void Refresh()
    {
        // A card without a manager is hidden and keeps its last name and picture unseen.
        GameObject.SetActive(manager is not null);
        if (manager is null) return;
        string code = manager.GetManager().ShortCode;
        m_name.Term = code;
        m_picture.Sprite = ResourcesLoader.LoadSprite(ResourceType.Manager, code);
        bool hired = manager.IsBought();
        // Equal values mean the padlock is in the wrong state (hired but shown, or not hired but
        // hidden), so only then is it switched.
        if (m_lockedOverlay.ActiveSelf == hired) m_lockedOverlay.SetActive(!hired);
    }

    /// <summary>
    /// The manager's event would otherwise keep a reference to the destroyed card and go on calling
    /// Refresh on it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (manager is not null) manager.OnAssigned -= refresh;
    }

    /// <summary>Builds a card of the carousel.</summary>
    public static UIManagerSliderItem Build(RectTransform parent, int index)
    {
        // The index only names the card; the carousel's Place sets its X, scale and background
        // colour by slot, and keeps this Y of 0.
        var rect = InterfaceArt.Element(parent, "Card" + index, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        var item = rect.GameObject.AddComponent<UIManagerSliderItem>();
        item.m_background = InterfaceArt.Shape(rect, Palette.PanelFace, 36, Palette.PanelFaceBottom, raycast: true);
        item.m_background.OutlineWidth = 6;
        item.m_background.OutlineColor = Palette.PanelRim;
        item.m_background.ShadowColor = Palette.Shadow;
        item.m_background.ShadowOffset = new Vector2(0, -8);
        item.m_background.ShadowBlur = 18;
        item.m_picture = InterfaceArt.Picture(InterfaceArt.Element(rect, "Portrait", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(200, 200), new Vector2(0.5f, 1)), null);
        var pill = InterfaceArt.Element(rect, "NamePill", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(270, 62), new Vector2(0.5f, 0));
        InterfaceArt.Shape(pill, Palette.CounterPill, 31);
        item.m_name = InterfaceArt.Text(InterfaceArt.Fill(pill, "Name", 12, 4, 12, 4), 32);
        item.m_name.Wrap = false;
        var overlay = InterfaceArt.Fill(rect, "Locked");
        InterfaceArt.Shape(overlay, Palette.Dimmer, 36);
        InterfaceArt.Picture(InterfaceArt.Element(overlay, "Lock", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(110, 110)), Icons.For(Icons.Lock));
        item.m_lockedOverlay = overlay.GameObject;
        item.m_button = rect.GameObject.AddComponent<UIButton>();
        item.m_button.TargetGraphic = item.m_background;
        item.m_button.PressedScale = 0.96f;
        return item;
    }
}
