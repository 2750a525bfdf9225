using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.UI;

namespace IdleStreet.Quests.Tutorial;

/// <summary>
/// Draws the tutorial's pointing hand and its pulse ring over the marker shown now, on a canvas above
/// every panel. The hand points up at the control's lower edge, so the control's own text stays readable;
/// neither picture takes taps.
/// </summary>
public sealed class TutorialMarkerLayer : Component
{
    /// <summary>Above the interface and its pop-ups, below the mascot's bubble.</summary>
    public const int SortOrder = 80;

    RectTransform? hand;
    RectTransform? ring;
    RectTransform? root;

    public static TutorialMarkerLayer Build()
    {
        var canvas = Canvas.Create("TutorialMarkers", SortOrder);
        canvas.ReceivesPointer = false;
        var root = canvas.RectTransform;
        var ring = Picture(root, "PulseRing", TutorialArt.RingPath, new Vector2(150, 150));
        var hand = Picture(root, "PointingHand", TutorialArt.HandPath, new Vector2(96, 128));
        var layer = root.GameObject.AddComponent<TutorialMarkerLayer>();
        layer.root = root;
        layer.hand = hand;
        layer.ring = ring;
        layer.Show(false);
        return layer;
    }

    /// <summary>The hand's fingertip in window pixels while it is shown, else null.</summary>
    public Vector2? Fingertip { get; private set; }

    protected override void Update()
    {
        if (TutorialController.Instance?.Pointed() is not { } pointed || hand is null || ring is null)
        {
            Show(false);
            return;
        }
        Show(true);
        var (marker, rect) = pointed;
        float t = GameTime.Time;
        // Fingertip just inside the lower edge; for a tall target (a building) a little lower than its middle.
        // A city's pin is round: only its middle is sure to take the tap.
        float tipY = marker.NamesPin ? rect.Y + rect.Height * 0.5f : rect.Height > 300 ? rect.Y + rect.Height * 0.62f : rect.Y + rect.Height * 0.92f;
        var tip = new Vector2(rect.X + rect.Width * 0.5f, tipY);
        float bounce = (MathF.Sin(t * 6f) + 1) * 0.5f;
        // The hand hangs below the tip pointing up and bobs towards it; near the screen's foot it stands above, pointing down.
        bool fromAbove = Canvas.ScreenToCanvas(tip).Y < 320;
        if (fromAbove) tip = new Vector2(tip.X, rect.Y + rect.Height * 0.08f);
        // Where a panel lies over part of the control, the finger goes to a part a tap reaches.
        if (!marker.Reaches(tip))
            foreach (var (fx, fy) in s_fallbackTips)
            {
                var other = new Vector2(rect.X + rect.Width * fx, rect.Y + rect.Height * fy);
                if (!marker.Reaches(other)) continue;
                tip = other;
                break;
            }
        Fingertip = tip;
        var canvasTip = Canvas.ScreenToCanvas(tip);
        ring.AnchoredPosition = canvasTip;
        float pulse = 0.7f + 0.5f * ((t * 1.2f) % 1f);
        ring.Transform.LocalScale = new Vector3(pulse, pulse, 1);
        if (ring.GameObject.GetComponent<Image>() is { } ringImage) ringImage.Color = Color.White.WithAlpha(1.2f - pulse * 0.9f);
        float reach = hand.SizeDelta.Y + 6 + bounce * 22;
        hand.Pivot = new Vector2(0.5f, 0f);
        hand.Transform.LocalScale = new Vector3(1, fromAbove ? -1 : 1, 1);
        hand.AnchoredPosition = canvasTip + new Vector2(0, fromAbove ? reach : -reach);
    }

    static readonly (float, float)[] s_fallbackTips = { (0.5f, 0.5f), (0.5f, 0.85f), (0.5f, 0.15f), (0.25f, 0.5f), (0.75f, 0.5f) };

    void Show(bool shown)
    {
        if (hand is not null && hand.GameObject.ActiveSelf != shown) hand.GameObject.SetActive(shown);
        if (ring is not null && ring.GameObject.ActiveSelf != shown) ring.GameObject.SetActive(shown);
        if (!shown) Fingertip = null;
    }

    static RectTransform Picture(RectTransform parent, string name, string path, Vector2 size)
    {
        var rt = parent.CreateChild(name);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0);
        rt.SizeDelta = size;
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Sprites.Load(path);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return rt;
    }
}
