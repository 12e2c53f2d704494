/*
 * Keeps one entry per frame in parallel lists, where index i means the same frame in each of them.
 * Add appends to all the lists, and the summary methods pick frames by index, through a warm-up
 * cut-off or a flag list, before computing medians, percentiles, means and counts. Statistics that
 * need sorted values sort a copy, so the stored lists stay in frame order, which CountSlow relies
 * on. Print comes last in a run: it calls the summaries and writes scene starts, menu, whole run
 * and measured phase in that order. There is no locking, so adding and summarising must not
 * overlap.
 */
using System.Globalization;

namespace Engine.Desktop.Window;

/// <summary>
/// Per-frame wall time, the process's CPU time on all its threads (the rasteriser's included), update time (logic
/// and physics, without drawing) and managed allocation of a benchmark run, and the summary it prints: the whole run, and the frames the script marks as its measured phase.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _milliseconds;
    private readonly List<double> _updateMilliseconds;
    private readonly List<long> _bytes;
    /// <summary>
    /// Flags stored beside the times instead of separate lists of times, so one frame can count for
    /// the whole run, the measured phase and the menu at once.
    /// </summary>
    private readonly List<bool> _measured;
    private readonly List<bool> _menu;
    private readonly List<int> _uiBuilds = new();
    private readonly List<bool> _uiReused = new();
    private readonly List<SceneStart> _sceneStarts = new();
    /// <summary>
    /// Counts arrive as int but are kept as double, so the shared Median can take them.
    /// </summary>
    private readonly List<double> _drawCalls;
    private readonly List<double> _cpuMilliseconds;
    private readonly List<double> _triangles;

    /// <summary>
    /// The expected count only reserves capacity; a longer run still records every frame, with the
    /// lists growing as needed.
    /// </summary>
    public FrameStats(int expectedFrames = 1024)
    {
        _milliseconds = new List<double>(expectedFrames);
        _updateMilliseconds = new List<double>(expectedFrames);
        _bytes = new List<long>(expectedFrames);
        _measured = new List<bool>(expectedFrames);
        _menu = new List<bool>(expectedFrames);
        _drawCalls = new List<double>(expectedFrames);
        _triangles = new List<double>(expectedFrames);
        _cpuMilliseconds = new List<double>(expectedFrames);
    }

    public int Count => _milliseconds.Count;

    /// <summary>A frame slower than this is a visible hitch.</summary>
    public const double SlowFrameMilliseconds = 50.0;

    /// <summary>Measured frames this long after the phase begins count towards its settled hitches.</summary>
    public const double SettleMilliseconds = 1000.0;

    /// <summary>
    /// Call once per frame, in order. Each list must get exactly one entry here: a new list that is
    /// not appended to would break the index lookups of the summaries. Values left out are stored
    /// as zero, false or None, not skipped.
    /// </summary>
    public void Add(double milliseconds, long allocatedBytes, double updateMilliseconds = 0, bool measured = false, int drawCalls = 0, int triangles = 0, bool menu = false, int uiBuilds = 0, bool uiReused = false, SceneStart sceneStart = SceneStart.None, double cpuMilliseconds = 0)
    {
        _cpuMilliseconds.Add(cpuMilliseconds);
        _sceneStarts.Add(sceneStart);
        _uiBuilds.Add(uiBuilds);
        _uiReused.Add(uiReused);
        _menu.Add(menu);
        _drawCalls.Add(drawCalls);
        _triangles.Add(triangles);
        _milliseconds.Add(milliseconds);
        _bytes.Add(allocatedBytes);
        _updateMilliseconds.Add(updateMilliseconds);
        _measured.Add(measured);
    }

    /// <summary>Median, 99th percentile (nearest rank) and mean allocation of the frames after the warm-up.</summary>
    public (int Frames, double Median, double P99, long BytesPerFrame) Summarize(int warmUpFrames)
    {
        // Clamped at both ends: a negative warm-up skips nothing, and one longer than the run
        // skips everything, which gives zero for all four results.
        var skip = Math.Min(Math.Max(warmUpFrames, 0), _milliseconds.Count);
        var frames = Select(_milliseconds, i => i >= skip);
        var bytes = Select(_bytes, i => i >= skip);
        return (frames.Count, Median(frames), P99(frames), Mean(bytes));
    }

    /// <summary>What an ordinary frame allocates, without the one-off cost of scene loads.</summary>
    public long MedianBytes(int warmUpFrames)
    {
        var skip = Math.Min(Math.Max(warmUpFrames, 0), _bytes.Count);
        var bytes = Select(_bytes, i => i >= skip);
        // Sorting in place is harmless because Select returned a new list. With an even count this
        // takes the upper of the two middle values, so 100, 200, 300, 400 gives 300, whereas
        // Median for times averages the two.
        bytes.Sort();
        return bytes.Count == 0 ? 0 : bytes[bytes.Count / 2];
    }

    /// <summary>The measured phase: frame time, update time and allocation, each as median and 99th percentile or mean.</summary>
    public (int Frames, double FrameMedian, double FrameP99, double UpdateMedian, double UpdateP99, long MeanBytes, long MedianBytes) SummarizeMeasured()
    {
        // The three selections use the same flag, so they describe the same frames. With no
        // measured frame every result is 0, and Print uses the frame count to tell that case
        // apart.
        var frames = Select(_milliseconds, i => _measured[i]);
        var updates = Select(_updateMilliseconds, i => _measured[i]);
        var bytes = Select(_bytes, i => _measured[i]);
        var sortedBytes = new List<long>(bytes);
        sortedBytes.Sort();
        return (frames.Count, Median(frames), P99(frames), Median(updates), P99(updates), Mean(bytes), sortedBytes.Count == 0 ? 0 : sortedBytes[sortedBytes.Count / 2]);
    }

    /// <summary>Frames over <see cref="SlowFrameMilliseconds"/> among those kept, and among those after the phase's first second.</summary>
    public (int Slow, int SlowAfterFirstSecond) CountSlow(Func<int, bool> keep)
    {
        var slow = 0;
        var settled = 0;
        // Milliseconds of kept frames since the first kept one. Frames that are not kept add
        // nothing, so a phase that is interrupted and resumes carries on from its earlier total.
        var since = 0.0;
        var started = false;
        for (var i = 0; i < _milliseconds.Count; i++)
        {
            if (!keep(i))
            {
                continue;
            }

            // The first kept frame starts the clock at 0, so its own length is left out and it can
            // never count as settled. Later frames add their length before the test: with kept
            // frames of 16, 990 and 60 ms the clock reads 0, 990 and 1050, so two are slow and
            // only the last is settled.
            if (started)
            {
                since += _milliseconds[i];
            }

            started = true;
            if (_milliseconds[i] > SlowFrameMilliseconds)
            {
                slow++;
                if (since >= SettleMilliseconds)
                {
                    settled++;
                }
            }
        }

        return (slow, settled);
    }

    /// <summary>The menu phase: frames, median, 99th percentile and frames over 50 ms.</summary>
    public (int Frames, double Median, double P99, int Slow) SummarizeMenu()
    {
        var frames = Select(_milliseconds, i => _menu[i]);
        return (frames.Count, Median(frames), P99(frames), CountSlow(i => _menu[i]).Slow);
    }

    /// <summary>The frames of one scene's start and the longest of them (0 when the run had none).</summary>
    public (int Frames, double Longest) SummarizeStart(SceneStart start)
    {
        // Frames are matched by tag wherever they occur in the run, and the warm-up is not
        // excluded, since a start may well fall inside it.
        var frames = 0;
        var longest = 0.0;
        for (var i = 0; i < _milliseconds.Count; i++)
        {
            if (_sceneStarts[i] == start)
            {
                frames++;
                longest = Math.Max(longest, _milliseconds[i]);
            }
        }

        return (frames, longest);
    }

    public void Print(TextWriter output, int warmUpFrames, string measuredPhase = "driving")
    {
        var (frames, median, p99, bytes) = Summarize(warmUpFrames);
        // The invariant culture keeps the decimal point a dot on every machine, so the printed
        // lines can be compared or parsed.
        var c = CultureInfo.InvariantCulture;
        foreach (var (start, name) in new[] { (SceneStart.Loading, "loading"), (SceneStart.Menu, "menu"), (SceneStart.Level, "level") })
        {
            var (count, longest) = SummarizeStart(start);
            if (count > 0)
            {
                output.WriteLine(string.Format(c, "bench {0} start longest frame: {1:F1} ms ({2} frames)", name, longest, count));
            }
        }

        // The same clamp as in Summarize, so the slow-frame count below covers the same frames as
        // the median and p99.
        var skip = Math.Min(Math.Max(warmUpFrames, 0), _milliseconds.Count);
        var menu = SummarizeMenu();
        if (menu.Frames > 0)
        {
            output.WriteLine(string.Format(c, "bench menu frames: {0}", menu.Frames));
            output.WriteLine(string.Format(c, "bench menu frame-time median: {0:F2} ms", menu.Median));
            output.WriteLine(string.Format(c, "bench menu frame-time p99: {0:F2} ms", menu.P99));
            output.WriteLine(string.Format(c, "bench menu frames over 50 ms: {0}", menu.Slow));
            // Only the number of selected entries matters here; their values are ignored.
            output.WriteLine(string.Format(c, "bench menu frames that reused the kept UI picture: {0}", Select(_uiReused, i => _menu[i] && _uiReused[i]).Count));
        }

        output.WriteLine(string.Format(c, "bench frames: {0}", frames));
        output.WriteLine(string.Format(c, "bench frame-time median: {0:F2} ms", median));
        output.WriteLine(string.Format(c, "bench frame-time p99: {0:F2} ms", p99));
        output.WriteLine(string.Format(c, "bench allocated per frame: {0} bytes", bytes));
        output.WriteLine(string.Format(c, "bench allocated in a typical frame (median): {0} bytes", MedianBytes(warmUpFrames)));
        output.WriteLine(string.Format(c, "bench frames over 50 ms: {0}", CountSlow(i => i >= skip).Slow));
        var m = SummarizeMeasured();
        // Without measured frames the report ends after the whole-run lines, instead of printing a
        // phase full of zeros.
        if (m.Frames == 0)
        {
            return;
        }

        output.WriteLine(string.Format(c, "bench {0} frames: {1}", measuredPhase, m.Frames));
        output.WriteLine(string.Format(c, "bench {0} update median: {1:F3} ms", measuredPhase, m.UpdateMedian));
        output.WriteLine(string.Format(c, "bench {0} update p99: {1:F3} ms", measuredPhase, m.UpdateP99));
        output.WriteLine(string.Format(c, "bench {0} frame-time median: {1:F2} ms", measuredPhase, m.FrameMedian));
        output.WriteLine(string.Format(c, "bench {0} frame-time p99: {1:F2} ms", measuredPhase, m.FrameP99));
        // This sums all threads, so it can be higher than the frame time when several work at
        // once.
        output.WriteLine(string.Format(c, "bench {0} CPU per frame, all threads: {1:F2} ms", measuredPhase, Mean(Select(_cpuMilliseconds, i => _measured[i]))));
        var (slow, settled) = CountSlow(i => _measured[i]);
        output.WriteLine(string.Format(c, "bench {0} frames over 50 ms: {1} (after its first second: {2})", measuredPhase, slow, settled));
        // Counts frames, not builds: measured frames with 3, 0 and 1 builds give 2.
        output.WriteLine(string.Format(c, "bench {0} frames that sent UI pictures to the GPU: {1}", measuredPhase, Select(_uiBuilds, i => _measured[i] && _uiBuilds[i] > 0).Count));
        output.WriteLine(string.Format(c, "bench {0} frames that reused the kept UI picture: {1}", measuredPhase, Select(_uiReused, i => _measured[i] && _uiReused[i]).Count));
        output.WriteLine(string.Format(c, "bench {0} allocated per frame: {1} bytes", measuredPhase, m.MeanBytes));
        output.WriteLine(string.Format(c, "bench {0} allocated in a typical frame (median): {1} bytes", measuredPhase, m.MedianBytes));
        output.WriteLine(string.Format(c, "bench {0} draw calls median: {1:F0}", measuredPhase, Median(Select(_drawCalls, i => _measured[i]))));
        output.WriteLine(string.Format(c, "bench {0} triangles median: {1:F0}", measuredPhase, Median(Select(_triangles, i => _measured[i]))));
    }

    /// <summary>
    /// The predicate gets the index, not the value, which lets one list be filtered by another. The
    /// result is a new list that callers may reorder.
    /// </summary>
    private static List<T> Select<T>(List<T> values, Func<int, bool> keep)
    {
        var result = new List<T>(values.Count);
        for (var i = 0; i < values.Count; i++)
        {
            if (keep(i))
            {
                result.Add(values[i]);
            }
        }

        return result;
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = new List<double>(values);
        sorted.Sort();
        var n = sorted.Count;
        // An odd count has one middle value; an even count averages two, so 10, 12, 20, 30 gives
        // 16.
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static double P99(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = new List<double>(values);
        sorted.Sort();
        // Nearest rank, turned into a zero-based index: 150 values give ceil(148.5) - 1 = 148, the
        // second largest. Ten values give index 9, so in short runs this is simply the longest
        // frame.
        return sorted[Math.Clamp((int)Math.Ceiling(0.99 * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    private static double Mean(List<double> values)
    {
        var total = 0.0;
        foreach (var v in values)
        {
            total += v;
        }

        return values.Count == 0 ? 0 : total / values.Count;
    }

    /// <summary>
    /// Integer division drops the fraction: 10 and 11 bytes average to 10.
    /// </summary>
    private static long Mean(List<long> values)
    {
        long total = 0;
        foreach (var v in values)
        {
            total += v;
        }

        return values.Count == 0 ? 0 : total / values.Count;
    }
}
