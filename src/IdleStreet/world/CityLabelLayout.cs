using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.World;

/// <summary>
/// Keeps the globe's city labels from lying on one another where cities crowd (Europe): each frame
/// the labels are placed in order of importance (the focused city, then the ones facing the viewer
/// most squarely); a label that would overlap one already placed steps above or below its pin, with a
/// thin line back to it, and when no place is free it gives way for that frame.
/// </summary>
public sealed class CityLabelLayout : Component
{
    public List<UIFaceCamera> m_labels = new();

    /// <summary>Canvas units kept free between two labels.</summary>
    public float m_gap = 6f;

    readonly List<UIFaceCamera> order = new();
    readonly List<Rect> taken = new();
    readonly Dictionary<UIFaceCamera, int> rank = new();
    readonly Dictionary<UIFaceCamera, int> lastChoice = new();
    readonly Comparison<UIFaceCamera> byImportance;

    public CityLabelLayout() => byImportance = ByImportance;

    protected override void Update() => Layout();

    /// <summary>Places every label for the camera's current view.</summary>
    public void Layout()
    {
        order.Clear();
        for (int i = 0; i < m_labels.Count; i++)
        {
            var label = m_labels[i];
            label.m_managed = true;
            label.FitToName();
            label.Place();
            rank[label] = i;
            if (label.Alpha > 0 && label.Rect is not null) order.Add(label);
        }
        order.Sort(byImportance);
        taken.Clear();
        foreach (var label in order) Settle(label);
    }

    void Settle(UIFaceCamera label)
    {
        var rect = label.Rect!;
        var size = rect.SizeDelta;
        var at = rect.AnchoredPosition - size * rect.Pivot;
        var box = new Rect(at.X, at.Y, size.X, size.Y);
        // On its pin if it can be, else the place it had last frame, so labels do not hop about while the globe turns.
        int last = lastChoice.TryGetValue(label, out var l) ? l : 0;
        for (int k = -1; k < Choices; k++)
        {
            int choice = k switch { -1 => 0, 0 => last, _ => k };
            if (k > 0 && k == last) continue;
            float dy = Shift(label, choice, size.Y);
            var moved = box.Offset(new Vector2(0, dy));
            if (Collides(moved)) continue;
            if (dy != 0) label.Shift(dy);
            label.SetLeader(dy);
            taken.Add(moved);
            lastChoice[label] = choice;
            return;
        }
        label.SetLeader(0);
        label.Hide();
    }

    const int Choices = 5;

    // Where a label may stand: on its pin, one or two heights above it, or wholly below the pin, or further.
    float Shift(UIFaceCamera label, int choice, float height)
    {
        float step = height + m_gap;
        float under = -2 * label.m_lift;
        return choice switch
        {
            1 => step,
            2 => under,
            3 => 2 * step,
            4 => under - step,
            _ => 0f,
        };
    }

    bool Collides(Rect box)
    {
        var padded = box.Inflate(m_gap / 2);
        foreach (var other in taken)
            if (padded.Overlaps(other)) return true;
        return false;
    }

    int ByImportance(UIFaceCamera a, UIFaceCamera b)
    {
        bool fa = a.m_city?.IsFocused ?? false, fb = b.m_city?.IsFocused ?? false;
        if (fa != fb) return fa ? -1 : 1;
        if (a.Alpha != b.Alpha) return b.Alpha.CompareTo(a.Alpha);
        return rank[a].CompareTo(rank[b]);
    }
}
