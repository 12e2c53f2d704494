using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// Builds a lattice tower crane that moves (<see cref="TowerCraneRig"/>): a static mast on its base, a slewing
/// head with cab, jib and counter-jib, a trolley on the jib, the hook on its rope, and the load it lifts. The
/// crane's root stands on the foot facing the truck's bay: once the head has turned to (0, -180, 0) the jib
/// points along the root's forward axis.
/// </summary>
public static class TowerCrane
{
    public const float MastHeight = 30f;
    public const float BaseHeight = 1.2f;

    private static readonly Color Yellow = new(240, 184, 36);
    private static readonly Color Steel = new(60, 62, 66);
    private static readonly Material Paint = new("tower-crane", Color.White) { Gloss = 0.25f };

    private static Mesh? _mast, _head, _trolley, _hook, _rope;

    /// <summary>The crane's parts, shared with the player's smaller crane.</summary>
    internal static Mesh Mast => _mast ??= MastMesh();
    internal static Mesh HeadArt => _head ??= HeadMesh();
    internal static Mesh TrolleyArt => _trolley ??= TrolleyMesh();
    internal static Mesh HookArt => _hook ??= HookMesh();
    internal static Mesh RopeArt => _rope ??= RopeMesh();
    internal static Material PaintMaterial => Paint;

    /// <summary>
    /// A crane at <paramref name="foot"/>, its bay at <paramref name="bay"/> (where the trolley's drop position
    /// comes once the head has turned), the jib pointing first towards <paramref name="pickUp"/>, where the load stands.
    /// </summary>
    public static TowerCraneRig Build(SceneObject parent, SceneObject solids, CraneSite site)
    {
        var (name, foot, bay, pickUp) = (site.Name, site.Foot, site.Bay, site.PickUp);
        var root = new SceneObject(name, parent);
        var toBay = Heading.Flat(bay - foot);
        var rootYaw = Heading.Yaw(toBay);
        root.Transform.SetPositionAndRotation(foot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, rootYaw));
        WorldKit.Draw(root, _mast ??= MastMesh(), Paint);
        WorldSolids.Block(solids, foot + new Vector3(-3, 0, -3), foot + new Vector3(3, 4f, 3), name + "Base");

        var rig = root.AddComponent<TowerCraneRig>();
        var head = new SceneObject("Head", root);
        head.Transform.LocalPosition = new Vector3(0, BaseHeight + MastHeight, 0);
        WorldKit.Draw(head, _head ??= HeadMesh(), Paint);

