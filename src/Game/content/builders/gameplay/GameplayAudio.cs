using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>The gameplay scene's sound sources: ambience, the three music tracks, the extra horns and the level-end effects.</summary>
public static class GameplayAudio
{
    public static void Build(SceneObject owner, CMGameManager gm)
    {
        gm.music.bgsound = Source(owner, GameplaySounds.CityAmbience, loop: true, play: true, AudioBus.Ambience);
        // Each track on its own object, so that pausing the music hides them.
        for (var i = 0; i < gm.music.allThreeSound.Length; i++)
        {
            var holder = new SceneObject("MusicTrack" + (i + 1), owner);
            gm.music.allThreeSound[i] = Source(holder, GameplayMusic.Track(i), loop: true, play: i == 0, AudioBus.Music);
            gm.music.allThreeSoundObj[i] = holder;
        }

        gm.music.trackNames = GameplayMusic.Names;
        gm.horns.AllThreeHorn[1] = Source(owner, DrivingSounds.TrainHorn);
        gm.horns.AllThreeHorn[2] = Source(owner, DrivingSounds.DoubleHorn);

        gm.sounds.GearSound = Source(owner, DrivingSounds.Gear);
        // Heard from where they happen (the finish, the fly-over): each on an object of its own that is moved there.
        gm.sounds.fireWorkSound = Placed(owner, "FireworksSound", GameplaySounds.Fireworks);
        gm.sounds.CoinsCount = Source(owner, GameplaySounds.CoinTick, bus: AudioBus.Ui);
        gm.sounds.coinsSounds = Source(owner, GameplaySounds.Coins, bus: AudioBus.Ui);
        gm.sounds.CollectSound = Source(owner, GameplaySounds.Collect, bus: AudioBus.Ui);
        gm.sounds.failSound = Source(owner, GameplaySounds.Fail, bus: AudioBus.Ui);
        gm.sounds.checkpointSound = Source(owner, GameplaySounds.Checkpoint);
        gm.sounds.TruckReverse = Source(owner, GameplaySounds.ReverseBeep);
        gm.midCutscenes.WarningBeep = Source(owner, GameplaySounds.WarningBeep);
        gm.breakdown.BreakSound = Source(owner, BreakdownSounds.Breakdown);
        gm.breakdown.enjoyPark = Source(owner, BreakdownSounds.Funfair);
        gm.sounds.allThreeNotification[0] = Source(owner, GameplaySounds.SpawnVoiceA);
        gm.sounds.allThreeNotification[1] = Source(owner, GameplaySounds.SpawnVoiceB);
        gm.sounds.boatingSound = Source(owner, GameplaySounds.BoatHorn);
        gm.sounds.thirdmid = Source(owner, GameplaySounds.SiteBell);

        // The stings of the level's end are heard over the hush the end puts on the level.
        gm.winsound = Source(owner, EventSounds.Win, bus: AudioBus.Ui);
        gm.sounds.Helicontainer = Placed(owner, "HelicopterSound", EventSounds.Helicopter);
        gm.carCrash = Source(owner, EventSounds.TreeFall);
    }

    private static AudioSource Placed(SceneObject owner, string name, AudioClip clip)
    {
        var source = Source(new SceneObject(name, owner), clip);
        source.Positional = true;
        source.NearDistance = 40f;
        return source;
    }

    private static AudioSource Source(SceneObject owner, AudioClip clip, bool loop = false, bool play = false, AudioBus bus = AudioBus.Effects)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Bus = bus;
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = play;
        return source;
    }
}
