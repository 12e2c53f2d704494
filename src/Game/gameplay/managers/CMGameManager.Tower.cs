namespace Game.Gameplay.Managers;

/// <summary>The lifting tower's buttons (career level 5), forwarded to the level's <see cref="TowerJob"/>.</summary>
public sealed partial class CMGameManager
{
    private TowerJob? _tower;

    /// <summary>The lifting tower's job: its two buttons and their state.</summary>
    public TowerJob tower => _tower ??= new TowerJob(this);

    public void Tower_FiveBtn() => tower.Lift();

    public void WaitonButton() => tower.LiftDone();

    public void Roate_lvl5() => tower.Swing();
}
