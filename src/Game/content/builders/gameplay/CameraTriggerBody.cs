using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>
/// The driving camera's trigger body: a small kinematic sphere that follows the camera, so the camera meets the
/// building volumes ("Building") like any body and its <see cref="CameraTransparentTrigger"/> can make walls
/// see-through. A trigger pushes nothing, and casts that skip triggers (the camera's own, the wheels') skip it.
/// </summary>
public static class CameraTriggerBody
{
    public const float Radius = 0.4f;

    public static CameraTransparentTrigger Add(SceneObject camera, Material[] buildings)
    {
        var body = camera.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Interpolate = false;
        var sphere = camera.AddComponent<SphereCollider>();
        sphere.Radius = Radius;
        sphere.IsTrigger = true;
        var trigger = camera.AddComponent<CameraTransparentTrigger>();
        trigger.simpleMat = buildings;
        return trigger;
    }
}
