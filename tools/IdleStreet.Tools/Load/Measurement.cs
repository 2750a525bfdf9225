using System.Diagnostics;

namespace IdleStreet.Tools.Load;

/// <summary>
/// The outcome of loading one endpoint: completed requests, failures, time, latency percentiles, and the
/// processor time the process spent per request (server and load generator together), which other work on
/// the machine disturbs less than the rate does.
/// </summary>
internal sealed record Measurement(string Name, int Requests, int Failures, TimeSpan Elapsed, double P50Ms, double P99Ms, double CpuMicroseconds)
{
    public double PerSecond => Requests / Elapsed.TotalSeconds;

    public override string ToString() =>
        $"{Name,-16} {Requests,7} requests in {Elapsed.TotalSeconds,5:F2} s: {PerSecond,8:F0} req/s, p50 {P50Ms,6:F2} ms, p99 {P99Ms,6:F2} ms, "
        + $"CPU {CpuMicroseconds,4:F0} µs/request" + (Failures > 0 ? $", {Failures} failed" : "");

    /// <summary>
    /// Sends with <paramref name="clients"/> concurrent clients, each waiting for its answer before its next
    /// request, until <paramref name="requests"/> were sent or <paramref name="limit"/> has passed.
    /// </summary>
    public static async Task<Measurement> Run(string name, int clients, int requests, TimeSpan limit, Func<int, Task<bool>> send)
    {
        var remaining = requests;
        var failures = 0;
        var deadline = Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency);
        var latencies = new List<long>[clients];
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var started = Stopwatch.GetTimestamp();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            var mine = latencies[client] = new List<long>(requests / clients + 1);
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
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;

        var all = latencies.SelectMany(l => l).Order().ToArray();
        return new Measurement(name, all.Length, failures, elapsed, Percentile(all, 0.50), Percentile(all, 0.99),
            all.Length == 0 ? 0 : cpu.TotalMicroseconds / all.Length);
    }

    static double Percentile(long[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)] * 1000.0 / Stopwatch.Frequency;
}
