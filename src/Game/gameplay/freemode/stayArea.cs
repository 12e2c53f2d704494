using System.Collections;
using Engine;

namespace Game.Gameplay.FreeMode;

/// <summary>
/// A truck stand: a marked bay with a pulsing pad and guide arrows. While the truck stands in it the stand's
/// buttons show (<see cref="truckSelectBtn"/>, with the home button that leaves for the main menu); a second
/// after the truck drives off they hide and the arrow shows again. Only the player's truck counts (the camera's
/// trigger body and other bodies pass through it unnoticed). The select buttons store the chosen truck and play
/// the short hand-over to the driver.
/// </summary>
public sealed class stayArea : Component
{
    public const string MenuScene = "MainMenu";
    public const float ExitDelay = 1f;

    public SceneObject? pointerArrow, pointerArrow1, pointerArrow2, pointerArrow3;
    public SceneObject? stayAreaAnim;
    public SceneObject? truckSelectBtn;
    public SceneObject? selectParticle;
    public SceneObject? selectedTruck;
    public SceneObject? charCameraOff, charOff;
    public SceneObject? truckDriver, truckDriverCam;
    public SceneObject? blackScrOn;
    public SceneObject? stayArea1Off, stayArea2Off, stayArea3Off;
    public SceneObject? loadingPanel;

    private readonly HashSet<Collider> _truckInside = new();

    /// <summary>The player's truck stands in the stand.</summary>
    public bool Occupied => _truckInside.Count > 0;

    /// <summary>The home button was pressed: the menu is loading.</summary>
    public bool LeavingForMenu { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsTruck(other) || !_truckInside.Add(other) || _truckInside.Count > 1)
        {
            return;
        }

        pointerArrow?.SetActive(false);
        SetPulse(false);
        truckSelectBtn?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_truckInside.Remove(other) && _truckInside.Count == 0)
        {
            StartRoutine(AfterExit());
        }
    }

    private IEnumerator AfterExit()
    {
        yield return new WaitSeconds(ExitDelay);
        if (Occupied)
        {
            // Back in before the second was up: the buttons stay.
            yield break;
        }

        pointerArrow?.SetActive(true);
        SetPulse(true);
        truckSelectBtn?.SetActive(false);
    }

    [NamedOperation("a select button of the truck stand")]
    public void selectBtn1(int truckIndex) => Select(truckIndex);

    [NamedOperation("a select button of the truck stand")]
    public void selectBtn2(int truckIndex) => Select(truckIndex);

    [NamedOperation("a select button of the truck stand")]
    public void selectBtn3(int truckIndex) => Select(truckIndex);

    [NamedOperation("a select button of the truck stand")]
    public void selectBtn4(int truckIndex) => Select(truckIndex);

    /// <summary>The stand's home button: back to the main menu, nothing owed left behind.</summary>
    public void homeBtn()
    {
        if (LeavingForMenu)
        {
            return;
        }

        LeavingForMenu = true;
        ClickManager.Play();
        LevelReward.PayLeftover();
        GameTime.TimeScale = 1f;
        AudioListener.Volume = 1f;
        Scenes.LoadAsync(MenuScene);
    }

    [NamedOperation("a scheduled call of the truck stand")]
    public void delay1s() => StartRoutine(ShowMenuLater());

    private IEnumerator ShowMenuLater()
    {
        yield return new WaitSeconds(0.2f);
        CMMainMenuUI.instance?.menuPanel?.SetActive(true);
    }

    private void Select(int truckIndex)
    {
        Prefs.SetInt(PrefKeys.Currentruck, truckIndex);
        truckSelectBtn?.SetActive(false);
        selectParticle?.SetActive(true);
        stayArea1Off?.SetActive(false);
        stayArea2Off?.SetActive(false);
        stayArea3Off?.SetActive(false);
        StartRoutine(HandOver());
    }

    private IEnumerator HandOver()
    {
        yield return new WaitSeconds(0.3f);
        pointerArrow?.SetActive(false);
        pointerArrow1?.SetActive(false);
        pointerArrow2?.SetActive(false);
        pointerArrow3?.SetActive(false);
        yield return new WaitSeconds(0.5f);
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }

        yield return new WaitSeconds(0.5f);
        selectParticle?.SetActive(false);
        yield return new WaitSeconds(0.5f);
        truckDriver?.SetActive(true);
        truckDriverCam?.SetActive(true);
        charCameraOff?.SetActive(false);
        charOff?.SetActive(false);
        yield return new WaitSeconds(1.5f);
        blackScrOn?.SetActive(true);
        truckDriver?.SetActive(false);
        loadingPanel?.SetActive(true);
        blackScrOn?.SetActive(false);
    }

    private void SetPulse(bool on)
    {
        if (stayAreaAnim?.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = on;
        }
    }

    private static bool IsTruck(Collider other) =>
        other.AttachedRigidbody is { } body && VehicleController.Player is { } truck && body.Owner == truck.Owner;
}
