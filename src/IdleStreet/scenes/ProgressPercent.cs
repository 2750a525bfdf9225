using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;

namespace IdleStreet.Scenes;

/// <summary>Shows a filled image's fill amount as a whole percentage ("42%"), rewritten only when it changes.</summary>
public sealed class ProgressPercent : Component
{
    static readonly string[] s_texts = Enumerable.Range(0, 101).Select(static p => p + "%").ToArray();

    Image? _bar;
    Label? _label;
    int _shown = -1;

    /// <summary>Ties the label to the bar.</summary>
    public void Bind(Image bar, Label label)
    {
        _bar = bar;
        _label = label;
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (_bar is null || _label is null) return;
        int percent = (int)MathF.Floor(_bar.FillAmount * 100 + 0.5f);
        if (percent == _shown) return;
        _shown = percent;
        _label.Text = s_texts[percent];
    }
}
