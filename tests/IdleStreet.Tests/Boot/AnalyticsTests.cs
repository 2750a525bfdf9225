/*
 * Checks the analytics event log twice over: written to directly, and as a booted game fills it.
 * Both tests read the file back line by line and compare the JSON itself, so the order of the
 * fields and the absence of unset ones are part of what is checked. The second test counts lines
 * across two boots in one data folder, so it relies on the restart keeping both the log and the
 * saved player.
 */
using IdleStreet.Services;
using Newtonsoft.Json.Linq;

namespace IdleStreet.Tests.Boot;

[Collection(EngineCollection.Name)]
public class AnalyticsTests
{
    static List<string> Lines(string folder) => File.ReadAllLines(Path.Combine(folder, AnalyticsEventLog.FileName)).ToList();

    [Fact]
    public void EachEventIsOneJsonLine_AndALineTornByACrashDoesNotSwallowTheNext()
    {
        var folder = Directory.CreateTempSubdirectory("idlestreet-analytics-").FullName;
        try
        {
            // The fragment has no closing brace and no newline. It stays in the file as lines[0],
            // and the two appended events must each get a line of their own, which makes three.
            File.WriteAllText(Path.Combine(folder, AnalyticsEventLog.FileName), "{\"Time\":1,\"Kind\":\"Desi");
            var log = new AnalyticsEventLog(folder);
            log.Append(new AnalyticsEvent { Time = 7, Kind = AnalyticsEventKind.Resource, Status = "sink", Currency = "gold", Amount = 2.5f, ItemType = "cityunlock", ItemId = "restaurant_tokyo" });
            log.Append(new AnalyticsEvent { Time = 8, Kind = AnalyticsEventKind.Design, EventId = "CompleteCity:mng_hotel:city_tokyo" });

            var lines = Lines(folder);
            Assert.Equal(3, lines.Count);
            Assert.Equal("""{"Time":7,"Kind":"Resource","Status":"sink","Currency":"gold","Amount":2.5,"ItemType":"cityunlock","ItemId":"restaurant_tokyo"}""", lines[1]);
            Assert.Equal("""{"Time":8,"Kind":"Design","EventId":"CompleteCity:mng_hotel:city_tokyo"}""", lines[2]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ThePlayersFirstStreetSendsTheStageStartOnce()
    {
        using var w = BootWorld.Start();
        w.BootToStreet();
        var starts = Lines(w.Game.DataFolder).Select(JObject.Parse).Where(e => (string?)e["Kind"] == "Progression").ToList();
        var start = Assert.Single(starts);
        Assert.Equal(
            new JObject
            {
                ["Time"] = start["Time"], ["Kind"] = "Progression", ["Status"] = "start",
                ["Progression1"] = "street_01", ["Progression2"] = "stage_01", ["Progression3"] = "LevelProgress",
            }.ToString(), start.ToString());
        // With this flag down and saved, the boot after the restart must add no second Progression
        // line.
        Assert.False(IdleStreet.Economy.Players.UserService.Uzer.FirstTime);

        w.Restart();
        w.BootToStreet();
        Assert.Single(Lines(w.Game.DataFolder), l => l.Contains("\"Progression\""));
    }
}
