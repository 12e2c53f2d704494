/*
 * Builds one container mesh on first use and keeps it, so ground containers and the load on the
 * hook share one shape whose size constants also feed the colliders.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>A site container the player's crane lifts: its origin is the middle of its bottom.</summary>
public static class CraneLoadArt
{
    public const float Length = 3.2f;
    public const float Width = 1.8f;
    public const float Height = 1.6f;

    public static readonly Material Paint = new("crane-load", Color.White) { Gloss = 0.2f };

    private static Mesh? _mesh;

    public static Mesh Mesh => _mesh ??= Build();

    private static Mesh Build()
    {
        var b = new MeshBuilder("crane-load");
        b.AddBox(new Vector3(0, Height / 2f, 0), new Vector3(Width, Height, Length), Matrix4x4.Identity, new Color(40, 120, 200));
        // Three bands at z -1.25, 0 and 1.25, each 4 cm wider than the body, so they stand 2 cm
        // proud of both sides.
        for (var k = -1; k <= 1; k++)
        {
            b.AddBox(new Vector3(0, Height / 2f, k * (Length / 2f - 0.35f)), new Vector3(Width + 0.04f, Height - 0.2f, 0.12f), Matrix4x4.Identity, new Color(30, 96, 170));
        }

        b.AddBox(new Vector3(0, Height + 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f), Matrix4x4.Identity, new Color(240, 190, 40));
        return b.Build();
    }
}
