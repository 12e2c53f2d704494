using Engine;

namespace Game.Content.Builders.Sound;

/// <summary>
/// Every sound the game makes in code, synthesised once per run on a worker thread that starts at boot, so no
/// scene's first frame waits for its music. A clip asked for before the worker reached it is made then (once:
/// the clips are lazy and thread-safe), so nothing is ever missing.
/// </summary>
public static class SoundBank
{
    // The clips are art, the same for every run of the process, so the worker that makes them runs once per process.
    private static readonly Lazy<Task> Worker = new(() => Task.Run(WarmUp));

    /// <summary>The worker's task (completed once every clip is made; completed at once if it never started).</summary>
    public static Task Ready => Worker.IsValueCreated ? Worker.Value : Task.CompletedTask;

    public static void WarmUpInBackground() => _ = Worker.Value;

    /// <summary>Makes every clip now, in the order the game first needs them.</summary>
    public static void WarmUp()
    {
        _ = Sounds.Click;
        _ = Sounds.MenuMusic;
        for (var i = 0; i < GameplayMusic.Names.Length; i++)
        {
            _ = GameplayMusic.Track(i);
        }

        _ = GameplaySounds.CityAmbience;
        EngineSounds.WarmUp();
        EventSounds.WarmUp();
        DrivingSounds.WarmUp();
        GameplaySounds.WarmUp();
        _ = BreakdownSounds.Breakdown;
        _ = BreakdownSounds.Funfair;
    }
}
