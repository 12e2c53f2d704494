using Engine;

namespace Game.Gameplay.Demo;

/// <summary>
/// With --autodrive the truck drives the level's route by itself (the <see cref="Autopilot"/>) and the crane
/// and load buttons are pressed as they show (<see cref="CraneHands"/>, <see cref="LoadHands"/>, on this object, which the crane stop never hides).
/// </summary>
public sealed class AutoDrive : Component
{
    protected override void Awake()
    {
        Owner.AddComponent<CraneHands>();
        Owner.AddComponent<LoadHands>();
    }

    protected override void Update()
    {
        if (Spawner.spwanScript?.GObj is { } truck && truck.IsAlive() && RouteGuide.Active is not null && truck.GetComponent<Autopilot>() is null)
        {
            truck.AddComponent<Autopilot>();
        }
    }
}
