namespace Smoke.Tests;

/// <summary>
/// A stereo recording of the sink and the measures the sound tests take of it: digital silence, levels in dBFS,
/// and the low band where an engine's note lives (its energy and its spectral centre, which follows the pitch).
/// </summary>
public sealed class Recording
{
    private readonly short[] _left;
    private readonly short[] _right;

    private Recording(short[] left, short[] right, int rate, double startedAt)
    {
        _left = left;
        _right = right;
        Rate = rate;
        StartedAt = startedAt;
    }

    public int Rate { get; }

    /// <summary>Wall-clock time of the first sample (Unix seconds).</summary>
    public double StartedAt { get; }

    public double Seconds => _left.Length / (double)Rate;

    public static Recording FromRaw(byte[] raw, int rate, double startedAt)
    {
        var frames = raw.Length / 4;
        var left = new short[frames];
        var right = new short[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = BitConverter.ToInt16(raw, 4 * i);
            right[i] = BitConverter.ToInt16(raw, 4 * i + 2);
        }

        return new Recording(left, right, rate, startedAt);
    }

    /// <summary>Writes the recording as a 16-bit stereo WAV (to keep, or to look at with sox).</summary>
    public void SaveWav(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        var bytes = _left.Length * 4;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(Rate);
        w.Write(Rate * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        for (var i = 0; i < _left.Length; i++)
        {
            w.Write(_left[i]);
            w.Write(_right[i]);
        }
    }

    /// <summary>The first moment (seconds) a sample reaches <paramref name="dbfs"/>, or null.</summary>
    public double? FirstAbove(double dbfs)
    {
        var threshold = 32768 * Math.Pow(10, dbfs / 20);
        for (var i = 0; i < _left.Length; i++)
        {
            if (Math.Abs((int)_left[i]) >= threshold || Math.Abs((int)_right[i]) >= threshold)
            {
                return i / (double)Rate;
            }
        }

        return null;
    }

    /// <summary>The longest run of exact zeros on both sides between the two moments, in milliseconds, and where it starts.</summary>
    public (double Ms, double At) LongestSilence(double from, double to)
    {
        var (start, end) = Span(from, to);
        var (best, bestAt, run) = (0, start, 0);
        for (var i = start; i < end; i++)
        {
            run = _left[i] == 0 && _right[i] == 0 ? run + 1 : 0;
            if (run > best)
            {
                (best, bestAt) = (run, i - run + 1);
            }
        }

        return (best * 1000.0 / Rate, bestAt / (double)Rate);
    }

    public double PeakDb(double from, double to)
    {
        var (start, end) = Span(from, to);
        var peak = 0;
        for (var i = start; i < end; i++)
        {
            peak = Math.Max(peak, Math.Max(Math.Abs((int)_left[i]), Math.Abs((int)_right[i])));
        }

        return Db(peak / 32768.0);
    }

    public double RmsDb(double from, double to)
    {
        var (start, end) = Span(from, to);
        double sum = 0;
        for (var i = start; i < end; i++)
        {
            sum += ((double)_left[i] * _left[i] + (double)_right[i] * _right[i]) / 2;
        }

        return Db(Math.Sqrt(sum / Math.Max(1, end - start)) / 32768.0);
    }

    /// <summary>
    /// The engine band between two moments: its level (dBFS, 25 to 400 Hz) and the power-weighted mean frequency
    /// there, from a spectrum of the window taken at a twentieth of the rate.
    /// </summary>
    public (double Db, double CentreHz) EngineBand(double from, double to)
    {
        const int down = 20;
        var (start, end) = Span(from, to);
        var n = (end - start) / down;
        var rate = Rate / (double)down;
        var x = new double[n];
        for (var k = 0; k < n; k++)
        {
            double sum = 0;
            for (var j = 0; j < down; j++)
            {
                var i = start + k * down + j;
                sum += (_left[i] + _right[i]) / 65536.0;
            }

            // A Hann window keeps one window's edges out of the next band.
            x[k] = sum / down * (0.5 - 0.5 * Math.Cos(2 * Math.PI * k / Math.Max(1, n - 1)));
        }

        double power = 0, weighted = 0;
        for (var bin = 1; bin * rate / n <= 400; bin++)
        {
            var f = bin * rate / n;
            if (f < 25)
            {
                continue;
            }

            double re = 0, im = 0;
            for (var k = 0; k < n; k++)
            {
                var a = 2 * Math.PI * bin * k / n;
                re += x[k] * Math.Cos(a);
                im -= x[k] * Math.Sin(a);
            }

            var p = re * re + im * im;
            power += p;
            weighted += p * f;
        }

        // Hann's power gain is 3/8; two sides of the spectrum.
        var rms = Math.Sqrt(2 * power / (n * (double)n) / 0.375);
        return (Db(rms), power > 0 ? weighted / power : 0);
    }

    public static double Db(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : -200;

    private (int Start, int End) Span(double from, double to) =>
        (Math.Clamp((int)(from * Rate), 0, _left.Length), Math.Clamp((int)(to * Rate), 0, _left.Length));
}
