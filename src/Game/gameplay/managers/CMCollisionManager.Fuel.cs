using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The fuel run's volume and its scheduled steps on the truck, forwarded to the <see cref="FuelRun"/>.</summary>
public sealed partial class CMCollisionManager
{
    public const string FuelTag = "fuel";

    private FuelRun? _fuel;

    /// <summary>Career 4's fuel run: the tank warning, the draining gauge and the refuel at the station.</summary>
    public FuelRun fuel => _fuel ??= new FuelRun(this);

    /// <summary>The draining gauge while the fuel run is on; null before the warning and after the station.</summary>
    public Tween? fuelGauge => fuel.fuelGauge;

    /// <summary>Scheduled 5 s after the hitch on career level 4: the tank warning and the gauge.</summary>
    public void DlyFulTxt() => fuel.Warn();

    public void MoreDelay() => fuel.HintDone();

    /// <summary>0.1 s after "fuel": the refuel cutscene, the gauge filling, the truck and its trailer at the pump.</summary>
    public void waitForFuel() => fuel.AtPump();

    private void HoldGaugeWhilePaused() => fuel.HoldWhilePaused();

    private void FuelStation(SceneObject volume) => fuel.AtStation(volume);
}
