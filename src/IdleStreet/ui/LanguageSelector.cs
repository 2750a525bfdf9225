using IdleStreet.Engine.Core;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Languages;

namespace IdleStreet.UI;

/// <summary>
/// Sits on a row of an icon and its label (or a label and its control) and lays the row out for
/// the current language: in Arabic the children trade sides, as a right-to-left reader expects.
/// </summary>
public class LanguageSelector : LanguageFollower
{
    /// <summary>
    /// Mirrors the whole tree below, not only the row's children: every element trades sides within its parent,
    /// every text its alignment, and the pictures listed in <see cref="FlippedPictures"/> turn round (a panel read from the right).
    /// </summary>
    public bool WholeTree;

    /// <summary>Pictures that point a way (arrows) and turn round with the tree.</summary>
    public readonly List<Image> FlippedPictures = new();

    /// <summary>Elements of the tree that stay where they are (a panel's close button keeps its corner, as on every panel).</summary>
    public readonly List<RectTransform> Kept = new();

    bool mirrored;
    /// <summary>Mirrors the row's children when the language's direction differs from how they stand.</summary>
    public override void Apply()
    {
        if (mirrored == GameLanguage.IsRightToLeft) return;
        mirrored = !mirrored;
        // A laid-out row places its children itself, so it is its order that turns round, also for children added later.
        if (GameObject.GetComponent<HorizontalLayoutGroup>() is { } row)
        {
            row.ReverseArrangement = mirrored;
            return;
        }
        if (WholeTree)
        {
            MirrorTree(Transform);
            foreach (var picture in FlippedPictures) picture.FlipX = !picture.FlipX;
            return;
        }
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<RectTransform>() is { } rt) Mirror(rt);
    }

    void MirrorTree(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is { } rt)
            {
                if (Kept.Contains(rt)) continue;
                Mirror(rt);
            }
            if (child.GameObject.GetComponent<Label>() is { } label)
            {
                label.Alignment = MirrorAlignment(label.Alignment);
                // The alignment is mirrored here already: an Arabic text must not turn it round a second time.
                label.MirrorsRightToLeft = !mirrored;
            }
            MirrorTree(child);
        }
    }

    static TextAnchor MirrorAlignment(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.UpperRight => TextAnchor.UpperLeft,
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        TextAnchor.LowerRight => TextAnchor.LowerLeft,
        _ => anchor,
    };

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
