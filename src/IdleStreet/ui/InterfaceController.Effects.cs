using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Sound;
using IdleStreet.UI.Hints;

namespace IdleStreet.UI;

public partial class InterfaceController
{
    const float FlightTime = 0.5f;
    const float FlySoundVolume = 5f;
    // A hint starts this far above the tap, so the finger does not cover it.
    const float HintLift = 90f;

    /// <summary>The scene camera, for hints printed at world points.</summary>
    public Camera? m_camera;
    /// <summary>The canvas the hints and flying icons are drawn on.</summary>
    public Canvas? m_canvas;
    /// <summary>Makes a floating hint under the given parent.</summary>
    public Func<Transform, UIFloatingText>? m_floatingTextTemplate;
    /// <summary>Makes a flying icon of a currency under the given parent.</summary>
    public Func<Transform, CurrencyType, RectTransform>? m_particleTemplate;
    // The wallet icons the flights land on.
    public RectTransform? m_moneyIcon;
    public RectTransform? m_stockIcon;
    public RectTransform? m_goldIcon;
    public RectTransform? m_keyIcon;

    /// <summary>A window point in canvas units (y up from the bottom of the view).</summary>
    public Vector2 PositionToCanvas(Vector2 position) => Canvas.ScreenToCanvas(position);

    /// <summary>Prints a hint rising from a window point, or from a world point when <paramref name="worldToScreenPoint"/>.</summary>
    public void PrintFloatingText(FloatingType type, Vector3 position, bool worldToScreenPoint)
    {
        var screen = new Vector2(position.X, position.Y);
        if (worldToScreenPoint && (m_camera ?? Camera.Main) is { } camera)
            screen = Vector2.Transform(screen, camera.WorldToScreenMatrix);
        Print(type, PositionToCanvas(screen));
    }

    /// <summary>
    /// Prints a disabled control's hint rising from just above it, under the pointer's column, so
    /// the text never covers what the control shows (a button's price).
    /// </summary>
    public void PrintFloatingTextAbove(FloatingType type, RectTransform control, Vector2 pointer)
    {
        var r = control.ScreenRect;
        float top = PositionToCanvas(new Vector2(r.X, r.Y)).Y;
        Print(type, new Vector2(PositionToCanvas(pointer).X, top + FloatingTextGap + FloatingTextHeight / 2));
    }

    /// <summary>Space between a control's top edge and the hint printed above it, in canvas units.</summary>
    public const float FloatingTextGap = 12f;
    /// <summary>Size of a floating hint's box, in canvas units.</summary>
    public const float FloatingTextWidth = 760f, FloatingTextHeight = 90f;

    void Print(FloatingType type, Vector2 canvasPoint) => NewFloatingText(canvasPoint)?.Initialize(type);

    /// <summary>The "not ready" hint at a window point (a locked building was tapped).</summary>
    public void PrintNotReady(Vector2 screenPosition) => PrintHint(FeatureUnlocks.TutorialHint, screenPosition);

    /// <summary>Prints what unlocks a locked control (or any short answer) rising from just above a window point, clear of the finger.</summary>
    public void PrintHint(HintText hint, Vector2 screenPosition) => PrintHint(hint, screenPosition, Palette.Warning);

    /// <summary>Prints a short message in a colour (good news in green) rising from just above a window point.</summary>
    public void PrintHint(HintText hint, Vector2 screenPosition, Color color) =>
        NewFloatingText(PositionToCanvas(screenPosition) + new Vector2(0, HintLift))?.Initialize(hint, color);

    UIFloatingText? NewFloatingText(Vector2 canvasPoint)
    {
        if (m_canvas is not { } canvas || m_floatingTextTemplate is not { } make) return null;
        var text = make(canvas.Transform);
        PlaceAt(text.GameObject.GetComponent<RectTransform>()!, KeepOnScreen(canvasPoint, new Vector2(FloatingTextWidth, FloatingTextHeight)));
        return text;
    }

