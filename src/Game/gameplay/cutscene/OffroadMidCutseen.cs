using Engine;

namespace Game.Gameplay.Cutscene;

/// <summary>
/// The off-road mid-level volume: the first truck to reach it stops the drive for the level's cutscene. The truck
/// is put away (its trailer held where it stands), the level's cutscene plays and, by level, the loading spot
/// comes up: the truck's trailer at the loading place (`all_Position`[1], where its kingpin stands), the ties of
/// the load on its deck and the load button. It acts once: it re-tags itself, and does nothing outside off-road.
/// </summary>
public sealed class OffroadMidCutseen : Component
{
    public const string SpentTag = "untagg";

    /// <summary>The volume's own glow, which goes with the first visit.</summary>
    public SceneObject? particalInChild;

    /// <summary>Where the shared cutscene camera watches the loading from once the cutscene's own camera is done.</summary>
    public Transform? watchFrom;

    /// <summary>The name the story list records for this stop.</summary>
    public string stopName = CMCollisionManager.OffroadMidStop;

    public bool Fired { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Fired || !other.Owner.CompareTag(TruckRoster.PlayerTag) || !Owner.CompareTag(CMCollisionManager.OffroadMidTag))
        {
            return;
        }

        if (!CMGameManager.PlayingOffroad || !CMGameManager.instance.IsAlive())
        {
            return;
        }

        Fired = true;
        Fire(CMGameManager.instance!);
    }

    private void Fire(CMGameManager gm)
    {
        var spawner = Spawner.spwanScript.IsAlive() ? Spawner.spwanScript : null;
        var cm = CMCollisionManager.Instance.IsAlive() ? CMCollisionManager.Instance : null;
        var props = spawner?.woodPiece ?? [];
        var level = gm.Offroadlevels;
        Owner.Tag = SpentTag;
        cm?.PassedStops.Add(stopName);
        particalInChild?.SetActive(false);

        // The truck goes away for the cutscene; with nothing to hold its nose the trailer is held where it stands.
        Spawner.spwanScript?.FreezeTruck(true);
        cm?.HoldTrailer();
        spawner?.GObj?.SetActive(false);
        gm.drivingCam?.SetActive(false);
        gm.controls?.SetActive(false);
        CMGameManager.At(props, 8)?.SetActive(false);
        if (watchFrom is not null && gm.cutsceneCam is { } cam)
        {
            cam.Transform.SetPositionAndRotation(watchFrom.Position, watchFrom.Rotation);
        }

        gm.ShowOffroadCutscene(CMGameManager.At(gm.offroad.offroadmc, level), "for off-road level " + (level + 1));
        gm.intro.Parent_cUTSEEN?.SetActive(true);
        gm.cutsceneCam?.SetActive(true);

        switch (level)
        {
            case 0:
                Loading(gm, cm, props, 2, gm.offroad.TransformerLoadBtn, spawner);
                break;
            case 1:
                Loading(gm, cm, props, 0, gm.offroad.woodLoadBtn, spawner);
                break;
            case 3:
                Loading(gm, cm, props, 4, gm.offroad.BusLoadBtn, spawner);
                gm.ShowOffroadCutscene(CMGameManager.At(gm.offroad.offroadMidextra, 3), "of the bus stop");
                break;
            case 4:
                gm.ShowOffroadCutscene(CMGameManager.At(gm.offroad.offroadmc, 10), "of the helicopter");
                CMCollisionManager.PlayAt(gm.sounds.Helicontainer, watchFrom?.Owner ?? Owner);
                CMGameManager.At(props, 7)?.SetActive(true);
                CMGameManager.At(props, 8)?.SetActive(true);
                break;
        }

        // The cutscene's hint: the load button where the level has one.
        gm.StoryStep(StoryCue.OffroadMid);

        // The loading spot's stage: the loads waiting and the loading animation.
        foreach (var loader in Owner.Parent?.GetComponentsInChildren<AnimationloadYY>(includeHidden: true) ?? [])
        {
            loader.Owner.SetActive(true);
        }
    }

    /// <summary>The loading rows: the ties of pair <paramref name="pair"/> on the deck (the load itself lands by animation), prop 9, the button, the trailer at the loading place.</summary>
    private static void Loading(CMGameManager gm, CMCollisionManager? cm, SceneObject?[] props, int pair, SceneObject? button, Spawner? spawner)
    {
        if (cm is not null)
        {
            CMGameManager.At(cm.kit.newloadingStuff, pair)?.SetActive(true);
            CMGameManager.At(cm.kit.loadingStuff, pair)?.SetActive(false);
        }

        CMGameManager.At(props, 9)?.SetActive(true);
        button?.SetActive(true);
        if (spawner is null || spawner.all_Position.Count < 2 || !spawner.all_Position[1].IsAlive())
        {
            // Without a loading place the truck loads where it stopped.
            Log.Warning("This level has no loading place (all_Position[1]); the truck is loaded where it stands.");
            return;
        }

        var place = spawner.all_Position[1];
        cm?.PlaceHitchAt(place.Position, place.Rotation);
    }
}
