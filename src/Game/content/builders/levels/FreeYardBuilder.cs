/*
 * Lays out the yard from fixed world positions and wires its working parts together. Build makes
 * the root with its FreeYard component, then calls one helper per feature; only the crane and the
 * truck stand are handed back to that component, the rest work through their own components, tags
 * and triggers. Most meshes are made on first use and kept in static fields, so repeated props
 * share one mesh, and the paints are shared too. The helpers mix world and local coordinates, so
 * the yard counts on its parents standing unmoved and unturned at the world's origin.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// Free mode's construction yard, built into the free-mode level: a cone slalom and two barrels on the lane in
/// from the gate (the level's hit allowance), the player's crane with its control pad and two containers, a shed
/// whose walls turn see-through while the camera is in it, a truck stand with its home button, a gas store that
/// blows up when the truck drives up to it, and an old tree by the north fence that falls when hit.
/// </summary>
public static class FreeYardBuilder
{
    public static readonly Vector3 CranePad = new(136f, 0f, 46f);
    /// <summary>
    /// Both containers and the drop mark lie exactly CraneReach from this foot: (128, 31), (140,
    /// 19) and (152, 31) are each 12 m from (140, 31). Moving the foot or one of them alone puts
    /// the pick-up or the drop off the trolley's starting circle.
    /// </summary>
    public static readonly Vector3 CraneFoot = new(140f, 0f, 31f);

    /// <summary>The slalom's cones, in the order the lane meets them.</summary>
    public static readonly Vector3[] Cones = [new(116f, 0, 50f), new(120f, 0, 46.5f), new(120f, 0, 53.5f), new(124f, 0, 50f), new(128f, 0, 47f), new(128f, 0, 53f)];
    /// <summary>
    /// The pair leaves an 11 m gap centred on z = 50, the same middle line the slalom's single
    /// cones stand on.
    /// </summary>
    public static readonly Vector3[] Barrels = [new(131.5f, 0, 55.5f), new(131.5f, 0, 44.5f)];
    public static readonly Vector3[] Containers = [new(128f, 0, 31f), new(140f, 0, 19f)];
    public static readonly Vector3 DropMark = new(152f, 0f, 31f);
    public static readonly Vector3 Blast = new(155f, 0f, 53.5f);
    public static readonly Vector3 Stand = new(133f, 0f, 68f);
    public static readonly Vector3 Tree = new(131f, 0f, 84f);

    /// <summary>The shed: open to the lane on its south side.</summary>
    public static readonly (Vector3 Min, Vector3 Max) Shed = (new(113f, 0f, 61f), new(127f, 6f, 75f));

    /// <summary>Metres the shed's camera volume reaches beyond its walls, and its height.</summary>
    public const float ShedMargin = 4f;
    public const float ShedVolumeHeight = 12f;

    /// <summary>The crane's scale against the story cranes (it stands lower, under their jibs).</summary>
    public const float CraneScale = 0.6f;
    /// <summary>
    /// Metres from the mast to the trolley at the start, in unscaled units: CraneScale is put on
    /// the art only, so this is a true distance on the ground.
    /// </summary>
    public const float CraneReach = 12f;

    public const float HookMass = 300f;

    /// <summary>How far below the hook a picked-up container starts its lift, and how long the lift takes.</summary>
    public const float RopeLiftDrop = 1.2f;
    public const float RopeLiftSeconds = 0.8f;

    /// <summary>The lowest the hook's eye comes over the ground: a carried container then just touches down.</summary>
    public const float LowestHook = 2.5f;

    public static readonly Material ShedWalls = new("yard-shed-walls", Color.White) { Gloss = 0.2f };
    public static readonly Material ShedRoof = new("yard-shed-roof", new Color(170, 70, 52)) { Gloss = 0.3f };

    /// <summary>The materials the camera's building trigger makes see-through.</summary>
    public static Material[] SeeThrough => [ShedWalls, ShedRoof];

    /// <summary>
    /// White, so that the colours built into the mesh show. Barrels, the gas tank and its drums are
    /// drawn with it as well as the cones, so a change here recolours all of them.
    /// </summary>
    private static readonly Material ConePaint = new("yard-cone", Color.White);
    private static readonly Material SignPaint = new("yard-warning", new Color(255, 210, 40)) { Emission = new Color(200, 150, 20) };
    private static readonly Material PadPaint = new("yard-pad", new Color(90, 220, 255, 150)) { Unlit = true };
    private static readonly Material BlastPaint = new("yard-fireball", new Color(255, 150, 40, 220)) { Unlit = true, Emission = new Color(255, 120, 30) };
    private static readonly Material TreePaint = new("yard-tree", Color.White);

    private static Mesh? _cone, _barrel, _sign, _tank, _drum, _tree;

    /// <summary>
    /// Expects to run once per level, since each call adds a whole new yard. The crane and stand
    /// are set after the component is attached, so FreeYard cannot read them at the moment it is
    /// added.
    /// </summary>
    public static SceneObject Build(SceneObject level)
    {
        var yard = new SceneObject("FreeYard", level);
        var component = yard.AddComponent<FreeYard>();
        Hurdles(yard);
        component.crane = Crane(yard);
        ShedBuilding(yard);
        component.stand = TruckStand(yard);
        GasStore(yard);
        OldTree(yard);
        return yard;
    }

    private static void Hurdles(SceneObject yard)
    {
        var course = new SceneObject("HurdleCourse", yard);
        foreach (var p in Cones)
        {
            Cone(course, p);
        }

        foreach (var p in Barrels)
        {
            Barrel(course, p);
        }
    }

    /// <summary>A traffic cone the truck drives through: a hurdle in its trigger form, with its warning sign.</summary>
    public static SceneObject Cone(SceneObject parent, Vector3 at) =>
        HurdleProp(parent, "Cone", at, _cone ??= ConeMesh(), new Vector3(0.9f, 1.2f, 0.9f), trigger: true, signHeight: 1.9f);

    /// <summary>A barrel the truck knocks: a hurdle in its collision form, with its warning sign; it stands unless given a body.</summary>
    public static SceneObject Barrel(SceneObject parent, Vector3 at) =>
        HurdleProp(parent, "Barrel", at, _barrel ??= BarrelMesh(), new Vector3(0.9f, 1.1f, 0.9f), trigger: false, signHeight: 1.8f);

    /// <summary>
    /// Both hurdle forms come through here and differ only in mesh, size, sign height and the
    /// trigger flag: a trigger lets the truck pass through, a plain collider is hit. The box is
    /// centred at half its height, so it rests on the ground with the object's origin at its foot.
    /// The sign is attached last and must remain the first child, so do not add another child
    /// before it.
    /// </summary>
    private static SceneObject HurdleProp(SceneObject parent, string name, Vector3 at, Mesh mesh, Vector3 size, bool trigger, float signHeight)
    {
        var hurdle = new SceneObject(name, parent) { Tag = Hurdle.HurdleTag };
        hurdle.Transform.Position = at;
        WorldKit.Draw(hurdle, mesh, ConePaint);
        var box = hurdle.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f, 0);
        box.IsTrigger = trigger;
        hurdle.AddComponent<Hurdle>();
        Sign(hurdle, signHeight);
        return hurdle;
    }

    /// <summary>The hurdle's warning sign, its first child, shown while it is disarmed.</summary>
    private static void Sign(SceneObject hurdle, float height)
    {
        var sign = new SceneObject("WarningSign", hurdle);
        sign.Transform.LocalPosition = new Vector3(0, height, 0);
        WorldKit.Draw(sign, _sign ??= SignMesh(), SignPaint);
        sign.SetActive(false);
    }

    /// <summary>
    /// Builds the crane from the ground up: mast, turning head, trolley, rope and hook, then the
    /// loads, pads and camera. The order matters, as the hook's start needs the head's rotation,
    /// and the rope needs the trolley's body to tie to.
    /// </summary>
    private static PlayerCrane Crane(SceneObject yard)
    {
        var root = new SceneObject("PlayerCrane", yard);
        root.Transform.Position = CraneFoot;
        var crane = root.AddComponent<PlayerCrane>();
        var mast = new SceneObject("Mast", root);
        mast.Transform.LocalScale = new Vector3(CraneScale);
        WorldKit.Draw(mast, TowerCrane.Mast, TowerCrane.PaintMaterial);
        WorldSolids.Block(root, CraneFoot + new Vector3(-1.8f, 0, -1.8f), CraneFoot + new Vector3(1.8f, 2.4f, 1.8f), "CraneBase");

        // Height of the head's pivot. The mast's art is shrunk by CraneScale, so its true height
        // must be shrunk alike or the head would float above it.
        var top = (TowerCrane.BaseHeight + TowerCrane.MastHeight) * CraneScale;
        var head = new SceneObject("Head", root);
        head.Transform.LocalPosition = new Vector3(0, top, 0);

        // The jib starts out pointing at the first container (the jib is the head's -Z).
        var toFirst = Containers[0] - CraneFoot;
        // Facing turns +Z along the given direction, so the vector is negated to bring -Z onto the
        // container. Here toFirst is (-12, 0, 0): the head's +Z faces +X and the jib points along
        // -X.
        head.Transform.LocalRotation = Heading.Facing(-toFirst);
        // The art sits on a child of its own so that only the drawing is scaled. Scaling the head
        // itself would also shrink the trolley's 12 m offset to 7.2 m and miss the containers.
        var headArt = new SceneObject("HeadArt", head);
        headArt.Transform.LocalScale = new Vector3(CraneScale);
        WorldKit.Draw(headArt, TowerCrane.HeadArt, TowerCrane.PaintMaterial);
        crane.head = head.AddComponent<TowerMove>();

        var trolley = new SceneObject("Trolley", head);
        // The 0.55 rail height comes back in the hook's start and in the winch's longest rope
        // below; change all three together.
        trolley.Transform.LocalPosition = new Vector3(0, 0.55f, -CraneReach);
        WorldKit.Draw(trolley, TowerCrane.TrolleyArt, TowerCrane.PaintMaterial);
        var carriage = trolley.AddComponent<Rigidbody>();
        // Kinematic, so the trolley goes where it is moved and the weight of the hook on the rope
        // cannot drag it along or pull it down.
        carriage.IsKinematic = true;
        carriage.Interpolate = false;
        var rail = trolley.AddComponent<BoxCollider>();
        rail.Size = new Vector3(1.4f, 0.4f, 1.2f);
        rail.Center = new Vector3(0, -0.3f, 0);

        var ropeTop = new SceneObject("RopeTop", trolley);
        ropeTop.Transform.LocalPosition = new Vector3(0, -TowerCraneRig.TrolleyDepth, 0);

        // The hook hangs free on its rope: a body of its own, in the world, not under the turning head.
        var hookStart = CraneFoot + new Vector3(0, top, 0) + Vector3.Transform(new Vector3(0, 0.55f - TowerCraneRig.TrolleyDepth - 6f, -CraneReach), head.Transform.LocalRotation);
        var hook = new SceneObject("CraneHook", root);
        hook.Transform.Position = hookStart;
        WorldKit.Draw(hook, TowerCrane.HookArt, TowerCrane.PaintMaterial);
        var body = hook.AddComponent<Rigidbody>();
        body.Mass = HookMass;
        body.Drag = 0.4f;
        body.AngularDrag = 4f;
        // The hook may swing but not turn, which keeps the hanging container level and stops it
        // spinning on the rope.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var hookBox = hook.AddComponent<BoxCollider>();
        hookBox.Size = new Vector3(0.6f, 0.8f, 0.6f);
        // The box hangs below the origin, reaching from 0 to -0.8, because the origin is the eye
        // where the rope is tied and where the drawn rope ends.
        hookBox.Center = new Vector3(0, -0.4f, 0);
        var rope = hook.AddComponent<RopeLimit>();
        rope.ConnectedBody = carriage;
        // The same point as RopeTop, given in the trolley's space. If the two differ, the drawn
        // rope no longer starts where the physical one pulls from.
        rope.ConnectedAnchor = new Vector3(0, -TowerCraneRig.TrolleyDepth, 0);
        var winch = hook.AddComponent<GrabberHok>();
        winch.joint = rope;
        winch.rope.limit = 6f;
        // Longest rope the winch may pay out: the height of the rope's top over the ground less
        // LowestHook. With the rope's top at 20 m, for example, it would be 17.5 m, leaving the
        // eye 2.5 m up.
        winch.maxLimit = top + 0.55f - TowerCraneRig.TrolleyDepth - LowestHook;
        winch.limitSpeed = 3f;
        crane.winch = winch;
        crane.hook = hook;

        var line = new SceneObject("CraneRope", root).AddComponent<RopeLineRender>();
        line.points = [ropeTop.Transform, hook.Transform];
        line.segmentMesh = TowerCrane.RopeArt;
        line.segmentMaterial = TowerCrane.PaintMaterial;

        var hanging = new SceneObject("HookLoad", hook);
        hanging.Transform.LocalPosition = new Vector3(0, -PlayerCrane.LoadHang, 0);
        WorldKit.Draw(hanging, CraneLoadArt.Mesh, CraneLoadArt.Paint);
        hanging.SetActive(false);
        crane.hookLoad = hanging;

        // HOOK lifts the container from where it stood up to the hook: the rope's lift, played by the winch.
        var lift = hanging.AddComponent<TweenAnimation>();
        lift.Kind = TweenKind.LocalMove;
        lift.Relative = true;
        // With Relative and IsFrom the end value is an offset to start from: the load begins 1.2 m
        // below its place under the hook and rises back to it in 0.8 s.
        lift.IsFrom = true;
        lift.EndValue = new Vector3(0, -RopeLiftDrop, 0);
        lift.Duration = RopeLiftSeconds;
        lift.AutoPlay = false;
        winch.RopeUp = lift;

        foreach (var p in Containers)
        {
            var load = new SceneObject("Container", yard);
            // Unit vector from the crane to the container. Facing along it lays the container's
            // long side in line with the jib when the jib points at it. A container placed on the
            // foot itself would have no direction to normalize.
            var radial = Vector3.Normalize(p - CraneFoot);
            load.Transform.SetPositionAndRotation(p, Heading.Facing(radial));
            WorldKit.Draw(load, CraneLoadArt.Mesh, CraneLoadArt.Paint);
            var box = load.AddComponent<BoxCollider>();
            box.Size = new Vector3(CraneLoadArt.Width, CraneLoadArt.Height, CraneLoadArt.Length);
            box.Center = new Vector3(0, CraneLoadArt.Height / 2f, 0);
            crane.loads.Add(load);
        }

        Pad(yard, "CraneDropMark", DropMark, new Vector2(4f, 4f));
        var pad = Pad(yard, "CranePad", CranePad, new Vector2(5f, 7f));
        // Half of the pad's 5 by 7 m on each side, so the volume covers just what is painted. It
        // is given in world corners and does not follow the pad's size by itself.
        var volume = WorldSolids.Trigger(pad, CranePad + new Vector3(-2.5f, 0, -3.5f), CranePad + new Vector3(2.5f, 3f, 3.5f), "Untagged", "CraneCabVolume");
        volume.Owner.AddComponent<CraneCab>().crane = crane;

        crane.craneCamera = WorldKit.Camera("CraneCamera", CraneFoot + new Vector3(-26f, 19f, -27f), CraneFoot + new Vector3(-2f, 5f, 0), 55f);
        // The camera is placed in world coordinates while the root stands at CraneFoot, so
        // keepWorld is needed; otherwise the foot's position would be added a second time.
        crane.craneCamera.Transform.SetParent(root.Transform, keepWorld: true);
        crane.craneCamera.GetComponent<Camera>()!.Depth = 5f;
        crane.craneCamera.SetActive(false);
        return crane;
    }

    /// <summary>
    /// Draws the shed and lays matching solids over its three walls. The blocks are given in world
    /// coordinates, so the meshes hang on objects left at the origin. Walls and roof are separate
    /// objects because each has its own see-through material.
    /// </summary>
    private static void ShedBuilding(SceneObject yard)
    {
        var (min, max) = Shed;
        var shed = new SceneObject("YardShed", yard);
        var walls = new MeshBuilder("yard-shed-walls");
        const float t = 0.3f;
        walls.Block(min, new Vector3(min.X + t, max.Y, max.Z), new Color(70, 150, 110));
        walls.Block(new Vector3(max.X - t, 0, min.Z), max, new Color(70, 150, 110));
        walls.Block(new Vector3(min.X, 0, max.Z - t), max, new Color(60, 132, 98));
        // Posts along the open south side at x = 116.5, 120 and 123.5; the next, 127, fails the
        // test and would stand in the east wall. They are only drawn, with no solid, so the truck
        // is not stopped by them.
        for (var x = min.X + 3.5f; x < max.X - 1f; x += 3.5f)
        {
            walls.Block(new Vector3(x - 0.15f, 0, min.Z), new Vector3(x + 0.15f, max.Y, min.Z + 0.3f), new Color(120, 124, 130));
        }

        WorldKit.Draw(new SceneObject("Walls", shed), walls.Build(), ShedWalls);
        var roof = new MeshBuilder("yard-shed-roof");
        roof.Block(new Vector3(min.X - 0.4f, max.Y, min.Z - 0.6f), new Vector3(max.X + 0.4f, max.Y + 0.35f, max.Z + 0.4f), Color.White);
        WorldKit.Draw(new SceneObject("Roof", shed), roof.Build(), ShedRoof);
        WorldSolids.Block(shed, min, new Vector3(min.X + t, max.Y, max.Z), "ShedWallWest");
        WorldSolids.Block(shed, new Vector3(max.X - t, 0, min.Z), max, "ShedWallEast");
        WorldSolids.Block(shed, new Vector3(min.X, 0, max.Z - t), max, "ShedWallNorth");
        var m = new Vector3(ShedMargin, 0, ShedMargin);
        // The margin widens the volume on the ground only, as its Y is zero, and the height is set
        // outright: from (109, 0, 57) to (131, 12, 79). The camera is therefore caught before it
        // reaches a wall, and also above the 6 m roof.
        WorldSolids.Trigger(shed, min - m, new Vector3(max.X, ShedVolumeHeight, max.Z) + m, CameraTransparentTrigger.BuildingTag, "ShedVolume");
    }

    private static stayArea TruckStand(SceneObject yard)
    {
        var pad = Pad(yard, "TruckStand", Stand, new Vector2(6f, 8f));
        var volume = WorldSolids.Trigger(pad, Stand + new Vector3(-3f, 0, -4f), Stand + new Vector3(3f, 3f, 4f), "Untagged", "TruckStandVolume");
        var stand = volume.Owner.AddComponent<stayArea>();
        var arrow = new SceneObject("StandArrow", pad);
        arrow.Transform.Position = Stand + new Vector3(0, 4f, 0);
        // Half a turn about X stands the cone on its head, so that it points down at the pad.
        arrow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        arrow.Transform.LocalScale = new Vector3(1.2f, 1.6f, 1.2f);
        WorldKit.Draw(arrow, Primitives.Cone, SignPaint);
        stand.pointerArrow = arrow;
        return stand;
    }

    /// <summary>
    /// Sets up the tank, the loose drums, the hidden blast and fireball, and the zone that holds
    /// them both. The blast and the fireball start inactive and must stay so until the zone is
    /// entered.
    /// </summary>
    private static void GasStore(SceneObject yard)
    {
        var store = new SceneObject("GasStore", yard);
        var tank = new SceneObject("GasTank", store);
        tank.Transform.Position = Blast;
        WorldKit.Draw(tank, _tank ??= TankMesh(), ConePaint);
        WorldSolids.Block(store, Blast + new Vector3(-1.2f, 0, -0.9f), Blast + new Vector3(1.2f, 1.8f, 0.9f), "GasTankSolid");

        var effect = new SceneObject("Blast", store);
        effect.Transform.Position = Blast;
        var blast = effect.AddComponent<ExplostionyyEffect>();
        blast.Bombcar = tank;
        blast.time = 1.2f;
        blast.radius = 14f;
        blast.power = 12f;
        blast.upForce = 2.5f;
        effect.SetActive(false);

        var drums = new List<Rigidbody>();
        // All four drums stand within about 3 m of the tank, well inside the blast's 14 m radius,
        // and clear of the tank's solid, so they do not start out overlapping it.
        var offsets = new[] { new Vector3(-2.2f, 0, 1.8f), new Vector3(2.4f, 0, 1.6f), new Vector3(0.2f, 0, 2.6f), new Vector3(-2.6f, 0, -1.5f) };
        foreach (var o in offsets)
        {
            var drum = new SceneObject("Drum", store);
            drum.Transform.Position = Blast + o;
            WorldKit.Draw(drum, _drum ??= DrumMesh(), ConePaint);
            var box = drum.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.7f, 0.95f, 0.7f);
            box.Center = new Vector3(0, 0.475f, 0);
            var body = drum.AddComponent<Rigidbody>();
            body.Mass = 60f;
            drums.Add(body);
        }

        blast.rbAll = drums.ToArray();
        var fireball = new SceneObject("Fireball", store);
        fireball.Transform.Position = Blast + new Vector3(0, 1.5f, 0);
        WorldKit.Draw(fireball, Primitives.Sphere, BlastPaint);
        fireball.SetActive(false);

        // Lopsided on purpose of approach: it reaches 7 m west and 6.5 m south of the tank but
        // only 3 m east and 4.5 m north, covering x 148 to 158 and z 47 to 58. A truck coming
        // along the lane at z = 50 thus enters it well before the tank.
        var zone = WorldSolids.Trigger(store, new Vector3(Blast.X - 7f, 0, Blast.Z - 6.5f), new Vector3(Blast.X + 3f, 3f, Blast.Z + 4.5f), "Untagged", "BlastZone");
        var trigger = zone.Owner.AddComponent<BlastZone>();
        trigger.blast = blast;
        trigger.flash = fireball;
    }

    private static void OldTree(SceneObject yard)
    {
        var tree = new SceneObject("OldTree", yard) { Tag = CMCollisionManager.TreeTag };
        tree.Transform.Position = Tree;
        WorldKit.Draw(tree, _tree ??= TreeMesh(), TreePaint);
        var box = tree.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, FelledTree.Height, 1f);
        box.Center = new Vector3(0, FelledTree.Height / 2f, 0);
        // A trigger, so the truck is not stopped by the trunk; the hit is told by the tag and this
        // box.
        box.IsTrigger = true;

        // Its first child: the tape round a tree that still stands.
        var tape = new SceneObject("Tape", tree);
        var b = new MeshBuilder("tree-tape");
        b.AddCylinder(new Vector3(0, 1.1f, 0), 0.5f, 0.5f, 0.15f, Matrix4x4.Identity, new Color(240, 60, 40), 10, caps: false);
        WorldKit.Draw(tape, b.Build(), TreePaint);
    }

    /// <summary>
    /// The returned pad stays at its parent's origin and only the art is moved to the spot, so
    /// whatever is hung on a pad must be placed in world coordinates. The art is lifted 6 cm to
    /// keep it from flickering against the ground.
    /// </summary>
    private static SceneObject Pad(SceneObject parent, string name, Vector3 at, Vector2 size)
    {
        var pad = new SceneObject(name, parent);
        var art = new SceneObject("PadArt", pad);
        art.Transform.Position = at + new Vector3(0, 0.06f, 0);
        art.Transform.LocalScale = new Vector3(size.X, 0.04f, size.Y);
        WorldKit.Draw(art, Primitives.Cube, PadPaint);
        return pad;
    }

    private static Mesh ConeMesh()
    {
        var b = new MeshBuilder("yard-cone");
        b.AddBox(new Vector3(0, 0.03f, 0), new Vector3(0.75f, 0.06f, 0.75f), Matrix4x4.Identity, new Color(40, 40, 40));
        b.AddCylinder(new Vector3(0, 0.55f, 0), 0.3f, 0.05f, 1f, Matrix4x4.Identity, new Color(255, 110, 20), 12);
        // The white band is slightly wider than the cone at that height, 0.2 against about 0.18 at
        // its lower edge, so it is not buried in the orange.
        b.AddCylinder(new Vector3(0, 0.62f, 0), 0.2f, 0.17f, 0.16f, Matrix4x4.Identity, new Color(245, 245, 245), 12, caps: false);
        return b.Build();
    }

    private static Mesh BarrelMesh()
    {
        var b = new MeshBuilder("yard-barrel");
        for (var i = 0; i < 4; i++)
        {
            b.AddCylinder(new Vector3(0, 0.14f + i * 0.27f, 0), 0.42f, 0.42f, 0.27f, Matrix4x4.Identity, (i & 1) == 0 ? new Color(255, 110, 20) : new Color(245, 245, 245), 14);
        }

        return b.Build();
    }

    private static Mesh SignMesh()
    {
        var b = new MeshBuilder("yard-sign");
        // Two crossed diamond boards with a "!", so the sign reads from any side.
        for (var k = 0; k < 2; k++)
        {
            // The board is tipped onto its corner first and then turned about the upright; the
            // other order would tilt the second board out of its diamond. The mark's boxes are 0.1
            // deep against the board's 0.06, so they show on both faces.
            var turn = Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateRotationY(k * MathF.PI / 2f);
            b.AddBox(Vector3.Zero, new Vector3(0.8f, 0.8f, 0.06f), turn, Color.White);
            var face = Matrix4x4.CreateRotationY(k * MathF.PI / 2f);
            b.AddBox(new Vector3(0, 0.08f, 0), new Vector3(0.12f, 0.36f, 0.1f), face, new Color(30, 30, 30));
            b.AddBox(new Vector3(0, -0.22f, 0), new Vector3(0.12f, 0.12f, 0.1f), face, new Color(30, 30, 30));
        }
        return b.Build();
    }

    private static Mesh TankMesh()
    {
        var b = new MeshBuilder("yard-tank");
        b.AddBox(new Vector3(0, 0.2f, 0), new Vector3(2.4f, 0.4f, 1.8f), Matrix4x4.Identity, new Color(90, 92, 96));
        for (var k = -1; k <= 1; k++)
        {
            b.AddCylinder(new Vector3(k * 0.7f, 1.1f, 0), 0.3f, 0.3f, 1.4f, Matrix4x4.Identity, new Color(230, 60, 40), 12);
        }

        return b.Build();
    }

    private static Mesh DrumMesh()
    {
        var b = new MeshBuilder("yard-drum");
        b.AddCylinder(new Vector3(0, 0.475f, 0), 0.33f, 0.33f, 0.95f, Matrix4x4.Identity, new Color(40, 90, 160), 12);
        return b.Build();
    }

    private static Mesh TreeMesh()
    {
        var b = new MeshBuilder("yard-tree");
        // The trunk is centred at half its own length, which puts its foot on the origin and its
        // top at 0.7 of the height, inside the crown centred at 0.72.
        b.AddCylinder(new Vector3(0, FelledTree.Height * 0.35f, 0), 0.35f, 0.25f, FelledTree.Height * 0.7f, Matrix4x4.Identity, new Color(110, 80, 54), 10);
        b.AddSphere(new Vector3(0, FelledTree.Height * 0.72f, 0), 2.2f, Matrix4x4.Identity, new Color(70, 130, 60), 10, 8);
        return b.Build();
    }
}
