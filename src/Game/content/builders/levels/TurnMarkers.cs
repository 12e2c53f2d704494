using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// Shows on the road where the way turns: a trail of glowing chevrons painted through every corner of the route,
/// and a chevron board on the far side of the junction facing the driver, its arrows pointing the way to go.
/// All of it is still geometry, merged with the level's other static pieces.
/// </summary>
public static class TurnMarkers
{
    /// <summary>Corners that turn less than this (a stop on a straight road, a gentle bend) get no markers.</summary>
    public const float MinTurnDegrees = 20f;

    /// <summary>Chevrons in the trail through one corner.</summary>
    public const int TrailChevrons = 7;

    /// <summary>How far before and after the corner the trail reaches (less on short stretches).</summary>
    private const float Arm = 15f;

    /// <summary>The board stands this far past the corner point: across the junction, on the far pavement.</summary>
    private const float BoardSetback = 9.5f;

    private static readonly Color Glow = new(255, 150, 30);
    private static readonly Color BoardFace = new(34, 34, 38);
    private static readonly Color Post = new(150, 150, 150);
    private static readonly Material TrailMaterial = new("turn-chevrons", Color.White) { Unlit = true };
    private static readonly Material BoardMaterial = new("turn-board", Color.White);

    /// <summary>The corners of the way from <paramref name="start"/> through <paramref name="route"/>: where it turns, from where, to where.</summary>
    public static IEnumerable<(Vector3 Corner, Vector3 In, Vector3 Out, float ArmIn, float ArmOut)> Turns(Vector3 start, Vector3[] route)
    {
        var from = start;
        for (var i = 0; i + 1 < route.Length; i++)
        {
            var corner = route[i] with { Y = 0 };
            var inLeg = (corner - from) with { Y = 0 };
            var outLeg = (route[i + 1] - corner) with { Y = 0 };
            from = corner;
            if (inLeg.Length() < 1f || outLeg.Length() < 1f)
            {
                continue;
            }

            var dirIn = Vector3.Normalize(inLeg);
            var dirOut = Vector3.Normalize(outLeg);
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(dirIn, dirOut), -1f, 1f)) * MathUtil.Rad2Deg;
            if (turn >= MinTurnDegrees)
            {
                yield return (corner, dirIn, dirOut, MathF.Min(Arm, inLeg.Length() * 0.4f), MathF.Min(Arm, outLeg.Length() * 0.4f));
            }
        }
    }

    public static void Build(SceneObject parent, Vector3 start, Vector3[] route)
    {
        var trail = new MeshBuilder("turn-chevrons");
        var board = new MeshBuilder("turn-boards");
        var any = false;
        foreach (var (corner, dirIn, dirOut, armIn, armOut) in Turns(start, route))
        {
            any = true;
            Trail(trail, corner, dirIn, dirOut, armIn, armOut);
            Board(board, trail, corner, dirIn, dirOut);
        }

        if (!any)
        {
            return;
        }

        var markers = new SceneObject("TurnMarkers", parent) { IsStatic = true };
        WorldKit.Draw(new SceneObject("Trail", markers) { IsStatic = true }, trail.Build(), TrailMaterial);
        WorldKit.Draw(new SceneObject("Boards", markers) { IsStatic = true }, board.Build(), BoardMaterial);
    }

    /// <summary>Chevrons along a curve from the incoming street through the corner into the outgoing one.</summary>
    private static void Trail(MeshBuilder b, Vector3 corner, Vector3 dirIn, Vector3 dirOut, float armIn, float armOut)
    {
        var p0 = corner - dirIn * armIn;
        var p2 = corner + dirOut * armOut;
        for (var i = 0; i < TrailChevrons; i++)
        {
            var t = (i + 0.5f) / TrailChevrons;
            var u = 1f - t;
            var at = u * u * p0 + 2f * u * t * corner + t * t * p2;
            var tangent = 2f * u * (corner - p0) + 2f * t * (p2 - corner);
            Chevron(b, at with { Y = 0.08f }, Vector3.Normalize(tangent with { Y = 0 }), Vector3.UnitY, 1.9f, 1.3f, 0.45f);
        }
    }

    /// <summary>A dark board on two posts facing the driver, with three chevrons pointing the way to turn.</summary>
    private static void Board(MeshBuilder board, MeshBuilder glow, Vector3 corner, Vector3 dirIn, Vector3 dirOut)
    {
        var centre = corner + dirIn * BoardSetback + Vector3.UnitY * 2.6f;
        var facing = -dirIn;
        var right = new Vector3(-facing.Z, 0, facing.X);
        var side = Vector3.Dot(dirOut, right) >= 0f ? 1f : -1f;
        board.AddBox(Vector3.Zero, new Vector3(4.2f, 1.3f, 0.12f), Matrix4x4.CreateWorld(centre, facing, Vector3.UnitY), BoardFace);
        for (var k = -1; k <= 1; k += 2)
        {
            var foot = centre + right * (k * 1.6f) - Vector3.UnitY * 2.6f;
            board.AddBox(foot + Vector3.UnitY * 1.0f, new Vector3(0.12f, 2.0f, 0.12f), Matrix4x4.Identity, Post);
        }

        for (var k = -1; k <= 1; k++)
        {
            var at = centre + right * (k * 1.25f) + facing * 0.08f;
            Chevron(glow, at, right * side, facing, 1.0f, 0.8f, 0.26f);
        }
    }

    /// <summary>A flat chevron ("&gt;") pointing along <paramref name="point"/>, lying in the plane whose normal is <paramref name="normal"/>.</summary>
    private static void Chevron(MeshBuilder b, Vector3 at, Vector3 point, Vector3 normal, float width, float length, float thickness)
    {
        var across = Vector3.Normalize(Vector3.Cross(normal, point)) * (width * 0.5f);
        var tip = at + point * (length * 0.5f);
        var tipInner = tip - point * thickness * 1.4f;
        var backL = at - point * (length * 0.5f) + across;
        var backR = at - point * (length * 0.5f) - across;
        var backLInner = backL + point * thickness;
        var backRInner = backR + point * thickness;
        // Two arms, each a quad from the back corner to the tip; both faces so the board reads from either side.
        for (var s = -1; s <= 1; s += 2)
        {
            var n = normal * s;
            b.AddQuad(backL, tip, tipInner, backLInner, n, Glow);
            b.AddQuad(tip, backR, backRInner, tipInner, n, Glow);
        }
    }
}
