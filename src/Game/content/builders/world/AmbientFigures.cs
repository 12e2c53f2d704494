using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// People of the scenery: the farmer at the loading clearing who picks up his sack when a truck comes near, walks
/// over to the loading deck and waves to it. Each limb hangs from its joint so the animator can swing it.
/// </summary>
public static class AmbientFigures
{
    private static readonly Color Shirt = new(196, 64, 48);
    private static readonly Color Trousers = new(60, 76, 110);
    private static readonly Color Skin = new(224, 180, 140);
    private static readonly Color Hat = new(150, 118, 60);

    /// <summary>
    /// A farmer standing at <paramref name="at"/> facing <paramref name="yawDegrees"/>; when the camera comes within
    /// <paramref name="notice"/> metres he turns by <paramref name="turn"/> degrees, takes up <paramref name="sack"/>
    /// and walks to <paramref name="walkTo"/> in <paramref name="seconds"/>, then turns east and calls out.
    /// </summary>
    public static RotateObj Farmer(SceneObject moving, WorldMaterials m, Vector3 at, float yawDegrees, int turn, Vector3 walkTo, float seconds, float notice)
    {
        var farmer = new SceneObject("Farmer", moving);
        farmer.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad));
        var body = new MeshBuilder("farmer-body");
        body.AddBox(new Vector3(0, 1.28f, 0), new Vector3(0.52f, 0.7f, 0.3f), Matrix4x4.Identity, Shirt);
        body.AddSphere(new Vector3(0, 1.8f, 0), 0.17f, Matrix4x4.Identity, Skin, 8, 6);
        body.AddCylinder(new Vector3(0, 1.95f, 0), 0.3f, 0.3f, 0.04f, Matrix4x4.Identity, Hat, 10);
        body.AddCylinder(new Vector3(0, 2.03f, 0), 0.16f, 0.14f, 0.14f, Matrix4x4.Identity, Hat, 10);
        WorldKit.Draw(new SceneObject("Body", farmer), body.Build(), m.Painted).DrawDistance = WorldDetail.Medium;
        Limb(farmer, m, "LeftLeg", new Vector3(-0.13f, 0.93f, 0), 0.93f, 0.2f, Trousers);
        Limb(farmer, m, "RightLeg", new Vector3(0.13f, 0.93f, 0), 0.93f, 0.2f, Trousers);
        var leftArm = Limb(farmer, m, "LeftArm", new Vector3(-0.33f, 1.58f, 0), 0.66f, 0.13f, Shirt);
        Limb(farmer, m, "RightArm", new Vector3(0.33f, 1.58f, 0), 0.66f, 0.13f, Shirt);

        // The sack waits on the porch rail just where his left hand is; he takes it along when he sets off.
        var sack = new SceneObject("Sack", moving);
        sack.Transform.Position = leftArm.Transform.TransformPoint(new Vector3(0, -0.75f, 0.12f));
        var s = new MeshBuilder("sack");
        s.AddBox(Vector3.Zero, new Vector3(0.34f, 0.4f, 0.26f), Matrix4x4.Identity, new Color(206, 186, 140));
        WorldKit.Draw(sack, s.Build(), m.Painted).DrawDistance = WorldDetail.Medium;

        var animator = farmer.AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.DefaultState = controller.AddState("idle");
        controller.AddState(RotateObj.WalkState, new AnimationClip(RotateObj.WalkState, loop: true)
            .Rotation("LeftLeg", (0f, new Vector3(24, 0, 0)), (0.5f, new Vector3(-24, 0, 0)), (1f, new Vector3(24, 0, 0)))
            .Rotation("RightLeg", (0f, new Vector3(-24, 0, 0)), (0.5f, new Vector3(24, 0, 0)), (1f, new Vector3(-24, 0, 0)))
            .Rotation("RightArm", (0f, new Vector3(18, 0, 0)), (0.5f, new Vector3(-18, 0, 0)), (1f, new Vector3(18, 0, 0)))
            .Rotation("LeftArm", (0f, new Vector3(-12, 0, 0)), (1f, new Vector3(-12, 0, 0))));
        controller.AddState(RotateObj.CallState, new AnimationClip(RotateObj.CallState, loop: true)
            .Rotation("LeftLeg", (0f, Vector3.Zero), (0.8f, Vector3.Zero))
            .Rotation("RightLeg", (0f, Vector3.Zero), (0.8f, Vector3.Zero))
            .Rotation("RightArm", (0f, new Vector3(0, 0, 150)), (0.4f, new Vector3(0, 0, 172)), (0.8f, new Vector3(0, 0, 150))));
        animator.Controller = controller;

        var walker = farmer.AddComponent<RotateObj>();
        walker.yaxix = turn;
        walker.sandbox = sack;
        walker.parentSand = leftArm;
        walker.animMove = animator;
        walker.farmerMov = walkTo;
        walker.speedEnd = seconds;
        walker.ifYouwant = true;
        var near = farmer.AddComponent<NearReveal>();
        near.distance = notice;
        near.reached = walker.StartOwn;
        return walker;
    }

    /// <summary>An arm or a leg hanging from its joint at <paramref name="joint"/>.</summary>
    private static SceneObject Limb(SceneObject farmer, WorldMaterials m, string name, Vector3 joint, float length, float thickness, Color color)
    {
        var limb = new SceneObject(name, farmer);
        limb.Transform.LocalPosition = joint;
        var b = new MeshBuilder(name);
        b.AddBox(new Vector3(0, -length / 2f, 0), new Vector3(thickness, length, thickness), Matrix4x4.Identity, color);
        WorldKit.Draw(limb, b.Build(), m.Painted).DrawDistance = WorldDetail.Medium;
        return limb;
    }
}
