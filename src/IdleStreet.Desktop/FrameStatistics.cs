namespace IdleStreet.Desktop;

/// <summary>Frame times and allocations of a benchmark run, and their summary lines.</summary>
internal sealed class FrameStatistics
{
    readonly double[] _ms, _updateMs;
    int _count;
    long _allocated;

    public FrameStatistics(int frames) => (_ms, _updateMs) = (new double[frames], new double[frames]);

    public bool IsComplete => _count == _ms.Length;

    /// <summary>One frame: its whole time, the part of it spent updating (the rest is drawing), its allocations.</summary>
    public void Add(double milliseconds, double updateMilliseconds, long allocatedBytes)
    {
        _updateMs[_count] = updateMilliseconds;
        _ms[_count++] = milliseconds;
        _allocated += allocatedBytes;
    }

    /// <summary>The report; its last line holds median, 99th percentile and bytes per frame.</summary>
    public IEnumerable<string> Report(string scene)
    {
        var sorted = _ms[.._count];
        Array.Sort(sorted);
        double P(double q) => Percentile(sorted, q);
        double mean = sorted.Average();
        var update = _updateMs[.._count];
        Array.Sort(update);
        double perFrame = _count == 0 ? 0 : (double)_allocated / _count;
        yield return $"bench: {_count} frames of \"{scene}\" (update + draw, without the buffer swap)";
        yield return $"bench: mean {mean:F3} ms, min {sorted[0]:F3} ms, max {sorted[^1]:F3} ms";
        yield return $"bench: update median {Percentile(update, 0.5):F3} ms (the rest of the frame is drawing)";
        yield return $"bench: {_allocated} bytes allocated in total";
        yield return $"bench: median {P(0.5):F3} ms, p99 {P(0.99):F3} ms, {perFrame:F1} bytes allocated per frame";
    }

    static double Percentile(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
