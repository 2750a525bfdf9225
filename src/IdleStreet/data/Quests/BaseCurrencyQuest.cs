using IdleStreet.Economy.Numbers;

namespace IdleStreet.Data.Quests;

/// <summary>A quest counted in amounts of one currency.</summary>
public abstract partial class BaseCurrencyQuest : BaseQuest
{
    public CurrencyType CurrencyType { get; set; }
}
