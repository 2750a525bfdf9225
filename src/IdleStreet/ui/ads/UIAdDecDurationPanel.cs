/*
 * Supplies the description term and the boost's figures to UIAdBoostPanel, whose generic Build
 * makes the window and whose Initialize fills it.
 */
using IdleStreet.Art;
using IdleStreet.Data.Outcomes;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI.Ads;

/// <summary>The faster-countdowns offer: every business's countdown shortened for a while.</summary>
public class UIAdDecDurationPanel : UIAdBoostPanel
{
    protected override string DescriptionTerm => "decrease_duration_desc";

    /// <summary>
    /// An outcome of another type gives 0 seconds and factor 1, which Initialize would show as
    /// "X1".
    /// </summary>
    protected override (int LifeTime, int Multiplier) Boost(BaseOutcome outcome) =>
        outcome is DoubleTimeLimitedOutcome o ? (o.LifeTime, o.Multiplier) : (0, 1);

    public static UIAdDecDurationPanel Build(RectTransform canvasRoot) =>
        Build<UIAdDecDurationPanel>(canvasRoot, "DecreaseDurationPanel", "decrease_duration_title", Icons.For(Icons.Clock), Palette.ButtonBlue);
}
