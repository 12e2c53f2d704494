using Engine;

namespace Game.Frontend.Menu;

/// <summary>The profile editor's own buttons: save with a checked age, and × that leaves everything as kept.</summary>
public sealed partial class CMMainMenuUI
{
    /// <summary>Under the age field: why a typed age was refused.</summary>
    public Label? ageHint;

    /// <summary>
    /// SAVE PROFILE: an age outside the allowed range is refused with a line under the field and the editor stays
    /// open; otherwise the profile is saved and the main menu comes back. An empty age field keeps the kept age.
    /// </summary>
    public void BtnSaveProfile()
    {
        var typed = DriverAges.IsAlive() ? DriverAges!.Text : "";
        if (typed.Length > 0 && !DriverAge.TryParse(typed, out _))
        {
            ShowAgeHint(true);
            Click();
            return;
        }

        ShowAgeHint(false);
        SaveProfiles();
        NameSaveAds();
        Show(PlayerPrfl, false);
        Show(menuPanel, true);
    }

    /// <summary>×: the editor closes without saving; the menu shows what is kept and the fields go back to it.</summary>
    public void BtnCloseProfile()
    {
        ShowAgeHint(false);
        LoadProfiles();
        ShowStoredProfile();
        Show(PlayerPrfl, false);
        Show(menuPanel, true);
    }

    /// <summary>Typing in the age field takes the refusal line away.</summary>
    public void AgeEdited(string text) => ShowAgeHint(false);

    /// <summary>The main menu's driver card from the store: avatar, flag, name (or "Driver") and age (or a dash).</summary>
    public void ShowStoredProfile()
    {
        ShowSprite(mainAvatarPimg, AvatarImg, Prefs.GetInt(PrefKeys.Avatars));
        ShowSprite(mainFlagimg, FlagImg, Prefs.GetInt(PrefKeys.Flags));
        SetText(agetxt, DriverAge.Display(Prefs.GetInt(PrefKeys.PlayerAges)));
        SetText(Nametxt, DriverAge.DisplayName(Prefs.GetString(PrefKeys.PlayerNames)));
    }

    private void ShowAgeHint(bool shown)
    {
        if (ageHint.IsAlive())
        {
            ageHint!.Text = DriverAge.Refused;
            ageHint.Owner.SetActive(shown);
        }
    }
}
