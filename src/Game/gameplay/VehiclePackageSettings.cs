using Engine;

namespace Game;

/// <summary>Settings of the vehicle package that outlive scenes: which on-screen control type drives the truck.</summary>
public static class VehiclePackageSettings
{
    public static ControlScheme MobileController { get; set; } = ControlScheme.TouchButtons;
}
