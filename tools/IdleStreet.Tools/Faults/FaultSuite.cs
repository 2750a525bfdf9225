/*
 * Runs the real game on virtual screens and compares player snapshots taken before and after a
 * fault. Kills splits its runs among workers, each looping in KillChain over one data folder:
 * play, sample, kill, restart, book. The folder it returns can be handed to Damages, which copies
 * it afresh for each pair of file and damage kind, starts the game on the copy and books the
 * result against the untouched folder's snapshot. Workers share the rows and the output, both
 * guarded by _lock.
 */
using System.Diagnostics;

namespace IdleStreet.Tools.Faults;

/// <summary>The runs of the suite: each worker plays on a screen and a data folder of its own.</summary>
public sealed class FaultSuite(string binary, string root, int seed, double stockPerMinute, TextWriter output)
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    static readonly TimeSpan StepTime = TimeSpan.FromMilliseconds(300);
    readonly object _lock = new();

    /// <summary>Kill runs split among the workers; returns a data folder left by a clean quit, to damage.</summary>
    public string? Kills(FaultRow row, int runs, int workers)
    {
        string? pristine = null;
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
        {
            // The remainder goes to the first workers: 50 runs among 4 give 13, 13, 12 and 12.
            int share = runs / workers + (worker < runs % workers ? 1 : 0);
            var folder = KillChain(row, worker, share);
            // The first worker to finish with a folder supplies it; a null from a failed first
            // start leaves the place open.
            lock (_lock) pristine ??= folder;
        });
        return pristine;
    }

    string? KillChain(FaultRow row, int worker, int share)
    {
        // One generator per worker, since a Random instance is not thread-safe and the offset
        // gives each worker its own sequence.
        var random = new Random(seed + worker);
        var data = Path.Combine(root, $"kills-{worker}");
        Directory.CreateDirectory(data);
        using var screen = new VirtualScreen();
        var game = new GameRun(binary, data, screen.Display, []);
        if (!game.WaitForStreet(StartTimeout)) { Say($"worker {worker}: first start did not load\n{game.Log}"); game.Dispose(); return null; }
        for (int step = 0; step < 20; step++) { game.PlayStep(step); Thread.Sleep(StepTime); }
        for (int run = 0; run < share; run++)
        {
            var samples = new List<(TimeSpan At, PlayerSnapshot State)>();
            var played = Stopwatch.StartNew();
            var length = TimeSpan.FromSeconds(2 + random.NextDouble() * 6);
            for (int step = 0; played.Elapsed < length; step++)
            {
                game.PlayStep(step + random.Next(4));
                Thread.Sleep(StepTime);
                if (PlayerSnapshot.Read(data) is { } state) samples.Add((played.Elapsed, state));
            }
            var killedAt = played.Elapsed;
            game.KillHard();
            game.Dispose();
            // Takes the last sample at least a second older than the kill: killed at 5.0 s with
            // samples at 3.8 and 4.2, it is the one at 3.8. Without such a sample the default
            // tuple has a null State and the first sample serves; with no samples at all the run
            // is not booked.
            var before = samples.LastOrDefault(s => s.At <= killedAt - TimeSpan.FromSeconds(1));
            before = before.State is null ? samples.FirstOrDefault() : before;
            game = new GameRun(binary, data, screen.Display, []);
            var loaded = game.WaitForStreet(StartTimeout);
            PlayerSnapshot? after = null;
            if (loaded)
            {
                // The pauses give the street time to settle and the collect click time to take
                // effect before the record is read.
                Thread.Sleep(1500);
                game.Click(GameRun.CollectAll);
                Thread.Sleep(1000);
                after = PlayerSnapshot.Read(data);
            }
            // The stopwatch has run on through the restart, so this spans from the sample to the
            // look after it. At 10 stock a minute, 10 seconds away allow 10 / 60 * (2 * 10 + 10) =
            // 5.
            var away = played.Elapsed - before.At;
            if (before.State is not null)
                lock (_lock) row.Book(before.State, after, StockAllowance(away));
            Say($"kill {worker}.{run} after {FaultsCommand.Seconds(killedAt.TotalSeconds)} s, {FaultsCommand.Seconds(away.TotalSeconds)} s away: before {before.State}, after {after}{(loaded ? "" : " NOT LOADED")}");
        }
        // The chain ends in a clean quit because Damages may take this folder as its undamaged
        // baseline.
        game.Quit(TimeSpan.FromSeconds(20));
        game.Dispose();
        return data;
    }

    /// <summary>
    /// The most stock the time between the last look and the restart's may earn: twice the rate over that time,
    /// and one step of the pot, which grows in steps of ten seconds' worth.
    /// </summary>
    double StockAllowance(TimeSpan away) => stockPerMinute / 60 * (2 * away.TotalSeconds + 10);

    /// <summary>Every file of the folder, damaged each way in turn on a fresh copy, then a start.</summary>
    public void Damages(string pristine, IReadOnlyDictionary<DamageKind, FaultRow> rows, int workers)
    {
        var baseline = PlayerSnapshot.Read(pristine);
        if (baseline is null) { Say("the folder to damage has no readable player record"); return; }
        var files = Directory.GetFiles(pristine, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(pristine, f)).Order(StringComparer.Ordinal).ToList();
        Say($"{files.Count} files to damage; baseline {baseline}");
        var cases = files.SelectMany(f => rows.Keys.Select(k => (File: f, Kind: k))).ToList();
        // Starts at -1 because Increment returns the raised value: the first call gets case 0, and
        // each case goes to one worker only.
        int next = -1;
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
        {
            using var screen = new VirtualScreen();
            var random = new Random(seed * 31 + worker);
            for (int i; (i = Interlocked.Increment(ref next)) < cases.Count;)
            {
                var (file, kind) = cases[i];
                var data = Path.Combine(root, $"damage-{i}");
                Copy(pristine, data);
                FileDamage.Apply(Path.Combine(data, file), kind, random);
                using var game = new GameRun(binary, data, screen.Display, []);
                var loaded = game.WaitForStreet(StartTimeout);
                PlayerSnapshot? after = null;
                if (loaded)
                {
                    Thread.Sleep(1500);
                    game.Click(GameRun.CollectAll);
                    Thread.Sleep(1000);
                    after = PlayerSnapshot.Read(data);
                }
                // Quit returns only once the game process has exited, which has to come before the
                // folder is deleted below.
                game.Quit(TimeSpan.FromSeconds(20));
                // Time away adds stock by right here, so only a loss counts.
                lock (_lock) rows[kind].Book(baseline, after, double.PositiveInfinity);
                // Compared without the slack of FaultRow.Book; this decides only the LOSS note and
                // whether the folder is kept for a look.
                var lost = after is null || after.Cash < baseline.Cash || after.Stock < baseline.Stock
                           || after.Buildings < baseline.Buildings || after.Quests < baseline.Quests;
                Say($"{kind} {file}: {(loaded ? "loaded" : "NOT LOADED")} {after}{(lost ? " LOSS" : "")}");
                if (!lost) Directory.Delete(data, recursive: true);
            }
        });
    }

    static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Needed when the source has no subfolders, as the loop above then creates nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    void Say(string line)
    {
        lock (_lock) output.WriteLine(line);
    }
}
