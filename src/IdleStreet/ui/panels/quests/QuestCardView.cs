/*
 * Holds the drawing, animation and tap handling that the quest cards share, while each subclass
 * supplies its UpdateContent. Build assembles the card's objects, attaches the view and links it
 * with its QuestController in both directions. OnControllerInitialized then subscribes to language
 * changes, sets the icon and starts the pop-in. A subclass's UpdateContent calls the base version
 * first and Draw after it, because Draw shows progress values kept by the base. OnDestroy ends the
 * subscription and both tweens.
 */
using System.Globalization;
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Links;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Sound;
using IdleStreet.Quests;
using IdleStreet.Quests.Bar;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels.Quests;

/// <summary>
/// What both quest cards draw: the quest's icon (a check mark once done), its description,
/// the progress bar and label. A card pops in when it arrives and, when its quest completes,
/// punches, turns green and plays the completion sound. A tap opens the quest's preview.
/// </summary>
public abstract class QuestCardView : BaseQuestView
{
    /// <summary>The background a completed card turns to.</summary>
    public static readonly Color CompletedColour = Color.FromBytes(140, 225, 18);

    public Image m_icon = null!;
    public Image m_background = null!;
    public Image m_progress = null!;
    public Image m_completedCheck = null!;
    public Label m_progressValue = null!;
    public Label m_descriptionLocalize = null!;
    public readonly Dictionary<string, string> m_descriptionLocalizeParams = new(StringComparer.Ordinal);

    /// <summary>
    /// One delegate serves for subscribing and unsubscribing. It calls the subclass's override of
    /// UpdateContent, so a language change redraws the whole card.
    /// </summary>
    readonly Action languageChanged;
    bool subscribed;
    /// <summary>
    /// Tween ids built on first use from the instance id, such as "42_Initial", so that killing one
    /// card's tween leaves the other cards' alone.
    /// </summary>
    string? initialId, completedId;

    protected QuestCardView() => languageChanged = UpdateContent;

    string InitialId => initialId ??= InstanceId.ToString(CultureInfo.InvariantCulture) + "_Initial";
    string CompletedId => completedId ??= InstanceId.ToString(CultureInfo.InvariantCulture) + "_Completed";

