using Engine;

namespace Game.Gameplay.Fuel;

/// <summary>
/// The fuel run of career level 4: five seconds after the hitch the tank warning comes up and the gauge drains
/// over 40 s; an empty gauge fails the level. The "fuel" volume at the station stops the gauge, the refuel
/// cutscene plays with the truck at the pump, and its end (or skip) hands the truck back with the tank refilled.
/// </summary>
public sealed class FuelRun(CMCollisionManager cm)
{
    public const float FuelWarningDelay = 5f;
    public const float FuelSeconds = 40f;
    public const float FuelHintSeconds = 3.5f;
    public const float RefillSeconds = 5f;
    public const float RefillLevel = 0.8f;

    /// <summary>The draining gauge while the fuel run is on; null before the warning and after the station.</summary>
    public Tween? fuelGauge;

    /// <summary>Scheduled 5 s after the hitch on career level 4: the tank warning and the gauge.</summary>
    public void Warn()
    {
        var manager = Manager;
        if (manager is null)
        {
            return;
        }

        manager.SetMusicVolume(CMCollisionManager.CutsceneMusicVolume);
        manager.midCutscenes.WarningBeep?.Play();
        cm.controls?.SetActive(false);
        manager.panels.FueL_Img?.SetActive(true);
        manager.StoryStep(StoryCue.FuelLow);
        if (manager.panels.fuelFillimg is { } fill)
        {
            fill.FillAmount = 1f;
            var gm = manager;
            fuelGauge = Tweens.Fill(fill, 0f, FuelSeconds).SetEase(Eases.Linear).OnComplete(gm.levelFailed);
        }

        CMGameManager.At(Spawned?.woodPiece ?? [], 10)?.SetActive(true);
        cm.Invoke(nameof(CMCollisionManager.MoreDelay), FuelHintSeconds);
    }

    public void HintDone()
    {
        // The warning has been read: the banner stays with the way to the station, the hint goes.
        var manager = Manager;
        cm.controls?.SetActive(true);
        manager?.hints.TextPanel?.SetActive(false);
        if (manager is not null)
        {
            manager.SetMusicVolume(0.5f);
        }
    }

    /// <summary>The gauge stands still while the game is paused: a paused player does not run dry.</summary>
    public void HoldWhilePaused()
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
    public void AtStation(SceneObject volume)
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
        cm.CancelInvoke(nameof(CMCollisionManager.MoreDelay));
        cm.PassedStops.Add("fuel");
        CMGameManager.At(Spawned?.woodPiece ?? [], 10)?.SetActive(false);

        // The driving camera stays on until the refuel cutscene's own camera takes over: no empty frames between.
        manager.intro.Parent_cUTSEEN?.SetActive(true);
        manager.cutsceneCam?.SetActive(false);
        manager.midCutscenes.BlackSlides?.SetActive(true);
        cm.controls?.SetActive(false);
        if (cm.kit.jointTrilor is not null)
        {
            cm.kit.jointTrilor.AutoConfigureConnectedAnchor = false;
        }

        cm.HoldStill(kinematic: true);
        if (cm.kit.trilorRb is not null)
        {
            cm.kit.trilorRb.IsKinematic = true;
        }

        manager.MiddleSkipObj?.SetActive(manager.midCutscenes.midSkipHandler is not null);
        cm.Invoke(nameof(CMCollisionManager.waitForFuel), 0.1f);
    }

    /// <summary>0.1 s after "fuel": the refuel cutscene, the gauge filling, the truck and its trailer at the pump.</summary>
    public void AtPump()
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

        manager.StoryStep(StoryCue.Refuel);
        if (CMGameManager.At(Spawned?.woodPiece ?? [], 11) is { } pump)
        {
            cm.PlaceTruck(pump.Transform.Position, pump.Transform.Rotation);
        }

        if (cm.kit.EmptyTrailor is not null)
        {
            cm.kit.EmptyTrailor.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }

        if (cm.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.Interpolate = true;
        }

        if (cm.kit.trilorRb is not null)
        {
            cm.kit.trilorRb.IsKinematic = false;
        }

        if (cm.kit.jointTrilor is not null)
        {
            cm.kit.jointTrilor.AutoConfigureConnectedAnchor = true;
        }

        // The truck stays in view at the pump for the cutscene, held where it stands; the routines it ran end here.
        Spawned?.FreezeTruck(true);
        cm.StopAllRoutines();
    }

    private CMGameManager? Manager => cm.Manager;

    private Spawner? Spawned => cm.Spawned;
}
