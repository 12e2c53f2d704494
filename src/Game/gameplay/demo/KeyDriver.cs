using System.Numerics;
using Engine;

namespace Game.Gameplay.Demo;

/// <summary>
/// Drives the player's truck along the level's way as a player at a keyboard would: only the gas, brake and
/// steering keys (full lock left or right, or none), each pressed or let go for at least <see cref="MinHold"/>,
/// steered by what the driving screen shows (the road ahead along the route arrow, the next turn and how sharp it
/// is), and the reset key when the rig is stuck or on its side. It decides in the frame and holds the keys for the
/// next: the window reads them with its keyboard (<see cref="IsHeld"/>), a test puts them on the input
/// (<see cref="Press"/>), so the truck gets them through the same bindings and controls as a player's. The benchmark's keyboard driver; it presses no story
/// buttons (<see cref="CraneHands"/> and <see cref="LoadHands"/> do).
/// </summary>
public sealed class KeyDriver : Component
{
    /// <summary>The shortest a key stays pressed, or let go, in seconds of real time.</summary>
    public const float MinHold = 0.25f;

    /// <summary>Km/h on a straight road, alone and towing.</summary>
    public float cruiseSpeed = 42f;
    public float towCruiseSpeed = 36f;

    /// <summary>Km/h through a right-angle turn, alone and towing.</summary>
    public float cornerSpeed = 16f;
    public float towCornerSpeed = 12f;

    /// <summary>Share of the turn-in distance a right turn with a trailer takes: later, so the trailer's tail clears the inside kerb.</summary>
    public float towRightTurnIn = 0.8f;

    /// <summary>
    /// Km/h the driver keeps to for <see cref="restartSeconds"/> after the truck is handed back (a stop, a pick-up,
    /// a reset): the story may still be talking, and take the controls away for a moment.
    /// </summary>
    public float restartSpeed = 12f;
    public float restartSeconds = 9f;

    /// <summary>How hard the driver brakes for a turn ahead, in metres per second squared.</summary>
    public float braking = 2f;

    /// <summary>Seconds stuck against something (gas held, not moving) before the driver resets.</summary>
    public float stuckSeconds = 4f;

    /// <summary>
    /// The wheelbase the truck turns as if it had, metres: the radius of a curve at a wheel angle is this over the
    /// angle's tangent. Tyres that slip make it longer than the axles' distance, so the driver learns it as it
    /// steers (a player gets the feel of a truck the same way).
    /// </summary>
    private float _wheelbase = 6.5f;

    /// <summary>Metres across half the circle the truck drives on full lock at turning speed, learned the same way.</summary>
    private float _turnRadius = 12f;

    /// <summary>Seconds the wheels take from straight to the lock, as distance travelled before the turn bites.</summary>
    private const float TurnInLag = 0.4f;

    /// <summary>Degrees of wheel angle the steering may be off before a key goes down.</summary>
    private const float SteerTolerance = 2f;

    private readonly Hold _gas = new(DrivingActions.Gas);
    private readonly Hold _brake = new(DrivingActions.Brake);
    private readonly Hold _left = new(DrivingActions.SteerLeft);
    private readonly Hold _right = new(DrivingActions.SteerRight);
    private readonly Hold _gear = new(ControlActions.Gear);
    private readonly Hold _reset = new(ControlActions.Reset);

    private float _stuck;
    private float _tipped;
    private float _sinceReset = float.MaxValue;
    private float _driving;

    /// <summary>Times the driver pressed the reset key.</summary>
    public int ResetPresses { get; private set; }

    /// <summary>Whether the driver holds <paramref name="key"/> down now.</summary>
    public bool IsHeld(Key key) => _gas.Holds(key) || _brake.Holds(key) || _left.Holds(key) || _right.Holds(key) || _gear.Holds(key) || _reset.Holds(key);

    /// <summary>Puts the driver's keys on the frame's input (where no keyboard is read: a test).</summary>
    public void Press(InputState input)
    {
        _gas.Press(input);
        _brake.Press(input);
        _left.Press(input);
        _right.Press(input);
        _gear.Press(input);
        _reset.Press(input);
    }

