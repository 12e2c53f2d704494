using Engine;

namespace Game.Gameplay.Driving;

/// <summary>Settings of the vehicle package that outlive scenes: which on-screen control type drives the truck.</summary>
public static class VehiclePackageSettings
{
    public static ControlScheme MobileController { get => Scheme.Value; set => Scheme.Value = value; }

    private static readonly PerRuntime<ControlScheme> Scheme = new(ControlScheme.TouchButtons);
}
