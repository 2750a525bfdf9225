using System.Numerics;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Events;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>
/// The managers list of the managers tab: one card per manager of the street, sorted so the
/// ones the player can act on come first, with the legendary managers' card on top once the
/// player has any. It can scroll to a manager's card and make it flash.
/// </summary>
public class UIManagersListPanel : UIManagersPanel
{
    const string MenuClickTarget = "menu_ceo";
    const float CardSpacing = 26;
    const int MeasureFrames = 3;

    public ScrollList m_scroll = null!;
    public RectTransform m_content = null!;
    public UILegendaryManagerItem m_legendary = null!;
    public UIButton m_closeButton = null!;

    readonly List<UIManagerItem> items = new();
    readonly List<ManagerController> order = new();
    bool started;

    /// <summary>The cards in list order (the legendary card aside).</summary>
    public IReadOnlyList<UIManagerItem> Items => items;

    /// <summary>The first time: one card per manager; afterwards: the cards re-sorted and calm.</summary>
    public override void Initialize()
    {
        if (!started) BuildCards();
        else Reorder();
        GlobalEventManager.Raise(new ClickTargetEvent(MenuClickTarget));
    }

    void BuildCards()
    {
        started = true;
        var managers = GameController.Instance?.GetManagerControllers();
        if (managers is not null)
            foreach (var manager in managers)
            {
                var item = UIManagerItem.Build(m_content);
                item.Initialize(manager);
                items.Add(item);
            }
        Reorder();
    }

    void Reorder()
    {
        order.Clear();
        foreach (var item in items)
            if (item.Manager is { } manager) order.Add(manager);
        ManagerCardOrder.Sort(order);
        items.Sort((a, b) => order.IndexOf(a.Manager!).CompareTo(order.IndexOf(b.Manager!)));
        bool legendary = UserService.Uzer.LegendaryCeoList is { Count: > 0 };
        SetShown(m_legendary, legendary);
        if (legendary)
        {
            m_legendary.UpdateContent();
            m_legendary.Transform.SetAsLastSibling();
        }
        // Moving each card to the end in turn leaves them in list order after the legendary card.
        foreach (var item in items)
        {
            item.StopHighlight();
            item.Transform.SetAsLastSibling();
        }
    }

    /// <summary>Scrolls to the manager's card and flashes it.</summary>
    public override void FocusManager(ManagerController manager) => Focus(manager).Forget();

    async Task Focus(ManagerController manager)
    {
        if (!started) Initialize();
        // The list's height is known once a layout pass has measured the new cards; a short list never scrolls.
        for (int frame = 0; frame < MeasureFrames; frame++)
        {
            await FrameTask.NextFrame();
            if (m_scroll.MaxOffset > 0) break;
        }
        int index = items.FindIndex(i => i.Manager == manager);
        if (index < 0) return;
        m_scroll.VerticalNormalizedPosition = ScrollPosition(index, items.Count);
        items[index].PlayHighlight();
    }

    /// <summary>Where the list stands to show card <paramref name="index"/> of <paramref name="count"/> (1 top, 0 bottom).</summary>
    public static float ScrollPosition(int index, int count)
    {
        float position = 1f - (float)index / count;
        if (position < 0.4f) position -= 1f / count;
        return position;
    }

    /// <summary>Builds the list above the footer, hidden.</summary>
    public static UIManagersListPanel Build(RectTransform canvasRoot, float bottom, float top)
    {
        var root = InterfaceArt.Fill(canvasRoot, "ManagersPanel");
        // Room above for the title ribbon, which stands out over the window's top edge.
        float height = Canvas.ReferenceSize.Y - bottom - top - InterfaceArt.TitleHeight * 0.45f;
        var window = InterfaceArt.Element(root, "Window", Bottom, new Vector2(0, bottom), new Vector2(1060, height), Bottom);
        InterfaceArt.PanelFace(window);
        InterfaceArt.TitleRibbon(window, "managers_title");
        var panel = root.GameObject.AddComponent<UIManagersListPanel>();
        // Closing goes through the footer, so the street tab is the one selected afterwards.
        panel.m_closeButton = CloseButton(window);
        panel.m_closeButton.Clicked.AddListener(() => InterfaceController.Instance?.CloseManagersPanel());

        var viewport = InterfaceArt.Fill(window, "List", 20, 20, 20, 110);
        panel.m_scroll = viewport.GameObject.AddComponent<ScrollList>();
        InterfaceArt.Shape(viewport, Color.Clear, 0, raycast: true);
        var content = InterfaceArt.Element(viewport, "Content", Top, Vector2.Zero, new Vector2(1020, 0), Top);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = CardSpacing;
        layout.Padding = new RectOffset(0, 0, 30, 30);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        content.GameObject.AddComponent<ContentSizeFitter>();
        panel.m_scroll.Content = content;
        panel.m_content = content;
        panel.m_legendary = UILegendaryManagerItem.Build(content);
        panel.m_legendary.GameObject.SetActive(false);

        panel.Element = DockedSheet(root, window);
        root.GameObject.SetActive(false);
        return panel;
    }
}
