/*
 * Pins how game records are read from JSON and written back. Outcomes, quests and tutorial actions
 * are stored as mixed lists, where a type property in each object names the class to build; an
 * unknown name gives a null entry, while a missing type property fails the whole document. The
 * other tests cover defaults for absent properties, enum forms, the members kept out of the JSON,
 * and equality between records. Most reads go through JsonHelper and its settings, but the
 * missing-type test uses the converters alone.
 */
using IdleStreet.Data;
using IdleStreet.Data.Json;
using IdleStreet.Data.Outcomes;
using IdleStreet.Data.Quests;
using IdleStreet.Data.Records;
using IdleStreet.Data.Tutorial;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Events;
using IdleStreet.Framework.Json;
using IdleStreet.Quests;
using Newtonsoft.Json;

namespace IdleStreet.Tests.Data;

[Collection(EngineCollection.Name)]
public class RecordJsonTests
{
    /// <summary>
    /// The elements are nullable because an object of unknown kind is read as null and keeps its
    /// place in the list.
    /// </summary>
    static List<T?> ReadList<T>(string json) where T : class => JsonHelper.DeserializeObject<List<T?>>(json)!;

    static T Read<T>(string json) => JsonHelper.DeserializeObject<T>(json)!;

    /// <summary>
    /// Names match by exact case, so "gaincurrency" finds no class. The two DoubleSpeed names are
    /// members of OutcomeType but have no class, and so read as null just like the invented
    /// "Lottery".
    /// </summary>
    [Theory]
    [InlineData("GainCurrency", typeof(GainCurrencyOutcome))]
    [InlineData("GainCurrencyTime", typeof(GainCurrencyTimeOutcome))]
    [InlineData("OfflineRevenue", typeof(OfflineRevenueOutcome))]
    [InlineData("GainCurrencyInstantMultiplier", typeof(GainCurrencyInstantMultiplierOutcome))]
    [InlineData("DoubleTime", typeof(DoubleTimeOutcome))]
    [InlineData("DoubleTimeLimited", typeof(DoubleTimeLimitedOutcome))]
    [InlineData("DoubleCurrency", typeof(DoubleCurrencyOutcome))]
    [InlineData("DoubleCurrencyLimited", typeof(DoubleCurrencyLimitedOutcome))]
    [InlineData("GainManager", typeof(GainManagerOutcome))]
    [InlineData("DoubleSpeed", null)]
    [InlineData("DoubleSpeedLimited", null)]
    [InlineData("gaincurrency", null)]
    [InlineData("Lottery", null)]
    public void OutcomeTypeNamePicksTheClass(string typeName, Type? expected)
    {
        // The second object shows that the reader consumes an unknown object whole: if it stopped
        // partway through, the DoubleTime row after it could not be read with its multiplier of 3.
        var list = ReadList<BaseOutcome>($"[{{\"OutcomeType\":\"{typeName}\",\"Multiplier\":2}},{{\"OutcomeType\":\"DoubleTime\",\"Multiplier\":3}}]");

        Assert.Equal(2, list.Count);
        Assert.Equal(expected, list[0]?.GetType());
        Assert.Equal(3, Assert.IsType<DoubleTimeOutcome>(list[1]).Multiplier);
    }

    [Theory]
    [InlineData("PlayCeoMission", typeof(QuestPlayCeoMission))]
    [InlineData("UnlockItem", typeof(QuestUnlockItem))]
    [InlineData("UpgradeItem", typeof(QuestUpgradeItem))]
    [InlineData("CollectCurrency", typeof(QuestCollectCurrency))]
    [InlineData("SpendCurrency", typeof(QuestSpendCurrency))]
    [InlineData("CollectCurrencyTime", typeof(QuestCollectCurrencyTime))]
    [InlineData("SpendCurrencyTime", typeof(QuestSpendCurrencyTime))]
    [InlineData("CompleteCity", typeof(QuestCompleteCity))]
    [InlineData("unlockitem", null)]
    [InlineData("WinLottery", null)]
    public void QuestTypeNamePicksTheClass(string typeName, Type? expected)
    {
        // Quests follow the same rule as outcomes: the exact name picks the class, and
        // "unlockitem" or an invented name leaves null in the list.
        var list = ReadList<BaseQuest>($"[{{\"QuestType\":\"{typeName}\",\"ShortCode\":\"q1\"}}]");

        Assert.Equal(expected, list[0]?.GetType());
    }

