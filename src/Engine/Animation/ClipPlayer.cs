using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Plays one clip on one object tree: finds the curves' transforms once, samples the pose at a time (optionally
/// blended from a captured pose), and fires the events the playhead passes.
/// </summary>
internal sealed class ClipPlayer
{
    private readonly Transform?[] _targets;
    private readonly Vector3[] _fromValues;
    private readonly Quaternion[] _fromRotations;

    public ClipPlayer(AnimationClip clip, Transform root)
    {
        Clip = clip;
        var curves = clip.Curves;
        _targets = new Transform?[curves.Count];
        _fromValues = new Vector3[curves.Count];
        _fromRotations = new Quaternion[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            var path = curves[i].Path;
            _targets[i] = path.Length == 0 ? root : root.Find(path);
            if (_targets[i] is null)
            {
                Log.Warning($"Clip '{clip.Name}' animates '{path}', which '{root.Owner.Name}' does not have.");
            }
        }
    }

    public AnimationClip Clip { get; }

    /// <summary>Seconds since the clip started; past the length for a clip that holds its end.</summary>
    public float Time { get; set; }

    /// <summary>How many times the clip has played through (fractions included).</summary>
    public float NormalizedTime => Clip.Length > 0f ? Time / Clip.Length : Time;

    public bool Finished => !Clip.Loop && Time >= Clip.Length;

    /// <summary>Remembers the current pose of every animated value, to blend from it.</summary>
    public void CaptureFrom()
    {
        var curves = Clip.Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            if (_targets[i] is not { } t)
            {
                continue;
            }

            switch (curves[i].Property)
            {
                case AnimatedProperty.LocalPosition: _fromValues[i] = t.LocalPosition; break;
                case AnimatedProperty.LocalScale: _fromValues[i] = t.LocalScale; break;
                default: _fromRotations[i] = t.LocalRotation; break;
            }
        }
    }

    /// <summary>Moves the playhead, firing the events passed on the way (those at the start too when entering), then shows the pose.</summary>
    public void Advance(float dt, bool entering, SceneObject receiver, float blend)
    {
        var from = Time;
        Time = Math.Max(0f, Time + dt);
        if (Clip.Events.Count > 0)
        {
            FireEvents(from, Time, entering, receiver);
        }

        Sample(blend);
    }

    /// <summary>Shows the pose at the playhead; blend below 1 mixes in the captured pose.</summary>
    public void Sample(float blend = 1f)
    {
        var length = Clip.Length;
        var t = Clip.Loop && length > 0f ? Time % length : Math.Min(Time, length);
        var curves = Clip.Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            if (_targets[i] is not { } target || !target.IsAlive())
            {
                continue;
            }

            var c = curves[i];
            var v = c.Evaluate(t, Clip.Interpolation);
            switch (c.Property)
            {
                case AnimatedProperty.LocalPosition:
                    target.LocalPosition = blend >= 1f ? v : Vector3.Lerp(_fromValues[i], v, blend);
                    break;
                case AnimatedProperty.LocalScale:
                    target.LocalScale = blend >= 1f ? v : Vector3.Lerp(_fromValues[i], v, blend);
                    break;
                default:
                    var q = MathUtil.FromEulerDegrees(v);
                    target.LocalRotation = blend >= 1f ? q : Quaternion.Slerp(_fromRotations[i], q, blend);
                    break;
            }
        }
    }

    private void FireEvents(float from, float to, bool entering, SceneObject receiver)
    {
        var length = Clip.Length;
        var events = Clip.Events;
        if (!Clip.Loop || length <= 0f)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = events[i].Time;
                if ((at > from || (entering && at >= from)) && at <= to)
                {
                    AnimationEvents.Send(receiver, events[i], Clip.Name);
                }
            }

            return;
        }

        // Unroll the loop: every pass the playhead made through the clip this frame, up to a sane number.
        var firstPass = (int)(from / length);
        var lastPass = Math.Min((int)(to / length), firstPass + 16);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var offset = pass * length;
            for (var i = 0; i < events.Count; i++)
            {
                var at = events[i].Time + offset;
                if ((at > from || (entering && at >= from)) && at <= to)
                {
                    AnimationEvents.Send(receiver, events[i], Clip.Name);
                }
            }
        }
    }
}
