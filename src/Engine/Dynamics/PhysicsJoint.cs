using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Dynamics;

/// <summary>
/// Base of the joints between this object's <see cref="Rigidbody"/> and <see cref="ConnectedBody"/> (or the world
/// when that is null). Anchors are in metres in each body's frame (scale ignored). With
/// <see cref="AutoConfigureConnectedAnchor"/> the connected anchor is taken, each time the joint is switched on,
/// from wherever <see cref="Anchor"/> lies at that moment, so the bodies stay exactly as they are. Switching the
/// component off releases the joint; too much force breaks it.
/// </summary>
public abstract class PhysicsJoint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _connectedAnchor;
    private bool _enableCollision;
    private bool _anchorConfigured;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody != value)
            {
                _connectedBody = value;
                _anchorConfigured = false;
                Recreate();
            }
        }
    }

    /// <summary>Joint point on this body, in its frame.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            _anchorConfigured = false;
            Recreate();
        }
    }

    /// <summary>Joint point on the connected body, in its frame (a world point when there is no connected body).</summary>
    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            AutoConfigureConnectedAnchor = false;
            Recreate();
        }
    }

    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Recreate();
        }
    }

    /// <summary>Newtons the joint carries before it breaks (infinite by default).</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;

    public bool IsBroken { get; private set; }

    /// <summary>Raised once when the joint breaks; it is then switched off.</summary>
    public event Action<PhysicsJoint>? Broken;

    /// <summary>True while the joint holds the bodies in the physics world.</summary>
    public bool IsConnected => Constraint is not null;

    /// <summary>Newtons the joint carried in the last step.</summary>
    public float CurrentForce { get; internal set; }

    internal Constraint? Constraint { get; set; }
    internal Rigidbody? Body { get; set; }
    internal Rigidbody? BodyB { get; set; }
    internal PhysicsWorld? World { get; set; }
    internal bool NeedsCreate { get; set; }

    protected internal override void OnEnable()
    {
        IsBroken = false;
        _anchorConfigured = false;
        PhysicsWorld.Of(Runtime).AddJoint(this);
    }

    protected internal override void OnDisable() => World?.RemoveJoint(this);

    /// <summary>Makes the constraint between two bodies already in the world, from the two world anchors.</summary>
    internal abstract Constraint Create(Jitter2.World world, JBody a, JBody b, Vector3 worldAnchor, Vector3 worldConnectedAnchor);

    /// <summary>Removes any further constraints <see cref="Create"/> made beside the one it returned.</summary>
    internal virtual void DestroyExtras(Jitter2.World world)
    {
    }

    /// <summary>The impulse the constraint applied in the last step.</summary>
    internal abstract float LastImpulse();

    /// <summary>World anchors from the current physics poses; configures the connected anchor when asked to.</summary>
    internal (Vector3 A, Vector3 B) WorldAnchors(Rigidbody body, Rigidbody? connected)
    {
        var (posA, rotA) = body.ReferencePose();
        var a = posA + Vector3.Transform(_anchor, rotA);
        if (AutoConfigureConnectedAnchor && !_anchorConfigured)
        {
            if (connected is null)
            {
                _connectedAnchor = a;
            }
            else
            {
                var (posB, rotB) = connected.ReferencePose();
                _connectedAnchor = Vector3.Transform(a - posB, Quaternion.Inverse(rotB));
            }

            _anchorConfigured = true;
        }

        if (connected is null)
        {
            return (a, _connectedAnchor);
        }

        var (pb, rb) = connected.ReferencePose();
        return (a, pb + Vector3.Transform(_connectedAnchor, rb));
    }

    internal void Break()
    {
        if (IsBroken)
        {
            return;
        }

        IsBroken = true;
        Enabled = false;
        World?.RemoveJoint(this);
        try
        {
            Broken?.Invoke(this);
        }
        catch (Exception e)
        {
            Runtime.ReportException(this, e);
        }
    }

    protected void Recreate()
    {
        if (World is not null)
        {
            World.RecreateJoint(this);
        }
    }
}
