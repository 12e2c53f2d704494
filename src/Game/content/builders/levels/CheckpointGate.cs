using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// A checkpoint on a level's road ("checkpoints"): a gate house with a guard, two barrier arms across the lane
/// that lift (`bARRIERuP`[0] and [1]), and a red STOP board that swings aside (`startGate`). The volume lies
/// <see cref="Lead"/> metres before the barriers, so they are up before the truck reaches them; none of it is
/// solid. A <see cref="GateLink"/> hands the guard and the tweens to the game manager when the level starts.
/// </summary>
public static class CheckpointGate
{
    /// <summary>Metres from the volume to the barriers.</summary>
    public const float Lead = 10f;

    /// <summary>Half the width of the lane the barriers close, and the angle they lift to.</summary>
    public const float HalfWidth = 4.6f;
    public const float LiftDegrees = 80f;
    public const float LiftSeconds = 1.2f;

    private static readonly Material Paint = new("checkpoint", Color.White) { Gloss = 0.3f };
    /// <summary>Degrees the guard turns from the lane towards the truck coming up to the gate.</summary>
    public const int GuardTurn = -45;

    private static Mesh? _arm, _post, _house, _guard, _guardArm, _board;

    public static void Build(SceneObject root, Vector3 at, Vector3 heading)
    {
        var rotation = Heading.Facing(heading);
        var volume = TrailerBlock.Volume(root, CMCollisionManager.CheckpointsTag, at, rotation, new Vector3(14f, 6f, 3f), 3f);
        volume.Name = "Checkpoint";

        var gate = new SceneObject("CheckpointGate", root);
        gate.Transform.SetPositionAndRotation(at + heading * Lead, rotation);
        var link = root.AddComponent<GateLink>();
        link.barriers[0] = Barrier(gate, "BarrierLeft", -HalfWidth, 1f);
        link.barriers[1] = Barrier(gate, "BarrierRight", HalfWidth, -1f);

        var house = new SceneObject("GateHouse", gate);
        house.Transform.LocalPosition = new Vector3(HalfWidth + 2.6f, 0, -1.5f);
        WorldKit.Draw(house, _house ??= HouseMesh(), Paint);

        // The guard beside the house, facing the lane; his right arm comes up to the cap.
        var guard = new SceneObject("Guard", gate);
        guard.Transform.LocalPosition = new Vector3(HalfWidth + 1f, 0, 1.4f);
        guard.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        WorldKit.Draw(guard, _guard ??= GuardMesh(), Paint);
        var arm = new SceneObject("Arm", guard);
        arm.Transform.LocalPosition = new Vector3(0.3f, 1.45f, 0);
        WorldKit.Draw(arm, _guardArm ??= GuardArmMesh(), Paint);
        var salute = new AnimationClip("salute");
        salute.Rotation("Arm", (0f, Vector3.Zero), (0.5f, new Vector3(0, 0, 140f)), (2.5f, new Vector3(0, 0, 140f)), (3f, Vector3.Zero));
        var controller = new AnimatorController();
        controller.AddState("Salute", salute);
        var animator = guard.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        link.guard = animator;
        link.guardTurn = GuardTurn;

        // The STOP board on its post swings round to lie along the road.
        var boardPost = new SceneObject("BoardPost", gate);
        boardPost.Transform.LocalPosition = new Vector3(-HalfWidth - 1f, 0, -0.6f);
        WorldKit.Draw(boardPost, _post ??= PostMesh(), Paint);
        var board = new SceneObject("StopBoard", boardPost);
        board.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
        WorldKit.Draw(board, _board ??= BoardMesh(), Paint);
        link.gate = Tween(board, TweenKind.LocalRotate, new Vector3(0, 90f, 0));
    }

    /// <summary>A barrier arm on its post at <paramref name="x"/>, reaching across to the lane's middle; <paramref name="side"/> +1 reaches to +X.</summary>
    private static TweenAnimation Barrier(SceneObject gate, string name, float x, float side)
    {
        var post = new SceneObject(name + "Post", gate);
        post.Transform.LocalPosition = new Vector3(x, 0, 0);
        WorldKit.Draw(post, _post ??= PostMesh(), Paint);
        var pivot = new SceneObject(name, post);
        pivot.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        pivot.Transform.LocalRotation = side > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        WorldKit.Draw(pivot, _arm ??= ArmMesh(), Paint);
        var euler = side > 0 ? new Vector3(0, 0, LiftDegrees) : new Vector3(0, 180f, LiftDegrees);
        return Tween(pivot, TweenKind.LocalRotate, euler);
    }

