/*
 * Runs a short talk of tapped-through messages on the progress map. Build makes the bubble
 * invisible and deaf to taps, Initialize loads a list and fades it in, and each tap on the bubble
 * calls Next until the list is used up. Other code reaches the mascot through
 * ProgressLinks.Mascot, which is set in Awake and cleared in OnDestroy. The index points at the
 * message on show only while IsOpen is true.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Progress;
using IdleStreet.Economy.Progress.Links;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;

namespace IdleStreet.Scenes;

/// <summary>
/// Orvik with a speech bubble: opens with a list of messages, shows one at a time, and moves on when
/// the bubble is tapped; after the last one it closes and tells its listeners.
/// </summary>
public sealed class ProgressMapMascot : Component, IMascot
{
    /// <summary>
    /// An own copy of the codes handed to Initialize, so later changes to the caller's list do not
    /// disturb a running talk.
    /// </summary>
    readonly List<string> _messages = new();
    int _index;
    CanvasGroup? _group;
    Label? _text;
    RectTransform? _arrow;

    public event Action? OnAllMessageCompleted;

    /// <summary>True while the bubble is shown.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The message now shown, or null.</summary>
    public string? CurrentMessage => IsOpen ? _messages[_index] : null;

    /// <summary>
    /// Builds the nodes and ties the bubble's button to Next. The talk itself starts only with
    /// Initialize.
    /// </summary>
    public static ProgressMapMascot Build(RectTransform root)
    {
        var node = StreetOverlay.Node(root, "Mascot", new Vector2(0, -770), new Vector2(1040, 360));
        var group = node.GameObject.AddComponent<CanvasGroup>();
        // Transparent elements could still catch taps, so the raycasts are switched off along with
        // the alpha.
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var bubble = StreetOverlay.Panel(node, "Bubble", new Vector2(140, 40), new Vector2(720, 260), Color.White, 48);
        bubble.OutlineWidth = 6;
        bubble.OutlineColor = Color.FromHex("#FFB300");
        var text = StreetOverlay.Text(bubble.RectTransform, "Message", new Vector2(0, 16), new Vector2(640, 190), 40, Color.FromHex("#263238"));
        text.Wrap = true;
        text.Bold = false;
        text.MinFontSize = 26;
        var arrow = StreetOverlay.Icon(bubble.RectTransform, "Continue", new Vector2(300, -96), 64, Sprites.Load(MascotArt.ArrowPath)).RectTransform;
        var button = StreetOverlay.MakeButton(bubble);
        button.PressedScale = 0.98f;
        var mascot = StreetOverlay.Icon(node, "Orvik", new Vector2(-360, -10), 320, Sprites.Load(MascotArt.MascotPath));
        mascot.RectTransform.SetSize(300, 320);

        // The fields are filled before the component is attached, so it is complete when its Awake
        // publishes it.
        var component = new ProgressMapMascot { _group = group, _text = text, _arrow = arrow };
        node.GameObject.Attach(component);
        button.Clicked.AddListener(component.Next);
        return component;
    }

    protected override void Awake() => ProgressLinks.Mascot = this;

    protected override void OnDestroy()
    {
        // Clears the link only if it still points here; a mascot that has since taken over the
        // link keeps it.
        if (ReferenceEquals(ProgressLinks.Mascot, this)) ProgressLinks.Mascot = null;
    }

    /// <summary>
    /// Starts a talk from its first message. An empty list reports completion at once, so a caller
    /// waiting for the event still goes on.
    /// </summary>
    public void Initialize(List<string> messageCodes)
    {
        _messages.Clear();
        _messages.AddRange(messageCodes);
        _index = 0;
        if (_messages.Count == 0)
        {
            OnAllMessageCompleted?.Invoke();
            return;
        }
        IsOpen = true;
        Show();
        if (_group is null) return;
        _group.BlocksRaycasts = true;
        Tweens.To(() => _group.Alpha, a => _group.Alpha = a, 1f, 0.3f).SetLink(GameObject);
        Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetLink(GameObject);
        // The arrow sways 12 units to the right and back without end, 0.45 seconds each way, and
        // the tween is linked to the arrow's own object.
        if (_arrow is { } arrow)
            Tweens.To(() => arrow.AnchoredPosition, v => arrow.AnchoredPosition = v, arrow.AnchoredPosition + new Vector2(12, 0), 0.45f)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(arrow.GameObject);
    }

    /// <summary>The next message, or the end of the talk.</summary>
    public void Next()
    {
        if (!IsOpen) return;
        // With two messages the first tap moves the index to 1 and shows the second; the next tap
        // makes it 2, which ends the talk.
        if (++_index < _messages.Count)
        {
            Show();
            return;
        }
        // Closed before the event is raised, because the index is now past the end and
        // CurrentMessage would fail on it if a listener asked.
        IsOpen = false;
        if (_group is not null)
        {
            // Taps are let through at once, not only after the fade of a quarter second.
            _group.BlocksRaycasts = false;
            Tweens.To(() => _group.Alpha, a => _group.Alpha = a, 0f, 0.25f).SetLink(GameObject);
        }
        OnAllMessageCompleted?.Invoke();
    }

    /// <summary>
    /// Sets a localisation term, not plain text, so the entries of the list must be text codes.
    /// </summary>
    void Show()
    {
        if (_text is not null) _text.Term = _messages[_index];
    }
}
