using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Languages;

namespace IdleStreet.UI;

/// <summary>
/// Sits on a row of an icon and its label (or a label and its control) and lays the row out for
/// the current language: in Arabic the children trade sides, as a right-to-left reader expects.
/// </summary>
public class LanguageSelector : Component
{
    bool mirrored;
    bool subscribed;

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Localization.LanguageChanged += Apply;
            subscribed = true;
        }
        Apply();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (!subscribed) return;
        Localization.LanguageChanged -= Apply;
        subscribed = false;
    }

    /// <summary>Mirrors the row's children when the language's direction differs from how they stand.</summary>
    public void Apply()
    {
        if (mirrored == GameLanguage.IsRightToLeft) return;
        mirrored = !mirrored;
        // A laid-out row places its children itself, so it is its order that turns round, also for children added later.
        if (GameObject.GetComponent<HorizontalLayoutGroup>() is { } row)
        {
            row.ReverseArrangement = mirrored;
            return;
        }
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<RectTransform>() is { } rt) Mirror(rt);
    }

    // Reflects an element about its parent's vertical centre line; doing it twice puts it back.
    static void Mirror(RectTransform rt)
    {
        var min = rt.AnchorMin;
        var max = rt.AnchorMax;
        rt.AnchorMin = min with { X = 1 - max.X };
        rt.AnchorMax = max with { X = 1 - min.X };
        rt.Pivot = rt.Pivot with { X = 1 - rt.Pivot.X };
        rt.AnchoredPosition = rt.AnchoredPosition with { X = -rt.AnchoredPosition.X };
    }
}
