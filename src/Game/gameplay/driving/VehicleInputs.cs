/*
 * Holds the driver's input values in plain fields, filled through SetInput overloads that chain
 * down to the three-value one. Each overload writes only the fields it is given, so the rest keep
 * their earlier values.
 */
namespace Game.Gameplay.Driving;

/// <summary>One frame's driver inputs as the game hands them to the truck; every field starts at 0.</summary>
public sealed class VehicleInputs
{
    public float throttleInput;
    public float brakeInput;
    public float steerInput;
    public float clutchInput;
    public float handbrakeInput;
    public float boostInput;
    public int gearInput;

    public void SetInput(float throttle, float brake, float steer, float clutch, float handbrake, float boost)
    {
        SetInput(throttle, brake, steer, clutch, handbrake);
        boostInput = boost;
    }

    public void SetInput(float throttle, float brake, float steer, float clutch, float handbrake)
    {
        SetInput(throttle, brake, steer);
        clutchInput = clutch;
        handbrakeInput = handbrake;
    }

    /// <summary>
    /// The fourth value is the handbrake here but the clutch in the longer overloads; clutchInput
    /// stays as it was.
    /// </summary>
    public void SetInput(float throttle, float brake, float steer, float handbrake)
    {
        SetInput(throttle, brake, steer);
        handbrakeInput = handbrake;
    }

    public void SetInput(float throttle, float brake, float steer)
    {
        throttleInput = throttle;
        brakeInput = brake;
        steerInput = steer;
    }
}
