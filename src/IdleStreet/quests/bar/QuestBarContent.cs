using System.Globalization;
using IdleStreet.Data.Quests;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;

namespace IdleStreet.Quests.Bar;

/// <summary>
/// What the quest bar shows: the stage's progress, which quests have cards and of which kind,
/// how the cards are sized, and when the bar offers the move to the next street.
/// </summary>
public static class QuestBarContent
{
    /// <summary>The size of each card while the bar holds two or fewer.</summary>
    public const float CardWidth = 500, CardHeight = 250;

    const int MaxFixedSizeCards = 2;

    /// <summary>The quests with a card, in bar order.</summary>
    public static List<UserQuest> GetShownQuests() => UserQuestService.GetActiveQuests();

    /// <summary>The card a quest of the type is shown on.</summary>
    public static QuestCardKind GetCardKind(QuestType type) => type switch
    {
        QuestType.CollectCurrency or QuestType.SpendCurrency or QuestType.CollectCurrencyTime or QuestType.SpendCurrencyTime
            => QuestCardKind.Currency,
        _ => QuestCardKind.Count,
    };

    /// <summary>Fill of the stage's progress bar: quests collected out of those required, at most full.</summary>
    public static float GetProgressFill()
    {
        var (collected, required) = CollectedOfRequired();
        // A stage that requires nothing is done from the start.
        return required <= 0 ? 1f : (float)Math.Min(collected, required) / required;
    }

    /// <summary>The stage's progress label, such as "3/10".</summary>
    public static string GetProgressText()
    {
        var (collected, required) = CollectedOfRequired();
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", collected, required);
    }

    /// <summary>Whether the bar shows the button to the next street instead of the stage's progress.</summary>
    public static bool IsNextStreetOffered() => UserQuestService.IsQuestCompleted();

    /// <summary>
    /// Whether the cards get the fixed size rather than the layout's widths. <paramref name="additive"/>
    /// counts cards still in the container on their way out (a replaced card stays until the frame ends).
    /// </summary>
    public static bool UsesFixedCardSize(int cardsInContainer, int additive) => cardsInContainer - additive <= MaxFixedSizeCards;

    static (int collected, int required) CollectedOfRequired()
    {
        var stage = StageService.GetCurrentStage();
        return (UserService.Uzer.CompletedQuestCount, stage?.ReqCompleteQuest ?? 0);
    }
}
