using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The scene pieces of the staged stops: the gate's guard and barriers, and the sounds of the quay and the building site.</summary>
public sealed partial class CMGameManager
{
    /// <summary>The gate guard's salute, switched on when the truck comes through.</summary>
    public Animator? saluteLvl3;

    /// <summary>The gate's two barrier arms, and the gate's sign, each lifted by its tween.</summary>
    public TweenAnimation?[] bARRIERuP = new TweenAnimation?[2];
    public TweenAnimation? startGate;

    /// <summary>Degrees a figure turns about its own vertical axis when <see cref="RotateMan"/> turns it (the gate guard towards the truck).</summary>
    public int yaxix;

    /// <summary>The stranded bus of off-road level 4 and its body, shoved clear of the track by <see cref="ShhotTheTruck"/>.</summary>
    public Rigidbody? BusRb;
    public SceneObject? busobj;

    /// <summary>Seconds of the shove before the bus is made heavy (<see cref="Wait"/>) and comes to rest.</summary>
    public const float ShoveSeconds = 0.4f;

    /// <summary>The mass the shoved bus settles with.</summary>
    public const float BusRestMass = 1000f;

    /// <summary>
    /// Shoves the bus (<paramref name="obj"/>, whose body is <see cref="BusRb"/>) along its right by <see cref="shhotforce"/>
    /// x 10,000 N for one physics step (with -50, to its left); <see cref="Wait"/> follows after <see cref="ShoveSeconds"/>.
    /// </summary>
    public void ShhotTheTruck(SceneObject? obj)
    {
        busobj = obj ?? busobj;
        if (BusRb is not { } body || !body.IsAlive() || busobj is null)
        {
            return;
        }

        body.IsKinematic = false;
        body.WakeUp();
        body.AddForce(busobj.Transform.Right * (shhotforce * 10000f));
        Invoke(nameof(Wait), ShoveSeconds);
    }

    /// <summary>The shove is over: the bus is made heavy and stays where it came to rest.</summary>
    public void Wait()
    {
        if (BusRb is { } body && body.IsAlive())
        {
            body.Mass = BusRestMass;
        }
    }

    /// <summary>Turns <paramref name="obj"/> by <see cref="yaxix"/> degrees about its own vertical axis.</summary>
    public void RotateMan(SceneObject? obj)
    {
        if (obj is not null)
        {
            obj.Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, yaxix * MathF.PI / 180f);
        }
    }
}