    /// <summary>Space kept between a rising text and the window's edges, in canvas units: its outline is not cut.</summary>
    public const float FloatingTextMargin = 24f;

    /// <summary>
    /// Where a rising text of a size may start so that the whole of it, to the end of its rise, stays inside
    /// the view with a margin, however near an edge the finger was.
    /// </summary>
    static Vector2 KeepOnScreen(Vector2 canvasPoint, Vector2 size)
    {
        var half = size / 2 + new Vector2(FloatingTextMargin);
        var max = Canvas.ReferenceSize - half - new Vector2(0, UIFloatingText.RiseDistance);
        return new Vector2(Math.Clamp(canvasPoint.X, half.X, max.X), Math.Clamp(canvasPoint.Y, half.Y, max.Y));
    }

    /// <summary>Flies a banknote from a window point to the cash counter.</summary>
    public void FlyMoney(Vector3 position, bool isUIElement) => Fly(CurrencyType.CURRENCY1, m_moneyIcon, "FlyMoney", position, isUIElement);

    public void FlyStock(Vector3 position, bool isUIElement) => Fly(CurrencyType.CURRENCY2, m_stockIcon, "FlyStock", position, isUIElement);

    public void FlyGold(Vector3 position, bool isUIElement) => Fly(CurrencyType.CURRENCY3, m_goldIcon, "FlyGold", position, isUIElement);

    public void FlyKey(Vector3 position, bool isUIElement) => Fly(CurrencyType.CURRENCY4, m_keyIcon, "FlyKey", position, isUIElement);

    /// <summary>Told when a currency's flight lands on its wallet icon.</summary>
    public event Action<CurrencyType>? OnFlightLanded;

    /// <summary>True while icons of the currency fly to the wallet.</summary>
    public bool IsFlying(CurrencyType type) => FlightTween(type) is { } id && Tweens.IsTweening(id);

    static string? FlightTween(CurrencyType type) => type switch
    {
        CurrencyType.CURRENCY1 => "FlyMoney",
        CurrencyType.CURRENCY2 => "FlyStock",
        CurrencyType.CURRENCY3 => "FlyGold",
        CurrencyType.CURRENCY4 => "FlyKey",
        _ => null,
    };

    // One burst of icons per currency, made on its first flight and reused: a currency flies once at a time.
    readonly RectTransform?[] flyers = new RectTransform?[4];

