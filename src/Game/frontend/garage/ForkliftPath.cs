/*
 * Builds one linear path tween over the waypoints and keeps it in a field, so that Restart can
 * replace it and Play can start it, building it first when none exists.
 */
using System.Numerics;
using Engine;

namespace Game.Frontend.Garage;

/// <summary>Drives the garage forklift along its waypoints; the menu restarts it when the garage opens.</summary>
public sealed class ForkliftPath : Component
{
    public List<Vector3> waypoints = new();
    public float duration = 12f;
    public bool loop = true;

    private Tween? _tween;

    public bool IsPlaying => _tween is { IsPlaying: true };

    public void Restart()
    {
        // Two live tweens would both move this transform, so the old one goes first.
        _tween?.Kill();
        if (waypoints.Count < 2)
        {
            return;
        }

        Transform.Position = waypoints[0];
        var path = Tweens.Path(Transform, waypoints, duration).SetLookAhead(0.02f);
        path.SetEase(Eases.Linear);
        if (loop)
        {
            path.SetLoops(-1, LoopType.Restart);
        }

        _tween = path;
    }

    public void Play()
    {
        if (_tween is null)
        {
            Restart();
        }

        _tween?.Play();
    }
}
