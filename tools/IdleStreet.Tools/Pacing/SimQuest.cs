using System.Globalization;

namespace IdleStreet.Tools;

/// <summary>
/// A player's progress in one quest by the quest rules: which events count in which state, the
/// targets of the currency and time quests, and the fixed rewards captured when a quest is shown.
/// </summary>
public sealed class SimQuest
{
    public SimQuest(BaseQuest definition, int position)
    {
        Definition = definition;
        Position = position;
    }

    public BaseQuest Definition { get; }

    /// <summary>0-based position in the stage's list.</summary>
    public int Position { get; }

    public QuestState State { get; set; } = QuestState.Passive;
    public bool Active { get; set; }
    public double Value { get; private set; }

    /// <summary>Cash per second (or stock per minute) captured for a time quest.</summary>
    public double FixedGain { get; private set; }

    /// <summary>What a time-based first reward pays, captured with the income of the moment.</summary>
    public double FixedReward { get; private set; }

    public bool Shown => Active && State is QuestState.Active or QuestState.Completed;
    bool Counting => State is QuestState.Active or QuestState.InProgress;

    /// <summary>Captures the income-based target and reward, as when the quest is set up or shown.</summary>
    public void Capture(double cashPerSecond, double stockPerMinute)
    {
        FixedGain = Definition is BaseCurrencyQuest { CurrencyType: CurrencyType.CURRENCY2 } ? stockPerMinute : cashPerSecond;
        FixedReward = 0;
        if (Definition.Rewards.FirstOrDefault() is GainCurrencyTimeOutcome time)
        {
            FixedReward = time.CurrencyType switch
            {
                CurrencyType.CURRENCY1 => cashPerSecond * time.Time,
                CurrencyType.CURRENCY2 => stockPerMinute / 60 * time.Time,
                _ => 0,
            };
        }
    }

    /// <summary>The amount or count that completes the quest.</summary>
    public double Target => Definition switch
    {
        QuestUpdateCurrencyTime q => q.CurrencyType == CurrencyType.CURRENCY2 ? FixedGain / 60 * Whole(q.ReqValue) : FixedGain * Whole(q.ReqValue),
        QuestUpdateCurrency q => Amount(q.ReqValue),
        QuestUpgradeItem q => Whole(q.ReqValue),
        _ => 1,
    };

    public void OnUnlock(string code)
    {
        if (Counting && Definition is QuestUnlockItem q && q.TargetShortCode == code) Complete();
    }

    public void OnUpgrade(ItemType type, string code, int quantity)
    {
        if (!Counting || Definition is not QuestUpgradeItem q || q.ItemType != type) return;
        if (!string.IsNullOrEmpty(q.TargetShortCode) && q.TargetShortCode != code) return;
        Value += quantity;
        if (Value >= Target) Complete();
    }

    public void OnCurrency(bool collected, CurrencyType type, double amount)
    {
        if (!Counting) return;
        bool matches = Definition switch
        {
            QuestCollectCurrency or QuestCollectCurrencyTime => collected,
            QuestSpendCurrency or QuestSpendCurrencyTime => !collected,
            _ => false,
        };
        if (!matches || ((BaseCurrencyQuest)Definition).CurrencyType != type) return;
        if (Definition is QuestUpdateCurrencyTime && type is not (CurrencyType.CURRENCY1 or CurrencyType.CURRENCY2)) return;
        Value += amount;
        if (Value >= Target) Complete();
    }

    public void OnPlayedMiniGame()
    {
        if (Counting && Definition is QuestPlayCeoMission) Complete();
    }

    public void OnCompletedCity()
    {
        if (Counting && Definition is QuestCompleteCity) Complete();
    }

    void Complete() => State = QuestState.Completed;

    static double Whole(string text) => long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    static double Amount(string text) =>
        AlphabeticNotation.GetAlphabeticNotationFromString(text, out var value)
            ? value.Standard()
            : throw new SimulationStall($"quest target \"{text}\" is no amount");
}
