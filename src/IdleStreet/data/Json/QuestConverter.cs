/*
 * Supplies RecordConverter with the class to build for each quest type name, so "CompleteCity" is
 * read as a QuestCompleteCity.
 */
using IdleStreet.Data.Quests;

namespace IdleStreet.Data.Json;

/// <summary>Reads quest definitions by their "QuestType" name.</summary>
public sealed class QuestConverter : RecordConverter<BaseQuest>
{
    /// <summary>
    /// A new QuestType member needs an entry here before its definitions can load; until then they
    /// read as null instead of failing.
    /// </summary>
    static readonly Dictionary<string, Type> s_classes = new()
    {
        [nameof(QuestType.PlayCeoMission)] = typeof(QuestPlayCeoMission),
        [nameof(QuestType.UnlockItem)] = typeof(QuestUnlockItem),
        [nameof(QuestType.UpgradeItem)] = typeof(QuestUpgradeItem),
        [nameof(QuestType.CollectCurrency)] = typeof(QuestCollectCurrency),
        [nameof(QuestType.SpendCurrency)] = typeof(QuestSpendCurrency),
        [nameof(QuestType.CollectCurrencyTime)] = typeof(QuestCollectCurrencyTime),
        [nameof(QuestType.SpendCurrencyTime)] = typeof(QuestSpendCurrencyTime),
        [nameof(QuestType.CompleteCity)] = typeof(QuestCompleteCity),
    };

    public QuestConverter() : base("QuestType", s_classes) { }
}
