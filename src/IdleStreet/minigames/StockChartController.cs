using System.Numerics;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.UI;

namespace IdleStreet.MiniGames;

/// <summary>
/// The third game of a city: a share price on a trading screen that climbs with every tap, and
/// starts to sink when the taps stop for a moment.
/// </summary>
public sealed class StockChartController : TapGameController<StockChartController>
{
    public const string SceneName = "StockChart";

    public float m_power = 0.06f;
    public float m_decreaseSpeed = 2f;
    public float m_minChartY = -650f;
    public float m_maxChartY = -110f;
    public float m_clickTimeout = 0.6f;

    /// <summary>The chart that moves up and down.</summary>
    public RectTransform? m_chart;

    public float target = 0.5f, normal = 0.5f;
    public bool clickIsTimeouted;
    /// <summary>Game time at which the pending click time-out runs out; none before the first tap.</summary>
    float clickDeadline = float.PositiveInfinity;

    public override string GameType => "stockchart";
    protected override string DesignEventId => "MiniGame:StockChart:ClickCount";
    protected override bool ShowsManager => false;

    protected override Task OnInitialize()
    {
        target = normal = 0.5f;
        return base.OnInitialize();
    }

    protected override void TapStep(Vector2 position)
    {
        target = Math.Clamp(target + m_power, 0f, 1f);
        UpdateProgress(true);
        clickIsTimeouted = false;
        ClickTimeout();
        m_view?.SpawnParticle(position, 0f);
    }

    /// <summary>
    /// (Re)starts the quiet moment after which the chart begins to sink. A deadline checked each
    /// frame rather than a delayed task per tap: fast tapping then costs no allocation.
    /// </summary>
    public void ClickTimeout() => clickDeadline = GameTime.Time + m_clickTimeout;

    protected override void FrameStep(float deltaTime)
    {
        if (!isStarted) return;
        if (!clickIsTimeouted && GameTime.Time >= clickDeadline) clickIsTimeouted = true;
        if (m_chart is not null) m_chart.AnchoredPosition = m_chart.AnchoredPosition with { Y = Lerp(m_minChartY, m_maxChartY, normal) };
        normal = Lerp(normal, target, m_decreaseSpeed * deltaTime);
        if (clickIsTimeouted) target = Math.Clamp(Lerp(target, m_minChartY, m_decreaseSpeed * deltaTime), 0f, 1f);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
