using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI.Hints;

/// <summary>
/// A short explanation that drops under the control the player tapped (what a counter's currency
/// is for and how it is earned) and fades away by itself; a second tap on the same control puts
/// it away at once, a tap on another shows that one's, and a press anywhere else puts it away
/// (it never stays over the panel that press opens).
/// </summary>
public class UIInfoBubble : Component
{
    public const float ShowTime = 3.5f;
    const float FadeTime = 0.15f;
    const float Gap = 14f;
    const float EdgeMargin = 20f;

    public RectTransform m_window = null!;
    public Label m_text = null!;
    public CanvasGroup m_group = null!;

    RectTransform? shownFor;

    /// <summary>True while the bubble is up.</summary>
    public bool IsShown => m_window.GameObject.ActiveSelf;

    int TweenId => InstanceId;

    /// <summary>Shows a text under a control; tapping the same control again hides it.</summary>
    public void Show(HintText text, RectTransform below)
    {
        if (IsShown && shownFor == below)
        {
            Hide();
            return;
        }
        Tweens.Kill(TweenId);
        shownFor = below;
        text.ApplyTo(m_text);
        var rect = below.ScreenRect;
        var anchor = Canvas.ScreenToCanvas(new Vector2(rect.Center.X, rect.YMax));
        float half = m_window.SizeDelta.X / 2 + EdgeMargin;
        m_window.AnchoredPosition = new Vector2(Math.Clamp(anchor.X, half, Canvas.ReferenceSize.X - half), anchor.Y - Gap);
        m_window.Transform.SetAsLastSibling();
        m_window.GameObject.SetActive(true);
        m_group.Alpha = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => m_group.Alpha, a => m_group.Alpha = a, 1f, FadeTime))
            .AppendInterval(ShowTime)
            .Append(Tweens.To(() => m_group.Alpha, a => m_group.Alpha = a, 0f, FadeTime))
            .OnComplete(PutAway)
            .SetId(TweenId).SetLink(GameObject);
    }

    protected override void Update()
    {
        if (IsShown && Input.PointerPressed && shownFor is { } control && !control.ScreenRect.Contains(Input.PointerPosition)) Hide();
    }

    /// <summary>Puts the bubble away.</summary>
    public void Hide()
    {
        Tweens.Kill(TweenId);
        PutAway();
    }

    void PutAway()
    {
        shownFor = null;
        m_window.GameObject.SetActive(false);
    }

    /// <summary>Builds the bubble over the interface, hidden.</summary>
    public static UIInfoBubble Build(RectTransform canvasRoot)
    {
        var root = InterfaceArt.Fill(canvasRoot, "InfoBubble");
        var bubble = root.GameObject.AddComponent<UIInfoBubble>();
        var window = InterfaceArt.Element(root, "Window", Vector2.Zero, Vector2.Zero, new Vector2(680, 190), new Vector2(0.5f, 1));
        var face = InterfaceArt.PanelFace(window);
        face.ShadowOffset = new Vector2(0, -8);
        // Taps go through to what lies under it, so the next counter answers at once.
        face.RaycastTarget = false;
        bubble.m_group = window.GameObject.AddComponent<CanvasGroup>();
        bubble.m_text = InterfaceArt.Text(InterfaceArt.Fill(window, "Text", 30, 16, 30, 16), 38, TextAnchor.MiddleCenter, Palette.TextDark, outline: false);
        bubble.m_text.Wrap = true;
        bubble.m_window = window;
        window.GameObject.SetActive(false);
        return bubble;
    }
}
