namespace Game.Content.Catalogue;

/// <summary>Where a truck takes its trailer.</summary>
public enum HitchKind
{
    /// <summary>The kingpin on the fifth wheel over the rear axles.</summary>
    FifthWheel,

    /// <summary>A drawbar at the frame's tail, for a truck whose own body covers the fifth wheel.</summary>
    Drawbar,
}

/// <summary>
/// A truck of the garage: its name and price as the garage shows them, and what it is on the road.
/// </summary>
/// <param name="Name">The name on the garage's bar.</param>
/// <param name="Price">Decimal text, as the garage shows and parses prices.</param>
/// <param name="MassKg">The body's mass.</param>
/// <param name="TopSpeed">The controller's top speed.</param>
/// <param name="Spring">Each wheel's suspension spring, in newtons per metre.</param>
/// <param name="Damper">Each wheel's suspension damper, in newton-seconds per metre.</param>
/// <param name="Hitch">Where the trailer couples.</param>
public sealed record TruckSpec(string Name, string Price, float MassKg, float TopSpeed, float Spring, float Damper, HitchKind Hitch);
