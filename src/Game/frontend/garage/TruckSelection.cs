/*
 * Keeps one index, selectedIndex, that the arrows move and that the price label, buttons, skin
 * rows and displayed truck are drawn from. Start and ShowSelected reset it to the stored choice;
 * NextVehicle and PreviousVehicle change it, then call btnFun and SpawnVehicle to redraw.
 * Ownership is read from the stored unlock keys each time, so a purchase shows up as soon as
 * EnableBtn runs again. Display trucks are only shown and hidden, while CreateVehicles fills a
 * separate list of spawned vehicles that DeSelectVehicle indexes with the same selectedIndex.
 */
using System.Collections;
using System.Numerics;
using Engine;
using static Game.Frontend.Garage.GarageHelpers;

namespace Game.Frontend.Garage;

/// <summary>
/// The garage: steps through the display trucks, shows each with its price or as purchased, buys trucks with
/// coins and stores the truck chosen for play under "SelectedDravVehicle". It opens on the truck chosen for play,
/// and leaving the garage puts that truck back on the turntable, whatever was browsed meanwhile.
/// </summary>
public sealed class TruckSelection : Component
{
    public const string Purchased = "PURCHASED";
    public const float NoticeSeconds = 2f;

    private static readonly PerRuntime<TruckSelection?> SharedOne = new(null);

    public static TruckSelection? instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    public int selectedIndex;
    public List<VehicleController> _spawnedVehicles = new();
    public Routine? congratsRoutine;
    public Routine? noCoinsRoutine;

    public List<SceneObject> AllTruck = new();
    public List<string> carPrices = new();
    public Label? priceText;
    public SceneObject? PriceObj;
    public SceneObject? buyBtn;
    public SceneObject? selectBtn;
    public Label? coinsText;
    public SceneObject? congratulatiosPanel;
    public SceneObject? notEnoughCoinsPanel;
    public List<SceneObject> LeftRightbtn = new();
    public List<SceneObject> allTextures = new();
    public List<SceneObject> AllSecondTextureBtn = new();
    public Transform? spawnPosition;
    public SceneObject? carSelection;
    public SceneObject? modeSelection;

    /// <summary>The vehicles a scene may spawn with <see cref="CreateVehicles"/> (the package's demo list).</summary>
    public List<Template> demoVehicles = new();

    protected override void Awake()
    {
        // The first live garage keeps the slot; a later one takes it only when the slot is empty
        // or its holder is no longer alive.
        if (!instance.IsAlive())
        {
            instance = this;
        }
    }

    protected override void Start()
    {
        // The truck the scene starts on is the one every player is given.
        Prefs.SetInt(PrefKeys.UnlockedVehicle(selectedIndex), 1);
        // Hidden trucks get the stored rim too, so browsing to one later needs no refitting.
        foreach (var truck in AllTruck)
        {
            if (truck.IsAlive())
            {
                TruckLooks.ApplyStoredRim(truck.GetComponent<VehicleController>());
            }
        }

        ShowSelected();
    }

    /// <summary>The truck chosen for play (an owned one; the given truck otherwise).</summary>
    public int SelectedForPlay
    {
        get
        {
            // A stored index counts only when it is inside the list and its truck is unlocked. The
            // cast turns a negative number into a huge one, so one comparison checks both ends:
            // with four trucks, -1 and 4 both give 0, and so does 2 while truck 2 is locked.
            var stored = Prefs.GetInt(PrefKeys.SelectedDravVehicle);
            return (uint)stored < (uint)AllTruck.Count && Prefs.GetInt(PrefKeys.UnlockedVehicle(stored)) == 1 ? stored : 0;
        }
    }

    /// <summary>Puts the truck chosen for play back on the turntable, with its arrows, skins and buttons.</summary>
    public void ShowSelected()
    {
        // The index is set first because btnFun and EnableBtn read it. ShowOnly is called
        // directly, not through SpawnVehicle, which would also play the click.
        selectedIndex = SelectedForPlay;
        btnFun();
        EnableBtn();
        ShowOnly(selectedIndex);
    }

