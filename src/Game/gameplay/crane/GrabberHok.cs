using Engine;

namespace Game.Gameplay.Crane;

/// <summary>A rope's length with the joint limit's other two settings (kept for the joint, not used by the rope).</summary>
public struct SoftJointLimit
{
    public float limit;
    public float bounciness;
    public float contactDistance;
}

/// <summary>
/// The hook's winch on the player's crane. After every frame it reads its virtual keys (set by the on-screen
/// buttons and their keyboard keys): up pressed raises the hook, else down pressed lowers it, else up or down
/// let go, or the stop key pressed, holds it. The rope then moves at <see cref="limitSpeed"/> in game time and
/// is given to the hook's <see cref="RopeLimit"/>; a step that would take it to 0 or past
/// <see cref="maxLimit"/> is dropped whole, so the rope stops just short of either end and can always go back.
/// It leaves the game's time scale alone: a paused game stays paused while the crane is worked.
/// </summary>
public sealed class GrabberHok : Component
{
    public string keyUp = PlayerCraneKeys.Up;
    public string keyDown = PlayerCraneKeys.Down;

    /// <summary>The stop key: holds the hook where it is.</summary>
    public string keyRelease = PlayerCraneKeys.Stop;

    /// <summary>The rope now; its <c>limit</c> is the rope's length in metres.</summary>
    public SoftJointLimit rope = new() { limit = 6f };

    public RopeLimit? joint;

    /// <summary>The rope length that may not be reached.</summary>
    public float maxLimit = 28f;

    /// <summary>Rope speed, metres per second.</summary>
    public float limitSpeed = 3f;

    /// <summary>Signed rope speed now: negative raises, positive lowers, 0 holds.</summary>
    public float currentSpeed;

    /// <summary>The hanging load (0) and the standing one (1).</summary>
    public SceneObject?[] containerallf = [];

    /// <summary>The rope's lift: the container coming up off the ground onto the hook.</summary>
    public TweenAnimation? RopeUp;

    protected override void Start() => ApplyRope();

    /// <summary>The game's pause panel is up: the crane stands still and forgets its direction.</summary>
    internal static bool GamePaused => CMGameManager.instance.IsAlive() && CMGameManager.instance!.paused;

    protected override void LateUpdate()
    {
        if (GamePaused)
        {
            currentSpeed = 0f;
            return;
        }

        var input = Runtime.Input;
        if (input.WasVirtualPressed(keyUp))
        {
            currentSpeed = -limitSpeed;
        }
        else if (input.WasVirtualPressed(keyDown))
        {
            currentSpeed = limitSpeed;
        }
        else if (input.WasVirtualReleased(keyUp) || input.WasVirtualReleased(keyDown) || input.WasVirtualPressed(keyRelease))
        {
            currentSpeed = 0f;
        }

        MoveRope(GameTime.DeltaTime);
    }

    /// <summary>One step of the rope over <paramref name="seconds"/>; returns whether it moved.</summary>
    public bool MoveRope(float seconds)
    {
        var d = seconds * currentSpeed;
        if (currentSpeed == 0f || d == 0f)
        {
            return false;
        }

        var next = rope.limit + d;
        if (next <= 0f || next >= maxLimit)
        {
            return false;
        }

        rope.limit = next;
        ApplyRope();
        return true;
    }

    /// <summary>An on-screen button's direction: -1 raises, 1 lowers, 0 stops.</summary>
    [NamedOperation("the crane's up, down and stop buttons (here they hold virtual keys instead)")]
    public void DirextionSetLimit(float Direction) => currentSpeed = limitSpeed * Direction;

    /// <summary>The load goes onto the hook: the hanging one shows, the standing one hides, and the rope lifts it.</summary>
    public void contaC()
    {
        CMGameManager.At(containerallf, 0)?.SetActive(true);
        CMGameManager.At(containerallf, 1)?.SetActive(false);
        RopeUp?.Restart();
    }

    public void call_fun()
    {
    }

    private void ApplyRope()
    {
        if (joint is not null)
        {
            joint.MaxDistance = rope.limit;
        }
    }
}
