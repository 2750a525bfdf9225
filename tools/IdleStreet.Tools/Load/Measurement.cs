using System.Diagnostics;

namespace IdleStreet.Tools.Load;

/// <summary>
/// The outcome of loading one endpoint: completed requests, failures, time, latency percentiles, and the
/// processor time the process spent per request (server and load generator together), which other work on
/// the machine disturbs less than the rate does. It may gather several turns of the same endpoint.
/// </summary>
internal sealed class Measurement(string name)
{
    readonly List<long> latencies = [];
    long cpuTicks;

    public string Name { get; } = name;

    public int Requests => latencies.Count;

    public int Failures { get; private set; }

    public TimeSpan Elapsed { get; private set; }

    public double PerSecond => Requests / Elapsed.TotalSeconds;

    /// <summary>The rate of each turn, in the order they ran.</summary>
    public List<double> TurnRates { get; } = [];

    /// <summary>Processor time of the process per completed request, in microseconds.</summary>
    public double CpuPerRequest => Requests == 0 ? 0 : TimeSpan.FromTicks(cpuTicks).TotalMicroseconds / Requests;

    public override string ToString()
    {
        var sorted = latencies.Order().ToArray();
        var cpu = CpuPerRequest;
        return $"{Name,-16} {Requests,7} requests in {Elapsed.TotalSeconds,5:F2} s: {PerSecond,8:F0} req/s, "
            + $"p50 {Percentile(sorted, 0.50),6:F2} ms, p99 {Percentile(sorted, 0.99),6:F2} ms, CPU {cpu,4:F0} µs/request"
            + (Failures > 0 ? $", {Failures} failed" : "");
    }

    /// <summary>
    /// One turn: sends with <paramref name="clients"/> concurrent clients, each waiting for its answer before
    /// its next request, until <paramref name="requests"/> were sent or <paramref name="limit"/> has passed.
    /// </summary>
    public async Task Run(int clients, int requests, TimeSpan limit, Func<int, Task<bool>> send)
    {
        var remaining = requests;
        var failures = 0;
        var deadline = Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency);
        var perClient = new List<long>[clients];
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var started = Stopwatch.GetTimestamp();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            var mine = perClient[client] = new List<long>(requests / clients + 1);
            while (Stopwatch.GetTimestamp() < deadline && Interlocked.Decrement(ref remaining) >= 0)
            {
                var before = Stopwatch.GetTimestamp();
                var ok = await send(client);
                mine.Add(Stopwatch.GetTimestamp() - before);
                if (!ok)
                    Interlocked.Increment(ref failures);
            }
        })));
        var elapsed = Stopwatch.GetElapsedTime(started);
        cpuTicks += (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).Ticks;

        var count = perClient.Sum(l => l.Count);
        foreach (var list in perClient)
            latencies.AddRange(list);
        Failures += failures;
        Elapsed += elapsed;
        TurnRates.Add(count / elapsed.TotalSeconds);
    }

    static double Percentile(long[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)] * 1000.0 / Stopwatch.Frequency;
}