    [Theory]
    [InlineData("CompleteQuest", typeof(CompleteQuestTutorialAction))]
    [InlineData("LoadScene", typeof(LoadSceneTutorialAction))]
    [InlineData("Lock", typeof(LockTutorialAction))]
    [InlineData("Unlock", typeof(UnlockTutorialAction))]
    [InlineData("Marker", typeof(MarkerTutorialAction))]
    [InlineData("Close", typeof(CloseTutorialAction))]
    [InlineData("Speech", typeof(SpeechTutorialAction))]
    [InlineData("speech", null)]
    [InlineData("Dance", null)]
    public void TutorialActionTypeNamePicksTheClass(string typeName, Type? expected)
    {
        // Here the deciding property is ActionType, again compared by exact case: "Speech" gives a
        // class and "speech" gives null.
        var list = ReadList<BaseTutorialAction>($"[{{\"ActionType\":\"{typeName}\",\"Target\":\"bld_01\"}}]");

        Assert.Equal(expected, list[0]?.GetType());
    }

    /// <summary>
    /// The gap sits at a different depth in each case: in the only row, in the second row after a
    /// good one, and inside the Rewards of a Stage, which has no type property itself. None of them
    /// may be skipped quietly.
    /// </summary>
    [Theory]
    [InlineData(typeof(BaseOutcome), "[{\"CurrencyType\":2,\"Amount\":5}]")]
    [InlineData(typeof(BaseQuest), "[{\"QuestType\":\"CompleteCity\"},{\"ShortCode\":\"q2\"}]")]
    [InlineData(typeof(BaseTutorialAction), "[{\"Target\":\"bld_01\"}]")]
    [InlineData(typeof(Stage), "[{\"ShortCode\":\"stage_01\",\"Rewards\":[{\"Amount\":5}]}]")]
    public void ObjectWithoutTypePropertyFailsTheDocument(Type rowType, string json)
    {
        // The row type is known only at run time, so the list type is built by reflection and
        // passed to the non-generic DeserializeObject.
        var listType = typeof(List<>).MakeGenericType(rowType);

        var error = Assert.ThrowsAny<JsonException>(() => JsonConvert.DeserializeObject(json, listType, TypeProperty.Settings));
        // The fragment is the shared tail of the property names, so it matches whether the message
        // speaks of OutcomeType, QuestType or ActionType.
        Assert.Contains("Type\" property", error.Message);
    }

    [Fact]
    public void GoldOutcomeReadsWithItsLabelAndSprite()
    {
        // An enum may also arrive as a number counted from zero, so 2 means CURRENCY3, which is
        // shown as gold.
        var outcome = Assert.IsType<GainCurrencyOutcome>(ReadList<BaseOutcome>("[{\"OutcomeType\":\"GainCurrency\",\"CurrencyType\":2,\"Amount\":5}]")[0]);

        Assert.Equal(CurrencyType.CURRENCY3, outcome.CurrencyType);
        Assert.Equal(5, outcome.Amount);
        Assert.Equal("5", outcome.ToString());
        Assert.Equal("gold", outcome.GetCurrencyShortCode());
    }

    [Fact]
    public void QuestReadsNestedRewardsThroughTheOutcomeReaderAndKeepsDefaults()
    {
        // The two enum forms are mixed on purpose: ItemType is the number 0 and the nested
        // CurrencyType is a name. ReqValue is absent from the JSON and must keep its default of
        // "1".
        var quest = Assert.IsType<QuestUnlockItem>(ReadList<BaseQuest>(
            "[{\"QuestType\":\"UnlockItem\",\"ItemType\":0,\"TargetShortCode\":\"bld_02\",\"Stage\":\"stage_01\",\"Street\":\"street_01\"," +
            "\"Rewards\":[{\"OutcomeType\":\"GainCurrency\",\"CurrencyType\":\"CURRENCY1\",\"Amount\":100},{\"OutcomeType\":\"DoubleSpeed\"}]}]")[0]);

        Assert.Equal(ItemType.Building, quest.ItemType);
        Assert.Equal("bld_02", quest.TargetShortCode);
        Assert.Equal("1", quest.ReqValue);
        Assert.Equal(QuestType.UnlockItem, quest.QuestType);
        Assert.IsType<GainCurrencyOutcome>(quest.Rewards[0]);
        // The unknown-kind rule holds inside nested lists too: the DoubleSpeed reward stays as a
        // null entry, so code that walks Rewards must expect one.
        Assert.Null(quest.Rewards[1]);
    }

