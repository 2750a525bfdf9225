/*
 * Plugs the cash boost's term and figures into UIAdBoostPanel; the base builds the window, writes
 * the texts and asks for the video.
 */
using IdleStreet.Art;
using IdleStreet.Data.Outcomes;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI.Ads;

/// <summary>The double-cash offer: every business's takings multiplied for a while.</summary>
public class UIAdDoubleCachePanel : UIAdBoostPanel
{
    protected override string DescriptionTerm => "double_cash_desc";

    /// <summary>
    /// Falls back to 0 seconds and a factor of 1 when the outcome is of another type.
    /// </summary>
    protected override (int LifeTime, int Multiplier) Boost(BaseOutcome outcome) =>
        outcome is DoubleCurrencyLimitedOutcome o ? (o.LifeTime, o.Multiplier) : (0, 1);

    public static UIAdDoubleCachePanel Build(RectTransform canvasRoot) =>
        Build<UIAdDoubleCachePanel>(canvasRoot, "DoubleCashPanel", "double_cash_title", Icons.For(Icons.Money), Palette.Cash);
}
