/*
 * Builds the bubble's objects and stands between the controller, which owns the message queue, and
 * the printer, which owns the labels, arrow and fade. The controller calls Open and then
 * PrintMessage; when the label is filled, the result callback makes the controller raise
 * OnMessageCompleted, which returns to Completed here and shows the arrow. A tap goes to
 * NextMessage, where the printer chooses between showing in full, printing the next and ending the
 * talk. Build must run first, since it hands the printer its parts and joins view and controller.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;

namespace IdleStreet.Quests.Tutorial;

/// <summary>
/// Orvik's speech bubble: Orvik beside a bubble whose tap shows the message in full, brings the next, or
/// ends the talk (the printing itself is the shared speech printer's).
/// </summary>
public sealed class MascotView : Component, IDisposable
{
    readonly SpeechPrinter printer = new("Mascot");
    MascotController? controller;

    public Label? m_message => printer.m_message;
    public Label? m_messageGhost => printer.m_messageGhost;
    public RectTransform? m_arrow => printer.m_arrow;

    /// <summary>True once the current message is shown in full.</summary>
    public bool IsShownInFull => printer.AnimationState;

    /// <summary>The text of the current message.</summary>
    public string Message => printer.Message;

    public static MascotView Build(RectTransform root, MascotController controller, Vector2 position)
    {
        var node = root.CreateChild("Mascot");
        node.Place(new Vector2(0.5f, 0.5f), position, new Vector2(1040, 380));
        var group = node.GameObject.AddComponent<CanvasGroup>();
        // Built unseen and deaf to taps; the printer's Open reverses both, and its Close restores
        // both.
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var bubble = Panel(node, "Bubble", new Vector2(140, 40), new Vector2(740, 280), Color.White, 48);
        bubble.OutlineWidth = 6;
        bubble.OutlineColor = Color.FromHex("#FFB300");
        bubble.RaycastTarget = true;
        var button = bubble.GameObject.AddComponent<Button>();
        button.TargetGraphic = bubble;
        button.PressedScale = 0.98f;
        // Same box and font as the visible label, but with zero alpha, so its text is laid out a
        // frame earlier without being seen.
        var ghost = Text(bubble.RectTransform, "MessageGhost", new Vector2(0, 16), new Vector2(660, 200));
        ghost.Color = Color.White.WithAlpha(0);
        var text = Text(bubble.RectTransform, "Message", new Vector2(0, 16), new Vector2(660, 200));
        var arrowImage = Icon(bubble.RectTransform, "Continue", new Vector2(320, -106), 64, Sprites.Load(MascotArt.ArrowPath));
        var mascot = Icon(node, "Orvik", new Vector2(-370, -20), 320, Sprites.Load(MascotArt.MascotPath));
        // Icon makes a 320 square; only the box narrows to 300, as PreserveAspect keeps the
        // picture from stretching.
        mascot.RectTransform.SetSize(300, 320);

        var view = new MascotView { controller = controller };
        view.printer.m_message = text;
        view.printer.m_messageGhost = ghost;
        view.printer.m_arrow = arrowImage.RectTransform;
        view.printer.m_group = group;
        node.GameObject.Attach(view);
        controller.m_mascotView = view;
        // Pairs with the removal in OnDestroy; without that the controller would keep calling a
        // destroyed view.
        controller.OnMessageCompleted += view.Completed;
        button.Clicked.AddListener(view.NextMessage);
        arrowImage.GameObject.SetActive(false);
        return view;
    }

    protected override void OnDestroy()
    {
        if (controller is not null) controller.OnMessageCompleted -= Completed;
        // Cancel must come before Dispose, because cancelling a disposed source throws; a print
        // still waiting for its frame then ends without touching the labels.
        printer.Cancel();
        Dispose();
    }

    /// <summary>Releases the animation's cancellation source; the view does so when it is destroyed.</summary>
    public void Dispose() => printer.Dispose();

    public void Open()
    {
        printer.Open();
        // The scale is set back first because the last opening left it at 1; OutBack then swings
        // slightly past full size before settling.
        Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetLink(GameObject);
    }

    public void Close() => printer.Close(0.2f, GameObject);

    /// <summary>Shows the message of <paramref name="shortCode"/>: the ghost at once, the label a frame later.</summary>
    public Task PrintMessage(string shortCode, Action<bool> result) => printer.PrintMessage(shortCode, result);

    /// <summary>A tap on the bubble.</summary>
    public void NextMessage()
    {
        if (controller is not { } c) return;
        // With two messages the first print leaves one queued, so a tap on the shown message
        // prints the second; the queue is then empty, and the next tap once that is shown calls
        // the controller's Completed.
        printer.NextMessage(c.IsCompleted, () => c.PrintNextMessage(false), c.Completed);
    }

    /// <summary>The current message in full, with the continue arrow.</summary>
    public void Completed() => printer.Completed();

    public void Reset() => printer.Reset();

    static Image Panel(RectTransform parent, string name, Vector2 position, Vector2 size, Color color, float radius)
    {
        var rt = parent.CreateChild(name);
        rt.Place(new Vector2(0.5f, 0.5f), position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.ShadowColor = new Color(0.05f, 0.08f, 0.2f, 0.35f);
        image.ShadowOffset = new Vector2(0, -6);
        image.ShadowBlur = 12;
        return image;
    }

    static Image Icon(RectTransform parent, string name, Vector2 position, float size, Sprite? sprite)
    {
        var rt = parent.CreateChild(name);
        rt.Place(new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        // Lets a tap on the arrow fall through to the bubble's button beneath it.
        image.RaycastTarget = false;
        return image;
    }

    static Label Text(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = parent.CreateChild(name);
        rt.Place(new Vector2(0.5f, 0.5f), position, size);
        var label = rt.GameObject.AddComponent<Label>();
        label.FontSize = 40;
        // Long translations shrink from 40 down to 26 to fit the box.
        label.MinFontSize = 26;
        label.AutoSize = true;
        label.Wrap = true;
        label.Color = Color.FromHex("#263238");
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }
}