    [Fact]
    public void SpeechActionReadsItsLines()
    {
        var action = Assert.IsType<SpeechTutorialAction>(ReadList<BaseTutorialAction>(
            "[{\"ActionType\":\"Speech\",\"Quest\":\"q_01\",\"SeqNum\":4,\"Lines\":[\"tut_hello\",\"tut_collect\"]}]")[0]);

        Assert.Equal(new[] { "tut_hello", "tut_collect" }, action.Lines);
        Assert.Equal("q_01", action.Quest);
        Assert.Equal(4, action.SeqNum);
    }

    [Fact]
    public void PropertyNamesInAnotherCaseStillRead()
    {
        // Only property names are matched without regard to case; the type names tested above are
        // values and must match exactly.
        var stage = Read<Stage>("{\"shortcode\":\"stage_03\",\"SEQNUM\":3,\"street\":\"street_01\",\"prestigemulti\":2.5}");

        Assert.Equal("stage_03", stage.ShortCode);
        Assert.Equal(3, stage.SeqNum);
        Assert.Equal("street_01", stage.Street);
        Assert.Equal(2.5f, stage.PrestigeMulti);
    }

    [Fact]
    public void AbsentPropertiesKeepTheirDefaults()
    {
        using var host = new TestHost();
        // Taken before the reads because a Stage without Exp gets a default based on the clock.
        // The exact comparison below needs the clock to give the same second at both points.
        long now = Application.UnixSeconds;

        var stage = Read<Stage>("{\"ShortCode\":\"stage_01\"}");
        var dated = Read<Stage>("{\"ShortCode\":\"stage_01\",\"Exp\":12345}");
        var userQuest = Read<UserQuest>("{\"ShortCode\":\"q1\"}");
        var city = Read<UserCity>("{\"ShortCode\":\"b_c\"}");

        // An absent Exp becomes the current time plus 30 seconds, while a stored one such as 12345
        // wins over that default.
        Assert.Equal(now + 30, stage.Exp);
        Assert.Equal(12345, dated.Exp);
        Assert.Equal(3, stage.ActiveQuestCount);
        Assert.Equal(new[] { 0, 0 }, stage.Camera.Initial);
        // A stage without any Camera in its JSON still has a usable one: the arrays hold two zeros
        // and the vector getters work on them.
        Assert.Equal(System.Numerics.Vector2.Zero, stage.Camera.GetCenter());
        Assert.Equal(new double[] { 0, 0 }, stage.Camera.Extent);
        Assert.Equal("0", userQuest.CurrentValue);
        Assert.Equal(QuestState.Passive, userQuest.State);
        Assert.Equal(CurrencyType.CURRENCY2, userQuest.FixedGainStock.CurrencyType);
        Assert.Equal(1, userQuest.SeqNum);
        Assert.Equal(CityState.InProgress, city.CityState);
    }

    [Fact]
    public void StageCameraGivesItsFirstTwoEntriesAsVectors()
    {
        // Center carries a third entry, 99, which GetCenter must ignore: the result is (10.5, -3).
        var stage = Read<Stage>("{\"Camera\":{\"Initial\":[1,2],\"Zoom\":5.5,\"Center\":[10.5,-3,99],\"Extent\":[40,80]}}");

        Assert.Equal(new System.Numerics.Vector2(10.5f, -3f), stage.Camera.GetCenter());
        Assert.Equal(new System.Numerics.Vector2(40f, 80f), stage.Camera.GetExtent());
    }

