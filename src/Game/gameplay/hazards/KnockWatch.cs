using System.Numerics;
using Engine;

namespace Game.Gameplay.Hazards;

/// <summary>
/// Watches the furniture that falls over (<see cref="KnockOver"/>) for the player's rig: every physics step, the
/// poles within reach of the truck are asked whether the truck's or its trailer's body touches them (a sphere
/// round the pole at the height of the frames and the deck), and one that is touched is knocked over, pushed the
/// way the rig drives and away from its side. A distance check a pole and a rare overlap query: no collider per
/// pole for the physics to scan.
/// </summary>
public sealed class KnockWatch : Component
{
    /// <summary>The rig's reach from the truck's origin: its front and the trailer's tail, with room.</summary>
    public const float Reach = 20f;

    /// <summary>The sphere round a pole: at frame height, a little wider than the pole.</summary>
    public const float TouchHeight = 1.2f;
    public const float TouchRadius = 0.5f;

    public readonly List<KnockOver> items = new();

    private readonly List<Collider> _found = new(8);

    protected override void FixedUpdate()
    {
        var truck = VehicleController.Player;
        if (truck?.GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }

        var trailer = truck.Trailer?.GetComponent<Rigidbody>();
        var at = truck.Transform.Position;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.knocked)
            {
                continue;
            }

            var foot = item.Transform.Position;
            var dx = foot.X - at.X;
            var dz = foot.Z - at.Z;
            if (dx * dx + dz * dz > Reach * Reach)
            {
                continue;
            }

            _found.Clear();
            Physics.OverlapSphere(foot + Vector3.UnitY * TouchHeight, TouchRadius, _found, Physics.SolidLayers, includeTriggers: false);
            for (var k = 0; k < _found.Count; k++)
            {
                var by = _found[k].AttachedRigidbody;
                if (by is not null && (by == body || by == trailer))
                {
                    item.Knock(Flat(by.Velocity) + Flat(foot - by.Owner.Transform.Position) * 0.6f);
                    break;
                }
            }
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
