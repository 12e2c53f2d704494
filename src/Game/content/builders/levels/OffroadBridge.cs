using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// The timber bridge of off-road level 3 over a creek that crosses the track: ramps up to a deck 1.2 m over the
/// water, the deck, ramps down, with a rail of posts and a top beam on each side. Everything the wheels touch is
/// solid, and the rails keep the rig on the deck.
/// </summary>
public static class OffroadBridge
{
    public const float Width = 7f;
    public const float DeckHeight = 1.2f;
    public const float RampLength = 10f;
    public const float RailHeight = 1.1f;
    public const float DeckLength = 14f;

    private static readonly Material Timber = new("bridge-timber", new Color(132, 96, 60)) { Gloss = 0.15f };
    private static readonly Material Creek = new("bridge-creek", new Color(70, 130, 170)) { Gloss = 0.8f };

    /// <summary>The bridge from <paramref name="start"/> along <paramref name="heading"/>: a ramp, a deck of <paramref name="length"/> metres, a ramp.</summary>
    public static SceneObject Build(SceneObject root, Vector3 start, Vector3 heading, float length)
    {
        var rotation = Heading.Facing(heading);
        var bridge = new SceneObject("Bridge", root);
        bridge.Transform.SetPositionAndRotation(start with { Y = 0 }, rotation);
        var deckLength = Math.Max(length, 6f);
        var total = deckLength + 2 * RampLength;
        var mesh = new MeshBuilder("bridge");
        var slope = MathF.Atan2(DeckHeight, RampLength);
        var rampLength = MathF.Sqrt(RampLength * RampLength + DeckHeight * DeckHeight);
        const float thick = 0.3f;

        // Up, across and down: each a solid slab, its top the road.
        Slab(bridge, mesh, "RampUp", new Vector3(0, DeckHeight / 2 - thick / 2 * MathF.Cos(slope), RampLength / 2), new Vector3(Width, thick, rampLength), -slope);
        Slab(bridge, mesh, "Deck", new Vector3(0, DeckHeight - thick / 2, RampLength + deckLength / 2), new Vector3(Width, thick, deckLength), 0f);
        Slab(bridge, mesh, "RampDown", new Vector3(0, DeckHeight / 2 - thick / 2 * MathF.Cos(slope), total - RampLength / 2), new Vector3(Width, thick, rampLength), slope);

        // Planks across the deck, the rails and their posts, and the piers in the creek.
        for (var z = RampLength + 0.4f; z < RampLength + deckLength; z += 1.2f)
        {
            mesh.AddBox(new Vector3(0, DeckHeight + 0.02f, z), new Vector3(Width, 0.05f, 0.18f), Matrix4x4.Identity, new Color(110, 78, 48));
        }

        foreach (var x in new[] { -Width / 2 - 0.15f, Width / 2 + 0.15f })
        {
            var rail = new SceneObject("Rail", bridge);
            var box = rail.AddComponent<BoxCollider>();
            box.Center = new Vector3(x, DeckHeight + RailHeight / 2, RampLength + deckLength / 2);
            box.Size = new Vector3(0.3f, RailHeight, deckLength + 2f);
            mesh.AddBox(new Vector3(x, DeckHeight + RailHeight, RampLength + deckLength / 2), new Vector3(0.25f, 0.2f, deckLength + 2f), Matrix4x4.Identity, Color.White);
            mesh.AddBox(new Vector3(x, DeckHeight + RailHeight * 0.5f, RampLength + deckLength / 2), new Vector3(0.12f, 0.12f, deckLength + 2f), Matrix4x4.Identity, Color.White);
            for (var z = RampLength - 1f; z <= RampLength + deckLength + 1f; z += 2f)
            {
                mesh.AddBox(new Vector3(x, DeckHeight + RailHeight / 2, z), new Vector3(0.22f, RailHeight, 0.22f), Matrix4x4.Identity, Color.White);
            }
        }

        for (var z = RampLength + 2f; z < RampLength + deckLength; z += deckLength / 3f)
        {
            foreach (var x in new[] { -Width / 2 + 0.6f, Width / 2 - 0.6f })
            {
                mesh.AddCylinder(new Vector3(x, -0.4f, z), 0.3f, 0.3f, DeckHeight + 0.1f, Matrix4x4.Identity, new Color(90, 66, 40), 8);
            }
        }

        WorldKit.Draw(bridge, mesh.Build(), Timber);

        // The creek: a band of water under the deck running across the track (drawn only: the piers stand in it).
        var creek = new SceneObject("Creek", bridge);
        var water = new MeshBuilder("bridge-creek");
        water.AddBox(new Vector3(0, 0.03f, RampLength + deckLength / 2), new Vector3(60f, 0.02f, deckLength - 4f), Matrix4x4.Identity, Color.White);
        WorldKit.Draw(creek, water.Build(), Creek);

        // Across the far end: the crossing counts once the rig is over.
        var crossed = TrailerBlock.Volume(bridge, BridgeCrossing.Tag, Vector3.Zero, Quaternion.Identity, new Vector3(Width, 4f, 2f), 2f);
        crossed.Transform.LocalPosition = new Vector3(0, 0, total + 2f);
        crossed.Transform.LocalRotation = Quaternion.Identity;
        crossed.Name = "BridgeCrossed";
        crossed.AddComponent<BridgeCrossing>();
        return bridge;
    }

    private static void Slab(SceneObject bridge, MeshBuilder mesh, string name, Vector3 centre, Vector3 size, float pitch)
    {
        var turn = Matrix4x4.CreateRotationX(pitch) * Matrix4x4.CreateTranslation(centre);
        var slab = new SceneObject(name, bridge);
        slab.Transform.LocalPosition = centre;
        slab.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
        slab.AddComponent<BoxCollider>().Size = size;
        mesh.AddBox(Vector3.Zero, size, turn, new Color(150, 112, 72));
    }
}
