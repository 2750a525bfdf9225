/*
 * Flattens one UserQuest into an entry of SyncUserRequest.Quests, taking over its progress, gains
 * and place in the order. An empty request starts as a passive quest with progress "0" and fresh
 * currencies, and the copying constructor then replaces those defaults.
 */
using IdleStreet.Contracts;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;
using IdleStreet.Quests;

namespace IdleStreet.Backend.Messages;

/// <summary>One player quest's progress as uploaded (the quest definition stays on the server).</summary>
public class SyncUserQuestRequest : ZemoMessage
{
    public SyncUserQuestRequest() : base(Application.Time) { }

    public SyncUserQuestRequest(UserQuest q) : base(Application.Time)
    {
        ShortCode = q.ShortCode;
        CurrentValue = q.CurrentValue;
        // Cast to match the numeric property, whose default is likewise the number of
        // QuestState.Passive.
        State = (int)q.State;
        FixedRewardGain = q.FixedRewardGain;
        FixedRewardGainStock = q.FixedRewardGainStock;
        FixedGain = q.FixedGain;
        FixedGainStock = q.FixedGainStock;
        Active = q.Active;
        SeqNum = q.SeqNum;
    }

    public string? ShortCode { get; set; }
    /// <summary>
    /// Progress is text, unlike a city's int; a null in the copied quest replaces the "0".
    /// </summary>
    public string? CurrentValue { get; set; } = "0";

    /// <summary>The quest state as its number.</summary>
    public int State { get; set; } = (int)QuestState.Passive;

    public Currency FixedRewardGain { get; set; } = new();
    public Currency FixedRewardGainStock { get; set; } = new();
    public Currency FixedGain { get; set; } = new();
    public Currency FixedGainStock { get; set; } = new();
    public bool Active { get; set; }
    public int SeqNum { get; set; }
}
