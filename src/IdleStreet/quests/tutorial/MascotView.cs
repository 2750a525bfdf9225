using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Quests.Tutorial;

/// <summary>
/// Orvik's speech bubble: the message, the continue arrow once it is shown in full, and a tap on the
/// bubble that shows the message in full, brings the next, or ends the talk. Arabic is shown as
/// translated: the text layer shapes and orders it itself.
/// </summary>
public sealed class MascotView : Component, IDisposable
{
    public Label? m_message;
    public Label? m_messageGhost;
    public RectTransform? m_arrow;
    public CanvasGroup? m_group;
    MascotController? controller;
    bool animationState;
    string message = " ";
    CancellationTokenSource tokenSource = new();

    /// <summary>True once the current message is shown in full.</summary>
    public bool IsShownInFull => animationState;

    /// <summary>The text of the current message.</summary>
    public string Message => message;

    public static MascotView Build(RectTransform root, MascotController controller, Vector2 position)
    {
        var node = root.CreateChild("Mascot");
        node.Place(new Vector2(0.5f, 0.5f), position, new Vector2(1040, 380));
        var group = node.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var bubble = Panel(node, "Bubble", new Vector2(140, 40), new Vector2(740, 280), Color.White, 48);
        bubble.OutlineWidth = 6;
        bubble.OutlineColor = Color.FromHex("#FFB300");
        bubble.RaycastTarget = true;
        var button = bubble.GameObject.AddComponent<Button>();
        button.TargetGraphic = bubble;
        button.PressedScale = 0.98f;
        var ghost = Text(bubble.RectTransform, "MessageGhost", new Vector2(0, 16), new Vector2(660, 200));
        ghost.Color = Color.White.WithAlpha(0);
        var text = Text(bubble.RectTransform, "Message", new Vector2(0, 16), new Vector2(660, 200));
        var arrowImage = Icon(bubble.RectTransform, "Continue", new Vector2(320, -106), 64, Sprites.Load(MascotArt.ArrowPath));
        var mascot = Icon(node, "Orvik", new Vector2(-370, -20), 320, Sprites.Load(MascotArt.MascotPath));
        mascot.RectTransform.SetSize(300, 320);

        var view = new MascotView { m_message = text, m_messageGhost = ghost, m_arrow = arrowImage.RectTransform, m_group = group, controller = controller };
        node.GameObject.Attach(view);
        controller.m_mascotView = view;
        controller.OnMessageCompleted += view.Completed;
        button.Clicked.AddListener(view.NextMessage);
        arrowImage.GameObject.SetActive(false);
        return view;
    }

    protected override void OnDestroy()
    {
        if (controller is not null) controller.OnMessageCompleted -= Completed;
        tokenSource.Cancel();
        Dispose();
    }

    /// <summary>Releases the animation's cancellation source; the view does so when it is destroyed.</summary>
    public void Dispose() => tokenSource.Dispose();

    public void Open()
    {
        if (m_group is not { } group) return;
        // Shown at once: it takes taps from its first frame, so it must be seen from its first frame.
        group.BlocksRaycasts = true;
        Tweens.Kill(group);
        group.Alpha = 1f;
        Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetLink(GameObject);
    }

    public void Close()
    {
        if (m_group is not { } group) return;
        group.BlocksRaycasts = false;
        Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.2f).SetId(group).SetLink(GameObject);
    }

    /// <summary>Shows the message of <paramref name="shortCode"/>: the ghost at once, the label a frame later.</summary>
    public async Task PrintMessage(string shortCode, Action<bool> result)
    {
        Reset();
        var token = tokenSource.Token;
        try
        {
            message = Localization.Get(shortCode);
            if (m_messageGhost is not null) m_messageGhost.Text = message;
            await FrameTask.NextFrame();
            token.ThrowIfCancellationRequested();
            if (m_message is not null) m_message.Text = message;
            result(true);
        }
        catch (OperationCanceledException)
        {
            Log.Warning("Mascot", "Token expired.");
        }
    }

    /// <summary>A tap on the bubble.</summary>
    public void NextMessage()
    {
        if (controller is null) return;
        if (!animationState)
        {
            tokenSource.Cancel();
            Completed();
            return;
        }
        if (!controller.IsCompleted())
        {
            animationState = false;
            controller.PrintNextMessage(false);
            return;
        }
        tokenSource.Cancel();
        controller.Completed();
        Completed();
    }

    /// <summary>The current message in full, with the continue arrow.</summary>
    public void Completed()
    {
        animationState = true;
        m_arrow?.GameObject.SetActive(true);
        if (m_message is not null) m_message.Text = message;
    }

    public void Reset()
    {
        if (m_message is not null) m_message.Text = " ";
        if (m_messageGhost is not null) m_messageGhost.Text = " ";
        m_arrow?.GameObject.SetActive(false);
        tokenSource.Cancel();
        tokenSource.Dispose();
        tokenSource = new CancellationTokenSource();
        animationState = false;
    }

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
        image.RaycastTarget = false;
        return image;
    }

    static Label Text(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = parent.CreateChild(name);
        rt.Place(new Vector2(0.5f, 0.5f), position, size);
        var label = rt.GameObject.AddComponent<Label>();
        label.FontSize = 40;
        label.MinFontSize = 26;
        label.AutoSize = true;
        label.Wrap = true;
        label.Color = Color.FromHex("#263238");
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }
}
