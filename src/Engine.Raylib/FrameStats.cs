/*
 * Collects one time and one allocation figure per frame and reduces them to a few benchmark
 * numbers. Add appends to two lists that share an index, in frame order, and the summaries rely on
 * that order to drop the warm-up frames from the front. Print calls Summarize and MedianBytes with
 * the same warm-up count, so its lines describe the same frames. Summaries sort copies, so they
 * can be taken at any time and repeated.
 */
using System.Globalization;

namespace Engine.Desktop;

/// <summary>Per-frame wall time and managed allocation of a benchmark run, and the summary it prints.</summary>
public sealed class FrameStats
{
    private readonly List<double> _milliseconds;
    private readonly List<long> _bytes;

    /// <summary>
    /// The argument only sizes the lists up front, so that recording up to that many frames does
    /// not grow them and add allocations to the run being measured.
    /// </summary>
    public FrameStats(int expectedFrames = 1024)
    {
        _milliseconds = new List<double>(expectedFrames);
        _bytes = new List<long>(expectedFrames);
    }

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds, long allocatedBytes)
    {
        _milliseconds.Add(milliseconds);
        _bytes.Add(allocatedBytes);
    }

    /// <summary>Median, 99th percentile (nearest rank) and mean allocation of the frames after the warm-up.</summary>
    public (int Frames, double Median, double P99, long BytesPerFrame) Summarize(int warmUpFrames)
    {
        // Clamped to 0..Count: a negative warm-up skips nothing, and one longer than the run
        // leaves n at 0, which returns zeros instead of dividing by zero.
        var skip = Math.Min(Math.Max(warmUpFrames, 0), _milliseconds.Count);
        var n = _milliseconds.Count - skip;
        if (n == 0)
        {
            return (0, 0, 0, 0);
        }

        var sorted = _milliseconds.GetRange(skip, n);
        sorted.Sort();
        var median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        // Nearest rank, turned into a zero-based index: 200 frames give 198 - 1 = 197, while 50
        // frames give ceil(49.5) - 1 = 49, the slowest frame.
        var p99 = sorted[Math.Clamp((int)Math.Ceiling(0.99 * n) - 1, 0, n - 1)];
        long total = 0;
        for (var i = skip; i < _bytes.Count; i++)
        {
            total += _bytes[i];
        }

        return (n, median, p99, total / n);
    }

    /// <summary>What an ordinary frame allocates, without the one-off cost of scene loads.</summary>
    public long MedianBytes(int warmUpFrames)
    {
        var skip = Math.Min(Math.Max(warmUpFrames, 0), _bytes.Count);
        var n = _bytes.Count - skip;
        if (n == 0)
        {
            return 0;
        }

        var sorted = _bytes.GetRange(skip, n);
        sorted.Sort();
        // An even count takes the upper of the two middle values, unlike the averaged time median:
        // 4 frames give index 2, the third smallest.
        return sorted[n / 2];
    }

    public void Print(TextWriter output, int warmUpFrames)
    {
        var (frames, median, p99, bytes) = Summarize(warmUpFrames);
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "bench frames: {0}", frames));
        output.WriteLine(string.Format(c, "bench frame-time median: {0:F2} ms", median));
        output.WriteLine(string.Format(c, "bench frame-time p99: {0:F2} ms", p99));
        output.WriteLine(string.Format(c, "bench allocated per frame: {0} bytes", bytes));
        output.WriteLine(string.Format(c, "bench allocated in a typical frame (median): {0} bytes", MedianBytes(warmUpFrames)));
    }
}
