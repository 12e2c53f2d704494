using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// The off-road stories' stops in a level template: the mid-level volume with its loading spot (the transformer on
/// its plinth, the log pile, the bus and the tower), the extra volume that points the way, the helicopter's
/// container and its fly-over, and the bridge. The loading place (`all_Position`[1]) is where the trailer's
/// kingpin stands while it is loaded, <see cref="LoadingAhead"/> metres past the volume.
/// </summary>
public static class OffroadStoryStops
{
    /// <summary>Metres from the mid-level volume to the kingpin's loading place.</summary>
    public const float LoadingAhead = 12f;

    /// <summary>Metres to the side of the track where the loads wait (the track is 10 m wide).</summary>
    public const float LoadSide = 9f;

    public const int PropCount = 12;

    public static void Build(SceneObject root, Spawner spawner, LevelPlan plan, StoryStop stop, Vector3 at, Vector3 heading)
    {
        if (spawner.woodPiece.Length < PropCount)
        {
            var props = spawner.woodPiece;
            Array.Resize(ref props, PropCount);
            spawner.woodPiece = props;
        }

        var rotation = Heading.Facing(heading);
        switch (stop.Kind)
        {
            case StopKind.OffroadMid:
                MidVolume(root, spawner, plan, stop, at, heading, rotation);
                break;
            case StopKind.OffroadExtra:
                var extra = TrailerBlock.Volume(root, CMCollisionManager.OffroadExtraTag, at, rotation, new Vector3(14f, 6f, 3f), 3f);
                extra.Name = "ExtraMidOffroad";
                extra.AddComponent<extramidOffroad>();
                break;
            case StopKind.Helicopter:
                var heli = TrailerBlock.Volume(root, CMCollisionManager.HelicopterTag, at, rotation, new Vector3(14f, 6f, 3f), 3f);
                heli.Name = "Heliicopter";
                spawner.woodPiece[11] = OffroadCutscenes.FlyOver(root, at, heading);
                break;
            case StopKind.Bridge:
                OffroadBridge.Build(root, at, heading, OffroadBridge.DeckLength);
                break;
        }
    }

    private static void MidVolume(SceneObject root, Spawner spawner, LevelPlan plan, StoryStop stop, Vector3 at, Vector3 heading, Quaternion rotation)
    {
        var spot = new SceneObject("OffroadMidSpot", root);
        var volume = TrailerBlock.Volume(spot, CMCollisionManager.OffroadMidTag, at, rotation, new Vector3(14f, 6f, 3f), 3f);
        volume.Name = "OffroadMidCutseen";
        var trigger = volume.AddComponent<OffroadMidCutseen>();
        trigger.stopName = stop.Crane ?? CMCollisionManager.OffroadMidStop;
        trigger.particalInChild = TrailerBlock.Prop(volume, "Glow", at + new Vector3(0, 5f, 0), rotation, TrailerBlock.Arrow("offroad-mid-arrow", down: true), TrailerBlock.Marker, shown: true);

        var side = new Vector3(heading.Z, 0, -heading.X);
        var kingpin = at + heading * LoadingAhead;
        var deck = kingpin - heading * CraneStop.DeckMiddle;

        // all_Position: 0 the spawn, 1 the loading place, for every template (the mid-level volume reads element 1).
        spawner.all_Position.Clear();
        spawner.all_Position.Add(spawner.Transform);
        var place = new SceneObject("LoadingPlace", root);
        place.Transform.SetPositionAndRotation(kingpin, rotation);
        spawner.all_Position.Add(place.Transform);

        var watch = new SceneObject("LoadingWatch", spot);
        // Behind the trailer along the track, which is clear of the hills on both sides, and up high.
        watch.Transform.Position = deck - heading * 17f - side * 3f + new Vector3(0, 7.5f, 0);
        watch.Transform.LookAt(deck + side * 4f + new Vector3(0, 1.5f, 0));
        trigger.watchFrom = watch.Transform;

        switch (stop.Crane)
        {
            case OffroadStories.Transformer:
                TransformerSpot(spot, deck, side, rotation);
                break;
            case OffroadStories.Logs:
                LogSpot(spot, deck, side, rotation);
                break;
            case OffroadStories.BusAndTower:
                OffroadTower.Build(spot, deck, kingpin, side, heading, rotation);
                break;
            case OffroadStories.Helicopter:
                ContainerDrop(root, spawner, plan);
                break;
        }
    }

