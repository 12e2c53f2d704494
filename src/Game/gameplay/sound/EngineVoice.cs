using Engine;

namespace Game.Gameplay.Sound;

/// <summary>
/// A truck's voice, on the truck itself: the three engine layers pitched and crossfaded from the engine speed and
/// the pedal (dipping for a moment at every change of the box), the tyres' skid by how fast they slide, the brakes'
/// hiss, the air brake at a stop, the reverse beeper, a thump for every hit by how hard it was, and the clank of a
/// trailer coupling. The player's truck plays centred; any other truck is placed by where it is. A truck on show,
/// parked or with its engine off is silent.
/// </summary>
public sealed class EngineVoice : Component
{
    /// <summary>Seconds a change of the box takes the pedal's share away and gives it back.</summary>
    public const float ChangeDip = 0.3f;

    /// <summary>Metres per second of sliding below which a tyre is not heard.</summary>
    public const float SkidFrom = 1.2f;

    /// <summary>Metres per second of closing speed below which a touch makes no thump.</summary>
    public const float ThumpFrom = 1.5f;

    public VehicleController? truck;
    public AudioSource? idle;
    public AudioSource? load;
    public AudioSource? high;
    public AudioSource? skid;
    public AudioSource? hiss;
    public AudioSource? beeper;

    /// <summary>Plays the one-shots (air brake, thumps, clank) at the truck.</summary>
    public AudioSource? shots;

    /// <summary>The truck's own note (see <see cref="EngineVoiceModel.NoteOf"/>).</summary>
    public float note = 1f;

    /// <summary>The engine's loudness in the mix, 0..1.</summary>
    public float level = 0.6f;

    private int _changes;
    private float _dip;
    private float _lastThump = -1f;
    private bool _brakingAtSpeed;
    private Trailer? _trailer;

    /// <summary>The last engine mix applied (tests and the developer overlay read it).</summary>
    public EngineMix Mix { get; private set; }

    protected override void Start()
    {
        if (truck is not null)
        {
            _changes = truck.BoxChanges;
            _trailer = truck.Trailer;
        }
    }

    protected override void LateUpdate()
    {
        if (truck is null)
        {
            return;
        }

        var running = truck.EngineOn && truck.EngineRpm > 0f && (truck.IsPlayer || truck.Speed > 1f);
        var positional = !truck.IsPlayer;
        if (truck.BoxChanges != _changes)
        {
            _changes = truck.BoxChanges;
            _dip = ChangeDip;
        }

        _dip = Math.Max(0f, _dip - GameTime.DeltaTime);
        var pedal = truck.ControlEnabled ? Math.Clamp(truck.Input.Throttle, 0f, 1f) : 0f;
        pedal *= 1f - 0.8f * (_dip / ChangeDip);
        Mix = running ? EngineVoiceModel.Evaluate(truck.EngineRpm, truck.IdleRpm, truck.MaxRpm, pedal, note) : default;
        var loud = Mix.Loudness * level;
        Set(idle, running, Mix.IdleWeight * loud, Mix.IdlePitch, positional);
        Set(load, running, Mix.LoadWeight * loud, Mix.LoadPitch, positional);
        Set(high, running, Mix.HighWeight * loud, Mix.HighPitch, positional);

        var slide = 0f;
        foreach (var wheel in truck.Wheels)
        {
            slide = Math.Max(slide, wheel.IsGrounded ? wheel.SkidSpeed : 0f);
        }

        var skidLevel = Math.Clamp((slide - SkidFrom) / 6f, 0f, 1f);
        Set(skid, skidLevel > 0f, 0.8f * skidLevel, 0.9f + 0.2f * skidLevel, positional);

        var speed = truck.Speed;
        var braking = truck.BrakeApplied * Math.Clamp((speed - 3f) / 30f, 0f, 1f);
        Set(hiss, braking > 0.02f, 0.35f * braking, 1f, positional);
        if (truck.BrakeApplied > 0.3f && speed > 8f)
        {
            _brakingAtSpeed = true;
        }
        else if (_brakingAtSpeed && speed < 1.5f)
        {
            _brakingAtSpeed = false;
            OneShot(EngineSounds.AirBrake, 0.7f, positional);
        }

        Set(beeper, running && truck.Gear < 0, 0.5f, 1f, positional);

        if (truck.Trailer != _trailer)
        {
            if (truck.Trailer is not null)
            {
                OneShot(EngineSounds.Clank, 0.9f, positional);
            }

            _trailer = truck.Trailer;
        }
    }

    protected override void OnCollisionEnter(CollisionInfo collision)
    {
        var now = GameTime.RealtimeSinceStartup;
        if (collision.RelativeSpeed < ThumpFrom || now - _lastThump < 0.15f)
        {
            return;
        }

        _lastThump = now;
        OneShot(EngineSounds.Thump, Math.Clamp(collision.RelativeSpeed / 10f, 0.15f, 1f), truck is not null && !truck.IsPlayer);
    }

    private void OneShot(AudioClip clip, float volume, bool positional)
    {
        if (shots is null)
        {
            return;
        }

        shots.Positional = positional;
        shots.PlayOneShot(clip, volume);
    }

    private static void Set(AudioSource? source, bool on, float volume, float pitch, bool positional)
    {
        if (source is null)
        {
            return;
        }

        source.Volume = volume;
        source.Pitch = pitch;
        source.Positional = positional;
        if (on && !source.IsPlaying && source.IsActiveAndEnabled)
        {
            source.Play();
        }
        else if (!on && source.IsPlaying)
        {
            source.Stop();
        }
    }
}
