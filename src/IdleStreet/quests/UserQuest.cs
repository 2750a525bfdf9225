using IdleStreet.Data;
using IdleStreet.Data.Quests;
using IdleStreet.Economy.Numbers;
using Newtonsoft.Json;

namespace IdleStreet.Quests;

/// <summary>The player's progress in one quest; the short code is the quest definition's.</summary>
public partial class UserQuest : BaseModel
{
    /// <summary>The quest definition, re-linked by short code every time the records are loaded.</summary>
    [JsonIgnore]
    public BaseQuest BaseQuest { get; set; } = null!;

    /// <summary>Progress so far, as text.</summary>
    public string CurrentValue { get; set; } = "0";

    public QuestState State { get; set; } = QuestState.Passive;

    /// <summary>Cash paid by a time-based cash reward.</summary>
    public Currency FixedRewardGain { get; set; } = new(CurrencyType.CURRENCY1, 0);

    /// <summary>Stock paid by a time-based stock reward.</summary>
    public Currency FixedRewardGainStock { get; set; } = new(CurrencyType.CURRENCY2, 0);

    /// <summary>Cash-per-second rate captured for a time-based cash quest.</summary>
    public Currency FixedGain { get; set; } = new(CurrencyType.CURRENCY1, 0);

    /// <summary>Stock-per-minute rate captured for a time-based stock quest.</summary>
    public Currency FixedGainStock { get; set; } = new(CurrencyType.CURRENCY2, 0);

    /// <summary>True while the quest is one of those shown.</summary>
    public bool Active { get; set; }

    /// <summary>1-based position of the quest in its stage's list.</summary>
    public int SeqNum { get; set; } = 1;
}