    protected override void Update()
    {
        var dt = GameTime.UnscaledDeltaTime;
        var gas = false;
        var brake = false;
        var steer = 0;
        var gear = false;
        var reset = false;
        if (Driving(out var truck, out var guide))
        {
            Decide(truck!, guide!, dt, out gas, out brake, out steer, out gear, out reset);
        }
        else
        {
            _stuck = 0f;
            _tipped = 0f;
            _driving = 0f;
        }

        _gas.Want(gas, dt);
        _brake.Want(brake, dt);
        _left.Want(steer < 0, dt);
        _right.Want(steer > 0, dt);
        _gear.Want(gear, dt);
        if (_reset.Want(reset, dt) && _reset.Down)
        {
            ResetPresses++;
            _sinceReset = 0f;
        }
    }

    /// <summary>The truck is the player's to drive now: on screen, with the controls, no staged drive holding it.</summary>
    private static bool Driving(out VehicleController? truck, out RouteGuide? guide)
    {
        truck = VehicleController.Player;
        guide = RouteGuide.Active;
        var gm = CMGameManager.instance;
        return truck is { ControlEnabled: true } && truck.IsActiveAndEnabled && guide is { points.Length: > 0 } && gm.IsAlive() && !gm!.paused
            && gm.controls is { ActiveInHierarchy: true } && gm.drivingControls is { IsScripted: false }
            && CMCollisionManager.Instance is not { StagedEventOwnsTruck: true };
    }

    private void Decide(VehicleController truck, RouteGuide guide, float dt, out bool gas, out bool brake, out int steer, out bool gear, out bool reset)
    {
        var points = guide.points;
        var start = guide.WayStart;
        var at = truck.Transform.Position;
        var forward = Heading.Flat(truck.Transform.Forward);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var speed = truck.Speed;
        var towing = truck.Trailer is not null;
        var reached = RouteWay.Progress(start, points, at, guide.Next, out _);
        var length = RouteWay.Length(start, points);
        var left = length - reached;

        // Steering: the wheel angle that takes the truck onto the road a little ahead, and the key that moves the
        // wheels towards it (none lets them come back straight). The next turn is driven up to before turning in:
        // a rig needs room to swing, a right turn with a trailer most of all (its tail cuts the inside kerb).
        Learn(truck, dt);
        var lookAhead = Math.Clamp(5f + speed / 3.6f * 0.9f, 8f, 18f);
        var aimAt = reached + lookAhead;
        var (bendAt, bendTurn) = RouteWay.NextBend(start, points, reached);
        if (bendAt > reached)
        {
            // Turn in one full-lock circle before the corner point, plus the way the wheels take to get to the lock.
            var swing = _turnRadius * (towing && bendTurn > 0f ? towRightTurnIn : 1f) + speed / 3.6f * TurnInLag;
            aimAt = bendAt - reached > swing ? MathF.Min(aimAt, bendAt) : bendAt + swing * 0.7f;
        }

        var aim = RouteWay.At(start, points, MathF.Min(aimAt, length)).Position;
        var to = Heading.Flat(aim - at);
        var bearing = SignedAngle(forward, to);
        var curvature = 2f * MathF.Sin(bearing) / MathF.Max(to.Length(), 1f);
        var wanted = MathF.Atan(_wheelbase * curvature) * MathUtil.Rad2Deg;
        var error = wanted - truck.SteerAngle;
        steer = error > SteerTolerance ? 1 : error < -SteerTolerance ? -1 : 0;

        // Speed: the next turn's speed, braked for in time; slow into the finish.
        var target = towing ? towCruiseSpeed : cruiseSpeed;
        target = MathF.Min(target, TurnSpeed(start, points, reached, towing));
        if (left < 25f)
        {
            target = MathF.Min(target, 8f);
        }

        _driving += dt;
        if (_driving < restartSeconds)
        {
            target = MathF.Min(target, restartSpeed);
        }

        // Just round a corner, or drifted off the lane: slowly, until the truck is back in line.
        var offLane = Heading.Flat(at - RouteWay.At(start, points, reached).Position).Length();
        if (MathF.Abs(bearing) > 0.35f || offLane > 1.5f)
        {
            target = MathF.Min(target, (towing ? towCornerSpeed : cornerSpeed) + (offLane > 1.5f ? 4f : 0f));
        }

        gas = speed < target - 1.5f;
        brake = speed > target + 3f && speed > 3f;

        // In reverse from a staged drive: the gear key puts it back in drive.
        gear = truck.Gear < 0 && truck.Speed < 2f && CMGameManager.instance?.drivingControls?.Reverse.Engaged != true;

        // Stuck on something, or on its side: the reset key, once the last reset has had time to act.
        _sinceReset += dt;
        _stuck = gas && speed < 1.5f ? _stuck + dt : 0f;
        _tipped = truck.Transform.Up.Y < 0.5f ? _tipped + dt : 0f;
        reset = _sinceReset > 3f && (_stuck > stuckSeconds || _tipped > TippedHint.Seconds);
        if (reset)
        {
            _stuck = 0f;
            _tipped = 0f;
        }
    }

