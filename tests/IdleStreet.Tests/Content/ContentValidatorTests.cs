/*
 * Runs ValidateCommand over the shipped content and expects exit code 0, then over temporary
 * copies with one edit each and expects exit code 1 plus a line naming the file, the row and the
 * problem. Breakages lists the cases, and its first column is the key by which Break picks the
 * edit, so a new case needs an entry in both. Reports count rows from 1 while the edits index JSON
 * arrays from 0. Many edits pick a row by position, so reordering a shipped table changes what
 * they hit and what the report says.
 */
using System.Text.Json.Nodes;
using IdleStreet.Tools;
using IdleStreet.Tools.Content;

namespace IdleStreet.Tests.Content;

/// <summary>The validator over the shipped content, and over copies of it broken in one place each.</summary>
[Collection(EngineCollection.Name)]
public sealed class ContentValidatorTests
{
    static string Shipped => ContentCopy.Shipped;

    [Fact]
    public void ShippedContentIsValid()
    {
        var output = new StringWriter();

        int code = ValidateCommand.Run([Shipped], output);

        // True with a message is used instead of Equal so that a failure prints the validator's
        // whole report, not just the exit code.
        Assert.True(code == 0, output.ToString());
        Assert.EndsWith("content is valid", output.ToString().Trim());
    }

    [Fact]
    public void ShippedContentHasTheStreetsStagesBusinessesAndContinents()
    {
        // The issue list is thrown away, because this test looks only at what was loaded.
        var content = GameContentLoader.Load(Shipped, new List<ContentIssue>());
        var streets = content.StagesInOrder.Select(s => s.Street).ToList();

        // This floor also protects the last street check below: Assert.All passes on an empty
        // sequence, so with nine stages Skip(9) would prove nothing.
        Assert.True(streets.Count >= 10, $"{streets.Count} stages");
        // By position, stages 1 to 4 lie on street_01, 5 to 9 on street_02, and the tenth and
        // later on street_03.
        Assert.All(streets.Take(4), s => Assert.Equal("street_01", s));
        Assert.All(streets.Skip(4).Take(5), s => Assert.Equal("street_02", s));
        Assert.All(streets.Skip(9), s => Assert.Equal("street_03", s));
        // The comparison goes element by element against a sorted sequence, so a new manager must
        // be put into this list at its alphabetical place.
        Assert.Equal(
            new[] { "mng_auction_house", "mng_avm", "mng_bank", "mng_car_shop", "mng_hotel", "mng_internet_startup", "mng_italian_clothing", "mng_jewelery", "mng_marina", "mng_restaurant" },
            content.Managers.Records.Select(m => m.ShortCode).Order());
        Assert.All(content.StagesInOrder, s => Assert.Equal(10, content.BuildingsOf(s).Count));
        Assert.Equal(6, content.Continents.Rows.Count);
        Assert.All(content.Continents.Records, c => Assert.NotEmpty(c.Cities));
    }

