namespace Game.Gameplay.Managers;

/// <summary>The crane buttons and the truck's release after a staged event; the crane's steps are the level's <see cref="CraneJob"/>.</summary>
public sealed partial class CMGameManager
{
    private CraneJob? _crane;

    /// <summary>The tower crane's job: its buttons, its state and its steps.</summary>
    public CraneJob crane => _crane ??= new CraneJob(this);

    /// <summary>A crane button: the crane step the job's rope flag names.</summary>
    public void StartRotateTowerCrain() => crane.Press();

    /// <summary>The load is picked up: off the ground and onto the hook.</summary>
    public void OnOff() => crane.PickUpLoad();

    /// <summary>The trolley runs over the truck and the load is set down on the trailer; then the truck goes.</summary>
    public void moveGraber() => crane.MoveGrabber();

    /// <summary>
    /// Truck release after a staged event: the truck shown and let go, props 6 and 9; on the fuel level the trailer
    /// turns into the empty one. The objective that follows is the stop's step of the level's table.
    /// </summary>
    public void TruckOn()
    {
        FreezeTruck(false);
        Spawned?.GObj?.SetActive(true);
        if (Collisions is not null)
        {
            // A truck held at a stop (a pump, a crane bay) takes its trailer back on the hitch as it goes.
            Collisions!.ReseatTrailer();
        }

        var props = Spawned?.woodPiece ?? [];
        At(props, 6)?.SetActive(true);
        At(props, 9)?.SetActive(true);
        if (levelNo == 3 && Collisions is not null)
        {
            Collisions!.SwapToEmptyTrailer();
        }
    }
}
