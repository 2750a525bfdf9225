/*
 * Gathers the player's state into one upload, with buildings, managers, quests and cities each
 * converted to their own SyncUser message. The caller fills the properties after construction,
 * since nothing here reads the game state. What is left unset still goes out as its default, so a
 * forgotten number cannot be told from a real 0.
 */
using IdleStreet.Contracts;
using IdleStreet.Economy.Multipliers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;

namespace IdleStreet.Backend.Messages;

/// <summary>The player's whole state, uploaded to "user/sync"; the bearer token says whose it is.</summary>
public class SyncUserRequest : ZemoMessage
{
    public SyncUserRequest() : base(Application.Time)
    {
    }

    public string? CurrentStreet { get; set; }
    public string? CurrentStage { get; set; }
    public int CompletedQuestCount { get; set; }
    public long StageBeginTime { get; set; }
    public long StageElapsedTime { get; set; }
    public Currency? TimeCurrency1 { get; set; }
    public Currency? TimeCurrency2 { get; set; }
    public Currency? Currency1 { get; set; }
    public Currency? Currency2 { get; set; }
    public Currency? Currency3 { get; set; }
    public Currency? Currency4 { get; set; }
    /// <summary>
    /// The four multiplier lists start as null, unlike the lists below, so code that adds to them
    /// must assign a list first.
    /// </summary>
    public List<UserExtraTimeMultiple>? ExtraTimeMultiplies { get; set; }
    public List<UserExtraTimeLimitedMultiple>? ExtraTimeLimitedMultiplies { get; set; }
    public List<UserExtraCurrencyMultiple>? ExtraCurrencyMultiplies { get; set; }
    public List<UserExtraCurrencyLimitedMultiple>? ExtraCurrencyLimitedMultiplies { get; set; }
    public List<string> LegendaryCeoList { get; set; } = new();
    /// <summary>
    /// Starts empty, so entries can be added at once, for example new
    /// SyncUserBuildingRequest(building) for each building owned.
    /// </summary>
    public List<SyncUserBuildingRequest> Buildings { get; set; } = new();
    public List<SyncUserManagerRequest> Managers { get; set; } = new();
    public List<SyncUserQuestRequest> Quests { get; set; } = new();
    public List<SyncUserCityRequest> Cities { get; set; } = new();
    public List<string> LockedElements { get; set; } = new();
    public string? CurrentTutorialAction { get; set; }
    public long ExitTime { get; set; }
    public int PlayedMiniGame { get; set; }
    public int RatePanelState { get; set; }
    public bool FirstTime { get; set; }

    /// <summary>Never filled: the device is not re-identified by a sync.</summary>
    public string? DeviceId { get; set; }
}
