/*
 * Checks which sound plays, and on which source and bus, as a level moves on: hits, failure,
 * completion, pause, leaving and the finish. The tests open a level through the fixtures, cause
 * the event by a direct call, a button or a moved truck, and read the sources and the mixer.
 * `IsPlaying` only tells that a source has started; `GainOf` and `BusGain` tell whether it is
 * heard.
 */
using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;
using static Game.Tests.Hazards.HazardFixture;

namespace Game.Tests.Sound;

/// <summary>The level's sounds that the story plays: hits, the last hit, the stings, and what a pause and leaving do to the mix.</summary>
public class LevelSoundTests
{
    [Fact]
    public void Hits_play_their_sound_and_the_hit_that_uses_the_allowance_up_plays_its_own()
    {
        using var h = FreeYard();
        // With three hits allowed, the first two play the ordinary sound, the third the last-hit
        // sound and the fourth nothing.
        Budget.levelBehaviour!.allowedCollisions = 3;
        var cones = Cones;
        var detector = Detector(h, new Vector3(0, -50, 0));
        h.Step();
        var truckShots = Truck.audioSource!;

        Truck.HurdleHit(cones[0], triggerForm: true);
        Assert.Same(EventSounds.Hit, truckShots.LastOneShot);
        // The detector plays on its own source but draws on the same allowance as the truck, so
        // this is the second hit of the three.
        detector.PlayerHit();
        Assert.Same(EventSounds.Hit, detector.audioSource!.LastOneShot);
        Truck.HurdleHit(cones[1], triggerForm: true);
        Assert.Same(EventSounds.LastHit, truckShots.LastOneShot);

        // Not counted, not heard.
        var plays = truckShots.PlayCount;
        // The last one-shot would look the same after a silent hit, so the play count is compared
        // instead.
        Truck.HurdleHit(cones[2], triggerForm: true);
        Assert.Equal(plays, truckShots.PlayCount);
    }

    [Fact]
    public void A_failed_level_hushes_the_world_but_its_sting_is_heard()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        var audio = h.Runtime.Audio;
        Manager.levelFailed();
        h.Step();
        Assert.True(Manager.sounds.failSound!.IsPlaying);
        // The sting has to be on the Ui bus, because the Effects and Ambience buses are at zero
        // once the level has failed.
        Assert.Equal(AudioBus.Ui, Manager.sounds.failSound.Bus);
        Assert.True(audio.GainOf(Manager.sounds.failSound, out _) > 0.5f);
        Assert.Equal(0f, audio.BusGain(AudioBus.Effects));
        Assert.Equal(0f, audio.BusGain(AudioBus.Ambience));
    }

    [Fact]
    public void A_pause_keeps_the_music_player_and_buttons_heard_and_leaving_fades_everything_out()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        var audio = h.Runtime.Audio;
        var engine = VehicleController.Player!.GetComponent<EngineVoice>()!.idle!;
        h.Press("PauseButton");
        Assert.Equal(0f, audio.GainOf(engine, out _));
        Assert.True(audio.GainOf(Manager.music.allThreeSound[0]!, out _) > 0.3f, "the chosen track");
        Assert.True(audio.BusGain(AudioBus.Ui) > 0.9f, "the pause card's clicks");

        // Leaving is checked on the way: partly faded after 0.25, silent after 0.65 in all, and
        // back at full gain once the menu is the active scene. A fade that stayed down would leave
        // the menu mute.
        Manager.Menu();
        h.Run(0.25);
        Assert.True(audio.Fade is > 0f and < 1f, $"fading ({audio.Fade})");
        h.Run(0.4);
        Assert.Equal(0f, audio.BusGain(AudioBus.Effects));
        Assert.Equal(0f, audio.BusGain(AudioBus.Music));
        h.RunUntil(() => h.ActiveScene == SceneIndex.MainMenu, 3, "the menu");
        Assert.Equal(1f, audio.Fade);
    }

    [Fact]
    public void The_complete_panel_plays_the_win_sting()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        Manager.levelComplete();
        // No frame runs in between, so the sting must start within the call itself.
        Assert.True(Manager.winsound!.IsPlaying);
        Assert.Equal(AudioBus.Ui, Manager.winsound.Bus);
    }

    [Fact]
    public void The_fireworks_are_heard_from_the_finish()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        var finish = SceneObject.FindWithTag(CMCollisionManager.FinishTag)!;
        // The truck's body is put half a unit above the finish; the run that follows gives the
        // game time to notice its arrival.
        Spawner.spwanScript!.RbTruck!.Position = finish.Transform.Position + new Vector3(0, 0.5f, 0);
        h.Run(0.3);
        var fireworks = Manager.sounds.fireWorkSound!;
        Assert.True(fireworks.IsPlaying);
        Assert.True(fireworks.Positional);
        // A positional source is heard from where it stands, so it has to be moved to the finish
        // of this level.
        Assert.Equal(finish.Transform.Position, fireworks.Position);
    }
}
