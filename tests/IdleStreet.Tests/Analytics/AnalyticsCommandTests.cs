/*
 * Runs the analytics command on event logs written to a temporary folder and checks its exit code
 * and printed summary. Log writes one player's file into a folder of that player's name, and Run
 * calls the command with a text writer in place of the console. The two players' lines are chosen
 * so that every figure in the expected report can be worked out by hand.
 */
using IdleStreet.Services;
using IdleStreet.Tools.Analytics;

namespace IdleStreet.Tests.Analytics;

/// <summary>The operator's summary of players' event logs, on a small fixture of two players.</summary>
public sealed class AnalyticsCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder, and
    /// Dispose removes it with all the logs in it.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("idlestreet-analytics-summary-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    // Ada finished two stages and spent on a city; Ben is in his first stage, and his log ends in a line torn by a crash.
    const string Ada = """
        {"Time":100,"Kind":"Progression","Status":"start","Progression1":"street_01","Progression2":"stage_01","Progression3":"LevelProgress"}
        {"Time":400,"Kind":"Resource","Status":"source","Currency":"gold","Amount":5.0,"ItemType":"quest","ItemId":"quest_01"}
        {"Time":700,"Kind":"Progression","Status":"complete","Progression1":"street_01","Progression2":"stage_01","Progression3":"LevelProgress","Score":600}
        {"Time":700,"Kind":"Attribution","Token":"s1a7kq"}
        {"Time":700,"Kind":"Resource","Status":"source","Currency":"gold","Amount":10.0}
        {"Time":700,"Kind":"Progression","Status":"start","Progression1":"street_01","Progression2":"stage_02","Progression3":"LevelProgress"}
        {"Time":900,"Kind":"Resource","Status":"sink","Currency":"gold","Amount":8.0,"ItemType":"cityunlock","ItemId":"restaurant_city_istanbul"}
        {"Time":1600,"Kind":"Progression","Status":"complete","Progression1":"street_01","Progression2":"stage_02","Progression3":"LevelProgress","Score":900}
        {"Time":1600,"Kind":"Progression","Status":"start","Progression1":"street_01","Progression2":"stage_03","Progression3":"LevelProgress"}
        {"Time":1700,"Kind":"Design","EventId":"MiniGame:Conference:ClickCount","Value":42.0}
        """;

    /// <summary>
    /// Stage_01 takes him from 100 to 1300, which is 1200 s, and he then starts stage_02, the stage
    /// he is counted under. The cut last line is no valid JSON, so it counts as unreadable and five
    /// events remain.
    /// </summary>
    const string Ben = """
        {"Time":100,"Kind":"Progression","Status":"start","Progression1":"street_01","Progression2":"stage_01","Progression3":"LevelProgress"}
        {"Time":300,"Kind":"Resource","Status":"source","Currency":"gold","Amount":5.0,"ItemType":"quest","ItemId":"quest_01"}
        {"Time":1300,"Kind":"Progression","Status":"complete","Progression1":"street_01","Progression2":"stage_01","Progression3":"LevelProgress","Score":1200}
        {"Time":1300,"Kind":"Progression","Status":"start","Progression1":"street_01","Progression2":"stage_02","Progression3":"LevelProgress"}
        {"Time":1500,"Kind":"Resource","Status":"sink","Currency":"CURRENCY3","Amount":30.0,"ItemType":"boost","ItemId":"comeback"}
        {"Time":1510,"Kind":"Reso
        """;

    /// <summary>
    /// Returns the file's path, so that a test can pass either this one log or the folder above it.
    /// The file name comes from the event log class, which keeps the fixture in step with the name
    /// the command looks for.
    /// </summary>
    string Log(string player, string lines)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_folder, player)).FullName;
        var path = Path.Combine(folder, AnalyticsEventLog.FileName);
        File.WriteAllText(path, lines + "\n");
        return path;
    }

    /// <summary>
    /// Line ends are brought to a bare line feed, so the expected texts match on any platform.
    /// </summary>
    static (int Code, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        int code = AnalyticsCommand.Run(args, output);
        return (code, output.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void AFolderOfPlayersLogsSumsUpStagesReachedTimePerStageAndTheCurrencyFlows()
    {
        Log("ada", Ada);
        Log("ben", Ben);

        var (code, output) = Run(_folder);

        Assert.Equal(0, code);
        // Ada's 10 events and Ben's 5 make 15. Stage_01 took 600 s and 1200 s, so 10 and 20
        // minutes with a median and mean of 15; only Ada finished stage_02, in 900 s. The two
        // quest rewards of 5 gold sum to 10, and her gold without an item type gets the row
        // (none).
        Assert.Equal("""
            2 player log(s), 15 events, 1 unreadable line(s) skipped

            Stage reached            players
              stage_02                    1
              stage_03                    1

            Time per completed stage (minutes of play)
              stage                 done   median     mean      min      max
              stage_01                 2     15.0     15.0     10.0     20.0
              stage_02                 1     15.0     15.0     15.0     15.0

            Currency sources and sinks
              flow    currency        item type       events        amount
              sink    CURRENCY3       boost                1            30
              sink    gold            cityunlock           1             8
              source  gold            (none)               1            10
              source  gold            quest                2            10

            """, output);
    }

    [Fact]
    public void OneLogFileIsOnePlayer_AndAPathThatIsNeitherFileNorFolderIsRefused()
    {
        var ada = Log("ada", Ada);
        var (code, output) = Run(ada);
        Assert.Equal(0, code);
        Assert.StartsWith("1 player log(s), 10 events\n", output, StringComparison.Ordinal);

        // Code 2 answers a path that does not exist, a call without arguments, and a folder that
        // exists but holds no player's log.
        Assert.Equal(2, Run(Path.Combine(_folder, "nobody")).Code);
        Assert.Equal(2, Run().Code);
        Assert.Equal(2, Run(Directory.CreateDirectory(Path.Combine(_folder, "empty")).FullName).Code);
    }
}
