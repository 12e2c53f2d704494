using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// The repair bay in front of the workshop's open hall door (the workshop on the street column x = -100): a steel
/// canopy over the stand where a towed-in truck is mended, a tool chest, a welding cart and a compressor, a
/// mechanic, and smoke from the canopy's exhaust stack and the welding. Built with career level 2, whose broken
/// truck waits here.
/// </summary>
public static class RepairBay
{
    /// <summary>Where a towed-in truck stands in the bay: nose to the street, its trailer under the canopy towards the hall.</summary>
    public static readonly Vector3 StandPosition = new(-114f, FuelStop.RideHeight, CityMap.RepairShop.Z);

    public static readonly Quaternion StandRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    private const float X0 = -131f, X1 = -105f, Z0 = 143.5f, Z1 = 156.5f, Roof = 6.6f;

    private static readonly Color Steel = new(70, 76, 84);
    private static readonly Color Yellow = new(245, 196, 30);
    private static readonly Color Red = new(200, 44, 38);
    private static readonly Color Sheet = new(150, 160, 170);
    private static Mesh? _mesh;
    private static Material? _material;

    /// <summary>The bay, its smoke burning while the level runs; the smoke objects are returned (stack, welding).</summary>
    public static (SceneObject Stack, SceneObject Welding) Build(SceneObject parent)
    {
        var bay = new SceneObject("RepairBay", parent);
        WorldKit.Draw(bay, _mesh ??= BuildMesh(), _material ??= new Material("repair-bay", Color.White) { Gloss = 0.3f });

        var stack = SmokeEffect.Build(bay, new Vector3(-108f, Roof + 2.6f, Z1 - 1.5f), "BayStackSmoke");
        var stackSmoke = stack.GetComponent<SmokeEffect>()!;
        stackSmoke.Height = 7f;
        stackSmoke.EndSize = 2.6f;
        stackSmoke.Tint = new Color(70, 72, 76, 210);
        stack.SetActive(true);

        var welding = SmokeEffect.Build(bay, new Vector3(-109.5f, 1.1f, Z0 + 1.6f), "WeldingSmoke");
        var weldingSmoke = welding.GetComponent<SmokeEffect>()!;
        weldingSmoke.Height = 3f;
        weldingSmoke.StartSize = 0.2f;
        weldingSmoke.EndSize = 1.2f;
        weldingSmoke.Tint = new Color(170, 174, 180, 170);
        welding.SetActive(true);

        var mechanic = DriverFigure.Build(bay, new Vector3(-108.5f, 0f, Z0 + 2.6f), "Mechanic", DriverFigure.Overalls, new Color(240, 240, 240), shown: true);
        mechanic.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.75f);
        return (stack, welding);
    }

    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder("repair-bay");
        var m = Matrix4x4.Identity;

        // Posts and the roof: yellow-striped posts at the corners and midway, a sheet roof on two beams.
        foreach (var x in new[] { X0, (X0 + X1) / 2f, X1 })
        {
            foreach (var z in new[] { Z0, Z1 })
            {
                b.AddBox(new Vector3(x, Roof / 2f, z), new Vector3(0.3f, Roof, 0.3f), m, Steel);
                for (var y = 0.3f; y < 2.2f; y += 0.6f)
                {
                    b.AddBox(new Vector3(x, y, z), new Vector3(0.34f, 0.25f, 0.34f), m, Yellow);
                }
            }
        }

        foreach (var z in new[] { Z0, Z1 })
        {
            b.AddBox(new Vector3((X0 + X1) / 2f, Roof, z), new Vector3(X1 - X0 + 0.4f, 0.45f, 0.35f), m, Steel);
        }

        b.AddBox(new Vector3((X0 + X1) / 2f, Roof + 0.32f, (Z0 + Z1) / 2f), new Vector3(X1 - X0 + 1.2f, 0.12f, Z1 - Z0 + 1.4f), m, Sheet);

        // The sign board over the street end: blue with a white band and a red spanner mark.
        b.AddBox(new Vector3(X1 + 0.3f, Roof + 0.9f, (Z0 + Z1) / 2f), new Vector3(0.2f, 1.2f, 8f), m, new Color(40, 96, 170));
        b.AddBox(new Vector3(X1 + 0.42f, Roof + 0.9f, (Z0 + Z1) / 2f), new Vector3(0.05f, 0.35f, 6.4f), m, Color.White);
        b.AddBox(new Vector3(X1 + 0.46f, Roof + 0.9f, (Z0 + Z1) / 2f), new Vector3(0.05f, 0.9f, 0.25f), m, Red);

        // The stand's floor marking and wheel chocks.
        b.AddBox(new Vector3(-117f, 0.03f, Z0 + 2.2f), new Vector3(24f, 0.02f, 0.25f), m, Yellow);
        b.AddBox(new Vector3(-117f, 0.03f, Z1 - 2.2f), new Vector3(24f, 0.02f, 0.25f), m, Yellow);

        // The exhaust stack on the roof that the smoke rises from.
        b.AddCylinder(new Vector3(-108f, Roof + 1.4f, Z1 - 1.5f), 0.35f, 0.3f, 2.4f, m, new Color(60, 60, 64), 12);

        // Along the south side: a red tool chest, the welding cart with its bottles, a compressor and drums.
        b.AddBox(new Vector3(-113f, 0.6f, Z0 + 0.8f), new Vector3(1.8f, 1.2f, 0.7f), m, Red);
        for (var y = 0.3f; y < 1.2f; y += 0.22f)
        {
            b.AddBox(new Vector3(-113f, y, Z0 + 1.16f), new Vector3(1.7f, 0.03f, 0.02f), m, new Color(60, 20, 20));
        }

        b.AddBox(new Vector3(-110.2f, 0.5f, Z0 + 1.2f), new Vector3(0.9f, 0.7f, 0.6f), m, new Color(40, 120, 60));
        b.AddCylinder(new Vector3(-110.5f, 1.3f, Z0 + 1.2f), 0.15f, 0.15f, 0.9f, m, new Color(30, 90, 50), 10);
        b.AddCylinder(new Vector3(-109.9f, 1.3f, Z0 + 1.2f), 0.15f, 0.15f, 0.9f, m, new Color(200, 200, 40), 10);
        b.AddBox(new Vector3(-123f, 0.55f, Z0 + 1f), new Vector3(1.6f, 1.1f, 0.9f), m, new Color(60, 110, 180));
        b.AddCylinder(new Vector3(-123f, 1.3f, Z0 + 1f), 0.4f, 0.4f, 0.5f, m, Steel, 12);
        foreach (var (x, z) in new[] { (-128.5f, Z1 - 1f), (-127.6f, Z1 - 1.2f), (-128.1f, Z1 - 2f) })
        {
            b.AddCylinder(new Vector3(x, 0.45f, z), 0.3f, 0.3f, 0.9f, m, Red, 12);
        }

        // A jack and a spare wheel on the ground by the stand.
        b.AddBox(new Vector3(-106.8f, 0.25f, Z1 - 2.8f), new Vector3(0.5f, 0.5f, 1.2f), m, Red);
        b.AddCylinder(Vector3.Zero, 0.55f, 0.55f, 0.35f, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(-107f, 0.55f, Z1 - 1.2f), new Color(30, 30, 32), 16);
        return b.Build();
    }
}
