using System.Globalization;

namespace IdleStreet.Desktop;

/// <summary>Frame times and allocations of a benchmark run, and their summary lines.</summary>
internal sealed class FrameStatistics
{
    readonly double[] _ms, _updateMs, _wholeMs, _quadMs, _emptyMs;
    readonly long[] _allocatedAt, _tilesAt;
    readonly int[] _collectionsAt;
    readonly List<double> _firstMs = new();
    int _count, _quads, _empties;
    long _allocated;

    public FrameStatistics(int frames)
    {
        (_ms, _updateMs, _wholeMs, _quadMs, _emptyMs) = (new double[frames], new double[frames], new double[frames], new double[frames], new double[frames]);
        (_allocatedAt, _tilesAt, _collectionsAt) = (new long[frames], new long[frames], new int[frames]);
    }

    public bool IsComplete => _count == _ms.Length;

    /// <summary>True once as many empty frames as scene frames were timed.</summary>
    public bool IsEmptyComplete => _empties == _emptyMs.Length;

    /// <summary>True once as many one-quad frames as scene frames were timed.</summary>
    public bool IsQuadComplete => _quads == _quadMs.Length;

    /// <summary>
    /// One frame: update and draw, the part of it spent updating (the rest is drawing), the whole
    /// frame with its buffer swap (what the player waits for), its allocations.
    /// </summary>
    public void Add(double milliseconds, double updateMilliseconds, double wholeMilliseconds, long allocatedBytes, long redrawnTiles = 0)
    {
        _allocatedAt[_count] = allocatedBytes;
        _tilesAt[_count] = redrawnTiles;
        _collectionsAt[_count] = GC.CollectionCount(0);
        _updateMs[_count] = updateMilliseconds;
        _wholeMs[_count] = wholeMilliseconds;
        _ms[_count++] = milliseconds;
        _allocated += allocatedBytes;
    }

    /// <summary>One of the first frames of the scene, whole: reported apart, as the steady state leaves them out.</summary>
    public void AddFirst(double wholeMilliseconds) => _firstMs.Add(wholeMilliseconds);

    /// <summary>One frame that only clears the window, drawn and swapped: the floor of any frame.</summary>
    public void AddEmpty(double wholeMilliseconds) => _emptyMs[_empties++] = wholeMilliseconds;

    /// <summary>One frame that only covers the view with a quad, drawn and swapped: the yardstick of the whole frame.</summary>
    public void AddQuad(double wholeMilliseconds) => _quadMs[_quads++] = wholeMilliseconds;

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
        if (_quads > 0)
        {
            var whole = _wholeMs[.._count];
            var quad = _quadMs[.._quads];
            Array.Sort(whole);
            Array.Sort(quad);
            double wm = Percentile(whole, 0.5), w99 = Percentile(whole, 0.99), qm = Percentile(quad, 0.5), q99 = Percentile(quad, 0.99);
            yield return $"bench: whole frame (update, draw, buffer swap) median {wm:F3} ms, p99 {w99:F3} ms; full-window quad frame median {qm:F3} ms, p99 {q99:F3} ms; ratio median {wm / qm:F2}x, p99 {w99 / qm:F2}x of the quad's median";
            if (_empties > 0)
            {
                var empty = _emptyMs[.._empties];
                Array.Sort(empty);
                double em = Percentile(empty, 0.5);
                yield return $"bench: empty frame (clear, buffer swap) median {em:F3} ms, p99 {Percentile(empty, 0.99):F3} ms; whole frame median {wm / em:F2}x, p99 {w99 / em:F2}x of the empty frame's median";
            }
        }
        if (_firstMs.Count > 0)
        {
            var firstFrames = _firstMs.ToArray();
            double total = firstFrames.Sum();
            Array.Sort(firstFrames);
            yield return $"bench: first {firstFrames.Length} frames (whole, left out above) {total:F1} ms in all, median {Percentile(firstFrames, 0.5):F3} ms, max {firstFrames[^1]:F3} ms";
        }
        yield return $"bench: median {P(0.5):F3} ms, p99 {P(0.99):F3} ms, {perFrame:F1} bytes allocated per frame";
    }

    /// <summary>
    /// Each measured frame on a line of its own, to find what the slow ones have in common: whole
    /// frame, update and draw (without the swap) in milliseconds, bytes allocated, collections
    /// that ran during it, tiles of the window redrawn.
    /// </summary>
    public IEnumerable<string> Trace()
    {
        yield return "frame,whole_ms,update_ms,draw_ms,allocated_bytes,collections,tiles_redrawn";
        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < _count; i++)
        {
            int collections = i == 0 ? 0 : _collectionsAt[i] - _collectionsAt[i - 1];
            yield return string.Create(c, $"{i},{_wholeMs[i]:F3},{_updateMs[i]:F3},{_ms[i] - _updateMs[i]:F3},{_allocatedAt[i]},{collections},{_tilesAt[i]}");
        }
    }

    static double Percentile(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
