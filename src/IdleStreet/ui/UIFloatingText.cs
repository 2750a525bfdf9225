using System.Numerics;

namespace IdleStreet.UI;

/// <summary>A short hint that rises and fades over one second, then removes itself.</summary>
public class UIFloatingText : Component
{
    const float Lifetime = 1f;
    /// <summary>How far the hint rises, in canvas units.</summary>
    public const float RiseDistance = 140f;

    public Label? Text;

    /// <summary>Shows the hint of a type and starts its rise.</summary>
    public void Initialize(FloatingType type)
    {
        var (term, color) = GetTextWithType(type);
        Initialize(new HintText(term), color);
    }

    /// <summary>Shows a hint of any text in a colour and starts its rise.</summary>
    public void Initialize(HintText hint, Color color)
    {
        var label = Text ??= GameObject.GetComponent<Label>();
        var rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        if (label is not null)
        {
            if (hint.Term.Length > 0) hint.ApplyTo(label); else label.Text = "";
            label.Color = color;
        }
        var rise = Tweens.Sequence().Append(Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v,
            rect.AnchoredPosition + new Vector2(0, RiseDistance), Lifetime).SetEase(Ease.InCubic));
        if (label is not null) rise.Join(Tweens.To(() => label.Color.A, a => label.Color = label.Color.WithAlpha(a), 0f, Lifetime).SetEase(Ease.InCubic));
        rise.SetLink(GameObject).OnComplete(() => EngineObject.Destroy(GameObject));
    }

    /// <summary>The localisation term and colour of a hint type.</summary>
    public static (string Term, Color Color) GetTextWithType(FloatingType type) => type switch
    {
        FloatingType.NotEnoughCurrency => ("not_enough_money", Palette.Negative),
        FloatingType.NotEnoughStock => ("not_enough_stock", Palette.Negative),
        FloatingType.NotReady => ("not_ready", Palette.Warning),
        FloatingType.OnePlus => ("one_plus", Palette.Positive),
        FloatingType.NotEnoughKey => ("not_enough_key", Palette.Negative),
        FloatingType.NotEnoughGold => ("not_enough_gold", Palette.Negative),
        FloatingType.NotEnoughCity => ("not_enough_city", Palette.Negative),
        _ => ("", Color.White),
    };
}