    /// <summary>Level 1: the transformer on its plinth beside the track; it flies onto the trailer's cradle.</summary>
    private static void TransformerSpot(SceneObject spot, Vector3 deck, Vector3 side, Quaternion rotation)
    {
        var stand = deck + side * LoadSide;
        OffroadProps.Place(spot, "Plinth", OffroadProps.Plinth, stand, rotation);
        var loader = Loader(spot, 2);
        var top = stand + new Vector3(0, 0.7f, 0);
        var load = OffroadProps.Place(loader.Owner, "Transformer", OffroadProps.Transformer, top - Vector3.Transform(TruckMissionKit.LoadBottom, rotation), rotation);
        var target = new SceneObject("TransformerPlace", loader.deckFrame!.Owner);
        loader.AllAnim = [load.Transform];
        loader.AllStuffPos = [target.Transform];
        loader.moveDuration = 1.6f;
    }

    /// <summary>Level 2: a pile of logs at the wood spot; three fly onto the stakes one after another.</summary>
    private static void LogSpot(SceneObject spot, Vector3 deck, Vector3 side, Quaternion rotation)
    {
        var pile = deck + side * LoadSide;
        var loader = Loader(spot, 0);
        var loads = new List<Transform?>();
        var places = new List<Transform?>();
        (float X, float Y)[] onDeck = [(-0.75f, 0f), (0.75f, 0f), (0f, 0.62f)];
        for (var i = 0; i < onDeck.Length; i++)
        {
            var (x, y) = onDeck[i];
            var log = OffroadProps.Place(loader.Owner, "Log" + i, OffroadProps.Log, pile + side * (i - 1) * 0.8f + new Vector3(0, y, 0), rotation);
            loads.Add(log.Transform);
            var target = new SceneObject("LogPlace" + i, loader.deckFrame!.Owner);
            target.Transform.LocalPosition = new Vector3(x, TruckMissionKit.LoadBottom.Y + y, TruckMissionKit.LoadBottom.Z);
            places.Add(target.Transform);
        }

        // The rest of the pile stays at the wood spot.
        for (var i = 0; i < 5; i++)
        {
            OffroadProps.Place(spot, "PileLog" + i, OffroadProps.Log, pile + side * (2.2f + (i % 3) * 0.75f) + new Vector3(0, i / 3 * 0.62f, 0), rotation);
        }

        loader.AllAnim = loads.ToArray();
        loader.AllStuffPos = places.ToArray();
    }

    /// <summary>The loading animation, hidden until the volume shows it, with its deck frame (set on the trailer as the loads start).</summary>
    private static AnimationloadYY Loader(SceneObject spot, int pair)
    {
        var obj = new SceneObject("AnimationloadYY", spot);
        var loader = obj.AddComponent<AnimationloadYY>();
        loader.pair = pair;
        var frame = new SceneObject("DeckFrame", spot);
        loader.deckFrame = frame.Transform;
        obj.SetActive(false);
        return loader;
    }

    /// <summary>Level 5: the container the helicopter sets on the parked trailer; it boards the truck's trailer at the hitch.</summary>
    private static void ContainerDrop(SceneObject root, Spawner spawner, LevelPlan plan)
    {
        if (plan.TrailerStop is not { } trailerStop)
        {
            return;
        }

        var (kingpin, heading) = plan.PlaceOf(trailerStop);
        var rotation = Heading.Facing(heading);
        var container = OffroadProps.Place(root, "HeliContainer", OffroadProps.Container, kingpin + Vector3.Transform(ContainerOnDeck, rotation), rotation, shown: false);
        container.AddComponent<CargoRide>();
        spawner.woodPiece[10] = container;
    }

    /// <summary>Where the container sits on a trailer, seen from its kingpin on the ground.</summary>
    public static readonly Vector3 ContainerOnDeck = new(0, TruckMissionKit.HitchHeight + 0.66f, -6.2f);

    /// <summary>The same, seen from the kingpin of the trailer rig.</summary>
    public static readonly Vector3 ContainerOnRig = new(0, 0.66f, -6.2f);
}
