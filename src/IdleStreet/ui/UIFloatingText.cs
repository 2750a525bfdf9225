using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.UI.Hints;

namespace IdleStreet.UI;

/// <summary>A short hint or a collected amount that rises and fades over one second.</summary>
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
        Rise(rect, label, Ease.InCubic).OnComplete(() => EngineObject.Destroy(GameObject));
    }

    /// <summary>
    /// Shows a gain ("+1.50K") and starts its rise; at the end the object is hidden and handed
    /// back to <paramref name="pool"/> for the next amount.
    /// </summary>
    public void ShowAmount(string text, Color color, Stack<UIFloatingText> pool)
    {
        var label = Text ??= GameObject.GetComponent<Label>();
        var rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        Tweens.Kill(InstanceId);
        if (label is not null)
        {
            label.Text = text;
            label.Color = color;
            label.OutlineColor = label.OutlineColor.WithAlpha(1f);
        }
        // An amount pops in quickly and slows as it rises, so it can be read before it fades.
        Rise(rect, label, Ease.OutCubic).SetId(InstanceId).OnComplete(() =>
        {
            GameObject.SetActive(false);
            pool.Push(this);
        });
    }

    Sequence Rise(RectTransform rect, Label? label, Ease ease)
    {
        var rise = Tweens.Sequence().Append(Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v,
            rect.AnchoredPosition + new Vector2(0, RiseDistance), Lifetime).SetEase(ease));
        if (label is not null)
            rise.Join(Tweens.To(() => label.Color.A, a =>
            {
                label.Color = label.Color.WithAlpha(a);
                label.OutlineColor = label.OutlineColor.WithAlpha(a);
            }, 0f, Lifetime).SetEase(Ease.InCubic));
        rise.SetLink(GameObject);
        return rise;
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
