/*
 * Starts the game with chosen music and effects volumes, captures what it plays, and judges the
 * capture by level, silence and pitch. The tests go through Record, which writes the preferences,
 * runs the recorder around the game and hands back the run and its sound. A test's callback
 * presses keys on the game's schedule while the capture runs. Times from other clocks are brought
 * onto the recording's by subtracting its StartedAt. Measurements are printed before the sound
 * assertions, so a failing run still shows its numbers.
 */
using System.Globalization;
using Sdk.Tests;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// The game played through a private sound server and recorded: loops that never go silent, a start with the
/// music off that is silent, nothing heard with the effects at 0, the engine's note following its revs, and the
/// music player heard on the pause card.
/// </summary>
[Collection(SoundCollection.Name)]
public sealed class SoundTests(DisplayFixture display, SoundFixture sound, ITestOutputHelper output)
{
    /// <summary>The garage music's loop, in seconds (eight bars of four beats at 92 a minute, twice over).</summary>
    private const double MenuLoop = 4 * 4 * 60.0 / 92 * 2;

    [SkippableFact]
    public void The_menu_music_wraps_without_a_gap_and_a_start_with_music_off_is_silent()
    {
        // The loop lasts 16 beats × 60 / 92 × 2, about 20.9 s, so this run of about 26.9 s passes
        // the wrap only if the music starts within the first 5 s or so; the length assertion below
        // checks that it did.
        var on = Record(Player(music: 1f, effects: 1f), [], MenuLoop + 6, _ => { });
        var off = Record(Player(music: 0f, effects: 1f), [], 7, _ => { });
        var start = on.Sound.FirstAbove(-50);
        // A missing start falls back to 0 so that the figures can still be printed; the null
        // assertion below then reports it. The margins keep the attack of the first note and the
        // game's shutdown out of the search.
        var (gap, at) = on.Sound.LongestSilence((start ?? 0) + 0.05, on.Sound.Seconds - 0.5);
        // Null is the passing result here: no sample rose above the threshold.
        var loud = off.Sound.FirstAbove(-40);
        output.WriteLine($"music from {start:F2} s, recorded {on.Sound.Seconds:F1} s; longest digital silence inside the loop: {gap:F2} ms at {at:F2} s");
        output.WriteLine($"music off: peak {off.Sound.PeakDb(0, off.Sound.Seconds):F1} dBFS, first sample over -40 dBFS at {loud?.ToString("F3", CultureInfo.InvariantCulture) ?? "never"}");

        Assert.True(start is not null, "no menu music\n" + on.Run);
        Assert.True(on.Sound.Seconds - start > MenuLoop + 0.5, $"the recording ({on.Sound.Seconds:F1} s) does not reach the loop's wrap\n{on.Run}");
        Assert.True(gap <= 2, $"{gap:F1} ms of silence at {at:F2} s\n{on.Run}");
        Assert.True(loud is null, $"a sound over -40 dBFS at {loud:F3} s with the music off\n{off.Run}");
    }

    [SkippableFact]
    public void With_music_off_and_effects_at_zero_a_level_and_its_horn_are_silent()
    {
        var run = Record(Player(music: 0f, effects: 0f), ["--level", "career:1", "--autodrive"], 22, s =>
        {
            // Presses at 14, 15.5, 17 and 18.5 s; 20 is excluded. The printed line states four
            // presses, so change it along with these bounds.
            for (var at = 14.0; at < 20; at += 1.5)
            {
                s.Until(at);
                XInput.Key(display.Display!, "h");
            }
        });
        var peak = run.Sound.PeakDb(0, run.Sound.Seconds);
        output.WriteLine($"peak {peak:F1} dBFS over {run.Sound.Seconds:F1} s, horn pressed 4 times");
        // A recording cut short would be quiet for the wrong reason, so its length is checked
        // before its peak.
        Assert.True(run.Sound.Seconds > 18, "the recording is short\n" + run.Run);
        Assert.True(peak < -60, $"heard at {peak:F1} dBFS with music off and effects at 0\n{run.Run}");
    }

    [SkippableFact]
    public void The_engines_note_rises_and_falls_with_its_revs_on_a_drive()
    {
        using var temp = new TempFolder();
        var trace = temp.File("engine.txt");
        var run = Record(Player(music: 0f, effects: 1f), ["--level", "career:1", "--autodrive", "--engine-trace", trace], 40, _ => { });
        var points = new List<(double Rpm, double Db, double Centre)>();
        // The trace's first field is a time on the same clock as StartedAt, so the subtraction
        // gives seconds into the recording; the second is the revs. Lines without exactly four
        // fields are dropped.
        var samples = File.ReadAllLines(trace).Select(l => l.Split(' ')).Where(f => f.Length == 4)
            .Select(f => (At: double.Parse(f[0], CultureInfo.InvariantCulture) - run.Sound.StartedAt, Rpm: double.Parse(f[1], CultureInfo.InvariantCulture))).ToList();
        // Windows do not overlap, and a last piece shorter than half a second is left out.
        for (var from = 0.0; from + 0.5 <= run.Sound.Seconds; from += 0.5)
        {
            var inside = samples.Where(s => s.At >= from && s.At < from + 0.5).ToList();
            var (db, centre) = run.Sound.EngineBand(from, from + 0.5);
            // Windows where the truck is there and heard (it is put away in some staged moments).
            if (inside.Count >= 3 && inside.All(s => s.Rpm > 0) && db > -55)
            {
                points.Add((inside.Average(s => s.Rpm), db, centre));
            }
        }

        var pitch = Correlation(points.Select(p => p.Rpm), points.Select(p => p.Centre));
        // Only reported: the test asserts on pitch, not on loudness.
        var energy = Correlation(points.Select(p => p.Rpm), points.Select(p => p.Db));
        output.WriteLine($"{points.Count} half-second windows, rpm {points.Min(p => p.Rpm):F0} to {points.Max(p => p.Rpm):F0}; correlation with the band's centre {pitch:F3}, with its level {energy:F3}");
        Assert.True(points.Count >= 20, $"only {points.Count} windows with the engine heard\n{run.Run}");
        // Without a wide spread of revs the correlation would say little about whether the note
        // follows them.
        Assert.True(points.Max(p => p.Rpm) - points.Min(p => p.Rpm) > 800, "the drive did not rev the engine\n" + run.Run);
        Assert.True(pitch > 0.8, $"the engine's note follows its revs by only {pitch:F3}\n{run.Run}");
    }

