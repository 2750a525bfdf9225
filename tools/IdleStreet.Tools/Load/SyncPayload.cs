using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace IdleStreet.Tools.Load;

/// <summary>
/// A player's whole state as the game uploads it (per building one manager and three cities, and six
/// quests; ten buildings are a player in mid-game), signed afresh with every new second of "Exp". Within a
/// second the game's upload of the same state is the same bytes, so the body is signed once per second: the
/// load generator shares the machine with the server, and its signing would otherwise be counted against it.
/// </summary>
internal sealed class SyncPayload
{
    readonly byte[] membersAfterExp;
    readonly byte[] secret;
    byte[]? body;
    long bodyExp;

    public SyncPayload(string jwtSecret, int seed, int buildingCount)
    {
        secret = Encoding.UTF8.GetBytes(jwtSecret);
        membersAfterExp = Encoding.UTF8.GetBytes(State(seed, buildingCount).ToJsonString()[1..]);
    }

    /// <summary>The POST body {"j": token} with "Exp" now + 30 s; one client sends a payload's bodies.</summary>
    public byte[] Body()
    {
        var exp = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 30;
        if (body is null || exp != bodyExp)
            (body, bodyExp) = (Sign(exp), exp);
        return body;
    }

    byte[] Sign(long exp)
    {
        var payload = ArrayPool<byte>.Shared.Rent(32 + membersAfterExp.Length);
        try
        {
            var at = Encoding.UTF8.GetBytes("{\"Exp\":" + exp + ",", payload);
            membersAfterExp.CopyTo(payload, at);
            return MessageToken.Envelope(payload.AsSpan(0, at + membersAfterExp.Length), secret);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(payload);
        }
    }

    static JsonObject Currency(int type, double amount, int magnitude = 0) =>
        new() { ["CurrencyType"] = $"CURRENCY{type + 1}", ["Amount"] = amount, ["Magnitude"] = magnitude };

    static JsonObject State(int seed, int buildingCount)
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var buildings = new JsonArray();
        var managers = new JsonArray();
        var cities = new JsonArray();
        for (var b = 1; b <= buildingCount; b++)
        {
            buildings.Add(new JsonObject
            {
                ["Exp"] = now + 30, ["ShortCode"] = $"ub_{b:00}", ["UserId"] = $"player{seed}", ["Manager"] = $"mgr_{b:00}",
                ["BuildingCode"] = $"bld_{b:00}", ["Level"] = 25 + b * 7, ["CurrentMilestone"] = 2, ["UpgradeTime"] = now - 600,
                ["Duration"] = 0.75 * b, ["BaseCost"] = Currency(0, 4 * b), ["CurrentCost"] = Currency(0, 1.75 * b, 3),
                ["BaseRevenue"] = Currency(0, b), ["CurrentRevenue"] = Currency(0, 12.5 * b, 2), ["CollectedCurrency"] = Currency(0, 0),
            });
            managers.Add(new JsonObject
            {
                ["Exp"] = now + 30, ["ShortCode"] = $"mgr_{b:00}", ["Level"] = 3, ["CurrentContinent"] = 1, ["CompletedCity"] = 2,
                ["ManagerLevelCap"] = new JsonObject { ["Exp"] = now + 30, ["ShortCode"] = "cap_02", ["SeqNum"] = 2, ["Cap"] = 10 },
            });
            for (var c = 1; c <= 3; c++)
                cities.Add(new JsonObject
                {
                    ["Exp"] = now + 30, ["ShortCode"] = $"uc_{b:00}_{c}", ["BuildingCode"] = $"bld_{b:00}", ["CityCode"] = $"city_{c:00}",
                    ["CityLevel"] = new JsonObject
                    {
                        ["Exp"] = now + 30, ["ShortCode"] = $"cl_{c:00}", ["SeqNum"] = c, ["Multiplier"] = 2.0 * c, ["UnlockPrice"] = 10.0 * c,
                        ["GamePrize1"] = "x2", ["GamePrize2"] = "x3", ["GamePrize3"] = "x5", ["RequiredBusinessLevel"] = 25 * c,
                    },
                    ["CurrentValue"] = c - 1, ["CityState"] = "InProgress",
                });
        }
        var quests = new JsonArray();
        for (var q = 1; q <= 6; q++)
            quests.Add(new JsonObject
            {
                ["Exp"] = now + 30, ["ShortCode"] = $"quest_{q:00}", ["CurrentValue"] = (q * 17).ToString(CultureInfo.InvariantCulture), ["State"] = q <= 3 ? "Active" : "Passive",
                ["FixedRewardGain"] = Currency(2, 1), ["FixedRewardGainStock"] = Currency(1, 0), ["FixedGain"] = Currency(0, 0),
                ["FixedGainStock"] = Currency(1, 0), ["Active"] = q <= 3, ["SeqNum"] = q,
            });
        return new JsonObject
        {
            ["CurrentStreet"] = "street_01", ["CurrentStage"] = "stage_03", ["CompletedQuestCount"] = 7,
            ["StageBeginTime"] = now - 900, ["StageElapsedTime"] = 4321L,
            ["TimeCurrency1"] = Currency(0, 275.5, 1), ["TimeCurrency2"] = Currency(1, 40),
            ["Currency1"] = Currency(0, 12.34 + seed, 2), ["Currency2"] = Currency(1, 88), ["Currency3"] = Currency(2, 15), ["Currency4"] = Currency(3, 4),
            ["ExtraTimeMultiplies"] = new JsonArray(new JsonObject { ["ShortCode"] = "Default", ["Multiple"] = 2.0 }),
            ["ExtraTimeLimitedMultiplies"] = new JsonArray(new JsonObject { ["ShortCode"] = "ad_speed", ["Multiple"] = 2.0, ["ExpireTime"] = now + 3600 }),
            ["ExtraCurrencyMultiplies"] = new JsonArray(new JsonObject { ["ShortCode"] = "stage_02", ["CurrencyType"] = "CURRENCY1", ["Multiple"] = 3.0 }),
            ["ExtraCurrencyLimitedMultiplies"] = new JsonArray(),
            ["LegendaryCeoList"] = new JsonArray("mgr_03"),
            ["Buildings"] = buildings, ["Managers"] = managers, ["Quests"] = quests, ["Cities"] = cities,
            ["LockedElements"] = new JsonArray(), ["CurrentTutorialAction"] = "action_00", ["ExitTime"] = now - 60,
            ["PlayedMiniGame"] = 5, ["RatePanelState"] = 0, ["FirstTime"] = false, ["DeviceId"] = null,
        };
    }

    public int Length => Body().Length;

    /// <summary>The state as the server keeps it once the body is opened: the message's JSON with the given "Exp".</summary>
    public byte[] State(long exp) => [.. Encoding.UTF8.GetBytes("{\"Exp\":" + exp + ","), .. membersAfterExp];
}