        // The jib (local -Z of the head) starts out over the pick-up.
        var toPick = Heading.Flat(pickUp - foot);
        var pickYaw = Heading.Yaw(toPick) - rootYaw;
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pickYaw + MathF.PI);
        rig.RoateTower = head;

        var rail = new SceneObject("JibRail", head);
        rail.Transform.LocalPosition = new Vector3(0, 1f - TowerCraneRig.RailY * TowerCraneRig.RailScale, 0);
        rail.Transform.LocalScale = new Vector3(TowerCraneRig.RailScale);

        var trolley = new SceneObject("Trolley", rail);
        trolley.Transform.LocalPosition = new Vector3(0, TowerCraneRig.RailY, TowerCraneRig.ParkZ);
        trolley.Transform.LocalScale = new Vector3(1f / TowerCraneRig.RailScale);
        WorldKit.Draw(trolley, _trolley ??= TrolleyMesh(), Paint);
        rig.Grabber = trolley;

        var rope = new SceneObject("Rope", trolley);
        rope.Transform.LocalPosition = new Vector3(0, -TowerCraneRig.TrolleyDepth, 0);
        WorldKit.Draw(rope, _rope ??= RopeMesh(), Paint);
        rig.Rope = rope;

        var hook = new SceneObject("Hook", trolley);
        hook.Transform.LocalPosition = new Vector3(0, -TowerCraneRig.HookHang, 0);
        WorldKit.Draw(hook, _hook ??= HookMesh(), Paint);
        rig.Hook = hook;

        // The load is the cargo of the site's loading pair, drawn about a kingpin: shifted so that the middle of
        // its bottom hangs under the hook and stands on the ground.
        var load = TruckMissionKit.LoadArt(site.Pair);
        var toBottom = TruckMissionKit.LoadBottom;
        var hookLoad = new SceneObject("HookLoad", hook);
        WorldKit.Draw(hookLoad, load, TruckMissionKit.KitPaint);
        hookLoad.Transform.LocalPosition = new Vector3(0, -TowerCraneRig.LoadHang, 0) - toBottom;
        hookLoad.SetActive(false);
        rig.HookLoad = hookLoad;

        var groundLoad = new SceneObject("GroundLoad", root);
        WorldKit.Draw(groundLoad, load, TruckMissionKit.KitPaint);
        var pick = foot + Vector3.Normalize(toPick) * TowerCraneRig.Reach(TowerCraneRig.PickZ);
        var loadTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pickYaw + rootYaw);
        groundLoad.Transform.SetPositionAndRotation(pick + new Vector3(0, TowerCraneRig.GroundClearance, 0) - Vector3.Transform(toBottom, loadTurn), loadTurn);
        rig.GroundLoad = groundLoad;
        return rig;
    }


    private static Mesh MastMesh()
    {
        var b = new MeshBuilder("crane-mast");
        b.Block(new Vector3(-3, 0, -3), new Vector3(3, BaseHeight, 3), new Color(170, 168, 160));
        const float half = 1f;
        var corners = new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) };
        var bottom = new Vector3(0, BaseHeight, 0);
        foreach (var c in corners)
        {
            b.Block(bottom + c - new Vector3(0.13f, 0, 0.13f), bottom + c + new Vector3(0.13f, MastHeight, 0.13f), Yellow);
        }

        // Zigzag bracing on each face.
        const float step = 2.4f;
        for (var face = 0; face < 4; face++)
        {
            var c0 = corners[face];
            var c1 = corners[(face + 1) % 4];
            for (var y = 0f; y + step <= MastHeight; y += step)
            {
                var up = ((int)(y / step) & 1) == 0;
                b.Beam(bottom + (up ? c0 : c1) + new Vector3(0, y, 0), bottom + (up ? c1 : c0) + new Vector3(0, y + step, 0), 0.09f, Yellow);
            }
        }

        return b.Build();
    }

    /// <summary>The slewing head, its origin on the mast top: jib to local -Z, counter-jib to +Z.</summary>
    private static Mesh HeadMesh()
    {
        var b = new MeshBuilder("crane-head");
        b.Block(new Vector3(-1.4f, 0, -1.4f), new Vector3(1.4f, 1.2f, 1.4f), Steel);
        var dir = -Vector3.UnitZ;
        var side = Vector3.UnitX;
        var jibLength = TowerCraneRig.Reach(TowerCraneRig.PickZ) + 3f;

        // Cab beside the head, looking along the jib.
        var cab = dir * 1.6f + side * 1.6f + new Vector3(0, 0.1f, 0);
        b.AddBox(cab + new Vector3(0, 1.1f, 0), new Vector3(1.8f, 2f, 2f), Matrix4x4.Identity, new Color(236, 236, 230));
        b.AddBox(cab + new Vector3(0, 1.35f, 0) + dir * 0.95f, new Vector3(1.6f, 1.1f, 0.1f), Matrix4x4.Identity, new Color(70, 100, 130));

        var root = new Vector3(0, 1.2f, 0);
        var tip = root + dir * jibLength;
        var left = side * 0.7f;
        var apexUp = new Vector3(0, 1.5f, 0);
        b.Beam(root + left, tip + left, 0.16f, Yellow);
        b.Beam(root - left, tip - left, 0.16f, Yellow);
        b.Beam(root + apexUp, tip + apexUp * 0.4f, 0.16f, Yellow);
        for (var s = 0f; s + 3f <= jibLength; s += 3f)
        {
            var a = root + dir * s;
            var c = root + dir * (s + 3f);
            var rise = apexUp * (1f - 0.6f * (s + 1.5f) / jibLength);
            b.Beam(a + left, a + dir * 1.5f + rise, 0.08f, Yellow);
            b.Beam(a - left, a + dir * 1.5f + rise, 0.08f, Yellow);
            b.Beam(a + dir * 1.5f + rise, c + left, 0.08f, Yellow);
            b.Beam(a + dir * 1.5f + rise, c - left, 0.08f, Yellow);
        }

        // Tower head with pendants to both ends; the counter-jib with its weights.
        var peak = root + new Vector3(0, 7f, 0);
        b.Beam(root + left, peak, 0.2f, Yellow);
        b.Beam(root - left, peak, 0.2f, Yellow);
        b.Beam(peak, root + dir * jibLength * 0.55f + apexUp * 0.7f, 0.07f, Steel);
        var back = root - dir * 12f;
        b.Beam(peak, back, 0.07f, Steel);
        b.Beam(root + left, back + left, 0.3f, Yellow);
        b.Beam(root - left, back - left, 0.3f, Yellow);
        for (var i = 0; i < 3; i++)
        {
            var w = back + dir * (1.2f + i * 1.3f);
            b.AddBox(w + new Vector3(0, -1.1f, 0), new Vector3(2.2f, 2.2f, 1.2f), Matrix4x4.Identity, new Color(160, 158, 150));
        }

        return b.Build();
    }

    private static Mesh TrolleyMesh()
    {
        var b = new MeshBuilder("crane-trolley");
        b.AddBox(new Vector3(0, -0.3f, 0), new Vector3(1.6f, 0.4f, 1.4f), Matrix4x4.Identity, Steel);
        return b.Build();
    }

    /// <summary>A unit rope: one metre of cable hanging down from its origin (stretched to length by the rig).</summary>
    private static Mesh RopeMesh()
    {
        var b = new MeshBuilder("crane-rope");
        b.AddCylinder(new Vector3(0, -0.5f, 0), 0.05f, 0.05f, 1f, Matrix4x4.Identity, new Color(30, 30, 32), 6, caps: false);
        return b.Build();
    }

    private static Mesh HookMesh()
    {
        var b = new MeshBuilder("crane-hook");
        b.AddBox(new Vector3(0, -0.4f, 0), new Vector3(0.6f, 0.8f, 0.6f), Matrix4x4.Identity, new Color(220, 60, 40));
        b.Beam(new Vector3(0, -0.8f, 0), new Vector3(-1.4f, -TowerCraneRig.LoadHang + 0.35f, 0), 0.04f, Steel);
        b.Beam(new Vector3(0, -0.8f, 0), new Vector3(1.4f, -TowerCraneRig.LoadHang + 0.35f, 0), 0.04f, Steel);
        return b.Build();
    }
}
