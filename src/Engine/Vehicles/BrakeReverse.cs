namespace Engine.Vehicles;

/// <summary>
/// Brake into reverse, as keyboard drivers expect: holding the brake at a standstill for <see cref="HoldSeconds"/>
/// selects reverse, and then the brake drives backwards and the gas brakes; gas at a standstill selects forward
/// again. Reverse chosen by the gear button is left alone (the gas drives backwards there, as it always did).
/// </summary>
public sealed class BrakeReverse
{
    private float _held;

    public bool Enabled { get; set; } = true;

    public float HoldSeconds { get; set; } = 0.5f;

    /// <summary>Slower than this (km/h) counts as standing still.</summary>
    public float StandstillKmh { get; set; } = 1f;

    /// <summary>True while reverse is the one the brake chose (the pedals are swapped).</summary>
    public bool Engaged { get; private set; }

    /// <summary>The pedals to give the truck this frame and the gear it should be in.</summary>
    public (float Throttle, float Brake, int Gear) Apply(float speedKmh, float throttle, float brake, int gear, float dt)
    {
        if (!Enabled)
        {
            Engaged = false;
            _held = 0f;
            return (throttle, brake, gear);
        }

        var still = speedKmh < StandstillKmh;
        if (gear >= 0)
        {
            Engaged = false;
            if (still && brake > 0.5f && throttle < 0.1f)
            {
                _held += Math.Max(0f, dt);
                if (_held >= HoldSeconds)
                {
                    _held = 0f;
                    Engaged = true;
                    return (brake, 0f, -1);
                }
            }
            else
            {
                _held = 0f;
            }

            return (throttle, brake, gear);
        }

        _held = 0f;
        if (!Engaged)
        {
            return (throttle, brake, gear);
        }

        if (still && throttle > 0.5f && brake < 0.1f)
        {
            Engaged = false;
            return (throttle, 0f, 0);
        }

        return (brake, throttle, gear);
    }

    /// <summary>Forgets a hold in progress and the brake's reverse (a reset, a staged drive).</summary>
    public void Clear()
    {
        _held = 0f;
        Engaged = false;
    }
}
