using System.Numerics;
using Engine;

namespace Game.Gameplay.Driving;

/// <summary>
/// The truck's motion at the moment of a pause, given back on resume: the pause holds the truck still on frozen
/// axes (which stops it dead), so without this a player who paused at 23 km/h would resume standing.
/// Its trailer's motion is kept too, so the two pull away together.
/// </summary>
public sealed class PausedMotion
{
    private Rigidbody? _truck;
    private Rigidbody? _trailer;
    private Vector3 _velocity, _spin, _trailerVelocity, _trailerSpin;

    /// <summary>Notes how the truck (and the trailer it tows) moves now.</summary>
    public void Keep(Rigidbody? truck)
    {
        _truck = truck.IsAlive() ? truck : null;
        _trailer = _truck?.GetComponent<VehicleController>()?.Trailer?.Body;
        _velocity = _truck?.Velocity ?? Vector3.Zero;
        _spin = _truck?.AngularVelocity ?? Vector3.Zero;
        _trailerVelocity = _trailer?.Velocity ?? Vector3.Zero;
        _trailerSpin = _trailer?.AngularVelocity ?? Vector3.Zero;
    }

    /// <summary>Puts the noted motion back on the bodies that are still there and free to move, then forgets it.</summary>
    public void GiveBack()
    {
        Put(_truck, _velocity, _spin);
        Put(_trailer, _trailerVelocity, _trailerSpin);
        Forget();
    }

    public void Forget()
    {
        _truck = null;
        _trailer = null;
    }

    private static void Put(Rigidbody? body, Vector3 velocity, Vector3 spin)
    {
        if (!body.IsAlive() || body!.IsKinematic || body.Constraints != RigidbodyConstraints.None)
        {
            return;
        }

        body.Velocity = velocity;
        body.AngularVelocity = spin;
    }
}
