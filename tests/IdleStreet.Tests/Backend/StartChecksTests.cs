/*
 * Checks the decisions made at start from configuration values: whether a newer version asks for
 * an update, and whether maintenance is on. Each test starts a back end, with its own values where
 * they matter, and loads them with ConfigService.Init before the check under test reads them. The
 * outcome is seen in the returned flag and in the events raised.
 */
using IdleStreet.Backend;
using IdleStreet.Data.Configuration;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Platform;
using IdleStreet.Framework.Events;

namespace IdleStreet.Tests.Backend;

/// <summary>The version and maintenance checks on configuration values served by the real back end.</summary>
[Collection(EngineCollection.Name)]
public class StartChecksTests
{
    /// <summary>
    /// Versions 5 and 6 ask for nothing and 7 does, so the limit lies between 6 and 7. The AppStore
    /// value of 99 would ask in all three cases if it were read on Android.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public async Task OnlyANewerStoreVersionAsksForAnUpdate(int storeVersion, bool required)
    {
        await using var b = await BackendFixture.StartAsync(new Dictionary<string, string>
        {
            ["cfg_update_version"] = $$"""{"AppStore":99,"GooglePlay":{{storeVersion}}}""",
        });
        var raised = new List<VersionCheckUpdate>();
        GlobalEventManager.AddListener<VersionCheckUpdate>(e => raised.Add((VersionCheckUpdate)e));
        b.Run(ConfigService.Init);

        Assert.Equal(required, b.Run(VersionCheckService.Init));
        // Runs a frame so that events raised by the check are delivered before the list is
        // examined.
        b.Game.Host.Step();

        if (!required) Assert.Empty(raised);
        else
        {
            var e = Assert.Single(raised);
            Assert.Equal((storeVersion, "https://play.example/idlestreet", "Android"), (e.ServerVersion, e.StoreVersion, e.Platform));
        }
    }

    /// <summary>
    /// Zero and negative times mean no maintenance and raise no event; 30 turns it on and is passed
    /// along unchanged.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("-5", false)]
    [InlineData("30", true)]
    public async Task MaintenanceIsOnForAPositiveTime(string time, bool on)
    {
        await using var b = await BackendFixture.StartAsync(new Dictionary<string, string> { ["cfg_maintenance_time"] = time });
        var raised = new List<int>();
        GlobalEventManager.AddListener<MaintenanceTimeUpdate>(e => raised.Add(((MaintenanceTimeUpdate)e).ManitenanceTime));
        b.Run(ConfigService.Init);

        Assert.Equal(on, b.Run(MaintenanceService.Init));
        b.Game.Host.Step();

        Assert.Equal(on ? new[] { 30 } : Array.Empty<int>(), raised);
    }

    [Fact]
    public async Task AMaintenanceTimeThatIsNotANumberStopsTheCheck()
    {
        await using var b = await BackendFixture.StartAsync(new Dictionary<string, string> { ["cfg_maintenance_time"] = "soon" });
        b.Run(ConfigService.Init);

        // A value that cannot be read as a number must not pass for "no maintenance"; the
        // exception names its key.
        var e = Assert.Throws<ConfigValueException>(() => b.Run(MaintenanceService.Init));
        Assert.Equal("cfg_maintenance_time", e.Key);
    }

    [Fact]
    public async Task TheUpdatePanelOpensTheStorePage()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(ConfigService.Init);
        // The list of opened addresses is static, so it is emptied before the one expected entry
        // is checked.
        UrlOpener.Opened.Clear();

        new GameObject("UpdatePanel").AddComponent<UIUpdatePanel>().OpenMarketplace();

        Assert.Equal(new[] { "https://play.example/idlestreet" }, UrlOpener.Opened);
    }
}