    /// <summary>How tight the truck turns at the wheel angle it has, whenever it turns clearly, and on full lock.</summary>
    private void Learn(VehicleController truck, float dt)
    {
        var yawRate = MathF.Abs(truck.Body?.AngularVelocity.Y ?? 0f);
        var angle = MathF.Abs(truck.SteerAngle);
        var metres = truck.Speed / 3.6f;
        if (angle < 8f || metres < 2f || yawRate < 0.05f)
        {
            return;
        }

        var rate = Math.Min(1f, dt * 2f);
        var seen = Math.Clamp(MathF.Tan(angle * MathUtil.Deg2Rad) * metres / yawRate, 3f, 15f);
        _wheelbase += (seen - _wheelbase) * rate;

        // A key held past the wheels' travel is the lock: the circle it drives is the one a turn needs room for.
        if (metres < 7f && (_left.HeldFor > 0.8f || _right.HeldFor > 0.8f))
        {
            _turnRadius += (Math.Clamp(metres / yawRate, 5f, 25f) - _turnRadius) * rate;
        }
    }

    /// <summary>The fastest the truck may go now to take the bends within the next 80 m of the way at their speed.</summary>
    private float TurnSpeed(Vector3 start, Vector3[] points, float reached, bool towing)
    {
        var slowest = float.MaxValue;
        var corner = towing ? towCornerSpeed : cornerSpeed;
        var cruise = towing ? towCruiseSpeed : cruiseSpeed;
        for (var (at, turn) = RouteWay.NextBend(start, points, reached - 5f); at >= 0f && at - reached < 80f; (at, turn) = RouteWay.NextBend(start, points, at + 0.01f))
        {
            // The sharper the bend, the slower: a right angle at corner speed, a slight one at cruise.
            var share = Math.Clamp((MathF.Abs(turn) - 0.25f) / (MathF.PI / 2f - 0.25f), 0f, 1f);
            var v = (cruise + (corner - cruise) * share) / 3.6f;
            var room = MathF.Max(0f, at - reached - 6f);
            slowest = MathF.Min(slowest, MathF.Sqrt(v * v + 2f * braking * room) * 3.6f);
        }

        return slowest;
    }

    /// <summary>Angle in radians from <paramref name="a"/> to <paramref name="b"/> about the up axis, positive to the right.</summary>
    private static float SignedAngle(Vector3 a, Vector3 b) => MathF.Atan2(a.Z * b.X - a.X * b.Z, a.X * b.X + a.Z * b.Z);

    /// <summary>One key of an action's binding, pressed or let go no sooner than <see cref="MinHold"/> after its last change.</summary>
    private sealed class Hold(string action)
    {
        private float _since = MinHold;

        public bool Down { get; private set; }

        /// <summary>Seconds the key has been down (0 while it is up).</summary>
        public float HeldFor => Down ? _since : 0f;

        /// <summary>Asks for the key down or up; answers whether it changed now.</summary>
        public bool Want(bool down, float dt)
        {
            _since += dt;
            if (down == Down || _since < MinHold)
            {
                return false;
            }

            Down = down;
            _since = 0f;
            return true;
        }

        public bool Holds(Key key) => Down && key != Key.None && key == Bound;

        public void Press(InputState input)
        {
            if (Bound != Key.None)
            {
                input.SetKey(Bound, Down);
            }
        }

        /// <summary>The action's first key, as the player has bound it.</summary>
        private Key Bound => ControlSettings.Bindings.Find(action)?.Key(0) ?? Key.None;
    }
}