    /// <summary>
    /// The second column must open the report line right up to its colon; the third may stand
    /// anywhere in that same line. A file name without a row means that the problem is reported
    /// against the table as a whole.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        // what is broken, where the report must point, words it must hold
        { "manager of an unknown building", "tables/manager.json row 1 (mng_restaurant)", "no row of tables/building.json" },
        { "quest of an unknown stage", "tables/quest.json row 2 (stage_01_q02)", "stage \"stage_99\"" },
        { "milestone table too short", "tables/building.json row 1 (stage_01_restaurant)", "MilestoneMulti holds 3 entries" },
        { "tutorial action of an unknown quest", "tables/tutorial_action.json row 1 (action_01)", "quest \"nowhere\"" },
        { "text missing in Arabic", "localization/ar.json (buy)", "is missing" },
        { "configuration key missing", "config.json (cfg_manager_unlock_multi)", "missing" },
        { "configuration value not parsing", "config.json (cfg_version_quest)", "whole number" },
        { "manager level without a row", "tables/manager_level.json", "level(s) 7" },
        { "city level table too short", "tables/city_level.json", "get no level" },
        { "unknown reward type", "tables/stage.json row 1 (stage_01)", "OutcomeType" },
        { "short code used twice", "tables/continent.json row 2 (europe)", "repeats the ShortCode of row 1" },
        { "first building beyond the starting cash", "tables/stage.json row 1 (stage_01)", "cannot begin" },
        { "tutorial waiting for an unknown click", "tables/tutorial_action.json row 2 (action_02)", "click \"restuarant\"" },
        { "tutorial hand on a code with no marker", "tables/tutorial_action.json row 5 (action_05)", "marker \"speech_orvik\"" },
        { "tutorial speech of a text no language has", "localization/tr.json (tutorial_nowhere)", "is missing; it is spoken by tables/tutorial_action.json row 2" },
        { "tutorial lock nothing lifts", "tables/tutorial_action.json row 1 (action_01)", "no later action of stage \"stage_01\" unlocks it" },
        { "stock collected before the world opens", "tables/quest.json row 2 (stage_01_q02)", "collect stock in stage 1" },
        { "gold spent before the world opens", "tables/quest.json row 13 (stage_01_q13)", "spend gold in stage 1" },
        { "city quest before the world opens", "tables/quest.json row 16 (stage_02_q02)", "complete a city in stage 2" },
        { "mini-game quest before the world opens", "tables/quest.json row 3 (stage_01_q03)", "play a mini-game in stage 1" },
        { "manager levels beyond the rewards' stock", "tables/quest.json row 7 (stage_01_q07)", "costing 69 stock, but the rewards before it leave 35" },
        { "manager levels beyond the first tier", "tables/quest.json row 7 (stage_01_q07)", "mng_restaurant reach the top of their first tier after 9" },
        { "quest about a building the stage lacks", "tables/quest.json row 1 (stage_01_q01)", "building \"skyscraper\", which stage \"stage_01\" does not have" },
        { "quest about a manager the stage lacks", "tables/quest.json row 5 (stage_01_q05)", "manager \"mng_skyscraper\", which stage \"stage_01\" does not have" },
        { "city without a place on the globe", "tables/continent.json row 1 (europe)", "city \"city_london\" 0 places" },
        { "double-cash unit paying keys", "tables/adunit.json row 3 (ad_double_cash)", "pays GainCurrencyOutcome first; its kind needs DoubleCurrencyLimitedOutcome; the game hides this offer" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void EachBreakageIsReportedWithFileAndRow(string breakage, string where, string words)
    {
        // Each case gets its own folder, deleted on leaving the test even when an assertion fails,
        // so edits cannot add up between cases.
        using var copy = new ContentCopy();
        Break(copy, breakage);
        var output = new StringWriter();

        int code = ValidateCommand.Run([copy.Path], output);

        Assert.Equal(1, code);
        var lines = output.ToString().Split('\n');
        // The colon pins the whole location: "tables/city_level.json:" does not match a line about
        // one row of that table. Both conditions must hold for one line, so the right words at the
        // wrong row do not count. A carriage return left by the split does no harm to either
        // check.
        Assert.True(lines.Any(l => l.StartsWith(where + ":", StringComparison.Ordinal) && l.Contains(words, StringComparison.Ordinal)),
            $"no line at \"{where}\" with \"{words}\" in:\n{output}");
    }

    /// <summary>
    /// The counterpart of the stage 1 breakages: a stock quest and a costly manager quest must pass
    /// in stage 3, which shows that those rules depend on the stage.
    /// </summary>
    [Fact]
    public void WorldQuestsAreFineOnceTheWorldTabIsOpen()
    {
        using var copy = new ContentCopy();
        // Stage 3's last quest asks for stock, and its manager quest for more levels than its rewards pay.
        copy.Edit("tables/quest.json", t =>
        {
            var quests = t.AsArray();
            // First throws when no quest has this code, so renaming the quest in the shipped table
            // fails the test here instead of leaving the content unedited.
            var collect = quests.First(q => (string?)q!["ShortCode"] == "stage_03_q14")!;
            collect["QuestType"] = "CollectCurrency";
            collect["CurrencyType"] = "CURRENCY2";
            collect["ReqValue"] = "100";
            // Casting a missing field to string? gives null rather than throwing, so quests
            // without an ItemType are simply passed over.
            quests.First(q => (string?)q!["Stage"] == "stage_03" && (string?)q!["QuestType"] == "UpgradeItem" && (string?)q!["ItemType"] == "Manager")!["ReqValue"] = "40";
        });
        var output = new StringWriter();

        int code = ValidateCommand.Run([copy.Path], output);

        Assert.True(code == 0, output.ToString());
    }

    static void Break(ContentCopy copy, string breakage)
    {
        // The keys are matched exactly, and the default branch throws, so a mistyped key cannot
        // pass as an unbroken copy.
        switch (breakage)
        {
            case "manager of an unknown building": copy.Edit("tables/manager.json", t => t[0]!["Building"] = "nowhere"); break;
            case "quest of an unknown stage": copy.Edit("tables/quest.json", t => t[1]!["Stage"] = "stage_99"); break;
            case "milestone table too short": copy.Edit("tables/building.json", t => t[0]!["MilestoneMulti"] = new JsonArray(1, 2, 4)); break;
            case "tutorial action of an unknown quest": copy.Edit("tables/tutorial_action.json", t => t[0]!["Quest"] = "nowhere"); break;
            case "text missing in Arabic": copy.Edit("localization/ar.json", t => t.AsObject().Remove("buy")); break;
            case "configuration key missing": copy.EditConfig(list => list.Remove(list.First(r => (string?)r!["ShortCode"] == "cfg_manager_unlock_multi"))); break;
            case "configuration value not parsing": copy.EditConfig(list => list.First(r => (string?)r!["ShortCode"] == "cfg_version_quest")!["MetaValue"] = "one"); break;
            // The row is found by its Level, not its position, because the report must name level
            // 7 as the gap.
            case "manager level without a row": copy.Edit("tables/manager_level.json", t => t.AsArray().Remove(t.AsArray().First(r => (int?)r!["Level"] == 7))); break;
            // Removing at index 2 until two rows are left keeps rows 1 and 2 in place and drops
            // the tail.
            case "city level table too short": copy.Edit("tables/city_level.json", t => { while (t.AsArray().Count > 2) t.AsArray().RemoveAt(2); }); break;
            case "unknown reward type": copy.Edit("tables/stage.json", t => t[0]!["Rewards"]![0]!["OutcomeType"] = "GainEverything"); break;
            // The cast to string makes a fresh value. Assigning the node itself would throw, since
            // a JsonNode that already has a parent cannot be put under another.
            case "short code used twice": copy.Edit("tables/continent.json", t => t[1]!["ShortCode"] = (string?)t[0]!["ShortCode"]); break;
            // The edit is in the building table, but the report is expected at row 1 of the stage
            // table, the stage that can no longer begin.
            case "first building beyond the starting cash": copy.Edit("tables/building.json", t => t[0]!["UnlockPrice"] = 500); break;
            // The misspelt target must stay the same here and in Breakages, where the report is
            // expected to quote it.
            case "tutorial waiting for an unknown click": copy.Edit("tables/tutorial_action.json", t => t[1]!["Target"] = "restuarant"); break;
            case "tutorial hand on a code with no marker": copy.Edit("tables/tutorial_action.json", t => t[4]!["Target"] = "speech_orvik"); break;
            // The edit adds a text code that the localization files lack, so the report points at
            // a language file and names the speaking action's row only in its words.
            case "tutorial speech of a text no language has": copy.Edit("tables/tutorial_action.json", t => t[1]!["Lines"] = new JsonArray("tutorial_nowhere")); break;
            // Taking out the fourth action leaves row 1 with its number, and the report is
            // expected there, at the lock, not at the gap.
            case "tutorial lock nothing lifts": copy.Edit("tables/tutorial_action.json", t => t.AsArray().RemoveAt(3)); break;
            // Only the currency changes, so this relies on row 2 being a collect quest already;
            // the gold case below sets the quest type as well.
            case "stock collected before the world opens": copy.Edit("tables/quest.json", t => t[1]!["CurrencyType"] = "CURRENCY2"); break;
            case "gold spent before the world opens":
                copy.Edit("tables/quest.json", t => { t[12]!["QuestType"] = "SpendCurrency"; t[12]!["CurrencyType"] = "CURRENCY3"; t[12]!["ReqValue"] = "5"; });
                break;
            case "city quest before the world opens": copy.Edit("tables/quest.json", t => t[15]!["QuestType"] = "CompleteCity"); break;
            case "mini-game quest before the world opens": copy.Edit("tables/quest.json", t => t[2]!["QuestType"] = "PlayCeoMission"); break;
            // Five levels stay under the first tier's limit of 9, so the cost is what fails: 69
            // stock against the 35 paid by earlier rewards. The next case asks for 12 levels,
            // which passes that limit.
            case "manager levels beyond the rewards' stock": copy.Edit("tables/quest.json", t => t[6]!["ReqValue"] = "5"); break;
            case "manager levels beyond the first tier": copy.Edit("tables/quest.json", t => t[6]!["ReqValue"] = "12"); break;
            case "quest about a building the stage lacks": copy.Edit("tables/quest.json", t => t[0]!["TargetShortCode"] = "skyscraper"); break;
            case "quest about a manager the stage lacks": copy.Edit("tables/quest.json", t => t[4]!["TargetShortCode"] = "mng_skyscraper"); break;
            case "double-cash unit paying keys":
                // The whole outcome array is replaced, so the currency gain is the first outcome,
                // the one the report names. JsonNode property names are case-sensitive by default,
                // so "OutComes" must keep its capital C.
                copy.Edit("tables/adunit.json", t => t[2]!["OutComes"] = new JsonArray(new JsonObject { ["OutcomeType"] = "GainCurrency", ["CurrencyType"] = "CURRENCY4", ["Amount"] = 5 }));
                break;
            // The second entry of the first continent's Places is the one for city_london, which
            // the report then finds with 0 places.
            case "city without a place on the globe": copy.Edit("tables/continent.json", t => t[0]!["Places"]!.AsArray().RemoveAt(1)); break;
            default: throw new ArgumentOutOfRangeException(nameof(breakage), breakage, null);
        }
    }
}
