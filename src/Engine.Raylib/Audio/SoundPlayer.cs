using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Voices the engine's audio: one stereo stream whose samples the engine's <see cref="Mixdown"/> renders on the
/// audio thread, so loops never wait for a frame and every level is applied before a sample is made. Without a
/// sound device everything here is skipped.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    /// <summary>raylib's centre pan passes ×0.6875 on each side; the stream is turned up to match, so the mix is heard as made.</summary>
    private const float CentrePanLoss = 0.6875f;

    /// <summary>The quit fade: long enough not to cut dead, short enough not to hold up closing.</summary>
    private const int QuitFadeMilliseconds = 120;

    // The device's thread has no way to pass a pointer of ours, so the one running mix is kept here.
    private static Mixdown? _playing;

    private readonly Mixdown _mix = new();
    private AudioStream _stream;

    public SoundPlayer()
    {
        if (!HasSoundHardware())
        {
            return;
        }

        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            return;
        }

        // About 23 ms a chunk: the mix follows the frame closely and the device never runs dry.
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        _stream = Raylib.LoadAudioStream(Mixdown.SampleRate, 32, 2);
        _playing = _mix;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.SetAudioStreamVolume(_stream, 1f / CentrePanLoss);
        Raylib.PlayAudioStream(_stream);
    }

    public bool IsReady { get; }

    /// <summary>
    /// A cheap look for something to play on before asking the audio library, which otherwise fills the
    /// console with device errors on machines without sound.
    /// </summary>
    private static bool HasSoundHardware()
    {
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*p").Any())
            {
                return true;
            }

            var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) ||
                   (!string.IsNullOrEmpty(runtimeDir) &&
                    (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))));
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Once a frame: the sources' starts, stops and levels go to the mix.</summary>
    public void Update(AudioMixer mixer)
    {
        if (IsReady)
        {
            _mix.Sync(mixer);
        }
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        _mix.SetMaster(0f);
        Thread.Sleep(QuitFadeMilliseconds);
        Raylib.StopAudioStream(_stream);
        _playing = null;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (_playing is { } mix)
            {
                mix.Render(samples);
            }
            else
            {
                samples.Clear();
            }
        }
        catch (Exception)
        {
            // Nothing may leave the device's thread; a failed chunk is heard as silence.
            samples.Clear();
        }
    }
}
