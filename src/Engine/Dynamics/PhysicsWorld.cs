/*
 * Runs one runtime's rigid bodies, colliders and joints on a Jitter world and turns overlaps and
 * contacts into component events. Registration calls and property changes mostly set flags; Sync
 * later works them off in the order colliders, bodies, joints, trigger list, since each stage
 * relies on the one before. Casts and overlap queries call Sync first and then ask Jitter's tree.
 * Step follows moved statics, syncs, simulates, checks joint forces, scans the pairs and delivers
 * the events last. Scratch lists, pair tables and cast filters are shared fields, so calls must
 * not overlap in time.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Dynamics;

/// <summary>
/// The physics of one runtime on Jitter2: made when the first body or collider shows up, stepped once per fixed
/// step after FixedUpdate, single-threaded. Bodies and shapes follow their components (shown, hidden, destroyed,
/// changed) and are brought up to date lazily before each step and each query. After a step it compares the
/// overlapping trigger pairs and touching collider pairs with the previous step's and sends the enter and exit
/// events. Hiding or destroying an object drops its pairs without exit events.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>
    /// Dispatch tells trigger events from collision events by comparing with TriggerExit, so both
    /// trigger kinds must stay below both collision kinds.
    /// </summary>
    private const byte TriggerEnter = 0, TriggerExit = 1, CollisionEnter = 2, CollisionExit = 3;

    private readonly GameRuntime _runtime;
    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    /// <summary>
    /// Colliders that have a static Jitter body of their own. NoticeMovedStatics goes through this
    /// list to find those whose transform changed.
    /// </summary>
    private readonly List<Collider> _statics = new();
    /// <summary>
    /// Triggers that have a shape, refilled at the end of each Sync that had work to do.
    /// </summary>
    private readonly List<Collider> _triggers = new();
    private readonly List<PhysicsJoint> _joints = new();
    /// <summary>
    /// Joints over their limit in this step, set aside so that _joints does not shrink while
    /// CheckJoints walks it.
    /// </summary>
    private readonly List<PhysicsJoint> _broken = new();
    /// <summary>
    /// Leads from the shape ids in Jitter's contact data back to colliders. A shape must be entered
    /// when it is added to a body and taken out when it goes; contacts with an unknown id are
    /// skipped.
    /// </summary>
    private readonly Dictionary<ulong, IColliderShape> _shapeById = new();
    /// <summary>
    /// Row a, bit b says whether layers a and b meet. Both halves are written together, so a lookup
    /// gives the same answer in either order.
    /// </summary>
    private readonly uint[] _layerMatrix = new uint[32];
    /// <summary>
    /// Pair keys made from collider ids, so a rule outlives a collider being switched off and on
    /// again.
    /// </summary>
    private readonly HashSet<long> _ignoredColliders = new();
    /// <summary>
    /// A count under each body pair's key, raised in TryCreate and lowered in ReleaseJoint. Allowed
    /// refuses the pair as long as the key is present.
    /// </summary>
    private readonly Dictionary<long, int> _ignoredBodies = new();
    /// <summary>
    /// Scratch for tree queries, shared by OverlapSphere and ScanTriggers; each clears it before
    /// and after use.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Part> _parts = new();
    private readonly List<long> _keyScratch = new();
    private readonly List<Event> _events = new();
    private readonly CollisionInfo _info = new();
    /// <summary>
    /// The four filters are kept as delegates so that a cast need not make new ones.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    /// <summary>
    /// Two tables for each kind of pair: the last scan's result and a spare that the next scan
    /// fills. They change places after the comparison, so no table is allocated per step.
    /// </summary>
    private Dictionary<long, Pair> _triggerPairs = new(), _triggerNext = new();
    private Dictionary<long, Pair> _contactPairs = new(), _contactNext = new();
    private static int _lastId;
    /// <summary>
    /// Something waits for Sync. While this is false, Sync returns at once.
    /// </summary>
    private bool _dirty;
    /// <summary>
    /// A body came or went, so Sync must look up the rigidbody of each collider again, not just of
    /// the dirty ones.
    /// </summary>
    private bool _attachDirty;
    private bool _disposed;

    // Filter state for the ray cast in progress (casts are single-threaded and never nest).
    private int _rayMask;
    private bool _rayTriggers;
    /// <summary>
    /// Read by RayPost alone; sphere casts leave it as it is.
    /// </summary>
    private bool _rayInside;
    private Rigidbody? _rayIgnore;
    private Rigidbody? _rayIgnoreToo;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        _world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            AllowDeactivation = true,
        };
        _world.BroadPhaseFilter = new PairFilter(this);
        // Starts with every pair of layers meeting, then takes the camera layer out. Afterwards
        // row 31 is 0 and rows 0 to 30 have every bit but bit 31, which equals
        // Physics.SolidLayers.
        Array.Fill(_layerMatrix, ~0u);
        for (var layer = 0; layer < 32; layer++)
        {
            IgnoreLayerCollision(Physics.CameraLayer, layer);
        }

        _rayPre = RayPre;
        _rayPost = RayPost;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
    }

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Bodies in the world (for the developer overlay).</summary>
    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    internal World Jitter => _world;

    /// <summary>
    /// Makes the runtime's world on the first call, so asking for it is enough to bring it into
    /// being.
    /// </summary>
    internal static PhysicsWorld Of(GameRuntime runtime) => runtime.Physics.GetOrCreateWorld(runtime);

    /// <summary>Identity of a body or collider for pair keys; unique for the life of the process.</summary>
    internal static int NewId() => Interlocked.Increment(ref _lastId);

    /// <summary>
    /// Layer numbers wrap to 0 to 31, so 33 means layer 1. Both rows are changed to keep the matrix
    /// symmetric.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        layerA &= 31;
        layerB &= 31;
        if (ignore)
        {
            _layerMatrix[layerA] &= ~(1u << layerB);
            _layerMatrix[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerMatrix[layerA] |= 1u << layerB;
            _layerMatrix[layerB] |= 1u << layerA;
        }
    }

    public bool LayersCollide(int layerA, int layerB) => (_layerMatrix[layerA & 31] & (1u << (layerB & 31))) != 0;

    /// <summary>Stops (or restores) contacts and trigger events between two particular colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var key = Key(a.Id, b.Id);
        if (ignore)
        {
            _ignoredColliders.Add(key);
        }
        else
        {
            _ignoredColliders.Remove(key);
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit,
        Rigidbody? ignore = null) =>
        Raycast(origin, direction, maxDistance, layerMask, hitTriggers, ignore, null, false, out hit);

    /// <summary>
    /// The nearest collider along the ray. Colliders the ray starts inside are skipped (so a body casting from
    /// within itself does not see itself) unless <paramref name="hitInside"/>, as are the colliders of the two
    /// ignored bodies.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers,
        Rigidbody? ignore, Rigidbody? ignoreToo, bool hitInside, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        // The comparisons are negated so that NaN fails them too. An infinite maxDistance passes
        // and picks the unbounded cast below.
        if (_disposed || !(length > 1e-8f) || !(maxDistance > 0f) || !float.IsFinite(length))
        {
            return false;
        }

        // Pending shape changes are applied first, so a collider added or resized earlier in the
        // frame is already seen by this cast.
        Sync();
        JVector from = origin;
        // With a direction of length 1, the lambda that Jitter returns is the distance itself:
        // direction (0, 0, 5) and a hit 12 units away give 12, not 2.4.
        var unit = direction / length;
        JVector dir = unit;
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        _rayIgnore = ignore;
        _rayIgnoreToo = ignoreToo;
        _rayInside = hitInside;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(from, dir, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(from, dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        // Lets go of the bodies, so the world does not keep a destroyed one reachable after the
        // cast.
        _rayIgnore = _rayIgnoreToo = null;
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }

        hit.Point = origin + unit * lambda;
        hit.Normal = normal;
        hit.Distance = lambda;
        hit.Collider = shape.Collider;
        return true;
    }

    /// <summary>
    /// Moves a sphere of <paramref name="radius"/> from <paramref name="origin"/> along the direction and reports the first
    /// collider it would touch: the hit's distance is how far the sphere's centre travelled, its point the touching
    /// point on the collider. Colliders the sphere already touches at the start are skipped (the caster's own
    /// surroundings), as are those of <paramref name="ignore"/> and <paramref name="ignoreToo"/> (a truck and the trailer
    /// it tows), and triggers unless <paramref name="hitTriggers"/>.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers,
        out RaycastHit hit, Rigidbody? ignore = null, Rigidbody? ignoreToo = null)
    {
        hit = default;
        var length = direction.Length();
        // As for rays, NaN and zero lengths are refused, and the radius must be above zero as
        // well.
        if (_disposed || !(length > 1e-8f) || !(maxDistance > 0f) || !float.IsFinite(length) || !(radius > 0f))
        {
            return false;
        }

        Sync();
        JVector from = origin;
        var unit = direction / length;
        JVector dir = unit;
        // Shares the ray's filter fields, because SweepPre hands over to RayPre.
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        _rayIgnore = ignore;
        _rayIgnoreToo = ignoreToo;
        IDynamicTreeProxy? proxy;
        JVector onSphere, onCollider, normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.SweepCastSphere(radius, from, dir, _sweepPre, _sweepPost, out proxy, out onSphere, out onCollider, out normal, out lambda)
            : _world.DynamicTree.SweepCastSphere(radius, from, dir, maxDistance, _sweepPre, _sweepPost, out proxy, out onSphere, out onCollider, out normal, out lambda);
        _rayIgnore = _rayIgnoreToo = null;
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }

        hit.Point = onCollider;
        var n = (Vector3)normal;
        // Jitter's normal points from the sphere towards the collider; ours faces back along the cast.
        hit.Normal = n.LengthSquared() > 1e-12f ? -Vector3.Normalize(n) : -unit;
        hit.Distance = lambda;
        hit.Collider = shape.Collider;
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with every collider touching the sphere, sleeping or not.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.AllLayers,
        bool includeTriggers = true)
    {
        results.Clear();
        // A radius of 0 is allowed and tests a point; a negative or NaN radius finds nothing. The
        // list has been cleared by then, so the caller does not see old results.
        if (_disposed || !(radius >= 0f))
        {
            return 0;
        }

        Sync();
        var extent = new Vector3(radius);
        var box = new JBoundingBox(center - extent, center + extent);
        _candidates.Clear();
        // The tree compares bounding boxes only, which may include colliders near a corner of the
        // box that the sphere does not reach. The narrow phase below settles those.
        _world.DynamicTree.Query(_candidates, box);
        // Keeps the test shape from having no size at all when the radius is 0.
        var sphere = SupportPrimitives.CreateSphere(Math.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        JVector at = center;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not IColliderShape { Collider: var c } || _candidates[i] is not RigidBodyShape shape)
            {
                continue;
            }

            // Layer 3 is bit 3, so a mask of 8 finds it and a mask of 7 does not.
            if ((c.IsTrigger && !includeTriggers) || (layerMask & (1 << (c.Owner.Layer & 31))) == 0)
            {
                continue;
            }

            // A mesh collider has one shape per triangle and could turn up many times; other
            // colliders have at most one shape, so they skip this search through the results.
            if (c.IsMesh && results.Contains(c))
            {
                continue;
            }

            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, at, position))
            {
                results.Add(c);
            }
        }

        _candidates.Clear();
        return results.Count;
    }

    /// <summary>
    /// After this, new registrations, queries, Sync and Step return without touching Jitter.
    /// </summary>
    internal void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.Dispose();
    }

    internal void Step(float dt)
    {
        // CheckJoints divides by dt, so a step of zero length must not get through.
        if (_disposed || dt <= 0f)
        {
            return;
        }

        // Comes before Sync because a static whose scale changed is marked dirty here and has to
        // be rebuilt in this same step.
        NoticeMovedStatics();
        Sync();
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].PreStep(dt);
        }

        _world.Step(dt, false);
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].PostStep();
        }

        // Joints come before the scans, so colliders that a Broken handler switches off are out of
        // the pair tables already. Dispatch comes last because its handlers may add or remove
        // objects, which must not happen while the scans walk their lists.
        CheckJoints(dt);
        ScanTriggers();
        ScanContacts();
        Dispatch();
    }

    // ---- registration -------------------------------------------------------------------------------------

    internal void AddBody(Rigidbody rb)
    {
        if (rb.World == this || _disposed)
        {
            return;
        }

        var body = _world.CreateRigidBody();
        rb.Attach(this, body);
        _bodies.Add(rb);
        // Colliders on the object or below it may have been static until now; Sync has to look up
        // their body again and move them over.
        _attachDirty = true;
        _dirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.World != this)
        {
            return;
        }

        for (var i = 0; i < rb.Colliders.Count; i++)
        {
            // The shapes leave Jitter together with the body, so just the lookup entries are
            // removed here. Parked keeps the collider without a shape while its Rigidbody
            // component is still found; once it is not, Sync sees the difference and makes the
            // collider static.
            var c = rb.Colliders[i];
            ForgetShapes(c);
            c.AttachedRigidbody = null;
            c.Parked = true;
            DropPairs(c);
        }

        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Body == rb || j.BodyB == rb)
            {
                // Jitter drops the constraints of a removed body itself.
                j.DestroyExtras(_world);
                // Cleared so that a later DestroyConstraint does not try to remove it a second
                // time. NeedsCreate then lets the joint come back when the body does.
                j.Constraint = null;
                ReleaseJoint(j);
                j.NeedsCreate = true;
            }
        }

        if (!_disposed)
        {
            _world.Remove(rb.Body!);
        }

        rb.Detach();
        _bodies.Remove(rb);
        _attachDirty = true;
        _dirty = true;
    }

    /// <summary>
    /// Just registers the collider; its shape is made by the next Sync. A second call for the same
    /// world does nothing.
    /// </summary>
    internal void AddCollider(Collider c)
    {
        if (c.World == this || _disposed)
        {
            return;
        }

        c.World = this;
        c.Dirty = true;
        _colliders.Add(c);
        _dirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        // Must run while AttachedRigidbody is still set, since that is how the shapes are found on
        // the body.
        DetachShapes(c);
        DropPairs(c);
        _colliders.Remove(c);
        // Taken out at once, because a Broken handler can bring us here between Sync and
        // ScanTriggers.
        _triggers.Remove(c);
        // Dispatch checks this field, so events already queued for the collider are dropped.
        c.World = null;
        c.AttachedRigidbody = null;
        c.Parked = false;
        _dirty = true;
    }

    /// <summary>
    /// The constraint is made in Sync, when both bodies are in place; until then NeedsCreate marks
    /// the joint as waiting.
    /// </summary>
    internal void AddJoint(PhysicsJoint j)
    {
        if (j.World == this || _disposed)
        {
            return;
        }

        j.World = this;
        j.NeedsCreate = true;
        _joints.Add(j);
        _dirty = true;
    }

    /// <summary>
    /// May be called twice for one joint, as Break switches the component off and also calls this.
    /// The second call finds World null and returns.
    /// </summary>
    internal void RemoveJoint(PhysicsJoint j)
    {
        if (j.World != this)
        {
            return;
        }

        DestroyConstraint(j);
        _joints.Remove(j);
        j.World = null;
    }

    /// <summary>
    /// Drops the constraint now and leaves making the new one to Sync. A connected anchor that was
    /// already configured is kept, so a rebuild does not shift the joint point.
    /// </summary>
    internal void RecreateJoint(PhysicsJoint j)
    {
        DestroyConstraint(j);
        j.NeedsCreate = true;
        _dirty = true;
    }

    internal void MarkDirty(Collider c)
    {
        c.Dirty = true;
        _dirty = true;
    }

    internal void MarkDirty() => _dirty = true;

    // ---- bringing the Jitter world up to date ---------------------------------------------------------------

    /// <summary>Applies pending registrations and shape changes; cheap when nothing changed.</summary>
    internal void Sync()
    {
        if (!_dirty || _disposed)
        {
            return;
        }

        // Cleared before the work, because DetachShapes and RecreateJoint may set it again on the
        // way. That costs one more pass at the next Sync but loses no change.
        _dirty = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!_attachDirty && !c.Dirty)
            {
                continue;
            }

            var rb = FindRigidbody(c);
            // A rigidbody that exists but is not in this world leaves the collider waiting,
            // neither attached nor static.
            var parked = rb is not null && rb.World != this;
            var target = parked ? null : rb;
            if (c.IsMesh && target is not null)
            {
                // Parked is still false on the first pass, so the warning is not repeated at each
                // Sync while the mesh stays where it is.
                if (!c.Parked)
                {
                    Log.Warning($"{c}: a mesh collider cannot move with a rigidbody; it is left out.");
                }

                target = null;
                parked = true;
            }

            var hasShape = c.Shapes.Count > 0 || target is not null;
            // Reattaches when a property changed, the body changed, waiting began or ended, or a
            // static collider has no shape yet. For example, when a disabled body comes back,
            // parked goes from true to false and target from null to the body, so the collider
            // joins it.
            if (c.Dirty || target != c.AttachedRigidbody || parked != c.Parked || (!parked && !hasShape))
            {
                DetachShapes(c);
                c.AttachedRigidbody = target;
                c.Parked = parked;
                if (target is not null)
                {
                    // The shape is not made here: the centre of mass depends on the body's other
                    // colliders, so Rebuild makes them together.
                    target.Colliders.Add(c);
                    target.NeedsRebuild = true;
                }
                else if (!parked)
                {
                    CreateStatic(c);
                }
            }

            c.Dirty = false;
        }

        _attachDirty = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            // Runs after the collider loop so that several changes to one body cost a single
            // rebuild.
            if (_bodies[i].NeedsRebuild)
            {
                Rebuild(_bodies[i]);
            }
        }

        // Follows the rebuilds, which put the bodies in place and may ask for their joints to be
        // made again; those are made here in the same pass.
        for (var i = 0; i < _joints.Count; i++)
        {
            if (_joints[i].NeedsCreate)
            {
                TryCreate(_joints[i]);
            }
        }

        // Depends on the shapes made above, so it must stay at the end.
        _triggers.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].IsTrigger && _colliders[i].Shapes.Count > 0)
            {
                _triggers.Add(_colliders[i]);
            }
        }
    }

    /// <summary>
    /// Climbs from the collider's own object to the root and takes the nearest rigidbody. Null
    /// means the collider is static.
    /// </summary>
    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (var o = c.Owner; o is not null; o = o.Parent)
        {
            var rb = o.GetComponent<Rigidbody>();
            if (rb is not null)
            {
                return rb;
            }
        }

        return null;
    }

    /// <summary>
    /// Gives the collider a static Jitter body at its transform's pose. A body has no scale, so the
    /// scale is built into the shape or the triangles.
    /// </summary>
    private void CreateStatic(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        body.Tag = c;
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        if (c is MeshCollider mesh)
        {
            var triangles = mesh.BuildTriangles(scale);
            if (triangles is not null)
            {
                var count = triangles.Indices.Length;
                for (var i = 0; i < count; i++)
                {
                    // One shape per triangle, each carrying the collider, so a hit on any of them
                    // leads back to it.
                    var triangle = new ColliderTriangle(c, triangles, i);
                    body.AddShape(triangle, MassInertiaUpdateMode.Preserve);
                    c.Shapes.Add(triangle);
                    _shapeById[triangle.ShapeId] = triangle;
                }
            }
        }
        else
        {
            var inner = c.CreateShape(scale, out var rotation);
            if (inner is not null)
            {
                // Center is in the object's local space, so it is scaled like the shape; the
                // body's pose adds the rotation and position.
                var shape = new ColliderShape(c, inner, c.Center * scale, JMatrix.CreateFromQuaternion(rotation));
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                c.Shapes.Add(shape);
                _shapeById[shape.ShapeId] = shape;
            }
        }

        // Recorded even when no shape came out, so that DetachShapes removes the empty body later.
        // The version and scale are what NoticeMovedStatics compares with.
        c.StaticBody = body;
        c.SyncedVersion = t.Version;
        c.SyncedScale = scale;
        _statics.Add(c);
    }

    /// <summary>Takes a collider's shapes out of the world (its body is rebuilt before the next step).</summary>
    private void DetachShapes(Collider c)
    {
        if (c.AttachedRigidbody is { } rb)
        {
            rb.Colliders.Remove(c);
            var body = rb.Body;
            for (var i = 0; i < c.Shapes.Count; i++)
            {
                // Skips shapes that no longer belong to this body, or when the body has no Jitter
                // counterpart.
                if (body is not null && c.Shapes[i].RigidBody == body)
                {
                    body.RemoveShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
                }
            }

            // Mass, centre of mass and inertia still include the removed collider until Rebuild
            // has run.
            rb.NeedsRebuild = true;
            _dirty = true;
        }

        if (c.StaticBody is not null)
        {
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
            _statics.Remove(c);
        }

        // Last, because it empties the list that the removal above reads.
        ForgetShapes(c);
    }

    /// <summary>
    /// Clears the bookkeeping alone. The caller must see to it that the shapes leave Jitter too,
    /// here or with their body.
    /// </summary>
    private void ForgetShapes(Collider c)
    {
        for (var i = 0; i < c.Shapes.Count; i++)
        {
            _shapeById.Remove(c.Shapes[i].ShapeId);
        }

        c.Shapes.Clear();
    }

    /// <summary>Makes a body's compound shape from its colliders, with its centre of mass, mass and inertia.</summary>
    private void Rebuild(Rigidbody rb)
    {
        // The body must be in the world with its Jitter body set. Sync, the caller, goes through
        // _bodies, which holds registered bodies.
        rb.NeedsRebuild = false;
        var body = rb.Body!;
        for (var i = 0; i < rb.Colliders.Count; i++)
        {
            ForgetShapes(rb.Colliders[i]);
        }

        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        rb.ReferencePose();

        // Collider poses relative to the body's transform (both shown transforms, so any blending cancels out).
        var rbT = rb.Transform;
        var invRot = Quaternion.Inverse(rbT.Rotation);
        var rbPos = rbT.Position;
        _parts.Clear();
        var volume = 0f;
        var weighted = Vector3.Zero;
        for (var i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            var t = c.Transform;
            var inner = c.CreateShape(t.LossyScale, out var shapeRot);
            if (inner is null)
            {
                continue;
            }

            // Brings the collider's centre into the body's frame: with the body at (10, 0, 0),
            // unrotated, and the centre at (12, 0, 0), this is (2, 0, 0).
            var relPos = Vector3.Transform(t.TransformPoint(c.Center) - rbPos, invRot);
            var relRot = Quaternion.Normalize(invRot * t.Rotation * shapeRot);
            inner.CalculateMassInertia(out _, out _, out var v);
            // Triggers get a shape but add nothing to volume, mass, friction or bounce.
            if (!c.IsTrigger)
            {
                volume += v;
                weighted += relPos * v;
            }

            _parts.Add(new Part(c, inner, relPos, relRot));
        }

        // Volume is the weight. Volumes of 1 at x = 0 and 3 at x = 4 give 12 / 4 = 3. Without
        // solid volume the centre stays at the origin.
        var com = rb.AutoCenterOfMass ? (volume > 0f ? weighted / volume : Vector3.Zero) : rb.CenterOfMass;
        rb.ComLocal = com;
        var inertia = JSymmetricMatrix.Zero;
        var friction = 0f;
        var bounce = 0f;
        var solids = 0;
        for (var i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            // Jitter turns a body about its own origin, so the shapes are shifted until the centre
            // of mass lies there. In the example above the parts end up at x = -3 and x = 1.
            var shape = new ColliderShape(p.Collider, p.Inner, p.Position - com, JMatrix.CreateFromQuaternion(p.Rotation));
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            p.Collider.Shapes.Add(shape);
            _shapeById[shape.ShapeId] = shape;
            if (!p.Collider.IsTrigger)
            {
                // Taken from the placed shape, not the inner one, so the distance from the centre
                // of mass counts towards the inertia.
                shape.CalculateMassInertia(out var partInertia, out _, out _);
                inertia += partInertia;
                friction += p.Collider.Friction;
                bounce = Math.Max(bounce, p.Collider.Bounciness);
                solids++;
            }
        }

        _parts.Clear();
        if (volume > 1e-9f)
        {
            // The parts were summed as if mass equalled volume. A body of mass 1000 and volume 2
            // therefore needs its inertia multiplied by 500.
            inertia *= rb.Mass / volume;
            body.SetMassInertia(inertia, rb.Mass, false);
        }
        else
        {
            // With triggers alone, or no colliders, there is nothing to compute from. A mass of
            // 1000 then gives 100 about each axis, so the inertia is not zero.
            var unit = JSymmetricMatrix.Identity * (rb.Mass * 0.1f);
            body.SetMassInertia(unit, rb.Mass, false);
        }

        // Friction is the mean over the solid colliders while bounce is the largest of them: 0.6
        // and 1.0 give a friction of 0.8.
        body.Friction = solids > 0 ? friction / solids : 0.6f;
        body.Restitution = bounce;
        rb.ApplySettings();
        // Comes after ComLocal and the shapes are set, since both have just changed.
        rb.PlaceBody();
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            // The constraints were made for the old centre of mass, and their anchor points would
            // now be off. This just flags them; Sync's joint loop, which runs next, makes them
            // again.
            if (j.Body == rb || j.BodyB == rb)
            {
                RecreateJoint(j);
            }
        }
    }

    /// <summary>
    /// Follows static colliders whose transform was changed by game code. The version number makes
    /// the usual case, nothing moved, a single comparison per collider.
    /// </summary>
    private void NoticeMovedStatics()
    {
        for (var i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion)
            {
                continue;
            }

            c.SyncedVersion = t.Version;
            // Scale is built into the shape, so a new scale needs a rebuild through Sync; a plain
            // move or turn just needs the new pose.
            if (t.LossyScale != c.SyncedScale)
            {
                MarkDirty(c);
                continue;
            }

            var body = c.StaticBody!;
            body.Position = t.Position;
            body.Orientation = t.Rotation;
        }
    }

    // ---- joints ----------------------------------------------------------------------------------------------

    private void TryCreate(PhysicsJoint j)
    {
        var rb = j.Owner.GetComponentInParent<Rigidbody>();
        var other = j.ConnectedBody;
        if (rb is null || rb.World != this || (other is not null && other.World != this))
        {
            // Waits for its bodies; retried whenever the world changes.
            return;
        }

        // Cleared before the check below, so a joint from a body to itself is reported once and
        // not tried again at each Sync.
        j.NeedsCreate = false;
        if (other == rb)
        {
            Log.Warning($"{j}: a joint cannot connect a body to itself.");
            return;
        }

        var (a, b) = j.WorldAnchors(rb, other);
        // A joint without a connected body is tied to Jitter's null body, which stands for the
        // fixed world.
        j.Constraint = j.Create(_world, rb.Body!, other?.Body ?? _world.NullBody, a, b);
        j.Body = rb;
        j.BodyB = other;
        if (other is not null && !j.EnableCollision)
        {
            // Counted and not just flagged, because two bodies may share several joints.
            var key = Key(rb.Id, other.Id);
            _ignoredBodies[key] = _ignoredBodies.GetValueOrDefault(key) + 1;
        }

        // A sleeping body would not react to its new joint.
        rb.WakeUp();
        other?.WakeUp();
    }

    /// <summary>
    /// Also called for joints that have no constraint yet; the bodies are null then and
    /// ReleaseJoint has little to do. IsValid is checked because Jitter may have dropped the
    /// constraint already.
    /// </summary>
    private void DestroyConstraint(PhysicsJoint j)
    {
        if (!_disposed)
        {
            j.DestroyExtras(_world);
        }

        if (j.Constraint is not null)
        {
            if (!_disposed && j.Constraint.IsValid)
            {
                _world.Remove(j.Constraint);
            }

            j.Constraint = null;
        }

        ReleaseJoint(j);
    }

    /// <summary>
    /// Undoes what TryCreate recorded on the joint. The bodies are woken, so one that hung asleep
    /// on the joint can fall, and are cleared last because the key and the waking need them.
    /// </summary>
    private void ReleaseJoint(PhysicsJoint j)
    {
        if (j.Body is not null && j.BodyB is not null && !j.EnableCollision)
        {
            var key = Key(j.Body.Id, j.BodyB.Id);
            if (_ignoredBodies.TryGetValue(key, out var n))
            {
                // A count of 2 becomes 1 and the pair stays ignored; at 1 the key goes and Allowed
                // stops refusing the pair for it.
                if (n <= 1)
                {
                    _ignoredBodies.Remove(key);
                }
                else
                {
                    _ignoredBodies[key] = n - 1;
                }
            }
        }

        j.Body?.WakeUp();
        j.BodyB?.WakeUp();
        j.Body = null;
        j.BodyB = null;
        j.CurrentForce = 0f;
    }

    private void CheckJoints(float dt)
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Constraint is null)
            {
                continue;
            }

            // Impulse over time is force: 50 newton-seconds in a step of 0.02 s is 2500 N. A force
            // equal to BreakForce still holds, and the default of infinity is not exceeded.
            j.CurrentForce = j.LastImpulse() / dt;
            if (j.CurrentForce > j.BreakForce)
            {
                _broken.Add(j);
            }
        }

        for (var i = 0; i < _broken.Count; i++)
        {
            // Break removes the joint from _joints and runs game code, so it must wait until the
            // loop over that list has ended.
            _broken[i].Break();
        }

        _broken.Clear();
    }

    // ---- trigger and contact pairs ----------------------------------------------------------------------------

    private void ScanTriggers()
    {
        var next = _triggerNext;
        next.Clear();
        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            for (var s = 0; s < trigger.Shapes.Count; s++)
            {
                var triggerShape = trigger.Shapes[s];
                var box = triggerShape.WorldBoundingBox;
                _candidates.Clear();
                _world.DynamicTree.Query(_candidates, box);
                for (var k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not IColliderShape { Collider: var other } || _candidates[k] is not RigidBodyShape otherShape)
                    {
                        continue;
                    }

                    // Two triggers would find each other, so the one with the lower id handles the
                    // pair: with ids 4 and 9, the scan of 9 skips 4 and the scan of 4 takes 9.
                    if (other == trigger || (other.IsTrigger && other.Id < trigger.Id))
                    {
                        continue;
                    }

                    var rbA = trigger.AttachedRigidbody;
                    var rbB = other.AttachedRigidbody;
                    if (rbA == rbB)
                    {
                        // Two static colliders, or two parts of one body.
                        continue;
                    }

                    var key = Key(trigger.Id, other.Id);
                    // One touching triangle is enough for a mesh, so its other triangles are
                    // passed over before the costly overlap test.
                    if (next.ContainsKey(key) || !Allowed(trigger, other))
                    {
                        continue;
                    }

                    if (Overlap(triggerShape, otherShape))
                    {
                        // Trigger handlers receive just the other collider, so point and normal
                        // stay empty.
                        next[key] = new Pair(trigger, other, default, default);
                    }
                }
            }
        }

        _candidates.Clear();
        // Must come before the swap, while _triggerPairs still holds the previous step's pairs.
        Diff(_triggerPairs, next, TriggerEnter, TriggerExit);
        _triggerNext = _triggerPairs;
        _triggerPairs = next;
    }

    private void ScanContacts()
    {
        var next = _contactNext;
        next.Clear();
        var contacts = _world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // The low four bits tell which of the four contact slots are in use; with none set,
            // the shapes are near but have no contact.
            var valid = cd.UsageMask & 0xFu;
            if (valid == 0 || !_shapeById.TryGetValue(cd.Key.Key1, out var first) || !_shapeById.TryGetValue(cd.Key.Key2, out var second))
            {
                continue;
            }

            var a = first.Collider;
            var b = second.Collider;
            var key = Key(a.Id, b.Id);
            // Touching several triangles of a mesh gives several entries for one collider pair.
            // The first one found supplies the point and normal.
            if (next.ContainsKey(key))
            {
                continue;
            }

            ref var contact = ref cd.Contact0;
            // Picks the lowest slot in use: a mask of 6 has bit 0 clear and bit 1 set, so Contact1
            // is taken.
            if ((valid & 1u) == 0)
            {
                contact = ref (valid & 2u) != 0 ? ref cd.Contact1 : ref (valid & 4u) != 0 ? ref cd.Contact2 : ref cd.Contact3;
            }

            var bodyA = ((RigidBodyShape)first).RigidBody;
            // The contact stores its point relative to the first body's position, so adding that
            // position gives the world point.
            Vector3 point = bodyA.Position + contact.RelativePosition1;
            next[key] = new Pair(a, b, point, contact.Normal);
        }

        Diff(_contactPairs, next, CollisionEnter, CollisionExit);
        _contactNext = _contactPairs;
        _contactPairs = next;
    }

    /// <summary>
    /// A key just in now is an enter and a key just in before is an exit; a key in both raises
    /// nothing. An exit carries the pair from the previous step, as there is no newer point or
    /// normal.
    /// </summary>
    private void Diff(Dictionary<long, Pair> before, Dictionary<long, Pair> now, byte enter, byte exit)
    {
        foreach (var entry in now)
        {
            if (!before.ContainsKey(entry.Key))
            {
                _events.Add(new Event(enter, entry.Value));
            }
        }

        foreach (var entry in before)
        {
            if (!now.ContainsKey(entry.Key))
            {
                _events.Add(new Event(exit, entry.Value));
            }
        }
    }

    /// <summary>
    /// Without its pairs the collider gets no exit event, and if it comes back while still
    /// overlapping, it gets a new enter event. The spare tables need no cleaning, as each scan
    /// clears its own before use.
    /// </summary>
    private void DropPairs(Collider c)
    {
        DropPairs(_triggerPairs, c);
        DropPairs(_contactPairs, c);
    }

    private void DropPairs(Dictionary<long, Pair> pairs, Collider c)
    {
        _keyScratch.Clear();
        foreach (var entry in pairs)
        {
            if (entry.Value.A == c || entry.Value.B == c)
            {
                // Keys are gathered first and removed after the loop, so the table does not change
                // while it is read.
                _keyScratch.Add(entry.Key);
            }
        }

        for (var i = 0; i < _keyScratch.Count; i++)
        {
            pairs.Remove(_keyScratch[i]);
        }

        _keyScratch.Clear();
    }

    /// <summary>
    /// The one rule for both contacts and triggers: the layers must meet, and neither the collider
    /// pair nor the pair of attached bodies may be ignored. The count checks avoid building keys
    /// while no such rule exists.
    /// </summary>
    private bool Allowed(Collider a, Collider b)
    {
        if (!LayersCollide(a.Owner.Layer, b.Owner.Layer))
        {
            return false;
        }

        if (_ignoredColliders.Count > 0 && _ignoredColliders.Contains(Key(a.Id, b.Id)))
        {
            return false;
        }

        if (_ignoredBodies.Count > 0 && a.AttachedRigidbody is { } ra && b.AttachedRigidbody is { } rb &&
            _ignoredBodies.ContainsKey(Key(ra.Id, rb.Id)))
        {
            return false;
        }

        return true;
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var oa = bodyA.Orientation;
        var ob = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    // ---- event delivery --------------------------------------------------------------------------------------

    private void Dispatch()
    {
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (e.Pair.A.World != this || e.Pair.B.World != this)
                {
                    // One side was hidden or destroyed by an earlier handler.
                    continue;
                }

                if (e.Kind <= TriggerExit)
                {
                    DeliverSide(e.Kind, e.Pair.A, e.Pair.B, null);
                    DeliverSide(e.Kind, e.Pair.B, e.Pair.A, null);
                    continue;
                }

                // Length of the difference between the two PrevVelocity values, with zero for a
                // static collider: 10 and 7 m/s in the same direction give 3.
                var speed = (VelocityOf(e.Pair.A) - VelocityOf(e.Pair.B)).Length();
                _info.Point = e.Pair.Point;
                _info.RelativeSpeed = speed;
                // One instance serves both sides and is rewritten between them. The stored normal
                // points from A to B, so A gets it reversed and each receiver sees it pointing
                // towards itself.
                _info.Collider = e.Pair.B;
                _info.Normal = -e.Pair.Normal;
                DeliverSide(e.Kind, e.Pair.A, e.Pair.B, _info);
                _info.Collider = e.Pair.A;
                _info.Normal = e.Pair.Normal;
                DeliverSide(e.Kind, e.Pair.B, e.Pair.A, _info);
            }
        }
        finally
        {
            // Runs even when a ComponentException leaves Deliver; otherwise the same events would
            // be sent again after the next step.
            _events.Clear();
            _info.Collider = null!;
        }
    }

    private static Vector3 VelocityOf(Collider c) => c.AttachedRigidbody?.PrevVelocity ?? Vector3.Zero;

    private void DeliverSide(byte kind, Collider receiver, Collider other, CollisionInfo? info)
    {
        Deliver(receiver.Owner, kind, other, info);
        // Read after the first delivery, so a collider removed by its own handler no longer
        // reports to its former body. Otherwise the body's object hears about colliders on its
        // child objects as well.
        var rb = receiver.AttachedRigidbody;
        if (rb is not null && rb.Owner != receiver.Owner)
        {
            Deliver(rb.Owner, kind, other, info);
        }
    }

    /// <summary>Calls every component of a shown object, enabled or not.</summary>
    private void Deliver(SceneObject obj, byte kind, Collider other, CollisionInfo? info)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Checked for each component, since an earlier handler in this loop may have destroyed
            // a later one.
            if (c.IsDestroyed || !c.Awoken)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case TriggerEnter: c.OnTriggerEnter(other); break;
                    case TriggerExit: c.OnTriggerExit(other); break;
                    case CollisionEnter: c.OnCollisionEnter(info!); break;
                    default: c.OnCollisionExit(info!); break;
                }
            }
            catch (Exception e) when (e is not ComponentException)
            {
                // A failing handler is reported and the remaining components still get their call;
                // a ComponentException passes through to the caller.
                _runtime.ReportException(c, e);
            }
        }
    }

    // ---- filters ---------------------------------------------------------------------------------------------

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Collider: var c })
        {
            return false;
        }

        if (c.IsTrigger && !_rayTriggers)
        {
            return false;
        }

        if ((_rayMask & (1 << (c.Owner.Layer & 31))) == 0)
        {
            return false;
        }

        var rb = c.AttachedRigidbody;
        // A static collider has no body and must pass here by itself: when nothing is ignored,
        // _rayIgnore is null too, and comparing alone would filter out every static.
        return rb is null || (rb != _rayIgnore && rb != _rayIgnoreToo);
    }

    /// <summary>
    /// A lambda of 0 means the ray began inside the shape.
    /// </summary>
    private bool RayPost(DynamicTree.RayCastResult result) => _rayInside || result.Lambda > 0f;

    private bool SweepPre(IDynamicTreeProxy proxy) => RayPre(proxy);

    /// <summary>
    /// A lambda of 0 means the sphere touched the collider before it moved.
    /// </summary>
    private bool SweepPost(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    /// <summary>
    /// The smaller id goes in the upper half, so both orders give one key: ids 3 and 7 give 3 *
    /// 2^32 + 7 = 12884901895 either way. The uint cast keeps a sign from spreading into the upper
    /// half.
    /// </summary>
    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>
    /// A shape between Rebuild's two passes, posed relative to the body's transform and not yet
    /// shifted by the centre of mass.
    /// </summary>
    private readonly record struct Part(Collider Collider, RigidBodyShape Inner, Vector3 Position, Quaternion Rotation);

    private readonly record struct Pair(Collider A, Collider B, Vector3 Point, Vector3 Normal);

    /// <summary>
    /// Holds the pair by value, so delivery does not depend on the pair tables, which handlers may
    /// change.
    /// </summary>
    private readonly record struct Event(byte Kind, Pair Pair);

    /// <summary>Keeps triggers, ignored layers and ignored pairs out of contact generation.</summary>
    private sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape { Collider: var a } || proxyB is not IColliderShape { Collider: var b })
            {
                // Proxies that do not come from a collider are left to Jitter.
                return true;
            }

            // Triggers produce no contacts here; ScanTriggers finds their overlaps with its own
            // queries.
            return !a.IsTrigger && !b.IsTrigger && world.Allowed(a, b);
        }
    }
}
