using Engine;

namespace Game.Ads;

/// <summary>One placement a screen asked for: what, when (real seconds) and whether it was shown or why it was skipped.</summary>
public sealed record PlacementDecision(double RealTime, string Placement, bool Placed, string Reason);

/// <summary>The last <see cref="Capacity"/> placement decisions of the running game, newest last, for the developer overlay.</summary>
public static class PlacementLog
{
    public const int Capacity = 20;

    private static readonly Queue<PlacementDecision> Entries = new();
    private static GameRuntime? _runtime;

    public static IReadOnlyList<PlacementDecision> Recent
    {
        get
        {
            Sync();
            return Entries.ToArray();
        }
    }

    public static void Record(string placement, bool placed, string reason)
    {
        Sync();
        Entries.Enqueue(new PlacementDecision(_runtime?.Clock.RealTime ?? 0, placement, placed, reason));
        while (Entries.Count > Capacity)
        {
            Entries.Dequeue();
        }
    }

    /// <summary>Why a guarded placement would be skipped now, or null when it may go ahead.</summary>
    public static string? SkipReason()
    {
        if (!AdsController.Instance.IsAlive() || !AdsController.Instance!.IsSharedInstance)
        {
            return "no ad facade";
        }

        if (!InternetCheck.Instance.IsAlive())
        {
            return "no connectivity probe in this scene";
        }

        return InternetCheck.Instance!.isNetAvailable ? null : "no connection";
    }

    /// <summary>A new game run starts with an empty log.</summary>
    private static void Sync()
    {
        var current = GameRuntime.Current;
        if (current != _runtime)
        {
            _runtime = current;
            Entries.Clear();
        }
    }
}
