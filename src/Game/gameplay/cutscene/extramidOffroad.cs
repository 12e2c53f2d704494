using Engine;

namespace Game.Gameplay.Cutscene;

#pragma warning disable CS8981 // the levels bind this component by its lower-case name
/// <summary>
/// The second off-road volume: the truck is stopped (drag 100) for a short cutscene that points the way, with a
/// hint at the bottom; the cutscene's end hands the truck back (<see cref="CMGameManager.OnOffTruck"/> sets the
/// drag back to 0). On a level with no such cutscene the truck is handed back at once: a stop with nothing to
/// watch would hold it for ever. Acts once (it hides itself), and only in off-road.
/// </summary>
public sealed class extramidOffroad : Component
#pragma warning restore CS8981
{
    public const float StopDrag = 100f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(TruckRoster.PlayerTag) || !Owner.ActiveSelf || !CMGameManager.PlayingOffroad || !CMGameManager.instance.IsAlive())
        {
            return;
        }

        var gm = CMGameManager.instance!;
        var cutscene = gm.Offroadlevels switch
        {
            0 => Show(gm, 1, hideProp: false),
            1 => Show(gm, 0, hideProp: false),
            2 => Show(gm, 2, hideProp: true),
            _ => null,
        };

        if (CMCollisionManager.Instance.IsAlive())
        {
            CMCollisionManager.Instance!.PassedStops.Add(CMCollisionManager.OffroadExtraStop);
        }

        if (Spawner.spwanScript?.RbTruck is { } body && body.IsAlive())
        {
            body.Drag = StopDrag;
        }

        Owner.SetActive(false);
        if (cutscene is null)
        {
            Log.Warning($"No extra cutscene for off-road level {gm.Offroadlevels + 1}: the truck drives on.");
            gm.OffroadCutsceneEnded();
        }
    }

    private static SceneObject? Show(CMGameManager gm, int index, bool hideProp)
    {
        gm.drivingCam?.SetActive(false);
        gm.controls?.SetActive(false);
        var props = Spawner.spwanScript?.woodPiece ?? [];
        if (hideProp)
        {
            CMGameManager.At(props, 8)?.SetActive(false);
        }

        gm.intro.Parent_cUTSEEN?.SetActive(true);
        gm.cutsceneCam?.SetActive(true);
        var cutscene = CMGameManager.At(gm.offroad.offroadMidextra, index);
        gm.ShowOffroadCutscene(cutscene, "extra " + index);
        if (hideProp)
        {
            CMGameManager.At(props, 9)?.SetActive(true);
        }

        gm.StoryStep(StoryCue.OffroadExtra);
        return cutscene;
    }
}
