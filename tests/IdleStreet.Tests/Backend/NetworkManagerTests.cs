/*
 * Drives NetworkManager through simulated connectivity and frame steps, and watches whether its
 * panel is active. Each change takes a Step before it is asserted, because a report alone does not
 * touch the panel.
 */
using IdleStreet.Backend;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Platform;

namespace IdleStreet.Tests.Backend;

[Collection(EngineCollection.Name)]
public class NetworkManagerTests
{
    [Fact]
    public void TheOfflinePanelShowsExactlyWhileTheDeviceIsOffline()
    {
        using var game = new TestHost();
        var panel = new GameObject("OfflinePanel");
        var manager = new GameObject("Network").AddComponent<NetworkManager>();
        manager.Panel = panel.Transform;
        try
        {
            Connectivity.Simulate(true);
            game.Host.Step();
            Assert.False(panel.ActiveSelf);

            // The monitor reports from its own thread; the panel changes on the next frame.
            var monitor = new Thread(() => Connectivity.Simulate(false));
            // Join ensures the offline report has been made before the next assertion, so a panel
            // still hidden is waiting only for a frame.
            monitor.Start();
            monitor.Join();
            Assert.False(panel.ActiveSelf);
            game.Host.Step();
            Assert.True(panel.ActiveSelf);

            Connectivity.Simulate(true);
            game.Host.Step();
            Assert.False(panel.ActiveSelf);

            EngineObject.Destroy(manager.GameObject);
            game.Host.Step();
            Connectivity.Simulate(false);
            game.Host.Step();
            Assert.False(panel.ActiveSelf);
        }
        finally
        {
            // Connectivity is static, so the simulated state is dropped even after a failed
            // assertion and does not reach later tests.
            Connectivity.Simulate(null);
        }
    }
}
