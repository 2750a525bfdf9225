using IdleStreet.Economy.Multipliers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;

namespace IdleStreet.Economy.Players;

/// <summary>The player record: position in the game, timestamps, counters, multipliers and tutorial locks.</summary>
public partial class User : BaseUser
{
    /// <summary>Unix seconds at which the player last left play.</summary>
    public long ExitTime { get; set; } = Application.UnixSeconds;

    /// <summary>
    /// Unix seconds at which play last changed this record on the device; 0 before it did. Later than the
    /// back end's exit time, it says this state holds play the back end never got (a kill before the upload).
    /// </summary>
    public long SavedAt { get; set; }

    public string? CurrentStreet { get; set; }

    /// <summary>Current stage code; its last two characters are the stage number.</summary>
    public string? CurrentStage { get; set; }

    /// <summary>Quests completed in the current stage.</summary>
    public int CompletedQuestCount { get; set; }

    /// <summary>Mini-games completed; selects the stock rate.</summary>
    public int PlayedMiniGame { get; set; }

    /// <summary>Cash earned per second by all bought buildings.</summary>
    public Currency TimeCurrency1 { get; set; } = new(CurrencyType.CURRENCY1, 0);

    /// <summary>Stock earned per minute.</summary>
    public Currency TimeCurrency2 { get; set; } = new(CurrencyType.CURRENCY2, 10);

    public List<UserExtraTimeMultiple> ExtraTimeMultiplies { get; set; } = new();
    public List<UserExtraTimeLimitedMultiple> ExtraTimeLimitedMultiplies { get; set; } = new();
    public List<UserExtraCurrencyMultiple> ExtraCurrencyMultiplies { get; set; } = new();
    public List<UserExtraCurrencyLimitedMultiple> ExtraCurrencyLimitedMultiplies { get; set; } = new();

    /// <summary>Short codes of the legendary managers received.</summary>
    public List<string> LegendaryCeoList { get; set; } = new();

    /// <summary>The tutorial step in progress.</summary>
    public string? CurrentTutorialAction { get; set; }

    /// <summary>Interface elements and buildings locked by the tutorial.</summary>
    public List<string> LockedElements { get; set; } = new();

    /// <summary>Unix seconds at which the current play segment of the stage began.</summary>
    public long StageBeginTime { get; set; }

    /// <summary>Seconds of play in the current stage before the current segment.</summary>
    public long StageElapsedTime { get; set; }

    /// <summary>State of the store-review prompt.</summary>
    public int RatePanelState { get; set; }
}
