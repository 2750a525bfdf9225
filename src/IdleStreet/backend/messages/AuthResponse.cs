/*
 * Carries the player's state from the back end to the game after a sign-in, in plain settable
 * properties that are filled once the parameterless constructor has run. It checks nothing, so a
 * key the answer leaves out shows only as a default: null for texts, lists and currencies, 0 for
 * numbers, false for flags. SyncUserRequest takes much of the same state back up.
 */
using IdleStreet.Contracts;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Multipliers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;
using IdleStreet.Quests;

namespace IdleStreet.Backend.Messages;

/// <summary>The back end's answer to a sign-in: the whole player state.</summary>
public class AuthResponse : ZemoMessage
{
    /// <summary>
    /// The base message gets the current time, so an answer that brings no expiry has one counted
    /// from when it is read.
    /// </summary>
    public AuthResponse() : base(Application.Time)
    {
    }

    public string? UserId { get; set; }
    public string? DisplayName { get; set; }
    public string? DeviceId { get; set; }
    public string? Locale { get; set; }
    public string? Token { get; set; }
    public bool FirstTime { get; set; }
    public long ExitTime { get; set; }
    public string? CurrentStreet { get; set; }
    public string? CurrentStage { get; set; }
    public int CompletedQuestCount { get; set; }
    public long StageBeginTime { get; set; }
    public long StageElapsedTime { get; set; }
    public List<UserExtraTimeMultiple>? ExtraTimeMultiplies { get; set; }
    public List<UserExtraTimeLimitedMultiple>? ExtraTimeLimitedMultiplies { get; set; }
    public List<UserExtraCurrencyMultiple>? ExtraCurrencyMultiplies { get; set; }
    public List<UserExtraCurrencyLimitedMultiple>? ExtraCurrencyLimitedMultiplies { get; set; }
    public List<string>? LegendaryCeoList { get; set; }
    /// <summary>
    /// Full economy records, whereas an upload narrows each to its SyncUser type.
    /// </summary>
    public List<UserBuilding>? Buildings { get; set; }
    public List<UserManager>? Managers { get; set; }
    public List<UserQuest>? Quests { get; set; }
    public List<UserCity>? Cities { get; set; }
    public Currency? TimeCurrency1 { get; set; }
    public Currency? TimeCurrency2 { get; set; }
    public Currency? Currency1 { get; set; }
    public Currency? Currency2 { get; set; }
    public Currency? Currency3 { get; set; }
    public Currency? Currency4 { get; set; }
    /// <summary>
    /// Currency5 and Currency6 only come down: SyncUserRequest has no property for them.
    /// </summary>
    public Currency? Currency5 { get; set; }
    public Currency? Currency6 { get; set; }
    public string? CurrentTutorialAction { get; set; }
    public List<string>? LockedElements { get; set; }
    public int PlayedMiniGame { get; set; }
    public int RatePanelState { get; set; }
}
