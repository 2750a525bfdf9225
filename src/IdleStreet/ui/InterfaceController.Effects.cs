using System.Numerics;

namespace IdleStreet.UI;

public partial class InterfaceController
{
    const float FlightTime = 0.5f;
    const float FlySoundVolume = 5f;
    // A hint starts this far above the tap, so the finger does not cover it, and keeps this far from the screen's sides.
    const float HintLift = 90f;
    const float HintMargin = 20f;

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
        if (m_canvas is not { } canvas || m_floatingTextTemplate is not { } make) return;
        var screen = new Vector2(position.X, position.Y);
        if (worldToScreenPoint && (m_camera ?? Camera.Main) is { } camera)
            screen = Vector2.Transform(screen, camera.WorldToScreenMatrix);
        var text = make(canvas.Transform);
        PlaceAt(text.GameObject.GetComponent<RectTransform>()!, PositionToCanvas(screen));
        text.Initialize(type);
    }

    /// <summary>The "not ready" hint at a window point (a locked building was tapped).</summary>
    public void PrintNotReady(Vector2 screenPosition) => PrintHint(FeatureUnlocks.TutorialHint, screenPosition);

    /// <summary>
    /// Prints what unlocks a locked control (or any short answer) rising from just above a window
    /// point, clear of the finger and whole on the screen.
    /// </summary>
    public void PrintHint(HintText hint, Vector2 screenPosition)
    {
        if (m_canvas is not { } canvas || m_floatingTextTemplate is not { } make) return;
        var text = make(canvas.Transform);
        var rect = text.GameObject.GetComponent<RectTransform>()!;
        var at = PositionToCanvas(screenPosition) + new Vector2(0, HintLift);
        float half = rect.SizeDelta.X / 2 + HintMargin;
        at.X = half * 2 >= Canvas.ReferenceSize.X ? Canvas.ReferenceSize.X / 2 : Math.Clamp(at.X, half, Canvas.ReferenceSize.X - half);
        at.Y = Math.Min(at.Y, Canvas.ReferenceSize.Y - rect.SizeDelta.Y - UIFloatingText.RiseDistance);
        PlaceAt(rect, at);
        text.Initialize(hint, Palette.Warning);
    }

    /// <summary>Flies a banknote from a window point to the cash counter.</summary>
    public void FlyMoney(Vector3 position, bool isUIElement) => Fly(CurrencyType.CURRENCY1, m_moneyIcon, "FlyMoney", position, isUIElement);

    public void FlyStock(Vector3 position, bool isUIElement) => Fly(CurrencyType.CURRENCY2, m_stockIcon, "FlyStock", position, isUIElement);

    public void FlyGold(Vector3 position, bool isUIElement) => Fly(CurrencyType.CURRENCY3, m_goldIcon, "FlyGold", position, isUIElement);

    public void FlyKey(Vector3 position, bool isUIElement) => Fly(CurrencyType.CURRENCY4, m_keyIcon, "FlyKey", position, isUIElement);

    /// <summary>Flies one icon of a currency to its wallet icon; one flight per currency at a time.</summary>
    void Fly(CurrencyType type, RectTransform? target, string tweenId, Vector3 position, bool isUIElement)
    {
        if (Tweens.IsTweening(tweenId)) return;
        if (m_canvas is not { } canvas || m_particleTemplate is not { } make || target is null) return;
        // Interface elements and world objects both arrive here as window points (isUIElement tells which
        // the caller had), and both map onto the letterboxed canvas the same way.
        var particle = make(canvas.Transform, type);
        PlaceAt(particle, PositionToCanvas(new Vector2(position.X, position.Y)));
        var end = PositionToCanvas(target.ScreenPosition);
        var flight = Tweens.Sequence().Append(Tweens.To(() => particle.AnchoredPosition, v => particle.AnchoredPosition = v, end, FlightTime).SetEase(Ease.InQuad));
        // The icons of the burst gather onto one point as they near the wallet.
        foreach (var piece in particle.Transform.Children)
            if (piece.GameObject.GetComponent<RectTransform>() is { } rect)
                flight.Join(Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, Vector2.Zero, FlightTime).SetEase(Ease.OutQuad));
        flight.SetId(tweenId).SetLink(particle.GameObject).OnComplete(() =>
        {
            target.Transform.PunchScale(new Vector3(0.25f, 0.25f, 0), 0.3f, 6);
            EngineObject.Destroy(particle.GameObject);
        });
        SoundManager.Instance?.PlaySound(SoundType.Fly, FlySoundVolume);
    }

    static void PlaceAt(RectTransform rect, Vector2 canvasPoint)
    {
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = canvasPoint;
    }
}
