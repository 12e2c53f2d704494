/*
 * Runs the main menu as a set of panels that button handlers switch on and off, with Prefs as the
 * store for the profile and the first-run marker. Start prepares the scene, then branches on
 * whether a profile was saved: a returning player gets the plain menu, a new one the profile
 * editor. Picking an avatar or flag writes to Prefs at once, while name and age wait for
 * SaveProfiles; ShowStoredProfile then redraws the driver card from the store. CMModeSelection
 * sets the mode flags through the static instance, and the helpers at the end skip missing scene
 * objects, so handlers need no checks of their own.
 */
using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Frontend.Menu;

/// <summary>
/// Controller of the main menu: the first-run coin gift, the driver profile with its pointer tutorial, the way
/// between the menu panels, the links, the coin buttons, the banner and interstitial placements, and the
/// ads-not-available notice. It also holds the player's play choices, which gameplay reads through
/// <see cref="instance"/> after the menu scene is gone.
/// </summary>
public sealed partial class CMMainMenuUI : Component
{
    public const int FirstRunGift = GameCatalogue.FirstRunGift;
    public const float GarageCameraDistance = 13.5f;

    private static readonly PerRuntime<CMMainMenuUI?> SharedOne = new(null);

    /// <summary>
    /// Set in Awake and not cleared by this class, which is what keeps the play choices readable
    /// once the menu scene is gone.
    /// </summary>
    public static CMMainMenuUI? instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    // Play choices, read by the gameplay scene.
    public int whethers;
    /// <summary>
    /// CMModeSelection writes this and OffRoad_Mod as opposites: career gives true and false,
    /// off-road false and true. Both are false until a mode is picked.
    /// </summary>
    public bool simpleMode;
    public bool OffRoad_Mod;
    /// <summary>
    /// Set by the free mode button, which leaves the two flags above as they were.
    /// </summary>
    public bool second_Mod;

    /// <summary>
    /// True while the pointer hands still guide a new player. It gates the hand changes in
    /// SetImages and SetFlags, and goes false on an avatar pick, in loadDatas, or in Start when a
    /// profile exists.
    /// </summary>
    public bool profileTatorial = true;
    public NumberPad? keyboard;
    /// <summary>
    /// The pending HideNotice, or null when no notice is waiting to close; FailAd uses it to
    /// restart the wait.
    /// </summary>
    public Routine? hideRoutine;

    // Panels.
    public SceneObject? menuPanel;
    public SceneObject? carSelectionPanel;
    public SceneObject? WhetherSelection;
    public SceneObject? modeSelectionPanel;
    public SceneObject? settingsPanel;
    public SceneObject? exitPanel;
    public SceneObject? PlayerPrfl;
    public SceneObject? privacy_Policy;
    public SceneObject? loadingPanel;
    public SceneObject? DailyReward;

    // Labels and fields.
    public Label? mainMenuText;
    public Label? agetxt;
    public Label? Nametxt;
    public InputField? DriverNames;
    public InputField? DriverAges;

    // Pictures.
    public List<ImageData> AvatarImg = new();
    public List<ImageData> FlagImg = new();
    public Image? MainAvatar;
    public Image? inProfileAvatar;
    public Image? NamePanelAvatar;
    public Image? mainAvatarPimg;
    public List<Image> allSixAvatar = new();
    public Image? MainFlag;
    public Image? flagimgp;
    public Image? mainFlagimg;
    /// <summary>
    /// Selection marks matched by index to AvatarImg, as Barsidef is to FlagImg; ShowOnly lights
    /// the one that was picked.
    /// </summary>
    public List<SceneObject> Barside = new();
    public List<SceneObject> Barsidef = new();

    // Tutorial.
    public List<SceneObject> handProfile = new();
    public Button? profileOky;
    public Button? flagOky;
    public TweenAnimation? OkyButton;
    public TweenAnimation? flagOkyButton;

    public SceneObject? adsnotavail;
    public SceneObject? collectBtn;

    // Garage scenery.
    public List<ForkliftPath> forklifter = new();
    public OrbitCamera? smoothCamScript;

    /// <summary>The links this menu opens; set from the game's settings by the scene builder.</summary>
    public string privacyPolicyUrl = GameSettings.DefaultPrivacyPolicyUrl;
    public string moreGamesUrl = GameSettings.DefaultMoreGamesUrl;
    public string storePageUrl = GameSettings.DefaultStorePageUrl;
    public string rateUsUrl = GameSettings.DefaultRatingPageUrl;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // Clears the banners first, so that the branches below decide what is shown on this menu.
        AdPlacement.TryPlace(static ads => ads.HideAllBanners_Admob());

