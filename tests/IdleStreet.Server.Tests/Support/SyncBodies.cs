/*
 * Builds upload messages as JSON trees that tests can alter before signing and sending. Sample
 * returns a new tree on each call, so changing one message leaves the others alone. Apart from
 * cash, two calls differ only in the Exp of the building, manager, quest and city records, which
 * is the current time plus 30 seconds. The message itself gets no Exp here: MessageSigner.Envelope
 * adds one when it is missing, and writes it into the object it was given, so a message signed
 * twice keeps its first expiry.
 */
using System.Text.Json.Nodes;

namespace IdleStreet.Server.Tests.Support;

/// <summary>Upload messages shaped like the game's.</summary>
internal static class SyncBodies
{
    /// <summary>
    /// Makes a new object on each call, which the callers rely on: a JSON node can have only one
    /// parent, so putting one shared amount into two places would throw. Amount and Magnitude are
    /// stored as given, without scaling one by the other. Currency("CURRENCY1", 5, 2) gives
    /// CurrencyType CURRENCY1, Amount 5 and Magnitude 2, and leaving the last argument out gives
    /// Magnitude 0.
    /// </summary>
    public static JsonObject Currency(string type, double amount, int magnitude = 0) =>
        new() { ["CurrencyType"] = type, ["Amount"] = amount, ["Magnitude"] = magnitude };

    /// <summary>A whole player state with one of each record; <paramref name="cash"/> tells uploads apart.</summary>
    public static JsonObject Sample(double cash) => new()
    {
        ["CurrentStreet"] = "street_01",
        ["CurrentStage"] = "stage_02",
        ["CompletedQuestCount"] = 4,
        ["StageBeginTime"] = 1_700_000_000L,
        ["StageElapsedTime"] = 321L,
        ["TimeCurrency1"] = Currency("CURRENCY1", 12.5),
        ["TimeCurrency2"] = Currency("CURRENCY2", 10),
        ["Currency1"] = Currency("CURRENCY1", cash, 2),
        ["Currency2"] = Currency("CURRENCY2", 7),
        ["Currency3"] = Currency("CURRENCY3", 3),
        ["Currency4"] = Currency("CURRENCY4", 1),
        ["ExtraTimeMultiplies"] = new JsonArray(new JsonObject { ["ShortCode"] = "Default", ["Multiple"] = 2.0 }),
        ["ExtraTimeLimitedMultiplies"] = new JsonArray(),
        ["ExtraCurrencyMultiplies"] = new JsonArray(new JsonObject { ["ShortCode"] = "ad_1", ["CurrencyType"] = "CURRENCY1", ["Multiple"] = 3.0 }),
        ["ExtraCurrencyLimitedMultiplies"] = new JsonArray(new JsonObject
        {
            ["ShortCode"] = "ad_2", ["CurrencyType"] = "CURRENCY1", ["Multiple"] = 2.0, ["ExpireTime"] = 1_700_014_400L,
        }),
        ["LegendaryCeoList"] = new JsonArray("mgr_legend"),
        ["Buildings"] = new JsonArray(new JsonObject
        {
            ["Exp"] = MessageSigner.Now + 30, ["ShortCode"] = "ub_1", ["UserId"] = "someone", ["Manager"] = null, ["BuildingCode"] = "bld_lemonade",
            ["Level"] = 26, ["CurrentMilestone"] = 2, ["UpgradeTime"] = 1_700_000_100L, ["Duration"] = 1.5,
            ["BaseCost"] = Currency("CURRENCY1", 4), ["CurrentCost"] = Currency("CURRENCY1", 1.5e12),
            ["BaseRevenue"] = Currency("CURRENCY1", 1), ["CurrentRevenue"] = Currency("CURRENCY1", 52),
            ["CollectedCurrency"] = Currency("CURRENCY1", 0),
        }),
        ["Managers"] = new JsonArray(new JsonObject
        {
            ["Exp"] = MessageSigner.Now + 30, ["ShortCode"] = "mgr_1", ["Level"] = 3, ["CurrentContinent"] = 1, ["CompletedCity"] = 2,
            ["ManagerLevelCap"] = new JsonObject { ["ShortCode"] = "cap_1", ["SeqNum"] = 1, ["Cap"] = 10 },
        }),
        ["Quests"] = new JsonArray(new JsonObject
        {
            ["Exp"] = MessageSigner.Now + 30, ["ShortCode"] = "quest_1", ["CurrentValue"] = "12", ["State"] = "Active",
            ["FixedRewardGain"] = Currency("CURRENCY3", 1), ["FixedRewardGainStock"] = Currency("CURRENCY2", 0),
            ["FixedGain"] = Currency("CURRENCY1", 0), ["FixedGainStock"] = Currency("CURRENCY2", 0), ["Active"] = true, ["SeqNum"] = 1,
        }),
        ["Cities"] = new JsonArray(new JsonObject
        {
            ["Exp"] = MessageSigner.Now + 30, ["ShortCode"] = "city_1", ["BuildingCode"] = "bld_lemonade", ["CityCode"] = "paris",
            ["CityLevel"] = new JsonObject { ["ShortCode"] = "cl_1", ["SeqNum"] = 1, ["Multiplier"] = 2.0 }, ["CurrentValue"] = 1, ["CityState"] = 1,
        }),
        ["LockedElements"] = new JsonArray("menu_ceo"),
        ["CurrentTutorialAction"] = "action_03",
        ["ExitTime"] = 1_700_000_200L,
        ["PlayedMiniGame"] = 2,
        ["RatePanelState"] = 1,
        ["FirstTime"] = false,
        ["DeviceId"] = null,
    };
}
