using System.Globalization;

namespace IdleStreet.Tools.Faults;

/// <summary>
/// "faults [--runs N] [--seed S] [--workers W] [--stock-per-minute R] [--game BINARY] [--server-binary BINARY] [--no-kills] [--no-files] [--no-server]": kills the real game with SIGKILL at
/// random moments while it plays, then damages every file of its data folder in each way in turn, and checks that
/// every next start loads with no progress lost (beyond the last second before a kill) and no stock made from
/// nothing. Prints a table and exits 1 on any loss.
/// </summary>
public static class FaultsCommand
{
    public const string Usage = "usage: faults [--runs N] [--seed S] [--workers W] [--stock-per-minute R] [--game BINARY] [--server-binary BINARY] [--no-kills] [--no-files] [--no-server]";

    public static int Run(string[] args, TextWriter output)
    {
        int runs = 50, workers = 4, seed = Environment.TickCount & 0xFFFF;
        // The first street's stock rate, as its header shows ("+10/m").
        double stockPerMinute = 10;
        bool kill = true, files = true, backend = true;
        string serverBinary = Path.Combine("src", "IdleStreet.Server", "bin", "Release", "net10.0", "IdleStreet.Server");
        string game = Path.Combine("src", "IdleStreet.Desktop", "bin", "Release", "net10.0", "IdleStreet.Desktop");
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) runs = n;
            else if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], out var s)) seed = s;
            else if (args[i] == "--workers" && i + 1 < args.Length && int.TryParse(args[++i], out var w) && w > 0) workers = w;
            else if (args[i] == "--game" && i + 1 < args.Length) game = args[++i];
            else if (args[i] == "--stock-per-minute" && i + 1 < args.Length
                     && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) && rate > 0) stockPerMinute = rate;
            else if (args[i] == "--server-binary" && i + 1 < args.Length) serverBinary = args[++i];
            else if (args[i] == "--no-kills") kill = false;
            else if (args[i] == "--no-files") files = false;
            else if (args[i] == "--no-server") backend = false;
            else
            {
                output.WriteLine(Usage);
                return 2;
            }
        }
        foreach (var binary in (string[])[game, serverBinary])
            if (!File.Exists(binary))
            {
                output.WriteLine($"no binary at {binary}: dotnet build IdleStreet.slnx -c Release");
                return 2;
            }
        output.WriteLine($"seed {seed}, {(kill ? runs : 0)} kills, {workers} workers");
        var root = Directory.CreateTempSubdirectory("idlestreet-faults-").FullName;
        var table = new FaultTable();
        var kills = table.Add("kill -9 while playing");
        var rows = Enum.GetValues<DamageKind>().ToDictionary(k => k, k => table.Add($"every file {k.ToString().ToLowerInvariant()}"));
        var stops = table.Add("server killed in an upload");
        var badInput = table.Add("bad input to the server (requests)");
        var suite = new FaultSuite(game, root, seed, stockPerMinute, output);
        // The folder to damage is one the kills left, or a short game's.
        var pristine = suite.Kills(kills, kill ? runs : 1, kill ? workers : 1);
        if (!kill) kills.Clear();
        if (files && pristine is not null) suite.Damages(pristine, rows, workers);
        else if (files) output.WriteLine("no data folder to damage: the kill runs left none readable");
        if (backend)
        {
            using (var screen = new VirtualScreen())
                ServerStopRun.Run(game, serverBinary, root, screen.Display, 5, new Random(seed), stops, output);
            BadInputRun.Run(serverBinary, Path.Combine(root, "bad-input"), badInput, output);
        }
        table.Print(output);
        output.WriteLine($"folders in {root}");
        return table.Failed ? 1 : 0;
    }

    internal static string Seconds(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
