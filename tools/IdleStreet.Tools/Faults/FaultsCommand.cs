using System.Globalization;

namespace IdleStreet.Tools.Faults;

/// <summary>
/// "faults [--runs N] [--seed S] [--workers W] [--game BINARY] [--no-files]": kills the real game with SIGKILL at
/// random moments while it plays, then damages every file of its data folder in each way in turn, and checks that
/// every next start loads with no progress lost (beyond the last second before a kill) and no stock made from
/// nothing. Prints a table and exits 1 on any loss.
/// </summary>
public static class FaultsCommand
{
    public const string Usage = "usage: faults [--runs N] [--seed S] [--workers W] [--game BINARY] [--no-files]";

    public static int Run(string[] args, TextWriter output)
    {
        int runs = 50, workers = 4, seed = Environment.TickCount & 0xFFFF;
        bool files = true;
        string game = Path.Combine("src", "IdleStreet.Desktop", "bin", "Release", "net10.0", "IdleStreet.Desktop");
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) runs = n;
            else if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], out var s)) seed = s;
            else if (args[i] == "--workers" && i + 1 < args.Length && int.TryParse(args[++i], out var w) && w > 0) workers = w;
            else if (args[i] == "--game" && i + 1 < args.Length) game = args[++i];
            else if (args[i] == "--no-files") files = false;
            else
            {
                output.WriteLine(Usage);
                return 2;
            }
        }
        if (!File.Exists(game))
        {
            output.WriteLine($"no game binary at {game}: dotnet build src/IdleStreet.Desktop -c Release");
            return 2;
        }
        output.WriteLine($"seed {seed}, {runs} kills, {workers} workers");
        var root = Directory.CreateTempSubdirectory("idlestreet-faults-").FullName;
        var table = new FaultTable();
        var kills = table.Add("kill -9 while playing");
        var rows = Enum.GetValues<DamageKind>().ToDictionary(k => k, k => table.Add($"every file {k.ToString().ToLowerInvariant()}"));
        var suite = new FaultSuite(game, root, seed, output);
        var pristine = suite.Kills(kills, runs, workers);
        if (files && pristine is not null) suite.Damages(pristine, rows, workers);
        else if (files) output.WriteLine("no data folder to damage: the kill runs left none readable");
        table.Print(output);
        output.WriteLine($"folders in {root}");
        return table.Failed ? 1 : 0;
    }

    internal static string Seconds(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