    public void NextVehicle()
    {
        // Wraps past the end: with four trucks 3 goes to 0. An empty list also gives 0.
        selectedIndex = selectedIndex + 1 >= AllTruck.Count ? 0 : selectedIndex + 1;
        btnFun();
        SpawnVehicle();
    }

    public void PreviousVehicle()
    {
        // Wraps before the start: with four trucks 0 goes to 3. For an empty list Math.Max turns
        // -1 into 0, so the index stays non-negative.
        selectedIndex = selectedIndex - 1 < 0 ? Math.Max(AllTruck.Count - 1, 0) : selectedIndex - 1;
        btnFun();
        SpawnVehicle();
    }

    public void BuyCar()
    {
        ClickManager.Play();
        // TryBuy takes the coins and sets the unlock key itself, so the code after the switch runs
        // only for a completed sale and EnableBtn then finds the truck owned. A missing or
        // unreadable price ends here with only a logged warning.
        switch (TryBuy(carPrices, selectedIndex, PrefKeys.UnlockedVehicle(selectedIndex), out _))
        {
            case Purchase.NoPrice:
                return;
            case Purchase.ShortOfCoins:
                Flash(notEnoughCoinsPanel, ref noCoinsRoutine);
                return;
        }

        Flash(congratulatiosPanel, ref congratsRoutine);
        SetText(priceText, Purchased);
        EnableBtn();
        AllBtnTxture(true);
    }

    /// <summary>
    /// The index is stored unchecked; SelectedForPlay tests its range and ownership when reading it
    /// back.
    /// </summary>
    public void SelectVehicle() => Prefs.SetInt(PrefKeys.SelectedDravVehicle, selectedIndex);

    public void BackBtn()
    {
        Show(modeSelection, true);
        Show(carSelection, false);
    }

    [NamedOperation("a button of the garage")]
    public void AllTextureOff()
    {
        foreach (var t in allTextures)
        {
            Show(t, false);
        }
    }

    public void AllBtnTxture(bool value)
    {
        foreach (var b in AllSecondTextureBtn)
        {
            Show(b, value);
        }
    }

    /// <summary>Spawns every demo vehicle at the spawn point, parked and not the player's.</summary>
    [NamedOperation("a garage that spawns drivable trucks")]
    public void CreateVehicles()
    {
        foreach (var template in demoVehicles)
        {
            // A template that yields no copy is skipped, and the remaining ones still spawn.
            var copy = SceneObject.Instantiate(template);
            if (copy is null)
            {
                continue;
            }

            if (spawnPosition.IsAlive())
            {
                copy.Transform.Position = spawnPosition!.Position;
                copy.Transform.Rotation = spawnPosition.Rotation;
            }

            copy.SetActive(true);
            // Only copies with a VehicleController are listed, so a position in _spawnedVehicles
            // can differ from the template's position in demoVehicles.
            if (copy.GetComponent<VehicleController>() is { } vehicle)
            {
                vehicle.IsPlayer = false;
                vehicle.ControlEnabled = false;
                vehicle.EngineOn = false;
                _spawnedVehicles.Add(vehicle);
            }
        }

        SpawnVehicle();
    }

