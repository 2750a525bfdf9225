using System.Globalization;
using IdleStreet.UI.Hints;

namespace IdleStreet.UI;

public partial class InterfaceController
{
    const string CashInfo = "cash_info";
    const string GoldInfo = "gold_info";
    const string KeysInfo = "keys_info";
    const string StockInfo = "stock_info";

    // The header's counters and street name, each answering a tap.
    public UIButton? m_cashCounter;
    public UIButton? m_goldCounter;
    public UIButton? m_keysCounter;
    public UIButton? m_stockCounter;
    public UIButton? m_streetTag;
    /// <summary>Where the counters explain their currency.</summary>
    public UIInfoBubble? m_infoBubble;

    /// <summary>The cash counter: what cash buys and where it comes from.</summary>
    public void ExplainCash() => Explain(new HintText(CashInfo), m_cashCounter);

    /// <summary>The gold counter: what gold is spent on and where it comes from.</summary>
    public void ExplainGold() => Explain(new HintText(GoldInfo), m_goldCounter);

    /// <summary>The keys counter: what keys open and where they come from.</summary>
    public void ExplainKeys() => Explain(new HintText(KeysInfo), m_keysCounter);

    /// <summary>The stock counter: the stock pot once the world is open, before that what stock is for and when the pot opens.</summary>
    public void TapStockCounter()
    {
        if (FeatureUnlocks.WorldOpen) OpenStockPanel();
        else Explain(new HintText(StockInfo, "STAGE", FooterStages.World.ToString(CultureInfo.InvariantCulture)), m_stockCounter);
    }

    void Explain(HintText text, UIButton? counter)
    {
        if (m_infoBubble is { } bubble && counter is not null) bubble.Show(text, counter.RectTransform);
    }
}
