using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The crane stop's volume and scheduled steps on the truck, forwarded to the <see cref="CraneBay"/>.</summary>
public sealed partial class CMCollisionManager
{
    public const string WoodsTag = "woods";

    private CraneBay? _craneBay;

    /// <summary>The crane stop on the truck's side: the gate, the bay, the hand-back.</summary>
    public CraneBay craneBay => _craneBay ??= new CraneBay(this);

    /// <summary>The truck's stand-in waits in the bay; the truck itself is put away.</summary>
    public void OnTheCar() => craneBay.StandInWaits();

    /// <summary>The view opens on the crane; the hidden truck and its trailer are moved into the bay, the trailer swept.</summary>
    public void wAIToFF() => craneBay.OpenView();

    /// <summary>The plain trailer gives way to the swept one.</summary>
    public void SwapToEmptyTrailer()
    {
        kit.EmptyTrailor?.SetActive(false);
        kit.triailorEmptyNew?.SetActive(true);
    }

    /// <summary>The crane is done: the truck is back in the bay, on its trailer, and the trailer rolls again.</summary>
    internal void HandBackAfterCrane() => craneBay.HandBack();

    private void Woods(SceneObject volume) => craneBay.Arrive(volume);
}