    [Fact]
    public void WrittenRecordsUseEnumNamesAndLeaveRunTimeStateOut()
    {
        // Updateable, LoadingState and OnAction are given real values, so their absence from the
        // JSON cannot come from a setting that merely skips defaults.
        var unit = new AdUnit
        {
            ShortCode = "ad_double",
            Updateable = true,
            LoadingState = AdUnitState.Earned,
            OnAction = (_, _) => { },
            OutComes = { new DoubleCurrencyLimitedOutcome { CurrencyType = CurrencyType.CURRENCY1, Source = "ad_double", LifeTime = 3600, Multiplier = 2 } },
        };
        var quest = new QuestCollectCurrency { ShortCode = "q1", CurrencyType = CurrencyType.CURRENCY2, notificationItemType = "Hotel" };
        // Building and Cities are filled in so that there is something to leave out. Only
        // BuildingCode, the plain code that refers to the building, may reach the file.
        var building = new UserBuilding { ShortCode = "u_b", BuildingCode = "b", Building = new Building { BuildingCode = "b" }, Cities = { new UserCity() } };

        var unitJson = JsonHelper.SerializeObject(unit);
        var questJson = JsonHelper.SerializeObject(quest);
        var buildingJson = JsonHelper.SerializeObject(building);

        Assert.Contains("\"OutcomeType\":\"DoubleCurrencyLimited\"", unitJson);
        Assert.Contains("\"CurrencyType\":\"CURRENCY1\"", unitJson);
        Assert.Contains("\"QuestType\":\"CollectCurrency\"", questJson);
        Assert.Contains("\"CurrencyType\":\"CURRENCY2\"", questJson);
        foreach (var hidden in new[] { "Updateable", "LoadingState", "OnAction" }) Assert.DoesNotContain(hidden, unitJson);
        Assert.DoesNotContain("notificationItemType", questJson);
        // The closing quote matters: without it the search would also hit "BuildingCode", which
        // has to be present.
        Assert.DoesNotContain("\"Building\"", buildingJson);
        Assert.DoesNotContain("\"Cities\"", buildingJson);
        Assert.Contains("\"BuildingCode\":\"b\"", buildingJson);
    }

    [Fact]
    public void RecordRoundTripsThroughItsJson()
    {
        var stage = new Stage
        {
            ShortCode = "stage_02", SeqNum = 2, Street = "street_01", ActiveQuestCount = 4, Exp = 77,
            Rewards = { new GainCurrencyTimeOutcome { CurrencyType = CurrencyType.CURRENCY2, Time = 3600 } },
        };

        // The reward's class is lost unless the written JSON carries its OutcomeType, because the
        // list is declared by the base class and the reader chooses the class from that property.
        var read = BaseModel.FromJson<Stage>(stage.ToJson())!;

        Assert.Equal((stage.ShortCode, 2, "street_01", 4, 77L), (read.ShortCode, read.SeqNum, read.Street, read.ActiveQuestCount, read.Exp));
        // Single also proves that reading adds no extra entries to the list the record creates for
        // itself.
        Assert.Equal(3600, Assert.IsType<GainCurrencyTimeOutcome>(Assert.Single(read.Rewards)).Time);
    }

    [Fact]
    public void RecordsAreEqualByShortCodeAcrossClasses()
    {
        // A Stage and a Continent with the code "x" count as equal, since only ShortCode is
        // compared, with its case, and the class is ignored. Equal records must share a hash code
        // or hash-based lookups would miss them. Anything that is not a record, such as the string
        // "x", is unequal.
        var row = new Stage { ShortCode = "x" };
        var other = new Continent { ShortCode = "x" };

        Assert.True(row.Equals(other));
        Assert.Equal(row.GetHashCode(), other.GetHashCode());
        Assert.False(row.Equals(new Stage { ShortCode = "X" }));
        Assert.False(row.Equals("x"));
    }

    [Fact]
    public void ReadersOnlyTakeTheirBaseClassAndNeverWrite()
    {
        // The converter claims the base class only, so the concrete class it picks is left to the
        // serializer's normal handling. CanWrite is false, which keeps Newtonsoft from calling
        // WriteJson; writing then follows the object's real class, and a direct call throws.
        var converter = new OutcomeConverter();

        Assert.True(converter.CanConvert(typeof(BaseOutcome)));
        Assert.False(converter.CanConvert(typeof(GainCurrencyOutcome)));
        Assert.False(converter.CanConvert(typeof(UserOutcome)));
        Assert.False(converter.CanWrite);
        Assert.Throws<NotImplementedException>(() => converter.WriteJson(null!, null, null!));
    }

    /// <summary>The readers on their own, without the game's global settings, as a table download uses them.</summary>
    static class TypeProperty
    {
        /// <summary>
        /// All three readers are registered together because one document can need more than one: a
        /// quest holds rewards, which are outcomes.
        /// </summary>
        public static readonly JsonSerializerSettings Settings = new()
        {
            Converters = { new OutcomeConverter(), new QuestConverter(), new TutorialActionConverter() },
        };
    }
}
