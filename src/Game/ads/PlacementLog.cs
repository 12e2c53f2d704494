using Engine;

namespace Game.Ads;

/// <summary>One placement a screen asked for: what, when (real seconds) and whether it was shown or why it was skipped.</summary>
public sealed record PlacementDecision(double RealTime, string Placement, bool Placed, string Reason);

/// <summary>The last <see cref="Capacity"/> placement decisions of the running game, newest last, for the developer overlay.</summary>
public static class PlacementLog
{
    public const int Capacity = 20;

    // Each game run keeps its own log, so a new run starts with an empty one.
    private static readonly PerRuntime<Queue<PlacementDecision>?> Entries = new(null);

    public static IReadOnlyList<PlacementDecision> Recent => Entries.Value?.ToArray() ?? [];

    public static void Record(string placement, bool placed, string reason)
    {
        if (GameRuntime.Current is not { } runtime)
        {
            return;
        }

        var entries = Entries.Value ??= new Queue<PlacementDecision>(Capacity + 1);
        entries.Enqueue(new PlacementDecision(runtime.Clock.RealTime, placement, placed, reason));
        while (entries.Count > Capacity)
        {
            entries.Dequeue();
        }
    }
}