    private static TweenAnimation Tween(SceneObject obj, TweenKind kind, Vector3 end)
    {
        var tween = obj.AddComponent<TweenAnimation>();
        tween.Kind = kind;
        tween.EndValue = end;
        tween.Duration = LiftSeconds;
        tween.Ease = Eases.InOutQuad;
        tween.AutoPlay = false;
        return tween;
    }

    /// <summary>A red and white arm along +X from its pivot, ending short of the lane's middle.</summary>
    private static Mesh ArmMesh()
    {
        var b = new MeshBuilder("barrier-arm");
        var length = HalfWidth - 0.15f;
        for (var i = 0; i < 6; i++)
        {
            var x0 = i * length / 6f;
            b.AddBox(new Vector3(x0 + length / 12f, 0, 0), new Vector3(length / 6f, 0.16f, 0.12f), Matrix4x4.Identity, i % 2 == 0 ? new Color(220, 40, 36) : new Color(245, 245, 245));
        }

        return b.Build();
    }

    private static Mesh PostMesh()
    {
        var b = new MeshBuilder("barrier-post");
        b.AddBox(new Vector3(0, 0.6f, 0), new Vector3(0.4f, 1.2f, 0.4f), Matrix4x4.Identity, new Color(240, 200, 40));
        b.AddBox(new Vector3(0, 1.9f, 0), new Vector3(0.12f, 1.4f, 0.12f), Matrix4x4.Identity, new Color(90, 92, 96));
        return b.Build();
    }

    private static Mesh BoardMesh()
    {
        var b = new MeshBuilder("stop-board");
        b.AddCylinder(Vector3.Zero, 0.55f, 0.55f, 0.06f, Matrix4x4.CreateRotationX(MathF.PI / 2), new Color(210, 30, 30), 8);
        b.AddBox(new Vector3(0, 0, 0.04f), new Vector3(0.7f, 0.16f, 0.02f), Matrix4x4.Identity, Color.White);
        return b.Build();
    }

    private static Mesh HouseMesh()
    {
        var b = new MeshBuilder("gate-house");
        b.AddBox(new Vector3(0, 1.3f, 0), new Vector3(2.4f, 2.6f, 2.4f), Matrix4x4.Identity, new Color(236, 232, 220));
        b.AddBox(new Vector3(-1.21f, 1.6f, 0), new Vector3(0.04f, 1f, 1.6f), Matrix4x4.Identity, new Color(70, 100, 130));
        b.AddBox(new Vector3(0, 2.7f, 0), new Vector3(2.8f, 0.2f, 2.8f), Matrix4x4.Identity, new Color(60, 110, 60));
        return b.Build();
    }

    private static Mesh GuardMesh()
    {
        var b = new MeshBuilder("guard");
        b.AddBox(new Vector3(0, 0.45f, 0), new Vector3(0.36f, 0.9f, 0.26f), Matrix4x4.Identity, new Color(40, 50, 80));
        b.AddBox(new Vector3(0, 1.2f, 0), new Vector3(0.5f, 0.65f, 0.3f), Matrix4x4.Identity, new Color(50, 70, 120));
        b.AddBox(new Vector3(0, 1.68f, 0), new Vector3(0.26f, 0.28f, 0.26f), Matrix4x4.Identity, new Color(230, 190, 160));
        b.AddBox(new Vector3(0, 1.86f, 0.03f), new Vector3(0.32f, 0.1f, 0.36f), Matrix4x4.Identity, new Color(30, 36, 60));
        return b.Build();
    }

    /// <summary>An arm hanging from the shoulder; turning it about Z brings the hand to the cap.</summary>
    private static Mesh GuardArmMesh()
    {
        var b = new MeshBuilder("guard-arm");
        b.AddBox(new Vector3(0, -0.3f, 0), new Vector3(0.12f, 0.6f, 0.12f), Matrix4x4.Identity, new Color(50, 70, 120));
        return b.Build();
    }
}
