namespace IdleStreet.Desktop;

/// <summary>Frame times and allocations of a benchmark run, and their summary lines.</summary>
internal sealed class FrameStatistics
{
    readonly double[] _ms;
    int _count;
    long _allocated;

    public FrameStatistics(int frames) => _ms = new double[frames];

    public bool IsComplete => _count == _ms.Length;

    public void Add(double milliseconds, long allocatedBytes)
    {
        _ms[_count++] = milliseconds;
        _allocated += allocatedBytes;
    }

    /// <summary>The report; its last line holds median, 99th percentile and bytes per frame.</summary>
    public IEnumerable<string> Report(string scene)
    {
        var sorted = _ms[.._count];
        Array.Sort(sorted);
        double P(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        double mean = sorted.Average();
        double perFrame = _count == 0 ? 0 : (double)_allocated / _count;
        yield return $"bench: {_count} frames of \"{scene}\" (update + draw, without the buffer swap)";
        yield return $"bench: mean {mean:F3} ms, min {sorted[0]:F3} ms, max {sorted[^1]:F3} ms";
        yield return $"bench: {_allocated} bytes allocated in total";
        yield return $"bench: median {P(0.5):F3} ms, p99 {P(0.99):F3} ms, {perFrame:F1} bytes allocated per frame";
    }
}
