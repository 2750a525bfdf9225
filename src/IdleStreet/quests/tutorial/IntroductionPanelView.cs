/*
 * Builds the introduction's screen in code and links the controller, which owns the message queue,
 * to a SpeechPrinter, which does the printing and holds its state. Build has to run before the
 * controller's Initialize, because the controller reaches the screen only through the m_view set
 * there. A tap goes from the background button through NextMessage to the printer, which is given
 * the controller's methods to call. When a message ends successfully, the controller's
 * OnMessageCompleted comes back to Completed here.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;

namespace IdleStreet.Quests.Tutorial;

/// <summary>The introduction's full screen: the message's picture, Orvik and the bubble; a tap anywhere goes on.</summary>
public sealed class IntroductionPanelView : Component, IDisposable
{
    readonly SpeechPrinter printer = new("Introduction");
    public Image? m_background;
    IntroductionPanelController? controller;

    public Label? m_message => printer.m_message;
    public Label? m_messageGhost => printer.m_messageGhost;
    public RectTransform? m_arrow => printer.m_arrow;

    /// <summary>Above everything else on the street, the mascot's bubble included.</summary>
    public const int SortOrder = 95;

    public bool IsShownInFull => printer.AnimationState;

    public string Message => printer.Message;

    public static IntroductionPanelView Build(IntroductionPanelController controller)
    {
        var canvas = Canvas.Create("IntroductionPanel", SortOrder);
        var root = canvas.RectTransform.CreateChild("Introduction");
        root.Stretch();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // Until it is opened, the screen is transparent and lets taps through to what lies below;
        // the printer receives this group further down.
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var backgroundNode = root.CreateChild("Background");
        backgroundNode.Stretch();
        var background = backgroundNode.GameObject.AddComponent<Image>();
        // The picture fills the screen and takes the taps. Bubble, arrow and Orvik switch theirs
        // off, so a tap on them still reaches this button.
        background.RaycastTarget = true;
        var button = backgroundNode.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.PressedScale = 1f;

        var bubbleNode = root.CreateChild("Bubble");
        bubbleNode.Place(new Vector2(0.5f, 0f), new Vector2(90, 300), new Vector2(820, 360));
        var bubble = bubbleNode.GameObject.AddComponent<Image>();
        bubble.Color = Color.White;
        bubble.CornerRadius = 48;
        bubble.OutlineWidth = 6;
        bubble.OutlineColor = Color.FromHex("#FFB300");
        bubble.RaycastTarget = false;
        // An invisible twin of the message label, made by the same helper so that both share one
        // place, size and font settings.
        var ghost = Text(bubbleNode, "MessageGhost");
        ghost.Color = Color.White.WithAlpha(0);
        var text = Text(bubbleNode, "Message");
        var arrow = bubbleNode.CreateChild("Continue");
        arrow.Place(new Vector2(1f, 0f), new Vector2(-60, 50), new Vector2(64, 64));
        var arrowImage = arrow.GameObject.AddComponent<Image>();
        arrowImage.Sprite = Sprites.Load(MascotArt.ArrowPath);
        arrowImage.RaycastTarget = false;
        var orvik = root.CreateChild("Orvik");
        orvik.Place(new Vector2(0f, 0f), new Vector2(120, 360), new Vector2(240, 260));
        var orvikImage = orvik.GameObject.AddComponent<Image>();
        orvikImage.Sprite = Sprites.Load(MascotArt.MascotPath);
        orvikImage.PreserveAspect = true;
        orvikImage.RaycastTarget = false;

        var view = new IntroductionPanelView { m_background = background, controller = controller };
        // The printer gets its parts before the controller learns of the view, so no message can
        // arrive while they are unset.
        view.printer.m_message = text;
        view.printer.m_messageGhost = ghost;
        view.printer.m_arrow = arrow;
        view.printer.m_group = group;
        root.GameObject.Attach(view);
        controller.m_view = view;
        controller.OnMessageCompleted += view.Completed;
        button.Clicked.AddListener(view.NextMessage);
        arrow.GameObject.SetActive(false);
        return view;
    }

    protected override void OnDestroy()
    {
        // Undoes the subscription made in Build; otherwise the controller would keep calling a
        // destroyed view.
        if (controller is not null) controller.OnMessageCompleted -= Completed;
        // Cancelling comes before Dispose, since a disposed cancellation source can no longer be
        // cancelled.
        printer.Cancel();
        Dispose();
    }

    /// <summary>Releases the animation's cancellation source; the view does so when it is destroyed.</summary>
    public void Dispose() => printer.Dispose();

    public void Open() => printer.Open();

    public void Close() => printer.Close(0.3f, GameObject);

    /// <summary>The picture named <paramref name="value"/> of the introduction's set.</summary>
    public void ChangeBackground(string value)
    {
        if (m_background is not null) m_background.Sprite = Sprites.Load(IntroductionArt.Folder + value);
    }

    public Task PrintMessage(string shortCode, Action<bool> result) => printer.PrintMessage(shortCode, result);

    /// <summary>A tap: the message in full first, then the next, then the end.</summary>
    public void NextMessage()
    {
        // The controller clears IsOpen before it closes the view, so late taps cannot end the
        // introduction twice and raise its closing event again.
        if (controller is not { IsOpen: true } c) return;
        // IsCompleted means the queue is empty, not that the last message was read: with two
        // messages it is already true while the second is on screen.
        printer.NextMessage(c.IsCompleted, c.PrintNextMessage, c.Completed);
    }

    public void Completed() => printer.Completed();

    public void Reset() => printer.Reset();

    static Label Text(RectTransform parent, string name)
    {
        var rt = parent.CreateChild(name);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(110, 10), new Vector2(560, 300));
        var label = rt.GameObject.AddComponent<Label>();
        label.FontSize = 42;
        label.MinFontSize = 26;
        label.AutoSize = true;
        label.Wrap = true;
        label.Color = Color.FromHex("#263238");
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }
}