    /// <summary>Flies a burst of a currency's icons along a curve to its wallet icon; one flight per currency at a time.</summary>
    void Fly(CurrencyType type, RectTransform? target, string tweenId, Vector3 position, bool isUIElement)
    {
        if (Tweens.IsTweening(tweenId)) return;
        if (m_canvas is not { } canvas || m_particleTemplate is not { } make || target is null) return;
        int slot = (int)type;
        var particle = flyers[slot] is { IsDestroyed: false } kept ? kept : flyers[slot] = make(canvas.Transform, type);
        particle.GameObject.SetActive(true);
        // Drawn over the panels it may start from.
        particle.Transform.SetAsLastSibling();
        // Interface elements and world objects both arrive here as window points (isUIElement tells which
        // the caller had), and both map onto the letterboxed canvas the same way.
        var start = PositionToCanvas(new Vector2(position.X, position.Y));
        PlaceAt(particle, start);
        var end = PositionToCanvas(target.ScreenPosition);
        var bend = FlightBend(start, end);
        var flight = Tweens.Sequence().Append(Tweens.To(() => 0f, t => particle.AnchoredPosition = Bezier(start, bend, end, t), 1f, FlightTime).SetEase(Ease.InQuad));
        // The icons of the burst spread a little, then gather onto one point as they near the wallet.
        int i = 0;
        foreach (var piece in particle.Transform.Children)
            if (piece.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                var home = FlightBurst[i++ % FlightBurst.Length].Offset;
                rect.AnchoredPosition = home;
                flight.Join(Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, Vector2.Zero, FlightTime).SetEase(Ease.OutQuad));
            }
        flight.SetId(tweenId).SetLink(particle.GameObject).OnComplete(() =>
        {
            particle.GameObject.SetActive(false);
            target.Transform.LocalScale = Vector3.One;
            target.Transform.PunchScale(new Vector3(0.25f, 0.25f, 0), 0.3f, 6);
            OnFlightLanded?.Invoke(type);
        });
        SoundManager.Instance?.PlaySound(SoundType.Fly, FlySoundVolume);
    }

    /// <summary>Where a burst of icons starts around its point, and the size of each icon.</summary>
    public static readonly (Vector2 Offset, float Size)[] FlightBurst =
    {
        (new(-46, 30), 64), (new(42, 40), 60), (new(30, -38), 66), (new(-34, -30), 70), (Vector2.Zero, 92),
    };

    // The control point of a flight: sideways off the straight line, toward the screen's middle, so
    // the icons swing in an arc instead of sliding.
    static Vector2 FlightBend(Vector2 start, Vector2 end)
    {
        var mid = (start + end) / 2;
        var along = end - start;
        var side = new Vector2(-along.Y, along.X) * 0.35f;
        return (mid + side - Canvas.ReferenceSize / 2).LengthSquared() < (mid - side - Canvas.ReferenceSize / 2).LengthSquared() ? mid + side : mid - side;
    }

    static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        float u = 1 - t;
        return u * u * a + 2 * u * t * b + t * t * c;
    }

    /// <summary>Makes a rising amount text under the given parent.</summary>
    public Func<Transform, UIFloatingText>? m_amountTextTemplate;
    readonly Stack<UIFloatingText> amountTexts = new();

    /// <summary>"+amount" in the big-number text rises and fades from a window point, in the currency's colour.</summary>
    public void PrintAmount(Currency amount, Vector2 screenPoint) =>
        PrintAmount("+" + amount.ToAlphabeticNotation().ToString(), amount.CurrencyType, screenPoint);

    /// <summary>A gain already written out ("+1.50K") rises and fades from a window point, in its currency's colour.</summary>
    public void PrintAmount(string text, CurrencyType type, Vector2 screenPoint)
    {
        if (m_canvas is not { } canvas || m_amountTextTemplate is not { } make) return;
        UIFloatingText shown;
        do shown = amountTexts.Count > 0 ? amountTexts.Pop() : make(canvas.Transform);
        while (shown.IsDestroyed);
        shown.GameObject.SetActive(true);
        shown.Transform.SetAsLastSibling();
        var rect = shown.GameObject.GetComponent<RectTransform>()!;
        PlaceAt(rect, KeepOnScreen(PositionToCanvas(screenPoint), rect.SizeDelta));
        shown.ShowAmount(text, AmountColor(type), amountTexts);
    }

    static Color AmountColor(CurrencyType type) => type switch
    {
        CurrencyType.CURRENCY2 => Palette.Stock,
        CurrencyType.CURRENCY3 => Palette.Gold,
        CurrencyType.CURRENCY4 => Palette.Key,
        _ => Palette.Positive,
    };

    /// <summary>A collect's feedback: the amount rises where it was collected and its icons fly to the wallet.</summary>
    public void ShowCollected(Currency amount, Vector2 screenPoint)
    {
        var from = new Vector3(screenPoint, 0);
        switch (amount.CurrencyType)
        {
            case CurrencyType.CURRENCY1: FlyMoney(from, false); break;
            case CurrencyType.CURRENCY2: FlyStock(from, false); break;
            case CurrencyType.CURRENCY3: FlyGold(from, false); break;
            case CurrencyType.CURRENCY4: FlyKey(from, false); break;
        }
        // Printed after the flight starts, so the amount is drawn over the icons leaving it.
        PrintAmount(amount, screenPoint);
    }

    static void PlaceAt(RectTransform rect, Vector2 canvasPoint)
    {
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = canvasPoint;
    }
}
