namespace Engine.Animation;

/// <summary>
/// Plays named clips on this object's tree one at a time, without a state machine: <c>Play("Wave")</c>,
/// <see cref="IsPlaying"/>, <see cref="Stop"/>. A clip that does not loop stops by itself at its end and holds
/// its last pose. With <see cref="PlayAutomatically"/> the default clip starts when the object first runs.
/// </summary>
public sealed class LegacyAnimation : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, ClipPlayer> _players = new();
    private ClipPlayer? _player;
    private bool _entering;

    /// <summary>The clip <see cref="Play()"/> plays; the first clip added when unset.</summary>
    public AnimationClip? DefaultClip { get; set; }

    public bool PlayAutomatically { get; set; } = true;
    public float Speed { get; set; } = 1f;
    public bool UseRealTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The clip playing, or the one that played last.</summary>
    public AnimationClip? Current => _player?.Clip;

    public IReadOnlyCollection<string> ClipNames => _clips.Keys;

    public LegacyAnimation AddClip(AnimationClip clip, string? name = null)
    {
        _clips[name ?? clip.Name] = clip;
        DefaultClip ??= clip;
        return this;
    }

    public AnimationClip? GetClip(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    public bool IsPlayingClip(string name) => IsPlaying && _player is not null && _clips.TryGetValue(name, out var c) && c == _player.Clip;

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => DefaultClip is not null && Begin(DefaultClip);

    /// <summary>Plays the named clip from its start, cutting off whatever played; false if there is no such clip.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"'{Owner?.Name}' has no animation clip '{name}'.");
            return false;
        }

        return Begin(clip);
    }

    /// <summary>Stops playing; the pose stays where it is and the next play starts from the clip's start.</summary>
    public void Stop()
    {
        IsPlaying = false;
        if (_player is not null)
        {
            _player.Time = 0f;
        }
    }

    /// <summary>Advances the clip by some seconds; the engine calls it every frame.</summary>
    public void Step(float dt)
    {
        if (!IsPlaying || _player is null)
        {
            return;
        }

        var entering = _entering;
        _entering = false;
        _player.Advance(dt * Speed, entering, Owner, 1f);
        if (_player.Finished)
        {
            IsPlaying = false;
        }
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void LateUpdate() => Step(UseRealTime ? Runtime.Clock.UnscaledDeltaTime : Runtime.Clock.DeltaTime);

    private bool Begin(AnimationClip clip)
    {
        if (!_players.TryGetValue(clip, out var player))
        {
            player = new ClipPlayer(clip, Transform);
            _players.Add(clip, player);
        }

        _player = player;
        player.Time = 0f;
        player.Sample();
        _entering = true;
        IsPlaying = true;
        return true;
    }
}
