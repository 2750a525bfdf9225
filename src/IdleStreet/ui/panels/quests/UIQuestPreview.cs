/*
 * Shows one quest card at a time and follows it through its controller's events. Build makes the
 * widgets once; Initialize then binds a controller, subscribes to its three events and fills the
 * widgets through UpdateContent, which also runs again on each update and completion. The collect
 * button calls Collect on the controller, and the collected event starts the reward's flight and
 * closes the panel. ResetContent undoes the binding, and must run before another controller takes
 * its place, because the bound controller is the shared state the handlers read.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Scenes;
using IdleStreet.Quests.Bar;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels.Quests;

/// <summary>
/// The preview of a quest card: description, progress and reward, and, once the quest is
/// done, the collect button; collecting flies the reward to the wallet and closes the preview.
/// </summary>
public class UIQuestPreview : UIPanel<QuestController>
{
    const string OpenClickTarget = "quest";

    public Label m_description = null!;
    public readonly Dictionary<string, string> m_descriptionParams = new(StringComparer.Ordinal);
    public Label m_revenue = null!;
    public Label m_progressValue = null!;
    public Image m_progress = null!;
    public Image m_icon = null!;
    public Image m_revenueIcon = null!;
    public UIButton m_collectButton = null!;
    public UIButton m_closeButton = null!;

    /// <summary>
    /// Set and subscribed to together in Initialize, unsubscribed and cleared together in
    /// ResetContent; change one side and the other must follow.
    /// </summary>
    QuestController? questController;
    /// <summary>
    /// The three handlers are made once in the constructor, so subscribing and unsubscribing pass
    /// the same delegate and no new one is allocated per opening.
    /// </summary>
    readonly Action questUpdated;
    readonly Action questCompleted;
    readonly Action collected;

    public UIQuestPreview()
    {
        questUpdated = OnQuestUpdated;
        questCompleted = OnQuestCompleted;
        collected = OnCollected;
    }

    /// <summary>The card shown, or null while closed.</summary>
    public QuestController? Quest => questController;

    public override void Initialize(QuestController content)
    {
        // The preview can be given a second card without being closed first; without this the
        // former controller would go on calling this panel's handlers.
        if (questController is not null) ResetContent();
        questController = content;
        content.OnUpdated += questUpdated;
        content.OnCompleted += questCompleted;
        content.OnCollected += collected;
        UpdateContent();
        GlobalEventManager.Raise(new ClickTargetEvent(OpenClickTarget));
        // ... and by the quest's own code, for a step that asks for one card among those shown.
        if (content.GetUserQuest()?.ShortCode is { } quest) GlobalEventManager.Raise(new ClickTargetEvent(quest));
    }

    /// <summary>
    /// Refills the widgets from the quest's present state. With no controller, user quest or base
    /// quest it returns early and leaves the widgets as they were.
    /// </summary>
    public void UpdateContent()
    {
        var userQuest = questController?.GetUserQuest();
        if (userQuest?.BaseQuest is not { } quest) return;
        Show(m_icon, quest.GetIconByType());
        var rewardCode = QuestPreviewContent.GetRewardIconCode(userQuest);
        // An empty code means there is no reward icon, so null is passed instead of looking up a
        // sprite with an empty name.
        Show(m_revenueIcon, rewardCode.Length == 0 ? null : ResourcesLoader.LoadSprite(ResourceType.Panel, rewardCode));
        // GetDescriptionByType fills this dictionary, which is reused between calls; uncleared,
        // the names of a former quest would be passed on to the label as well.
        m_descriptionParams.Clear();
        var term = quest.GetDescriptionByType(m_descriptionParams);
        foreach (var (name, value) in m_descriptionParams) m_description.SetParameter(name, value);
        m_description.Term = term;
        // The controller can't be null here, since the user quest came from it. Without a view the
        // bar and its text keep their last values.
        if (questController!.GetView() is { } card)
        {
            m_progress.FillAmount = card.CurrentProgressRatio;
            m_progressValue.Text = card.CurrentProgressValue;
        }
        // A missing reward text becomes an empty string, which OnCollected later tests by length
        // to decide whether to print an amount.
        m_revenue.Text = QuestPreviewContent.GetRewardText(userQuest) ?? "";
        SetShown(m_collectButton, QuestPreviewContent.IsCollectable(userQuest));
    }

    public void OnQuestUpdated() => UpdateContent();

    public void OnQuestCompleted() => UpdateContent();

    /// <summary>The reward rises from its icon and flies to the wallet, and the preview closes.</summary>
    public void OnCollected()
    {
        // Everything the flight needs is read before ClosePanel, which may clear the controller.
        var userQuest = questController?.GetUserQuest();
        var shell = InterfaceController.Instance;
        if (userQuest is not null && shell is not null)
        {
            var from = new Vector3(m_revenueIcon.RectTransform.ScreenPosition, 0);
            // Stays null for a code other than the three below, and then nothing flies and no
            // amount is printed.
            CurrencyType? gained = null;
            switch (QuestPreviewContent.GetCollectFlyCode(userQuest))
            {
                case Icons.Money: shell.FlyMoney(from, true); gained = CurrencyType.CURRENCY1; break;
                case Icons.Stock: shell.FlyStock(from, true); gained = CurrencyType.CURRENCY2; break;
                case Icons.Gold: shell.FlyGold(from, true); gained = CurrencyType.CURRENCY3; break;
            }
            // Prints the text already on the panel, so a reward shown as 500 rises as +500 from
            // the icon's place.
            if (gained is { } type && m_revenue.Text.Length > 0) shell.PrintAmount("+" + m_revenue.Text, type, m_revenueIcon.RectTransform.ScreenPosition);
        }
        // Runs even when no quest or interface was found, so a collected quest does not leave the
        // preview open.
        ClosePanel();
    }

    /// <summary>Collects the quest (the collect button).</summary>
    public void CollectQuest() => questController?.Collect();

    /// <summary>Asks the interface to close the preview.</summary>
    public void ClosePanel()
    {
        if (InterfaceController.Instance is { } shell) shell.CloseQuestPreviewPanel();
        else
        {
            // With no interface to do the closing, the panel drops its subscriptions itself before
            // it closes.
            ResetContent();
            Close();
        }
    }

    public override void ResetContent()
    {
        // A second call finds null and does nothing, so closing and then destroying the panel is
        // harmless.
        if (questController is { } controller)
        {
            controller.OnUpdated -= questUpdated;
            controller.OnCompleted -= questCompleted;
            controller.OnCollected -= collected;
        }
        questController = null;
    }

    /// <summary>
    /// A controller can outlive the panel; its events would otherwise still hold and call the
    /// destroyed one.
    /// </summary>
    protected override void OnDestroy() => ResetContent();

    public static UIQuestPreview Build(RectTransform canvasRoot)
    {
        var element = InterfaceArt.Modal(canvasRoot, "QuestPreview", new Vector2(860, 900), titleTerm: "Quest");
        var window = element.TargetTransform;
        var panel = element.GameObject.AddComponent<UIQuestPreview>();
        panel.Element = element;
        panel.m_closeButton = CloseButton(window);
        // Goes through ClosePanel, not Close, so that the interface takes part when there is one.
        panel.m_closeButton.Clicked.AddListener(panel.ClosePanel);

        // Vertical offsets count down from the window's top edge, hence negative. A corner radius
        // of 100 on a 200 square makes the well a circle.
        var iconWell = InterfaceArt.Element(window, "IconWell", Top, new Vector2(0, -120), new Vector2(200, 200), Top);
        InterfaceArt.Shape(iconWell, Palette.Well, 100);
        panel.m_icon = Picture(iconWell, "Icon", Centre, Vector2.Zero, new Vector2(170, 170));
        var description = Text(window, "Description", Top, new Vector2(0, -340), new Vector2(760, 110), 46, dark: true);
        description.Wrap = true;
        panel.m_description = description;

        var track = InterfaceArt.Element(window, "Progress", Top, new Vector2(0, -470), new Vector2(700, 64), Top);
        InterfaceArt.Shape(track, Palette.BarTrack, 32);
        panel.m_progress = BarFill(track, "Fill", Palette.ProgressOrange);
        panel.m_progressValue = InterfaceArt.Text(InterfaceArt.Fill(track, "Value", 12, 2, 12, 2), 40);

        var reward = Well(window, "Reward", Top, new Vector2(0, -560), new Vector2(700, 110), Top);
        Text(reward, "Caption", Left, new Vector2(24, 0), new Vector2(220, 80), 38, TextAnchor.MiddleLeft, dark: true).Term = "quest_reward";
        // Along the 700 wide well the caption takes 24 to 244, the icon 270 to 360 and the value
        // 380 to 680; widening one means moving the next.
        panel.m_revenueIcon = Picture(reward, "Icon", Left, new Vector2(270, 0), new Vector2(90, 90), Left);
        panel.m_revenue = Text(reward, "Value", Left, new Vector2(380, 0), new Vector2(300, 80), 52, TextAnchor.MiddleLeft);

        panel.m_collectButton = InterfaceArt.Button(window, "Collect", ButtonStyle.Green, Bottom, new Vector2(0, 40), new Vector2(520, 150), "collect");
        panel.m_collectButton.Clicked.AddListener(panel.CollectQuest);
        return panel;
    }
}
