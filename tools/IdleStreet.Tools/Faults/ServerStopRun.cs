using System.Diagnostics;
using IdleStreet.Server.Hosting;

namespace IdleStreet.Tools.Faults;

/// <summary>
/// The game plays against a stand-alone back end that is killed while the game's quit uploads, then started
/// again; the next start must show everything played before.
/// </summary>
public static class ServerStopRun
{
    public static void Run(string game, string serverBinary, string root, string display, int runs, Random random, FaultRow row, TextWriter output)
    {
        var serverData = Path.Combine(root, "server-stop-server");
        var data = Path.Combine(root, "server-stop-game");
        Directory.CreateDirectory(serverData);
        var secret = InstallationSecrets.LoadOrCreate(serverData).JwtSecretKey;
        var server = ServerProcess.Start(serverBinary, serverData);
        var port = server.Port;
        string[] args = ["--server", server.Url];
        var run = new GameRun(game, data, display, args, secret);
        if (!run.WaitForStreet(TimeSpan.FromSeconds(60))) { output.WriteLine("server stop: first start did not load\n" + run.Log); run.Dispose(); server.Dispose(); return; }
        for (int i = 0; i < runs; i++)
        {
            var clock = Stopwatch.StartNew();
            for (int step = 0; clock.Elapsed < TimeSpan.FromSeconds(2 + random.NextDouble() * 3); step++) { run.PlayStep(step); Thread.Sleep(300); }
            // The quit's upload starts at the next frame; the server dies in its middle.
            run.Quit(TimeSpan.Zero);
            Thread.Sleep(random.Next(0, 200));
            server.Dispose();
            run.Quit(TimeSpan.FromSeconds(30));
            run.Dispose();
            var before = PlayerSnapshot.Read(data);
            // The server comes back, then the game starts again.
            server = ServerProcess.Start(serverBinary, serverData, port);
            run = new GameRun(game, data, display, args, secret);
            var loaded = run.WaitForStreet(TimeSpan.FromSeconds(60));
            PlayerSnapshot? after = null;
            if (loaded)
            {
                Thread.Sleep(1500);
                run.Click(GameRun.CollectAll);
                Thread.Sleep(1000);
                after = PlayerSnapshot.Read(data);
            }
            if (before is not null) row.Book(before, after, double.PositiveInfinity);
            output.WriteLine($"server stop {i}: before {before}, after {after}{(loaded ? "" : " NOT LOADED\n" + run.Log)}");
        }
        run.Quit(TimeSpan.FromSeconds(20));
        run.Dispose();
        server.Dispose();
    }
}
