using System.Numerics;
using Engine;

namespace Game.Gameplay.Cutscene;

/// <summary>
/// A loading animation: the level's loads (`AllAnim`) fly one after another onto their places on the trailer
/// (`AllStuffPos`), then the trailer is given back to the hitch and the truck to the player. Each load starts
/// `delayBetweenMoves` x its index later than the first and lands on its target where the target stands in the
/// world: the target's position is taken in the world and tweened to in this object's own space, so a load lands
/// right whatever the targets' parents and wherever this object stands.
/// </summary>
public sealed class AnimationloadYY : Component
{
    public const float PlayFunDelay = 2f;

    /// <summary>Where each load lands; a missing entry's load stays where it is.</summary>
    public Transform?[] AllStuffPos = [];

    /// <summary>The loads that fly, by the same index.</summary>
    public Transform?[] AllAnim = [];

    public float moveDuration = 1.2f;
    public float delayBetweenMoves = 0.2f;

    /// <summary>The loading pair whose cargo the animation puts on the trailer (off-road: shown when the loads have landed).</summary>
    public int pair = -1;

    /// <summary>What the hand-back hides: the loads' holder, whose loads are now the trailer's own cargo.</summary>
    public SceneObject? Gobj;

    /// <summary>
    /// Where the places are drawn from: set on the trailer (its kingpin) when the loads start, so the places,
    /// drawn on the deck, are where this truck's trailer stands. Null: the places stand where the level put them.
    /// </summary>
    public Transform? deckFrame;

    /// <summary>The moves, while they run.</summary>
    public Sequence? moves;

    /// <summary>Which targets were found when first run (a missing one is skipped with a warning).</summary>
    private bool[] _present = [];

    public bool PlayFunDone { get; private set; }

    protected override void Start()
    {
        _present = new bool[AllStuffPos.Length];
        for (var i = 0; i < AllStuffPos.Length; i++)
        {
            if (!AllStuffPos[i].IsAlive())
            {
                Log.Warning($"{Owner.Name}: load place {i} is missing; its load is left where it is.");
                continue;
            }

            _present[i] = true;
            if (i < AllAnim.Length && AllAnim[i] is { } load)
            {
                load.SetParent(Transform, keepWorld: true);
            }
        }
    }

    /// <summary>The loads fly to their places, one after the other; nothing moves when the two lists do not pair up.</summary>
    public void MovingStuff()
    {
        if (_present.Length != AllStuffPos.Length)
        {
            Start();
        }

        if (AllAnim.Length != AllStuffPos.Length)
        {
            Log.Warning($"{Owner.Name}: {AllAnim.Length} loads for {AllStuffPos.Length} places; nothing is moved.");
            return;
        }

        if (deckFrame is not null && TrailerRig() is { } rig)
        {
            deckFrame.SetPositionAndRotation(rig.Position, rig.Rotation);
        }

        moves?.Kill();
        moves = Tweens.Sequence();
        for (var i = 0; i < AllAnim.Length; i++)
        {
            if (!_present[i] || AllAnim[i] is not { } load || !load.IsAlive())
            {
                continue;
            }

            // One space: the target's world position as seen from this object, which the loads are children of.
            var target = load.Parent is { } parent ? parent.InverseTransformPoint(AllStuffPos[i]!.Position) : AllStuffPos[i]!.Position;
            var move = Tweens.MoveLocal(load, target, moveDuration).SetEase(Eases.InOutQuad);
            var turn = Tweens.Rotate(load, AllStuffPos[i]!.Rotation, moveDuration);
            moves.Insert(delayBetweenMoves * i, move).Insert(delayBetweenMoves * i, turn);
        }
    }

    /// <summary>The hand-back, <see cref="PlayFunDelay"/> seconds from now.</summary>
    public void Delay_some() => Invoke(nameof(PlayFun), PlayFunDelay);

    /// <summary>
    /// The loads are on: the trailer is a body on the hitch again (re-seated where it stands) and the truck is the
    /// player's; the flown loads give way to the trailer's own cargo.
    /// </summary>
    public void PlayFun()
    {
        if (PlayFunDone)
        {
            return;
        }

        PlayFunDone = true;

        // A load still in the air lands now.
        moves?.Complete();
        var gm = CMGameManager.instance.IsAlive() ? CMGameManager.instance : null;
        var cm = CMCollisionManager.Instance.IsAlive() ? CMCollisionManager.Instance : null;
        gm?.cutsceneCam?.SetActive(false);
        if (cm?.kit.EmptyTrailor is { } empty)
        {
            empty.Transform.LocalRotation = Quaternion.Identity;
        }

        if (cm?.kit.trilorRb is { } trailer)
        {
            trailer.IsKinematic = false;
        }

        gm?.OnOffTruck(true);
        gm?.drivingCam?.SetActive(true);
        gm?.controls?.SetActive(true);
        gm?.StoryStep(StoryCue.Loaded);
        if (cm?.kit.jointTrilor is { } joint)
        {
            joint.AutoConfigureConnectedAnchor = true;
        }

        cm?.ReseatTrailer();
        if (CMGameManager.SimpleMode)
        {
            cm?.ShowPair(GlobalValues.Level);
        }
        else if (CMGameManager.PlayingOffroad)
        {
            // The loads as they landed are the trailer's cargo now: they ride with it.
            if (TrailerRig() is { } rig)
            {
                foreach (var load in AllAnim)
                {
                    if (load.IsAlive())
                    {
                        load!.SetParent(rig, keepWorld: true);
                    }
                }
            }
            else
            {
                cm?.ShowPair(pair);
            }

            if (GlobalValues.LevelTwo == 1)
            {
                AdPlacement.Interstitial();
            }
        }

        Gobj?.SetActive(false);
        gm?.HandBackOffroadLoad();
    }

    private static Transform? TrailerRig() =>
        CMCollisionManager.Instance.IsAlive() && CMCollisionManager.Instance!.kit.trilorRb is { } body && body.Owner.ActiveInHierarchy ? body.Transform : null;
}
