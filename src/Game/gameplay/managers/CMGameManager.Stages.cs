using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The scene pieces of the staged stops: the gate's guard and barriers, and the sounds of the quay and the building site.</summary>
public sealed partial class CMGameManager
{
    /// <summary>The gate guard's salute, switched on when the truck comes through.</summary>
    public Animator? saluteLvl3;

    /// <summary>The gate's two barrier arms, and the gate's sign, each lifted by its tween.</summary>
    public TweenAnimation?[] bARRIERuP = new TweenAnimation?[2];
    public TweenAnimation? startGate;

}
