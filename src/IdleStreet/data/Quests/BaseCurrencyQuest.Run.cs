using IdleStreet.Economy.Numbers;
using IdleStreet.Quests;

namespace IdleStreet.Data.Quests;

public abstract partial class BaseCurrencyQuest
{
    /// <summary>Counts an amount of the quest's currency credited or debited.</summary>
    public abstract void Run(UserQuest userQuest, Currency currency);
}
