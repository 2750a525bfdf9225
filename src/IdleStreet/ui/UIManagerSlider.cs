using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Managers;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.World;

namespace IdleStreet.UI;

/// <summary>
/// The manager carousel of the world map: five portrait cards, the middle one the manager the
/// globe shows; sliding brings the next or previous manager to the middle and turns the globe to it.
/// A tap on a side card slides it to the middle; a swipe across the strip brings the next manager
/// (to the left) or the previous one (to the right).
/// </summary>
public class UIManagerSlider : Component, IDragHandler, IEndDragHandler
{
    /// <summary>Canvas units a swipe must run sideways to change the manager.</summary>
    public const float SwipeDistance = 90f;

    public const string MoveTweenId = TravelController.ChangeManagerTweenId;

    public float m_moveDuration = 0.5f;
    public float m_centerPosition;
    public float m_sidePosition = 500f;
    public float m_outPosition = 950f;
    public float m_focusScale = 1f;
    public float m_outScale = 0.75f;
    public Color m_focusedBackground = Palette.PanelFace;
    public Color m_outBackground = Color.FromHex("#CBBFAE");

    /// <summary>The five cards in screen order, left to right; card 2 is the middle one.</summary>
    public List<UIManagerSliderItem> m_items = new();

    /// <summary>The element that shows and hides the carousel with the globe.</summary>
    public UIElement Element = null!;

    readonly List<ManagerController> list = new();
    int focusedIndex;

    /// <summary>The cyclic list of managers the cards walk through.</summary>
    public IReadOnlyList<ManagerController> Managers => list;

    /// <summary>The manager of the middle card, or null.</summary>
    public ManagerController? FocusedManager => m_items.Count > 2 ? m_items[2].GetManager() : null;

    public void Initialize(ManagerController? activeManager)
    {
        Tweens.Kill(MoveTweenId);
        list.Clear();
        var managers = GameController.Instance?.GetManagerControllers() ?? new List<ManagerController>();
        foreach (var m in managers)
            if (!m.IsBought()) list.Add(m);
        int at = Math.Min(list.Count, 2);
        foreach (var m in managers)
            if (m.IsBought()) list.Insert(at, m);
        if (activeManager is not null && list.Remove(activeManager)) list.Insert(Math.Min(2, list.Count), activeManager);
        for (int i = 0; i < m_items.Count; i++)
        {
            m_items[i].Initialize(list.Count == 0 ? null : list[i % list.Count]);
            Place(m_items[i], i);
        }
        focusedIndex = FocusedManager is { } f ? list.IndexOf(f) : 0;
    }

    /// <summary>Puts a card at the slot of its index, at once.</summary>
    void Place(UIManagerSliderItem item, int slot)
    {
        item.Rect.AnchoredPosition = new Vector2(SlotX(slot), item.Rect.AnchoredPosition.Y);
        float s = slot == 2 ? m_focusScale : m_outScale;
        item.Transform.LocalScale = new Vector3(s, s, 1);
        item.m_background.Color = slot == 2 ? m_focusedBackground : m_outBackground;
    }

    float SlotX(int slot) => slot switch
    {
        0 => -m_outPosition,
        1 => -m_sidePosition,
        2 => m_centerPosition,
        3 => m_sidePosition,
        _ => m_outPosition,
    };

    /// <summary>The card on the right comes to the middle.</summary>
    public void SlideLeft() => Slide(+1);

    /// <summary>The card on the left comes to the middle.</summary>
    public void SlideRight() => Slide(-1);

    void Slide(int step)
    {
        if (Tweens.IsTweening(MoveTweenId) || list.Count == 0 || m_items.Count != 5) return;
        var seq = Tweens.Sequence().SetId(MoveTweenId).SetLink(GameObject);
        // Each card moves one slot the other way; the card leaving at one edge jumps to the other with the next manager.
        var jumper = step > 0 ? m_items[0] : m_items[4];
        int n = list.Count;
        int incoming = step > 0 ? (focusedIndex + 3) % n : ((focusedIndex - 3) % n + n) % n;
        jumper.Initialize(list[incoming]);
        jumper.Rect.AnchoredPosition = new Vector2(step > 0 ? m_outPosition : -m_outPosition, jumper.Rect.AnchoredPosition.Y);
        for (int slot = 0; slot < 5; slot++)
        {
            var item = m_items[slot];
            if (item == jumper) continue;
            int to = slot - step;
            float scale = to == 2 ? m_focusScale : m_outScale;
            var rect = item.Rect;
            seq.Join(Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), SlotX(to), m_moveDuration).SetEase(Ease.OutCubic));
            seq.Join(item.Transform.ScaleTo(new Vector3(scale, scale, 1), m_moveDuration));
            var background = item.m_background;
            seq.Join(Tweens.To(() => background.Color, c => background.Color = c, to == 2 ? m_focusedBackground : m_outBackground, m_moveDuration));
        }
        seq.OnComplete(() => Settle(step));
    }

    void Settle(int step)
    {
        m_items.Sort((a, b) => a.Rect.AnchoredPosition.X.CompareTo(b.Rect.AnchoredPosition.X));
        for (int i = 0; i < m_items.Count; i++) Place(m_items[i], i);
        m_items[2].Transform.SetAsLastSibling();
        if (FocusedManager is { } manager)
        {
            focusedIndex = list.IndexOf(manager);
            TravelController.Instance?.ChangeActiveManager(manager);
        }
    }

    /// <summary>A tap on a card: a side card slides to the middle.</summary>
    public void OnCardClicked(UIManagerSliderItem item)
    {
        int slot = m_items.IndexOf(item);
        if (slot > 2) SlideLeft();
        else if (slot < 2) SlideRight();
        else if (item.GetManager() is { } manager && !manager.IsBought())
            InterfaceController.Instance?.PrintNotReady(item.Rect.ScreenPosition);
    }

    // The cards answer at the swipe's end; the press it began with is no tap.
    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData)
    {
        var moved = (eventData.Position - eventData.PressPosition) / Canvas.ScaleFactor;
        if (MathF.Abs(moved.X) < SwipeDistance || MathF.Abs(moved.X) < MathF.Abs(moved.Y)) return;
        if (moved.X < 0) SlideLeft();
        else SlideRight();
    }

    /// <summary>Builds the carousel just above the footer, hidden.</summary>
    public static UIManagerSlider Build(RectTransform canvasRoot, float bottom)
    {
        var root = InterfaceArt.Fill(canvasRoot, "ManagerSlider");
        var strip = InterfaceArt.Element(root, "Strip", new Vector2(0.5f, 0), new Vector2(0, bottom), new Vector2(Canvas.ReferenceSize.X, 320), new Vector2(0.5f, 0));
        var slider = root.GameObject.AddComponent<UIManagerSlider>();
        // The whole strip takes a swipe, not only its cards.
        InterfaceArt.Shape(strip, Color.Clear, 0, raycast: true);
        for (int i = 0; i < 5; i++)
        {
            var item = UIManagerSliderItem.Build(strip, i);
            item.m_button.Clicked.AddListener(() => slider.OnCardClicked(item));
            slider.m_items.Add(item);
        }
        // The middle card is drawn over its neighbours.
        slider.m_items[2].Transform.SetAsLastSibling();
        var element = root.GameObject.AddComponent<UIElement>();
        element.ElementType = ElementType.Generic;
        element.GenericDirection = GenericDirection.Down;
        element.TargetTransform = strip;
        element.InTime = 0.3f;
        element.OutTime = 0.2f;
        slider.Element = element;
        strip.GameObject.SetActive(false);
        return slider;
    }
}