    protected override void OnControllerInitialized()
    {
        // The flag keeps a repeated initialization from adding the handler twice, as OnDestroy
        // removes it only once.
        if (!subscribed)
        {
            Localization.LanguageChanged += languageChanged;
            subscribed = true;
        }
        var quest = Controller?.GetUserQuest()?.BaseQuest;
        Show(m_icon, quest?.GetIconByType());
        // A card whose quest is already completed skips the pop-in and keeps its scale; a missing
        // controller counts as not completed.
        if (Controller?.IsCompleted() != true)
        {
            Tweens.Kill(InitialId);
            Transform.LocalScale = new Vector3(0, 0, 1);
            Transform.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.OutBack).SetId(InitialId);
        }
        base.OnControllerInitialized();
    }

    /// <summary>Draws the progress the base has just read, then the icon or check and the description.</summary>
    protected void Draw()
    {
        var userQuest = Controller?.GetUserQuest();
        if (userQuest?.BaseQuest is not { } quest) return;
        m_progress.FillAmount = CurrentProgressRatio;
        m_progressValue.Text = CurrentProgressValue;
        // Only the Completed state shows the check; a Collected quest shows its icon.
        bool done = userQuest.State == QuestState.Completed;
        SetShown(m_icon, !done);
        SetShown(m_completedCheck, done);
        // Cleared first so that placeholders of an earlier description are not passed on;
        // GetDescriptionByType then fills the dictionary and returns the term.
        m_descriptionLocalizeParams.Clear();
        var term = quest.GetDescriptionByType(m_descriptionLocalizeParams);
        foreach (var (name, value) in m_descriptionLocalizeParams) m_descriptionLocalize.SetParameter(name, value);
        m_descriptionLocalize.Term = term;
    }

    public override void Completed()
    {
        // Brings a celebration still running to its end values, so the new punch does not start
        // from a half-scaled card.
        Tweens.Kill(CompletedId, complete: true);
        var background = m_background;
        // Join starts the colour change together with the punch: the punch lasts 0.5 seconds,
        // while the green is reached after 1.25.
        Tweens.Sequence()
            .Append(Transform.PunchScale(new Vector3(1.25f, 1.25f, 1.25f), 0.5f, 1, 1f))
            .Join(Tweens.To(() => background.Color, c => background.Color = c, CompletedColour, 1.25f))
            .SetId(CompletedId);
        EconomyLinks.Sounds?.PlaySound(SoundType.QuestComplete, 1f);
        base.Completed();
    }

    /// <summary>Opens the preview of this card's quest (the tap on the card).</summary>
    public void CollectQuest()
    {
        if (Controller is { } controller) InterfaceController.Instance?.OpenQuestPreviewPanel(controller);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tweens.Kill(InitialId);
        Tweens.Kill(CompletedId);
        // The event is static, so a handler left on it would keep the card in memory and redraw it
        // at the next language change.
        if (subscribed) Localization.LanguageChanged -= languageChanged;
        subscribed = false;
    }

    /// <summary>Makes a card of kind <typeparamref name="TView"/> with its controller under the bar's container.</summary>
    public static TView Build<TView>(RectTransform container) where TView : QuestCardView, new()
    {
        var rect = InterfaceArt.Element(container, "QuestCard", Left, Vector2.Zero, new Vector2(QuestBarContent.CardWidth, QuestBarContent.CardHeight));
        // When the bar sizes the cards they share its width equally.
        var share = rect.GameObject.AddComponent<LayoutElement>();
        // With no preferred width and equal flexible widths, the cards split what the spacing
        // leaves: three in a 1040-wide container with gaps of 16 get (1040 - 32) / 3 = 336 each.
        share.PreferredWidth = 0;
        share.FlexibleWidth = 1;
        var controller = rect.GameObject.AddComponent<QuestController>();
        var background = InterfaceArt.Shape(rect, Palette.PanelFace, 30, Palette.PanelFaceBottom, raycast: true);
        background.OutlineWidth = 5;
        background.OutlineColor = Palette.PanelRim;
        background.ShadowColor = Palette.Shadow;
        background.ShadowOffset = new Vector2(0, -8);

        var iconWell = InterfaceArt.Element(rect, "IconWell", TopLeft, new Vector2(16, -20), new Vector2(92, 92), TopLeft);
        InterfaceArt.Shape(iconWell, Palette.Well, 46);
        var icon = Picture(iconWell, "Icon", Centre, Vector2.Zero, new Vector2(78, 78));
        var check = InterfaceArt.Element(iconWell, "Check", Centre, Vector2.Zero, new Vector2(80, 80));
        InterfaceArt.Shape(check, Palette.ButtonGreen, 40, Palette.ButtonGreenBottom);
        InterfaceArt.Picture(InterfaceArt.Fill(check, "Mark", 12, 12, 12, 12), PanelMarks.Check);
        check.GameObject.SetActive(false);

        var description = InterfaceArt.Text(InterfaceArt.Fill(rect, "Description", 118, 90, 14, 14), 32, TextAnchor.MiddleLeft, Palette.TextDark, outline: false);
        description.Wrap = true;
        var track = InterfaceArt.Element(rect, "Progress", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(0, 56), new Vector2(0.5f, 0));
        // Stretches the track across the card: 18 units in from each side, and from 20 to 76 above
        // the bottom edge, which keeps the height of 56.
        track.AnchorMin = new Vector2(0, 0);
        track.AnchorMax = new Vector2(1, 0);
        track.OffsetMin = new Vector2(18, 20);
        track.OffsetMax = new Vector2(-18, 76);
        InterfaceArt.Shape(track, Palette.BarTrack, 28);
        var fill = BarFill(track, "Fill", Palette.ProgressOrange);
        var value = InterfaceArt.Text(InterfaceArt.Fill(track, "Value", 12, 2, 12, 2), 34);

        // In Arabic the icon leads from the right and the text follows it leftwards.
        rect.GameObject.AddComponent<LanguageSelector>();
        // The controller is set before the view is attached, but the drawn parts only afterwards,
        // so code that runs during Attach must not touch them.
        var view = (TView)rect.GameObject.Attach(new TView { m_controller = controller });
        controller.m_view = view;
        view.m_icon = icon;
        view.m_background = background;
        view.m_progress = fill;
        view.m_completedCheck = check.GameObject.GetComponent<Image>()!;
        view.m_progressValue = value;
        view.m_descriptionLocalize = description;
        var tap = rect.GameObject.AddComponent<UIButton>();
        tap.TargetGraphic = background;
        tap.PressedScale = 0.96f;
        tap.Clicked.AddListener(view.CollectQuest);
        return view;
    }
}