    [SkippableFact]
    public void A_pause_hushes_the_level_but_keeps_the_chosen_track_playing_and_the_level_loops_have_no_gap()
    {
        const double pauseAt = 15;
        double windowAt = 0;
        var run = Record(Player(music: 1f, effects: 1f), ["--level", "career:1", "--autodrive"], 24, s =>
        {
            // Read before the first wait, to serve as the schedule's zero in wall-clock time. If
            // the recorder started 2 s earlier, the key pressed at 15 s falls at 17 s in the
            // recording.
            windowAt = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
            s.Until(pauseAt);
            XInput.Key(display.Display!, "Escape");
        });
        var paused = windowAt - run.Sound.StartedAt + pauseAt;
        // Both measured spans stay clear of the key press, by 0.3 s before and 0.5 s after, so the
        // change itself blurs neither level. The second is also cut off ahead of the recording's
        // end.
        var before = run.Sound.RmsDb(paused - 4, paused - 0.3);
        var during = run.Sound.RmsDb(paused + 0.5, Math.Min(run.Sound.Seconds - 0.5, paused + 7));
        var start = run.Sound.FirstAbove(-60) ?? 0;
        var (gap, at) = run.Sound.LongestSilence(start + 0.05, run.Sound.Seconds - 0.5);
        output.WriteLine($"before the pause {before:F1} dBFS, paused {during:F1} dBFS; longest digital silence from the level's first sound: {gap:F2} ms at {at:F2} s");

        Assert.True(during > -40, $"the music is not heard on the pause card ({during:F1} dBFS)\n{run.Run}");
        // A drop of 12 dB is about a quarter of the amplitude: the level's own sounds may go, but
        // the music must remain.
        Assert.True(during > before - 12, $"the pause took the music away with the level ({before:F1} to {during:F1} dBFS)\n{run.Run}");
        Assert.True(gap <= 2, $"{gap:F1} ms of silence at {at:F2} s\n{run.Run}");
    }

    /// <summary>
    /// Builds the preferences JSON. The invariant culture keeps a decimal point in fractions, since
    /// a comma would break the JSON. Player(0f, 1f) gives "bgMusic":0,"Sound":1.
    /// </summary>
    private static string Player(float music, float effects) =>
        """{"version":1,"ints":{"PlayerProfiles":1,"firstTime":1,"First":1,"AdsRemoved":1},"floats":{"bgMusic":"""
        + music.ToString(CultureInfo.InvariantCulture) + ""","Sound":""" + effects.ToString(CultureInfo.InvariantCulture) + """},"strings":{}}""";

    /// <summary>
    /// Skips the test when the display, sound server or xdotool is missing, before anything is
    /// created; the later uses of display.Display! rely on that check.
    /// </summary>
    private (RunResult Run, Recording Sound) Record(string prefs, string[] args, double seconds, Action<Schedule> player)
    {
        Xunit.Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Xunit.Skip.If(!sound.Available, SoundFixture.NoSoundMessage);
        Xunit.Skip.If(!XInput.Available, "xdotool is not installed: recorded sound tests skipped");
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        using var probe = new LoopbackServer(200);
        // Started before the game so that the first sounds of its launch are captured too.
        var recorder = sound.Record(temp.File("sink.raw"));
        var run = PlayedRun.Play(display.Display!, [.. args, "--data-dir", data, "--probe-url", probe.Url], [], seconds, player, sound.Environment);
        // Leaves time for the last sound to reach the recorder. The run's success is asserted only
        // after Stop, so a failed run does not leave the recorder going.
        Thread.Sleep(300);
        var recording = recorder.Stop();
        Assert.True(run.Succeeded, run.ToString());
        return (run, recording);
    }

    /// <summary>
    /// Pearson correlation, from -1 to 1: xs 1, 2, 3 with ys 2, 4, 6 give 4 / √(2 × 8) = 1. Both
    /// sequences must be equally long, as they are when projected from one list. A series without
    /// any spread gives 0 / 0, NaN, which fails a "greater than" assertion.
    /// </summary>
    private static double Correlation(IEnumerable<double> xs, IEnumerable<double> ys)
    {
        var x = xs.ToArray();
        var y = ys.ToArray();
        var (mx, my) = (x.Average(), y.Average());
        double sxy = 0, sxx = 0, syy = 0;
        for (var i = 0; i < x.Length; i++)
        {
            sxy += (x[i] - mx) * (y[i] - my);
            sxx += (x[i] - mx) * (x[i] - mx);
            syy += (y[i] - my) * (y[i] - my);
        }

        return sxy / Math.Sqrt(sxx * syy);
    }
}
