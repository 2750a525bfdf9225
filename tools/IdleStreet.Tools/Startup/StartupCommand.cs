using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using IdleStreet.Tools.Faults;

namespace IdleStreet.Tools.Startup;

/// <summary>
/// "startup [--runs N] [--game BINARY] [--window BINARY]": the time from the process start to the first frame of the street
/// that answers taps (the game's own "Start-up:" line, embedded back end included), paired run by run with
/// the bare Raylib window's first frame (--empty-window of the same binary, or of --window BINARY, so an
/// older build that has no such option can be timed against the same yardstick), on a virtual screen of its own.
/// The consent is given once, in a data folder of the run's own, as a returning player has; each pair then
/// starts the game in it again. Prints every pair and the medians, and their ratio.
/// </summary>
public static partial class StartupCommand
{
    public const string Usage = "usage: startup [--runs N] [--game BINARY] [--window BINARY]";

    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static int Run(string[] args, TextWriter output)
    {
        var runs = 5;
        var game = Path.Combine("src", "IdleStreet.Desktop", "bin", "Release", "net10.0", "IdleStreet.Desktop");
        string? window = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out runs) && runs > 0) i++;
            else if (args[i] == "--game" && i + 1 < args.Length) game = args[++i];
            else if (args[i] == "--window" && i + 1 < args.Length) window = args[++i];
            else
            {
                output.WriteLine(Usage);
                return 2;
            }
        }
        window ??= game;
        foreach (var binary in (string[])[game, window])
            if (!File.Exists(binary))
            {
                output.WriteLine($"no binary at {binary}: dotnet build src/IdleStreet.Desktop -c Release");
                return 2;
            }

        var data = Path.Combine(Path.GetTempPath(), "idlestreet-startup", Guid.NewGuid().ToString("N"));
        try
        {
            using var screen = new VirtualScreen();
            using (var first = new GameRun(game, data, screen.Display, []))
            {
                if (!first.WaitForStreet(Limit) || !first.Quit(Limit))
                {
                    output.WriteLine("the first start (the consent given) did not reach the street:");
                    output.WriteLine(first.Log);
                    return 1;
                }
            }

            output.WriteLine("| run | empty window's first frame (ms) | interactive street (ms) | ratio |");
            output.WriteLine("|----:|--------------------------------:|------------------------:|------:|");
            var empties = new List<double>();
            var streets = new List<double>();
            for (var run = 1; run <= runs; run++)
            {
                var empty = Measure(window, screen.Display, ["--empty-window"], EmptyLine());
                var street = Measure(game, screen.Display, ["--data-dir", data, "--mute"], StreetLine());
                if (empty is null || street is null)
                {
                    output.WriteLine($"run {run}: no {(empty is null ? "empty window" : "street")} line within {Limit.TotalSeconds:F0} s");
                    return 1;
                }
                empties.Add(empty.Value);
                streets.Add(street.Value);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {run} | {empty:F0} | {street:F0} | {street / empty:F2} |"));
            }
            var ratios = streets.Zip(empties, (s, e) => s / e).ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"median: empty window {Median(empties):F0} ms, interactive street {Median(streets):F0} ms, "
                + $"ratio of the medians {Median(streets) / Median(empties):F2}, median of the pairs' ratios {Median(ratios):F2} (goal 3.00 or less)"));
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Starts the binary, waits for the line that carries the time, then asks it to quit; null without the line.</summary>
    static double? Measure(string game, string display, string[] arguments, Regex line)
    {
        var info = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        info.Environment["NO_COLOR"] = "1";
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? found = null;
        var reading = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } text)
            {
                if (found is null && line.Match(text) is { Success: true } match)
                {
                    found = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
                    // The game quits as a logout asks it to: at its next frame, its progress uploaded.
                    if (!process.HasExited) using (var term = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])) term.WaitForExit();
                }
            }
        });
        if (!process.WaitForExit(Limit)) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        reading.Wait(Limit);
        return found;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    [GeneratedRegex(@"Empty window: first frame after (\d+) ms")]
    private static partial Regex EmptyLine();

    [GeneratedRegex(@"interactive street after (\d+) ms")]
    private static partial Regex StreetLine();
}
