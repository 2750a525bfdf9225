using K = IdleStreet.Server.Players.FieldKind;

namespace IdleStreet.Server.Players;

/// <summary>The shapes of the game's messages, as far as the server reads and stores them.</summary>
internal static class GameMessages
{
    public static readonly string[] CurrencyTypes = ["CURRENCY1", "CURRENCY2", "CURRENCY3", "CURRENCY4", "CURRENCY5", "CURRENCY6"];
    static readonly string[] QuestStates = ["Active", "Passive", "InProgress", "Completed", "Collected"];
    static readonly string[] CityStates = ["Locked", "InProgress", "Completed"];

    /// <summary>
    /// The largest power of 1000 an amount may carry either way. Far past anything a street reaches (a price a
    /// thousand levels up is some 1000^25), and far enough inside the 32-bit magnitude that the game's sums,
    /// products and normalising of amounts never overflow it.
    /// </summary>
    public const int MaxMagnitude = 1_000_000;

    /// <summary>The currency type of an amount of money, by name or by number.</summary>
    public static readonly MessageField CurrencyTypeField = new("CurrencyType", K.Enum, EnumNames: CurrencyTypes);

    /// <summary>Money of any currency type.</summary>
    static MessageField CurrencyField(string name) => new(name, K.Money);

    /// <summary>Money that is always of one currency type (a wallet slot, an income rate).</summary>
    static MessageField CurrencyField(string name, int type) => new(name, K.Money, CurrencyType: type);

    static readonly MessageSchema TimeMultiple = new(new("ShortCode", K.String), new("Multiple", K.Float));
    static readonly MessageSchema TimeLimitedMultiple = new(new("ShortCode", K.String), new("Multiple", K.Float), new("ExpireTime", K.Int64));
    static readonly MessageSchema CurrencyMultiple = new(
        new("ShortCode", K.String), new("CurrencyType", K.Enum, EnumNames: CurrencyTypes), new("Multiple", K.Float));
    static readonly MessageSchema CurrencyLimitedMultiple = new(
        new("ShortCode", K.String), new("CurrencyType", K.Enum, EnumNames: CurrencyTypes), new("Multiple", K.Float), new("ExpireTime", K.Int64));

    public static readonly MessageSchema Building = new(
        new(nameof(Contracts.ZemoMessage.Exp), K.Int64), new("ShortCode", K.String), new("UserId", K.String), new("Manager", K.String), new("BuildingCode", K.String),
        new("Level", K.Int32), new("CurrentMilestone", K.Int32), new("UpgradeTime", K.Int64), new("Duration", K.Float),
        CurrencyField("BaseCost"), CurrencyField("CurrentCost"), CurrencyField("BaseRevenue"), CurrencyField("CurrentRevenue"),
        CurrencyField("CollectedCurrency"));

    public static readonly MessageSchema Manager = new(
        new(nameof(Contracts.ZemoMessage.Exp), K.Int64), new("ShortCode", K.String), new("Level", K.Int32), new("CurrentContinent", K.Int32), new("CompletedCity", K.Int32),
        new("ManagerLevelCap", K.Row));

    public static readonly MessageSchema Quest = new(
        new(nameof(Contracts.ZemoMessage.Exp), K.Int64), new("ShortCode", K.String), new("CurrentValue", K.String), new("State", K.Enum, EnumNames: QuestStates),
        CurrencyField("FixedRewardGain"), CurrencyField("FixedRewardGainStock"), CurrencyField("FixedGain"), CurrencyField("FixedGainStock"),
        new("Active", K.Bool), new("SeqNum", K.Int32));

    public static readonly MessageSchema City = new(
        new(nameof(Contracts.ZemoMessage.Exp), K.Int64), new("ShortCode", K.String), new("BuildingCode", K.String), new("CityCode", K.String), new("CityLevel", K.Row),
        new("CurrentValue", K.Int32), new("CityState", K.Enum, EnumNames: CityStates));

    /// <summary>The player record's members an upload carries; the server keeps exactly these from it.</summary>
    public static readonly MessageSchema SyncedProfile = new(
        new("CurrentStreet", K.String), new("CurrentStage", K.String), new("CompletedQuestCount", K.Int32),
        new("StageBeginTime", K.Int64), new("StageElapsedTime", K.Int64),
        CurrencyField("TimeCurrency1", 0), CurrencyField("TimeCurrency2", 1),
        CurrencyField("Currency1", 0), CurrencyField("Currency2", 1), CurrencyField("Currency3", 2), CurrencyField("Currency4", 3),
        new("ExtraTimeMultiplies", K.RecordList, TimeMultiple), new("ExtraTimeLimitedMultiplies", K.RecordList, TimeLimitedMultiple),
        new("ExtraCurrencyMultiplies", K.RecordList, CurrencyMultiple), new("ExtraCurrencyLimitedMultiplies", K.RecordList, CurrencyLimitedMultiple),
        new("LegendaryCeoList", K.StringList), new("LockedElements", K.StringList), new("CurrentTutorialAction", K.String),
        new("ExitTime", K.Int64), new("PlayedMiniGame", K.Int32), new("RatePanelState", K.Int32), new("FirstTime", K.Bool));

    /// <summary>The four lists of per-record states, in the order of the sign-in answer.</summary>
    public static readonly MessageField[] RecordLists =
    [
        new("Buildings", K.RecordList, Building), new("Managers", K.RecordList, Manager),
        new("Quests", K.RecordList, Quest), new("Cities", K.RecordList, City),
    ];

    /// <summary>An upload: every member the server hands back at sign-in must have its form.</summary>
    public static readonly MessageSchema SyncUserRequest = new([.. SyncedProfile.Fields, .. RecordLists]);

    /// <summary>
    /// The player record's members of the sign-in answer besides the identity and token: a new player's
    /// profile holds all of them, an upload overrides those of <see cref="SyncedProfile"/>.
    /// </summary>
    public static readonly string[] ProfileMembers =
    [
        "Locale", "FirstTime", "ExitTime", "CurrentStreet", "CurrentStage", "CompletedQuestCount", "StageBeginTime", "StageElapsedTime",
        "ExtraTimeMultiplies", "ExtraTimeLimitedMultiplies", "ExtraCurrencyMultiplies", "ExtraCurrencyLimitedMultiplies",
        "LegendaryCeoList", "TimeCurrency1", "TimeCurrency2",
        "Currency1", "Currency2", "Currency3", "Currency4", "Currency5", "Currency6",
        "CurrentTutorialAction", "LockedElements", "PlayedMiniGame", "RatePanelState",
    ];

    public static readonly MessageSchema AuthGuestRequest = new(
        new(nameof(Contracts.AuthGuestRequest.IdToken), K.String), new(nameof(Contracts.AuthGuestRequest.ActiveUserId), K.String),
        new(nameof(Contracts.AuthGuestRequest.UserId), K.String), new(nameof(Contracts.AuthGuestRequest.DeviceId), K.String));
}
