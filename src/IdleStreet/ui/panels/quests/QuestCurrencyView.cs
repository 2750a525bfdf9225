using IdleStreet.Art;
using IdleStreet.Data.Quests;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.UI.Panels.Quests;

/// <summary>
/// The card of a quest that counts an amount of cash or stock, in the game's big-number text
/// ("1.5K/3K"); its bar takes the colour of the currency counted.
/// </summary>
public class QuestCurrencyView : QuestCardView
{
    public override void UpdateContent()
    {
        base.UpdateContent();
        Draw();
        if (Controller?.GetUserQuest()?.BaseQuest is BaseCurrencyQuest { CurrencyType: var type })
            m_progress.Color = type == CurrencyType.CURRENCY2 ? Palette.Stock : Palette.Cash;
    }
}
