using Engine;

namespace Game.Content.Builders.Sound;

/// <summary>
/// Every sound the game makes in code, synthesised once per run on a worker thread that starts at boot, so no
/// scene's first frame waits for its music. A clip asked for before the worker reached it is made then (once:
/// the clips are lazy and thread-safe), so nothing is ever missing.
/// </summary>
public static class SoundBank
{
    private static int _started;

    /// <summary>The worker's task (completed once every clip is made).</summary>
    public static Task Ready { get; private set; } = Task.CompletedTask;

    public static void WarmUpInBackground()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
        {
            Ready = Task.Run(WarmUp);
        }
    }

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