    /// <summary>Parks the spawned vehicle of the selected index at the spawn point.</summary>
    [NamedOperation("a button of the garage")]
    public void DeSelectVehicle()
    {
        // The index was chosen among the display trucks, so it may lie outside the spawned list;
        // then nothing is changed, not even the current player.
        if ((uint)selectedIndex >= (uint)_spawnedVehicles.Count || !_spawnedVehicles[selectedIndex].IsAlive())
        {
            return;
        }

        var vehicle = _spawnedVehicles[selectedIndex];
        VehicleController.Player = null;
        if (spawnPosition.IsAlive())
        {
            vehicle.Transform.Position = spawnPosition!.Position;
            vehicle.Transform.Rotation = spawnPosition.Rotation;
        }

        vehicle.Input = default;
        vehicle.EngineOn = false;
        vehicle.ControlEnabled = false;
        // Clearing both velocities keeps the body from carrying its old motion on from the spawn
        // point.
        if (vehicle.Body is { } body)
        {
            body.ResetCenterOfMass();
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    [NamedOperation("a button of the garage")]
    public void targetSet()
    {
    }

    /// <summary>Shows exactly the display truck at <see cref="selectedIndex"/>.</summary>
    public void SpawnVehicle()
    {
        // Nothing is created here: the buttons are redrawn for selectedIndex, then the matching
        // display truck is switched on.
        EnableBtn();
        ClickManager.Play();
        ShowOnly(selectedIndex);
    }

    private void ShowOnly(int index)
    {
        if ((uint)index < (uint)AllTruck.Count)
        {
            Show(AllTruck[index], true);
        }

        foreach (var truck in AllTruck)
        {
            Show(truck, false);
        }

        // The loop above hides the chosen truck as well, so it has to be shown after it. An index
        // outside the list leaves every display truck hidden.
        if ((uint)index < (uint)AllTruck.Count)
        {
            Show(AllTruck[index], true);
            // The rims follow the truck on show.
            if (AllTruck[index].IsAlive() && AllTruck[index].GetComponent<VehicleController>() is { } vehicle)
            {
                vehicle.IsPlayer = true;
            }
        }
    }

    /// <summary>
    /// Ownership means the unlock key holds exactly 1. An owned truck offers select and hides the
    /// price object; any other offers buy with its catalogue price, which is blank when the list
    /// has no entry for it.
    /// </summary>
    public void EnableBtn()
    {
        if (Prefs.GetInt(PrefKeys.UnlockedVehicle(selectedIndex)) == 1)
        {
            SetText(priceText, Purchased);
            Show(selectBtn, true);
            Show(buyBtn, false);
            Show(PriceObj, false);
        }
        else
        {
            Show(PriceObj, true);
            SetText(priceText, PriceText(carPrices, selectedIndex));
            Show(selectBtn, false);
            Show(buyBtn, true);
        }
    }

    /// <summary>The arrows and the skin row of the truck on show.</summary>
    public void btnFun()
    {
        // Arrows and skin rows are laid out for indexes 0 to 3; for any other index they stay as
        // they were.
        if (selectedIndex is < 0 or > 3)
        {
            return;
        }

        // Index 0 shows only arrow entry 0, index 3 only entry 1, and indexes 1 and 2 show both.
        ShowArrow(0, selectedIndex != 3);
        ShowArrow(1, selectedIndex != 0);
        for (var i = 0; i < allTextures.Count; i++)
        {
            Show(allTextures[i], i == selectedIndex);
        }

        if (selectedIndex == 1 && Prefs.GetInt(PrefKeys.UnlockedVehicle(1)) == 1)
        {
            AllBtnTxture(true);
        }
    }

    private void ShowArrow(int entry, bool shown)
    {
        if (entry < LeftRightbtn.Count)
        {
            Show(LeftRightbtn[entry], shown);
        }
    }


    private void Flash(SceneObject? panel, ref Routine? routine)
    {
        Show(panel, true);
        // A pending hide is stopped so it can't close the reopened panel early: with notices at 0
        // and 1.5 seconds, the panel closes at 3.5, not at 2.
        if (routine is not null)
        {
            StopRoutine(routine);
        }

        routine = StartRoutine(HideLater(panel, panel == congratulatiosPanel));
    }

    /// <summary>
    /// An iterator can't take a ref parameter, so the flag tells it which routine field to clear.
    /// Clearing it means the next Flash has no finished routine to stop.
    /// </summary>
    private IEnumerator HideLater(SceneObject? panel, bool congrats)
    {
        yield return new WaitSeconds(NoticeSeconds);
        Show(panel, false);
        if (congrats)
        {
            congratsRoutine = null;
        }
        else
        {
            noCoinsRoutine = null;
        }
    }
}
