using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Data.Quests;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Events;
using IdleStreet.Quests;
using IdleStreet.Quests.Bar;
using IdleStreet.Quests.Tutorial;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels.Quests;

/// <summary>
/// The quest bar of the street: the stage's progress (quests collected out of required) and
/// one card per shown quest; once the stage's quests are all collected it offers the way to
/// the next street instead of the progress.
/// </summary>
public class UIQuestPanel : Component, IQuestBar
{
    public Image m_progressValue = null!;
    public Label m_progressText = null!;
    public GameObject m_progressContainer = null!;
    public UIButton m_nextStreet = null!;
    public RectTransform m_questContainer = null!;
    public HorizontalLayoutGroup m_questLayoutGroup = null!;

    readonly Action completedQuest;
    readonly Action<EventParam> completedAllQuest;
    bool subscribed;

    public UIQuestPanel()
    {
        completedQuest = OnCompletedQuest;
        completedAllQuest = OnCompletedAllQuest;
    }

    protected override void Start()
    {
        UserService.OnCompletedQuest += completedQuest;
        GlobalEventManager.AddListener<CompletedAllQuestEvent>(completedAllQuest);
        subscribed = true;
        if (QuestBarContent.IsNextStreetOffered()) OfferNextStreet();
        UpdateContent();
        AllQuestPreview();
    }

    /// <summary>Redraws the stage's progress.</summary>
    public void UpdateContent()
    {
        m_progressValue.FillAmount = QuestBarContent.GetProgressFill();
        m_progressText.Text = QuestBarContent.GetProgressText();
    }

    public void OnCompletedQuest() => UpdateContent();

    public void OnCompletedAllQuest(EventParam? gameEvent) => OfferNextStreet();

    void OfferNextStreet()
    {
        SetShown(m_progressContainer, false);
        SetShown(m_nextStreet, true);
    }

    /// <summary>The tutorial's code for a tap on a quest card (what opens its preview).</summary>
    public const string QuestMarker = "quest";

    /// <summary>One card for each quest shown now.</summary>
    public void AllQuestPreview()
    {
        foreach (var quest in QuestBarContent.GetShownQuests()) AddCard(quest);
        UpadatePreviewsLayout(0);
    }

    /// <summary>The card of a quest that has just come into view (the card it replaces is still leaving).</summary>
    public void NextQuestPreview(UserQuest userQuest)
    {
        if (userQuest is null) return;
        AddCard(userQuest);
        UpadatePreviewsLayout(1);
    }

    void AddCard(UserQuest quest)
    {
        var view = GetQuestViewByType(quest.BaseQuest.QuestType);
        // Each card is made for its quest, so each brings the tutorial's marker for "tap the quest".
        TutorialController.Instance?.AddMarker(TutorialMarkerPlacement.Mark(view.GameObject, QuestMarker));
        // ... and one by its quest's code, for a step about one card among those shown.
        TutorialController.Instance?.AddMarker(TutorialMarkerPlacement.Mark(view.GameObject, quest.ShortCode));
        ((QuestController)view.m_controller!).Initialize(quest, this).Forget();
    }

    /// <summary>Makes an empty card of the kind that shows a quest type.</summary>
    public QuestCardView GetQuestViewByType(QuestType type) => QuestBarContent.GetCardKind(type) == QuestCardKind.Count
        ? QuestCardView.Build<QuestCountView>(m_questContainer)
        : QuestCardView.Build<QuestCurrencyView>(m_questContainer);

    /// <summary>Two cards or fewer get the fixed size; more share the bar's width.</summary>
    public void UpadatePreviewsLayout(int additive)
    {
        bool fixedSize = QuestBarContent.UsesFixedCardSize(m_questContainer.Transform.Children.Count, additive);
        m_questLayoutGroup.ChildControlWidth = !fixedSize;
        if (!fixedSize) return;
        foreach (var child in m_questContainer.Transform.Children)
            child.GameObject.GetComponent<RectTransform>()?.SetSize(QuestBarContent.CardWidth, QuestBarContent.CardHeight);
    }

