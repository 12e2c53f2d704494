using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// The fuel run of career level 4: five seconds after the hitch the tank warning comes up and the gauge drains
/// over 40 s; an empty gauge fails the level. The "fuel" volume at the station stops the gauge, the refuel
/// cutscene plays with the truck at the pump, and its end (or skip) hands the truck back with the tank refilled.
/// </summary>
public sealed partial class CMCollisionManager
{
    public const string FuelTag = "fuel";
    public const float FuelWarningDelay = 5f;
    public const float FuelSeconds = 40f;
    public const float FuelHintSeconds = 3.5f;
    public const float RefillSeconds = 5f;
    public const float RefillLevel = 0.8f;

    /// <summary>The draining gauge while the fuel run is on; null before the warning and after the station.</summary>
    public Tween? fuelGauge;

    /// <summary>Scheduled 5 s after the hitch on career level 4: the tank warning and the gauge.</summary>
    public void DlyFulTxt()
    {
        var manager = Manager;
        if (manager is null)
        {
            return;
        }

        SetMusic(manager, CutsceneMusicVolume);
        manager.midCutscenes.WarningBeep?.Play();
        controls?.SetActive(false);
        manager.panels.FueL_Img?.SetActive(true);
        manager.bottomtextpanel(7);
        if (manager.panels.fuelFillimg is { } fill)
        {
            fill.FillAmount = 1f;
            var gm = GMScrpt.IsAlive() ? GMScrpt! : manager;
            fuelGauge = Tweens.Fill(fill, 0f, FuelSeconds).SetEase(Eases.Linear).OnComplete(gm.levelFailed);
        }

        CMGameManager.At(Spawned?.woodPiece ?? [], 10)?.SetActive(true);
        Invoke(nameof(MoreDelay), FuelHintSeconds);
    }

    public void MoreDelay()
    {
        var manager = Manager;
        manager?.hints.greenpanel?.SetActive(false);
        controls?.SetActive(true);
        manager?.hints.TextPanel?.SetActive(false);
        if (manager is not null)
        {
            SetMusic(manager, 0.5f);
        }
    }

    /// <summary>The gauge stands still while the game is paused: a paused player does not run dry.</summary>
    private void HoldGaugeWhilePaused()
    {
        if (fuelGauge is not { IsFinished: false } gauge)
        {
            return;
        }

        var paused = Manager is { paused: true };
        if (paused && !gauge.IsPaused)
        {
            gauge.Pause();
        }
        else if (!paused && gauge.IsPaused)
        {
            gauge.Play();
        }
    }

    /// <summary>"fuel": the gauge stops (the level can still fail later, in the sea or on hurdles), the truck is held for the refuel.</summary>
    private void FuelStation(SceneObject volume)
    {
        var manager = Manager;
        volume.SetActive(false);
        if (manager is null)
        {
            return;
        }

        fuelGauge?.Kill();
        fuelGauge = null;

        // The warning's own hint must not bring the controls back over the refuel.
        CancelInvoke(nameof(MoreDelay));
        PassedStops.Add("fuel");
        CMGameManager.At(Spawned?.woodPiece ?? [], 10)?.SetActive(false);

        // The driving camera stays on until the refuel cutscene's own camera takes over: no empty frames between.
        manager.intro.Parent_cUTSEEN?.SetActive(true);
        manager.cutsceneCam?.SetActive(false);
        manager.midCutscenes.BlackSlides?.SetActive(true);
        controls?.SetActive(false);
        if (kit.jointTrilor is not null)
        {
            kit.jointTrilor.AutoConfigureConnectedAnchor = false;
        }

        HoldStill(kinematic: true);
        if (kit.trilorRb is not null)
        {
            kit.trilorRb.IsKinematic = true;
        }

        manager.MiddleSkipObj?.SetActive(manager.midCutscenes.midSkipHandler is not null);
        Invoke(nameof(waitForFuel), 0.1f);
    }

    /// <summary>0.1 s after "fuel": the refuel cutscene, the gauge filling, the truck and its trailer at the pump.</summary>
    public void waitForFuel()
    {
        var manager = Manager;
        if (manager is null)
        {
            return;
        }

        manager.ShowMidCutscene(5);
        manager.drivingCam?.SetActive(false);
        if (manager.panels.fuelFillimg is { } fill)
        {
            Tweens.Fill(fill, RefillLevel, RefillSeconds).SetEase(Eases.Linear);
        }

        manager.bottomtextpanel(manager.levelNo);
        if (CMGameManager.At(Spawned?.woodPiece ?? [], 11) is { } pump)
        {
            PlaceTruck(pump.Transform.Position, pump.Transform.Rotation);
        }

        if (kit.EmptyTrailor is not null)
        {
            kit.EmptyTrailor.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }

        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.Interpolate = true;
        }

        if (kit.trilorRb is not null)
        {
            kit.trilorRb.IsKinematic = false;
        }

        if (kit.jointTrilor is not null)
        {
            kit.jointTrilor.AutoConfigureConnectedAnchor = true;
        }

        // The truck stays in view at the pump for the cutscene, held where it stands; the routines it ran end here.
        Spawned?.FreezeTruck(true);
        StopAllRoutines();
    }
}