        GameTime.TargetFrameRate = -1;
        GameTime.TimeScale = 1f;
        TruckLooks.ApplyStored();
        LevelReward.PayLeftover();

        // Zero means the gift is still owed. Storing 1 right after paying keeps later visits to
        // the menu from paying again.
        if (Prefs.GetInt(PrefKeys.FirstTimeGift) == 0)
        {
            Wallet.Add(FirstRunGift);
            Prefs.SetInt(PrefKeys.FirstTimeGift, 1);
        }


        // Without a profile yet the card shows "Driver" and no age rather than an age of 0.
        ShowStoredProfile();

        LoadProfiles();
        if (DriverAges.IsAlive())
        {
            // Finishing an edit of the age field opens the number pad with the text typed so far.
            DriverAges!.OnEndEdit.AddListener(ShowKeyboards);
            DriverAges.ContentType = InputContentType.Integer;
        }

        // SaveProfiles sets this key to 1, so zero means that no profile has been saved and the
        // first-start branch runs.
        if (Prefs.GetInt(PrefKeys.PlayerProfiles) != 0)
        {
            foreach (var hand in handProfile)
            {
                Show(hand, false);
            }

            // With a profile in place the tutorial is over, so later avatar and flag picks leave
            // the hands alone.
            profileTatorial = false;
            if (FirebaseBoolManager.TopAdaptive)
            {
                AdPlacement.TryPlace(static ads => ads.ShowBannerAd_Admob(BannerSlots.Top));
            }
        }
        else
        {
            Show(PlayerPrfl, true);

            // One question about ads on a first start: where the cookie question was asked, it stands for this one.
            Show(privacy_Policy, !Prefs.HasKey(PrefKeys.CookieConsent));
            // The medium rectangle is decided inside this test: with TopAdaptive off neither
            // banner is requested here, whatever MrecAds says.
            if (FirebaseBoolManager.TopAdaptive)
            {
                AdPlacement.TryPlace(static ads =>
                {
                    ads.ShowBannerAd_Admob(BannerSlots.Top);
                    if (FirebaseBoolManager.MrecAds)
                    {
                        ads.ShowBannerAd_Admob(BannerSlots.MediumRectangle);
                    }
                    else
                    {
                        ads.HideBannerAd_Admob(BannerSlots.MediumRectangle);
                    }
                });
            }
        }
    }

    // ----------------------------------------------------------------- navigation and links

    public void BtnPlayGame()
    {
        Show(menuPanel, false);
        Show(carSelectionPanel, true);
        if (smoothCamScript.IsAlive())
        {
            // Equal minimum and maximum pin the orbit camera at 13.5, leaving no range to zoom in.
            smoothCamScript!.Distance = GarageCameraDistance;
            smoothCamScript.MinDistance = GarageCameraDistance;
            smoothCamScript.MaxDistance = GarageCameraDistance;
        }

        // The count is tested before the index, so an empty list is skipped. Only the first path
        // is rewound and played.
        if (forklifter.Count > 0 && forklifter[0].IsAlive())
        {
            forklifter[0].Restart();
            forklifter[0].Play();
        }

        Click();
    }

    /// <summary>
    /// Opens the same panel as BtnPlayGame but leaves the camera distance and the forklift path
    /// untouched.
    /// </summary>
    public void GarageBtn()
    {
        Click();
        Show(menuPanel, false);
        Show(carSelectionPanel, true);
    }

    public void BtnSelectCar()
    {
        Click();
        Show(menuPanel, false);
        Show(carSelectionPanel, false);
        Show(WhetherSelection, true);
    }

    public void BackFromWhether()
    {
        Show(WhetherSelection, false);
        Show(carSelectionPanel, true);
    }

    /// <summary>Weather for the next level: 0 day, 2 rain, anything else night.</summary>
    public void whetherSelect(int no)
    {
        Click();
        // Kept as given, with no range check; by the mapping above, 1 and 7 both mean night.
        whethers = no;
        Show(WhetherSelection, false);
        Show(modeSelectionPanel, true);
    }

    public void BtnSettings()
    {
        Click();
        // The menu panel stays active behind the settings, unlike in BtnExit, which hides it.
        Show(settingsPanel, true);
        if (!FirebaseBoolManager.MrecAds)
        {
            AdPlacement.HideMediumRectangle();
        }
        else
        {
            AdPlacement.TryPlace(static ads => ads.ShowBannerAd_Admob(BannerSlots.MediumRectangle));
        }
    }

    public void BtnExit()
    {
        Click();
        Show(menuPanel, false);
        // With the switch off the rectangle is left as it is, whereas BtnSettings hides it in that
        // case.
        if (FirebaseBoolManager.MrecAds)
        {
            AdPlacement.TryPlace(static ads => ads.ShowBannerAd_Admob(BannerSlots.MediumRectangle));
        }

        Show(exitPanel, true);
    }

    public void BtnExit_Yes()
    {
        Click();
        Platform.Quit();
    }

    public void BtnExit_No()
    {
        Show(menuPanel, true);
        Show(exitPanel, false);
        Click();
    }

    public void Btn_AdsLink()
    {
        OutboundLink.Open(moreGamesUrl);
        Click();
    }

    public void BtnPrivacyPolicy()
    {
        OutboundLink.Open(privacyPolicyUrl);
        Click();
    }

    public void BtnRateUs()
    {
        Click();
        OutboundLink.Open(rateUsUrl);
    }

    public void BtnMoreGames()
    {
        OutboundLink.Open(storePageUrl);
        Click();
    }

    /// <summary>
    /// Plays the click sound and requests no ad, despite its name.
    /// </summary>
    [NamedOperation("a menu button's click")]
    public void ShowInterAd() => Click();

    [NamedOperation("a menu button's click")]
    public void SoundClick() => Click();

    // ----------------------------------------------------------------- profile

    public void SetImages(int no)
    {
        Click();
        // The driver card's own picture, mainAvatarPimg, is not set here; it follows when
        // ShowStoredProfile next reads the store. SetFlags, by contrast, updates the card's flag
        // directly.
        ShowSprite(MainAvatar, AvatarImg, no);
        ShowSprite(inProfileAvatar, AvatarImg, no);
        ShowSprite(NamePanelAvatar, AvatarImg, no);
        ShowOnly(Barside, no);
        // Stored at the pick rather than at SAVE PROFILE, so closing the editor with × does not
        // undo it.
        Prefs.SetInt(PrefKeys.Avatars, no);
        Prefs.Save();
        if (profileTatorial && handProfile.Count > 0)
        {
            Show(handProfile[0], false);
        }

        // The OK button becomes usable once a picture has been picked, and its animation restarts
        // to draw the eye.
        MakeInteractable(profileOky);
        OkyButton?.Restart();
        foreach (var image in allSixAvatar)
        {
            ShowSprite(image, AvatarImg, no);
        }

        // Ends the tutorial, so a flag picked after this no longer moves the hands.
        profileTatorial = false;
    }

    public void SetFlags(int no)
    {
        Click();
        ShowSprite(MainFlag, FlagImg, no);
        ShowSprite(mainFlagimg, FlagImg, no);
        ShowSprite(flagimgp, FlagImg, no);
        ShowOnly(Barsidef, no);
        Prefs.SetInt(PrefKeys.Flags, no);
        Prefs.Save();
        // Both entries are used below, so at least two hands are required.
        if (profileTatorial && handProfile.Count > 1)
        {
            Show(handProfile[0], false);
            Show(handProfile[1], true);
        }

        MakeInteractable(flagOky);
        flagOkyButton?.Restart();
    }

    public void SaveProfiles()
    {
        // An empty name is stored as it is; the card then shows "Driver" through
        // DriverAge.DisplayName.
        Prefs.SetString(PrefKeys.PlayerNames, DriverNames.IsAlive() ? DriverNames!.Text : "");
        // Only a plausible age is kept (327 is a typo, not an age); anything else leaves the kept one.
        if (DriverAges.IsAlive() && DriverAge.TryParse(DriverAges!.Text, out var age))
        {
            Prefs.SetInt(PrefKeys.PlayerAges, age);
        }

        // Reads the store, so it has to come after the name and age are written.
        ShowStoredProfile();
        // Makes the next Start treat the player as a returning one.
        Prefs.SetInt(PrefKeys.PlayerProfiles, 1);
        Click();
    }

    /// <summary>
    /// Fills the editor from the store without raising the fields' events, so this does not count
    /// as typing. A stored age of 0 gives an empty field, and 34 gives "34".
    /// </summary>
    public void LoadProfiles()
    {
        if (DriverNames.IsAlive())
        {
            DriverNames!.SetTextWithoutNotify(Prefs.GetString(PrefKeys.PlayerNames));
        }

        if (DriverAges.IsAlive())
        {
            DriverAges!.SetTextWithoutNotify(DriverAge.FieldText(Prefs.GetInt(PrefKeys.PlayerAges)));
        }
    }

    /// <summary>
    /// Shows the kept flag, ends the tutorial and enables the profile's OK button without asking
    /// for a new pick.
    /// </summary>
    public void loadDatas()
    {
        ShowSprite(flagimgp, FlagImg, Prefs.GetInt(PrefKeys.Flags));
        profileTatorial = false;
        MakeInteractable(profileOky);
    }

    /// <summary>Opens the number pad for the age field with the typed text.</summary>
    public void ShowKeyboards(string ageText)
    {
        if (!keyboard.IsAlive())
        {
            return;
        }

        keyboard!.Owner.SetActive(true);
        if (DriverAges.IsAlive())
        {
            keyboard.Target = DriverAges;
            // Set without notifying, because this method itself runs from the field's OnEndEdit
            // event.
            DriverAges!.SetTextWithoutNotify(ageText);
        }
    }

    // ----------------------------------------------------------------- coins

    /// <summary>Free coins behind an ad: granted by the one rule for ad rewards (the notice when no ad can be shown).</summary>
    public void RewardLoad() => AdRewards.Grant(skipFun);

    /// <summary>The larger offer behind an ad, by the same rule.</summary>
    public void RewardLoadtwothousand() => AdRewards.Grant(skipFuntwothousand);

    /// <summary>
    /// Adds the coins directly and hides the collect button, with no ad and no toast, unlike the
    /// RewardLoad path.
    /// </summary>
    public void adCoins()
    {
        Wallet.Add(GameCatalogue.AdCoins);
        Show(collectBtn, false);
    }

    /// <summary>
    /// Handed to AdRewards.Grant as the action that pays the reward; calling it directly pays at
    /// once.
    /// </summary>
    public void skipFun() => GrantCoins(GameCatalogue.AdCoins);

    public void skipFuntwothousand() => GrantCoins(GameCatalogue.BigAdCoins);

    private void GrantCoins(int coins)
    {
        Wallet.Add(coins);
        // The invariant culture keeps the number's form the same on every machine: 250 reads "+250
        // coins".
        MenuToast.Say("+" + coins.ToString(CultureInfo.InvariantCulture) + " coins");
    }

    /// <summary>Shows the stored balance on the main menu (other screens call it after their own changes).</summary>

    // ----------------------------------------------------------------- notice

    public void FailAd()
    {
        Show(adsnotavail, true);
        AdPlacement.HideMediumRectangle();
        // Without this stop, an earlier wait would close the new notice early. With calls at 0 and
        // 1.5 seconds, the notice would vanish at 2 instead of 3.5.
        if (hideRoutine is not null)
        {
            StopRoutine(hideRoutine);
            hideRoutine = null;
        }

        hideRoutine = StartRoutine(HideNotice());
    }

    private IEnumerator HideNotice()
    {
        yield return new WaitSeconds(2f);
        // Hides the rectangle a second time, in case another call brought it up during the wait.
        AdPlacement.HideMediumRectangle();
        Show(adsnotavail, false);
        // Cleared at the end so that FailAd does not try to stop a routine that has finished.
        hideRoutine = null;
    }

    // ----------------------------------------------------------------- helpers

    private static void Click() => ClickManager.Play();

    /// <summary>
    /// A missing or destroyed object is skipped, so a panel the scene does not have cannot break a
    /// button.
    /// </summary>
    private static void Show(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive())
        {
            obj!.SetActive(shown);
        }
    }

    /// <summary>
    /// An index that matches no mark, such as -1, turns them all off.
    /// </summary>
    private static void ShowOnly(List<SceneObject> marks, int index)
    {
        for (var i = 0; i < marks.Count; i++)
        {
            Show(marks[i], i == index);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label.IsAlive())
        {
            label!.Text = text;
        }
    }

    private static void MakeInteractable(Button? button)
    {
        if (button.IsAlive())
        {
            button!.Interactable = true;
        }
    }

    private static void ShowSprite(Image? image, List<ImageData> sprites, int index)
    {
        if (!image.IsAlive())
        {
            return;
        }

        // The unsigned cast checks both ends at once: -1 becomes 4294967295 and fails, as does 6
        // in a list of 6. The image then keeps its old picture and a warning is logged.
        if ((uint)index < (uint)sprites.Count)
        {
            image!.Sprite = sprites[index];
        }
        else
        {
            Log.Warning($"No picture {index} among {sprites.Count}.");
        }
    }
}