    /// <summary>Opens the preview of the first quest still on the bar (the tap on the stage's progress).</summary>
    public void OpenFirstQuest()
    {
        foreach (var child in m_questContainer.Transform.Children)
            if (child.GameObject.GetComponent<QuestCardView>()?.m_controller is QuestController card && card.GetUserQuest().State != QuestState.Collected)
            {
                InterfaceController.Instance?.OpenQuestPreviewPanel(card);
                return;
            }
    }

    /// <summary>The canvas height (y up) of the lowest edge of what the bar shows: its cards, else its progress or offer.</summary>
    public float CoveredBottom()
    {
        var shown = m_questContainer.Transform.Children.Count > 0 ? m_questContainer
            : m_nextStreet.GameObject.ActiveSelf ? m_nextStreet.RectTransform
            : m_progressContainer.GetComponent<RectTransform>()!;
        var r = shown.ScreenRect;
        return Canvas.ScreenToCanvas(new Vector2(r.X, r.YMax)).Y;
    }

    /// <summary>The offer of the next street: the stage-completed panel.</summary>
    public void OpenNextStreet() => InterfaceController.Instance?.OpenStageCompletedPanel();

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        UserService.OnCompletedQuest -= completedQuest;
        GlobalEventManager.RemoveListener<CompletedAllQuestEvent>(completedAllQuest);
        subscribed = false;
    }

    /// <summary>Canvas height of the bar under the header, its cards included.</summary>
    public const float Height = 380f;

    /// <summary>Builds the bar under the header; it fills itself when it starts.</summary>
    public static UIQuestPanel Build(RectTransform canvasRoot, float top)
    {
        var root = InterfaceArt.Element(canvasRoot, "QuestBar", Top, new Vector2(0, -top), new Vector2(Canvas.ReferenceSize.X, Height), Top);
        var bar = root.GameObject.AddComponent<UIQuestPanel>();

        var progress = InterfaceArt.Element(root, "Progress", Top, new Vector2(0, -14), new Vector2(760, 76), Top);
        bar.m_progressContainer = progress.GameObject;
        var pill = InterfaceArt.Shape(progress, Palette.CounterPill, 38);
        pill.OutlineWidth = 4;
        pill.OutlineColor = Color.White.WithAlpha(0.15f);
        Text(progress, "Caption", Left, new Vector2(24, 0), new Vector2(190, 60), 38, TextAnchor.MiddleLeft).Term = "quests";
        var track = InterfaceArt.Element(progress, "Track", Left, new Vector2(230, 0), new Vector2(340, 40), Left);
        InterfaceArt.Shape(track, Palette.BarTrack, 20);
        bar.m_progressValue = BarFill(track, "Fill", Palette.ProgressGreen);
        bar.m_progressText = Text(progress, "Value", Right, new Vector2(-24, 0), new Vector2(150, 60), 40, TextAnchor.MiddleRight);
        // In Arabic the caption leads from the right and the count closes the row on the left.
        progress.GameObject.AddComponent<LanguageSelector>();

        bar.m_nextStreet = InterfaceArt.Button(root, "NextStreet", ButtonStyle.Orange, Top, new Vector2(0, -8), new Vector2(560, 110), "next_street");
        bar.m_nextStreet.RectTransform.Pivot = new Vector2(0.5f, 1);
        bar.m_nextStreet.Clicked.AddListener(bar.OpenNextStreet);
        bar.m_nextStreet.GameObject.SetActive(false);

        var container = InterfaceArt.Element(root, "Quests", Top, new Vector2(0, -110), new Vector2(1040, QuestBarContent.CardHeight), Top);
        var layout = container.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = true;
        // Arabic reads the quests from the right: the first one there.
        container.GameObject.AddComponent<LanguageSelector>();
        bar.m_questContainer = container;
        bar.m_questLayoutGroup = layout;
        return bar;
    }
}
