/*
 * Builds a garage scene from meshes made in code. Build sets sky, fog, ambient light and sun,
 * gathers the static room into a single mesh, then adds the objects that need their own transform
 * or material: lamps, turntable, forklift and orbit camera. The camera comes after the turntable
 * because it takes the turntable's transform as its target. Shapes are placed by centre and full
 * size, with the floor surface at y = 0. The caller gets handles to the turntable, forklift and
 * camera in a Parts record.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Menu;

/// <summary>The lit garage behind the menu: floor, walls, shelves, lamps, a turntable and the forklift on its round.</summary>
public static class GarageRoom
{
    public sealed record Parts(Transform Turntable, ForkliftPath Forklift, OrbitCamera Camera);

    /// <summary>
    /// The scene argument is used only for its Look; the objects are created without being handed
    /// it. Each call creates a new set of objects, so a second call would add a second garage.
    /// </summary>
    public static Parts Build(Scene scene)
    {
        scene.Look.SkyTop = new Color(34, 38, 48);
        scene.Look.SkyHorizon = new Color(58, 62, 72);
        scene.Look.FogColor = new Color(40, 44, 54);
        // From the camera's starting point at (8, 4, -9) the far back corner near (-22, 18) is
        // about 40 units away, so fog from 40 leaves the room almost clear.
        scene.Look.FogStart = 40f;
        scene.Look.FogEnd = 120f;
        scene.Look.Ambient = new Color(140, 134, 130);
        WorldKit.Sun(new Vector3(55, -30, 0), new Color(255, 236, 214), 0.7f);

        var room = new MeshBuilder("garage");
        var floor = new Color(120, 122, 128);
        // The centre sits half the thickness below zero, which puts the top face at exactly y = 0,
        // the level the other pieces are measured from.
        room.AddBox(new Vector3(0, -0.05f, 0), new Vector3(44, 0.1f, 36), Matrix4x4.Identity, floor);
        // Painted bay lines on the floor.
        for (var x = -12f; x <= 12f; x += 12f)
        {
            // Spans y = 0 to 0.02, so the paint stands just proud of the floor instead of sharing
            // its plane and flickering.
            room.AddBox(new Vector3(x, 0.01f, 0), new Vector3(0.2f, 0.02f, 20), Matrix4x4.Identity, new Color(230, 190, 60));
        }

        var wall = new Color(176, 170, 160);
        room.AddBox(new Vector3(0, 6, 18), new Vector3(44, 12, 0.4f), Matrix4x4.Identity, wall);
        room.AddBox(new Vector3(-22, 6, 0), new Vector3(0.4f, 12, 36), Matrix4x4.Identity, wall);
        room.AddBox(new Vector3(22, 6, 0), new Vector3(0.4f, 12, 36), Matrix4x4.Identity, wall);
        // The layers step forward from the wall face at z = 17.8: this band reaches 17.6, the door
        // 17.5 and the door's ribs 17.4. Moving one back would bury it in the layer behind.
        room.AddBox(new Vector3(0, 1.2f, 17.7f), new Vector3(44, 2.4f, 0.2f), Matrix4x4.Identity, new Color(70, 90, 120));
        // Roller door with its ribs.
        room.AddBox(new Vector3(0, 4, 17.6f), new Vector3(12, 8, 0.2f), Matrix4x4.Identity, new Color(150, 156, 164));
        // Ten ribs, from y = 0.5 to 7.7; the next would be 8.5, above the door's top edge at 8.
        for (var y = 0.5f; y < 8; y += 0.8f)
        {
            room.AddBox(new Vector3(0, y, 17.45f), new Vector3(12, 0.08f, 0.1f), Matrix4x4.Identity, new Color(120, 124, 132));
        }

        // Shelving with boxes along the left wall.
        for (var z = -10f; z <= 10f; z += 5f)
        {
            room.AddBox(new Vector3(-20.5f, 2, z), new Vector3(1.6f, 4, 4.4f), Matrix4x4.Identity, new Color(60, 80, 130));
            for (var level = 0; level < 3; level++)
            {
                // Units stand 5 apart, so the parity flips from one unit to the next as well as
                // from level to level. A negative odd sum gives -1, not 1, which is harmless
                // because the test is against 0: z = -5 at level 0 takes the darker tint.
                var tint = (level + (int)z) % 2 == 0 ? new Color(190, 150, 100) : new Color(170, 130, 86);
                room.AddBox(new Vector3(-20.4f, 0.6f + level * 1.3f, z - 0.8f), new Vector3(1.2f, 0.9f, 1.4f), Matrix4x4.Identity, tint);
                room.AddBox(new Vector3(-20.4f, 0.6f + level * 1.3f, z + 1f), new Vector3(1.2f, 0.9f, 1.2f), Matrix4x4.Identity, tint.Scaled(0.9f));
            }
        }

        // Tool cabinets on the right.
        for (var z = -8f; z <= 8f; z += 4f)
        {
            room.AddBox(new Vector3(21, 1, z), new Vector3(1.2f, 2, 3.2f), Matrix4x4.Identity, new Color(200, 50, 44));
            // The handle's front is at x = 20.355, just ahead of the cabinet face at 20.4, so it
            // shows as a raised strip.
            room.AddBox(new Vector3(20.38f, 1.3f, z), new Vector3(0.05f, 0.1f, 2.6f), Matrix4x4.Identity, new Color(220, 220, 220));
        }

        // Oil drums and a tyre stack.
        foreach (var (x, z) in new[] { (15f, 14f), (16.4f, 14.2f), (15.6f, 12.8f) })
        {
            room.AddCylinder(new Vector3(x, 0.9f, z), 0.6f, 0.6f, 1.8f, Matrix4x4.Identity, new Color(40, 90, 160), 16);
        }

        for (var i = 0; i < 4; i++)
        {
            // Each tyre is 0.45 high on a 0.5 step, which leaves a 0.05 seam that keeps the stack
            // from reading as one solid column.
            room.AddCylinder(new Vector3(-15, 0.25f + i * 0.5f, 14), 0.9f, 0.9f, 0.45f, Matrix4x4.Identity, new Color(30, 30, 32), 18);
        }

        WorldKit.Draw(new SceneObject("GarageRoom"), room.Build(), new Material("garage", Color.White));

        // Ceiling lamps: glowing panels. The room's light is the sun through the skylights plus a warm ambient, so the
        // whole screen does not pay for per-pixel lamps on software renderers.
        var lampMaterial = new Material("lamp", new Color(255, 246, 220)) { Unlit = true, Emission = new Color(255, 240, 200) };
        foreach (var (x, z) in new[] { (-9f, -6f), (9f, -6f), (-9f, 8f), (9f, 8f) })
        {
            var lamp = new SceneObject("Lamp");
            lamp.Transform.Position = new Vector3(x, 10.5f, z);
            lamp.Transform.LocalScale = new Vector3(4, 0.2f, 1.2f);
            WorldKit.Draw(lamp, Primitives.Cube, lampMaterial);
        }

        var turntable = new SceneObject("Turntable");
        var disc = new MeshBuilder("turntable");
        disc.AddCylinder(Vector3.Zero with { Y = 0.08f }, 6.5f, 6.5f, 0.16f, Matrix4x4.Identity, new Color(64, 66, 74), 48);
        // Starts at y = 0.16, where the lower disc ends, and is 0.4 smaller in radius, leaving a
        // darker rim. The surface to stand things on is therefore y = 0.18.
        disc.AddCylinder(Vector3.Zero with { Y = 0.17f }, 6.1f, 6.1f, 0.02f, Matrix4x4.Identity, new Color(90, 94, 104), 48);
        WorldKit.Draw(turntable, disc.Build(), new Material("turntable", Color.White) { Gloss = 0.3f });
        var spin = turntable.AddComponent<TweenAnimation>();
        spin.Id = "turntable";
        spin.Kind = TweenKind.LocalRotate;
        // A full turn ends in the pose it began in, so repeats join without a jump. Together with
        // the linear ease it gives an even 9 degrees per second over 40 seconds.
        spin.EndValue = new Vector3(0, 360, 0);
        spin.Duration = 40f;
        spin.Loops = -1;
        spin.Ease = Eases.Linear;

        var forklift = BuildForklift();
        var cameraObject = WorldKit.Camera("GarageCamera", new Vector3(8, 4, -9), new Vector3(0, 1.5f, 0), 50f);
        var orbit = cameraObject.AddComponent<OrbitCamera>();
        orbit.Target = turntable.Transform;
        orbit.TargetOffset = new Vector3(0, 1.8f, 0);
        orbit.Distance = 12f;
        orbit.Pitch = 12f;
        orbit.Yaw = 215f;
        return new Parts(turntable.Transform, forklift, orbit);
    }

    /// <summary>
    /// The model is built around a point on the floor between the wheels, with the forks towards
    /// +Z. Body, mast, wheels and load share one mesh, so they move as one and the load cannot be
    /// lifted separately.
    /// </summary>
    private static ForkliftPath BuildForklift()
    {
        var b = new MeshBuilder("forklift");
        var yellow = new Color(240, 180, 30);
        b.AddBox(new Vector3(0, 0.9f, 0), new Vector3(1.4f, 1.1f, 2.2f), Matrix4x4.Identity, yellow);
        b.AddBox(new Vector3(0, 1.9f, -0.3f), new Vector3(1.3f, 0.08f, 1.4f), Matrix4x4.Identity, new Color(40, 40, 44));
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            b.AddBox(new Vector3(x, 1.45f, -0.85f), new Vector3(0.06f, 1f, 0.06f), Matrix4x4.Identity, new Color(40, 40, 44));
            b.AddBox(new Vector3(x, 1.45f, 0.2f), new Vector3(0.06f, 1f, 0.06f), Matrix4x4.Identity, new Color(40, 40, 44));
            b.AddBox(new Vector3(x * 0.5f, 1.6f, 1.2f), new Vector3(0.1f, 3.2f, 0.12f), Matrix4x4.Identity, new Color(70, 70, 76));
            b.AddBox(new Vector3(x * 0.5f, 0.15f, 1.9f), new Vector3(0.14f, 0.06f, 1.3f), Matrix4x4.Identity, new Color(90, 90, 96));
        }

        b.AddBox(new Vector3(0, 0.3f, 1.3f), new Vector3(1.2f, 0.5f, 0.1f), Matrix4x4.Identity, new Color(70, 70, 76));
        var wheel = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        foreach (var (x, z) in new[] { (-0.7f, 0.7f), (0.7f, 0.7f), (-0.7f, -0.7f), (0.7f, -0.7f) })
        {
            // The cylinder stands along Y, so it is first turned to lie along X and then moved;
            // System.Numerics applies the left matrix first. Swapped, the turn would also swing
            // the offset, sending (0.7, 0.35) to (-0.35, 0.7). The centre height equals the
            // radius, so the wheels touch the floor.
            b.AddCylinder(Vector3.Zero, 0.35f, 0.35f, 0.3f, wheel * Matrix4x4.CreateTranslation(x, 0.35f, z), new Color(24, 24, 26), 14);
        }

        // A pallet with a crate on the forks.
        b.AddBox(new Vector3(0, 0.28f, 1.9f), new Vector3(1.1f, 0.12f, 1.1f), Matrix4x4.Identity, new Color(170, 130, 80));
        b.AddBox(new Vector3(0, 0.75f, 1.9f), new Vector3(0.9f, 0.8f, 0.9f), Matrix4x4.Identity, new Color(200, 160, 100));

        var obj = new SceneObject("Forklift");
        obj.Transform.Position = new Vector3(-14, 0, -12);
        WorldKit.Draw(obj, b.Build(), new Material("forklift", Color.White) { Gloss = 0.2f });
        var path = obj.AddComponent<ForkliftPath>();
        // The last point repeats the first to close the loop, and the first matches the object's
        // starting position, so change all three together. The cut corners keep the route clear of
        // the tyres and drums: the straight leg from (-14, 10) to (-8, 13) passes about 4 units
        // from the tyre stack.
        path.waypoints.AddRange(new[]
        {
            new Vector3(-14, 0, -12), new Vector3(-14, 0, 10), new Vector3(-8, 0, 13), new Vector3(8, 0, 13),
            new Vector3(14, 0, 10), new Vector3(14, 0, -12), new Vector3(8, 0, -14), new Vector3(-8, 0, -14), new Vector3(-14, 0, -12),
        });
        path.duration = 36f;
        return path;
    }
}
