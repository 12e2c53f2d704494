using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>The gameplay scene's sound sources: ambience, the three music tracks, the extra horns and the level-end effects.</summary>
public static class GameplayAudio
{
    public static void Build(SceneObject owner, CMGameManager gm)
    {
        gm.music.bgsound = Source(owner, GameplaySounds.CityAmbience, loop: true, play: true);
        // Each track on its own object, so that pausing the music hides them.
        for (var i = 0; i < gm.music.allThreeSound.Length; i++)
        {
            var holder = new SceneObject("MusicTrack" + (i + 1), owner);
            gm.music.allThreeSound[i] = Source(holder, GameplayMusic.Track(i), loop: true, play: i == 0);
            gm.music.allThreeSoundObj[i] = holder;
        }

        gm.music.trackNames = GameplayMusic.Names;
        gm.horns.AllThreeHorn[1] = Source(owner, DrivingSounds.TrainHorn);
        gm.horns.AllThreeHorn[2] = Source(owner, DrivingSounds.DoubleHorn);

        gm.sounds.GearSound = Source(owner, DrivingSounds.Gear);
        gm.sounds.fireWorkSound = Source(owner, GameplaySounds.Fireworks);
        gm.sounds.CoinsCount = Source(owner, GameplaySounds.CoinTick);
        gm.sounds.coinsSounds = Source(owner, GameplaySounds.Coins);
        gm.sounds.CollectSound = Source(owner, GameplaySounds.Collect);
        gm.sounds.failSound = Source(owner, GameplaySounds.Fail);
        gm.sounds.checkpointSound = Source(owner, GameplaySounds.Checkpoint);
        gm.sounds.TruckReverse = Source(owner, GameplaySounds.ReverseBeep);
        gm.midCutscenes.WarningBeep = Source(owner, GameplaySounds.WarningBeep);
        gm.breakdown.BreakSound = Source(owner, BreakdownSounds.Breakdown);
        gm.breakdown.enjoyPark = Source(owner, BreakdownSounds.Funfair);
        gm.sounds.allThreeNotification[0] = Source(owner, GameplaySounds.SpawnVoiceA);
        gm.sounds.allThreeNotification[1] = Source(owner, GameplaySounds.SpawnVoiceB);
        gm.sounds.boatingSound = Source(owner, GameplaySounds.BoatHorn);
        gm.sounds.thirdmid = Source(owner, GameplaySounds.SiteBell);
    }

    private static AudioSource Source(SceneObject owner, AudioClip clip, bool loop = false, bool play = false)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = play;
        return source;
    }
}
