using IdleStreet.Quests;

namespace IdleStreet.Data.Quests;

public partial class QuestUpgradeItem
{
    /// <summary>
    /// Counts the levels bought, of the target only when one is set; the count goes on past the
    /// target, so the record shows every level bought.
    /// </summary>
    public void Run(UserQuest userQuest, int quantity, string shortCode)
    {
        if (!string.IsNullOrEmpty(TargetShortCode) && !string.Equals(TargetShortCode, shortCode, StringComparison.Ordinal)) return;
        long count = QuestProgressText.ParseWhole(userQuest.CurrentValue, this, nameof(userQuest.CurrentValue)) + quantity;
        var text = QuestProgressText.WriteWhole(count);
        if (count >= QuestProgressText.ParseWhole(ReqValue, this, nameof(ReqValue))) Complete(userQuest, text);
        else userQuest.CurrentValue = text;
    }
}
