using Engine;

namespace Game.Content.Builders.Sound;

/// <summary>Gives a truck template its voice: the engine's layers and the road's sounds on an object of their own, and the hit sounds of its trigger table.</summary>
public static class TruckSounds
{
    public static void Build(SceneObject root, int truck, VehicleController controller, CMCollisionManager collisions)
    {
        var holder = new SceneObject("Voice", root);
        var voice = root.AddComponent<EngineVoice>();
        voice.truck = controller;
        voice.note = EngineVoiceModel.NoteOf(truck);
        voice.idle = Loop(holder, EngineSounds.Idle);
        voice.load = Loop(holder, EngineSounds.Load);
        voice.high = Loop(holder, EngineSounds.High);
        voice.skid = Loop(holder, EngineSounds.Skid);
        voice.hiss = Loop(holder, EngineSounds.BrakeHiss);
        voice.beeper = Loop(holder, EngineSounds.ReverseBeeper);
        voice.shots = holder.AddComponent<AudioSource>();

        collisions.audioSource = holder.AddComponent<AudioSource>();
        collisions.collisionAudio = EventSounds.Hit;
        collisions.failAudio = EventSounds.LastHit;
    }

    private static AudioSource Loop(SceneObject holder, AudioClip clip)
    {
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        return source;
    }
}
