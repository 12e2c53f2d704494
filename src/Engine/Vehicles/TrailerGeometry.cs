using System.Numerics;

namespace Engine.Vehicles;

/// <summary>
/// The lengths a truck and its trailer steer by, and the angle between them: the truck's wheelbase, how far the
/// hitch sits behind its rear axles and how far the trailer's wheels sit behind its kingpin. On a steady circle the
/// trailer settles at the angle where <see cref="SteadyTan"/> equals the tangent of the truck's wheel angle; the
/// forward fold guard and the reverse assist both work from that.
/// </summary>
public readonly struct TrailerGeometry
{
    private TrailerGeometry(float wheelbase, float overhang, float trailerBase)
    {
        Wheelbase = wheelbase;
        Overhang = overhang;
        TrailerBase = trailerBase;
    }

    public float Wheelbase { get; }

    /// <summary>Metres the hitch sits behind the truck's rear axles (negative ahead of them).</summary>
    public float Overhang { get; }

    /// <summary>Metres from the kingpin back to the middle of the trailer's axles.</summary>
    public float TrailerBase { get; }

    /// <summary>The lengths of the truck and the trailer coupled to it now.</summary>
    public static TrailerGeometry Of(VehicleController truck, Trailer trailer)
    {
        var rearAxle = truck.MeanWheelZ(steered: false);
        var trailerAxle = trailer.MeanWheelZ(steered: false);
        return new TrailerGeometry(
            truck.Wheelbase,
            float.IsFinite(rearAxle) ? rearAxle - truck.HitchPoint.Z : 0f,
            float.IsFinite(trailerAxle) ? Math.Max(trailer.Kingpin.Z - trailerAxle, 1f) : 8f);
    }

    /// <summary>The tangent of the truck's wheel angle that holds the trailer at <paramref name="degrees"/> on a steady circle.</summary>
    public float SteadyTan(float degrees)
    {
        var a = degrees * MathUtil.Deg2Rad;
        return Wheelbase * MathF.Sin(a) / Math.Max(TrailerBase + Overhang * MathF.Cos(a), 0.5f);
    }

    /// <summary>The trailer's angle from the truck in degrees, positive when the truck heads to the right of it (0 uncoupled).</summary>
    public static float Articulation(VehicleController truck) =>
        truck.Body is { } body && truck.Trailer?.Body is { } trailer
            ? MathUtil.SignedDegrees((Heading.Yaw(Vector3.Transform(Vector3.UnitZ, body.Rotation)) -
                                      Heading.Yaw(Vector3.Transform(Vector3.UnitZ, trailer.Rotation))) * MathUtil.Rad2Deg)
            : 0f;
}
