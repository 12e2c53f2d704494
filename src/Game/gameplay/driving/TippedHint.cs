using Engine;

namespace Game.Gameplay.Driving;

/// <summary>
/// "Press R to reset" over the driving screen once the rig (the truck or its trailer) has lain on its side or its
/// roof for <see cref="Seconds"/>; gone again once it stands, or once the driving controls are away.
/// </summary>
public sealed class TippedHint : Component
{
    public const string Text = "Press R to reset";

    public const float Seconds = 2f;

    /// <summary>An up axis this far from the sky or less counts as standing (cosine: about 60 degrees of lean).</summary>
    private const float StandingUp = 0.5f;

    public SceneObject? hint;

    private float _tipped;

    protected override void Update()
    {
        var gm = CMGameManager.instance;
        var truck = VehicleController.Player;
        var driving = truck is not null && gm.IsAlive() && !gm!.paused && gm.controls is { ActiveInHierarchy: true };
        var down = driving && (Tipped(truck!.Transform) || (truck.Trailer is { } trailer && Tipped(trailer.Transform)));
        _tipped = down ? _tipped + GameTime.DeltaTime : 0f;
        var show = _tipped >= Seconds;
        if (hint is not null && hint.ActiveSelf != show)
        {
            hint.SetActive(show);
        }
    }

    private static bool Tipped(Transform transform) => transform.Up.Y < StandingUp;
}
