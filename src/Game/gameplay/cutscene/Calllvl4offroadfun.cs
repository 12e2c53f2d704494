using Engine;

namespace Game.Gameplay.Cutscene;

/// <summary>
/// Off-road level 4's tower: its animation (`towerAnim`, a timeline) swings the bus stop's steel beams onto the
/// trailer and ends with <see cref="OnlyAnimation_Signal"/>, which gives the truck back with the beams on.
/// </summary>
public sealed class Calllvl4offroadfun : Component
{
    /// <summary>The loading pair the tower puts on the trailer.</summary>
    public const int BeamPair = 4;

    public Timeline? towerAnim;

    /// <summary>The bus and the beams hanging on the tower's hook, gone once the beams are on the trailer.</summary>
    public SceneObject?[] demoBusTower = new SceneObject?[2];

    /// <summary>The stranded bus beside the track: shoved clear once the beams are off the road.</summary>
    public Rigidbody? bus;

    public bool Done { get; private set; }

    public void PlayAnim()
    {
        if (towerAnim is null)
        {
            Log.Warning("The tower has no animation: the beams go straight on.");
            OnlyAnimation_Signal();
            return;
        }

        towerAnim.Owner.SetActive(true);
        towerAnim.Time = 0f;
        towerAnim.Play();
    }

    /// <summary>The tower is done: the beams sit on the trailer and the truck is the player's again.</summary>
    public void OnlyAnimation_Signal()
    {
        if (Done || !CMGameManager.instance.IsAlive())
        {
            return;
        }

        Done = true;
        var gm = CMGameManager.instance!;
        gm.StoryStep(StoryCue.Loaded);
        AdPlacement.Interstitial();

        var props = Spawner.spwanScript?.woodPiece ?? [];
        CMGameManager.At(props, 8)?.SetActive(false);
        CMGameManager.At(props, 9)?.SetActive(true);
        foreach (var obj in demoBusTower)
        {
            obj?.SetActive(false);
        }

        if (CMCollisionManager.Instance.IsAlive())
        {
            var cm = CMCollisionManager.Instance!;
            CMGameManager.At(cm.kit.loadingStuff, BeamPair)?.SetActive(true);
            CMGameManager.At(cm.kit.newloadingStuff, BeamPair)?.SetActive(true);
            if (CMGameManager.PlayingOffroad && gm.Offroadlevels == 3)
            {
                cm.SwapToEmptyTrailer();
            }
        }

        gm.OffShop();
        gm.cutsceneCam?.SetActive(false);
        gm.offroad.offroadforlvlVCam?.SetActive(false);
        gm.OnOffTruck(true);
        gm.OffroadCutsceneEnded();

        // The road is clear: the crew shove the bus off the track.
        if (bus is not null)
        {
            gm.BusRb = bus;
            gm.ShhotTheTruck(bus.Owner);
        }
    }
}
