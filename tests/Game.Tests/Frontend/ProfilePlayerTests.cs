/*
 * Types into the driver profile editor and checks what is stored, refused or thrown away. Most
 * tests start from NewPlayer, and TypeInto focuses a field before sending text to it. Flag and
 * avatar picks are kept as soon as they are made, whereas name and age are kept only by a save
 * that passes the age check; closing with the cross drops them. Stored values and menu labels are
 * compared side by side, since "–" and "Driver" stand for missing ones.
 */
using Engine;
using Engine.Storage;
using Game;
using static Game.Tests.Frontend.MenuFixture;

namespace Game.Tests.Frontend;

/// <summary>The driver profile editor as a new player uses it: typing a name and age, saving, or closing with ×.</summary>
public class ProfilePlayerTests
{
    /// <summary>A first launch with the privacy notice accepted: the profile editor is up.</summary>
    private static GameHarness NewPlayer(Action? before = null)
    {
        // The notice covers the editor on a first launch, so it must be accepted before anything
        // underneath can be used.
        var h = Menu(profile: false, before: before);
        h.Press("AcceptPrivacyButton");
        return h;
    }

    /// <summary>
    /// The tap gives the field focus, which is what directs the typed text to it. Text is added to
    /// what the field already holds; nothing is cleared first.
    /// </summary>
    private static void TypeInto(GameHarness h, string field, string text)
    {
        h.TapAt(field);
        h.TypeText(text);
    }

    [Theory]
    [InlineData("Avatar2", "AvatarOkButton", "DRIVER SAVED")]
    [InlineData("Flag3", "FlagOkButton", "FLAG SAVED")]
    public void A_profile_step_OK_says_the_choice_is_kept(string pick, string ok, string said)
    {
        using var h = NewPlayer();
        h.Press(pick);
        h.Press(ok);
        var caption = h.Find(ok).GetComponentInChildren<Label>()!;
        Assert.Equal(said, caption.Text);
        // The confirmation replaces the caption only for a set time, after which the button must
        // read OK again.
        h.Run(PressConfirmation.Seconds + 0.1);
        Assert.Equal("OK", caption.Text);
    }

    /// <summary>
    /// The rows lie on both sides of the range 1 to 120: far above it, just below it, negative, and
    /// just above it.
    /// </summary>
    [Theory]
    [InlineData("327")]
    [InlineData("0")]
    [InlineData("-4")]
    [InlineData("121")]
    public void An_age_out_of_range_is_refused_with_a_line_and_the_editor_stays_until_it_is_put_right(string typed)
    {
        using var h = NewPlayer();
        TypeInto(h, "NameField", "Ana");
        TypeInto(h, "AgeField", typed);
        h.Press("SaveProfileButton");

        Assert.True(Shown(h, "ProfilePanel"));
        Assert.Equal("Enter an age\nfrom 1 to 120", h.LabelText("AgeHint"));
        // A refused age stores nothing at all, not even the valid name. HasKey is used because a
        // missing age and a stored 0 would both read as 0.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.PlayerProfiles));
        Assert.False(Prefs.HasKey(PrefKeys.PlayerAges));
        Assert.False(Prefs.HasKey(PrefKeys.PlayerNames));

        // Typing again takes the line away; a real age saves.
        h.TapAt("AgeField");
        // One backspace for each typed character empties the field, three for "327".
        for (var i = 0; i < typed.Length; i++)
        {
            h.PressKey(Key.Backspace);
        }

        // Editing alone removes the hint, before a valid age has been typed.
        Assert.False(Shown(h, "AgeHint"));
        h.TypeText("32");
        h.Press("SaveProfileButton");
        Assert.False(Shown(h, "ProfilePanel"));
        // The name was typed before the refusal and is not typed again, so finding "Ana" here
        // shows that the editor kept it.
        Assert.Equal((32, "Ana", 1), (Prefs.GetInt(PrefKeys.PlayerAges), Prefs.GetString(PrefKeys.PlayerNames), Prefs.GetInt(PrefKeys.PlayerProfiles)));
        Assert.Equal(("Ana", "32"), (h.LabelText("Name"), h.LabelText("Age")));
    }

    /// <summary>
    /// 1 and 120 are the outermost accepted ages. An empty field is no error either: the profile is
    /// saved, and the menu shows a dash instead of 0.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("120", 120)]
    [InlineData("", 0)]    // no age typed: none kept, and the menu shows none
    public void An_age_in_range_or_none_saves_the_profile(string typed, int stored)
    {
        using var h = NewPlayer();
        TypeInto(h, "AgeField", typed);
        h.Press("SaveProfileButton");
        Assert.False(Shown(h, "ProfilePanel"));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.PlayerProfiles));
        Assert.Equal(stored, Prefs.GetInt(PrefKeys.PlayerAges));
        Assert.Equal(stored == 0 ? "–" : typed, h.LabelText("Age"));
    }

    [Fact]
    public void Closing_a_new_profile_with_the_cross_shows_no_age_of_0_and_keeps_nothing_typed()
    {
        using var h = NewPlayer();
        // The age field starts empty (its placeholder shows), not at "0".
        Assert.Equal("", CMMainMenuUI.instance!.DriverAges!.Text);
        h.Press("Avatar2");
        TypeInto(h, "NameField", "Ana");
        TypeInto(h, "AgeField", "30");
        h.Press("CloseProfileButton");

        Assert.True(Shown(h, "MenuPanel"));
        Assert.Equal(("Driver", "–"), (h.LabelText("Name"), h.LabelText("Age")));
        // The avatar was kept when it was picked, so the card shows it.
        Assert.Same(MenuArt.Avatars[2], CMMainMenuUI.instance.mainAvatarPimg!.Sprite);
        // Closing does not count as saving, so the player still has no profile, although the
        // picked avatar was kept.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.PlayerProfiles));
        Assert.False(Prefs.HasKey(PrefKeys.PlayerNames));

        // Editing again starts from what is kept, not from what was typed and closed away.
        h.Press("EditProfileButton");
        Assert.Equal(("", ""), (CMMainMenuUI.instance.DriverNames!.Text, CMMainMenuUI.instance.DriverAges!.Text));
    }

    [Fact]
    public void Closing_an_edit_with_the_cross_leaves_the_saved_profile_as_it_was()
    {
        // The fixture marks the profile as existing, so the menu opens directly with the stored
        // name and age.
        using var h = Menu(before: () =>
        {
            Prefs.SetString(PrefKeys.PlayerNames, "Bo");
            Prefs.SetInt(PrefKeys.PlayerAges, 44);
        });
        Assert.Equal(("Bo", "44"), (h.LabelText("Name"), h.LabelText("Age")));
        h.Press("EditProfileButton");
        TypeInto(h, "NameField", "b");
        TypeInto(h, "AgeField", "9");
        h.Press("CloseProfileButton");
        Assert.Equal(("Bo", "44"), (h.LabelText("Name"), h.LabelText("Age")));
        // The name is read from disk and the age from the running game, so a stray write would
        // have to escape both views.
        Assert.Equal(("Bo", 44), (new PreferenceStore(h.DataDir).GetString(PrefKeys.PlayerNames), Prefs.GetInt(PrefKeys.PlayerAges)));
    }

    [Fact]
    public void The_name_field_shows_its_caret_when_empty_and_while_typing()
    {
        using var h = NewPlayer();
        var name = CMMainMenuUI.instance!.DriverNames!;
        h.TapAt("NameField");
        // The caret is part of the label's text, not of the field's value, so an empty focused
        // field draws as "|" and its placeholder has to step aside.
        Assert.Equal("|", name.TextLabel!.Text);
        Assert.False(name.Placeholder!.Enabled);

        h.TypeText("Ana");
        Assert.Equal("Ana|", name.TextLabel.Text);
        // Moving focus to another field takes the caret away and leaves the typed name.
        h.TapAt("AgeField");
        Assert.Equal("Ana", name.TextLabel.Text);
    }

    [Fact]
    public void Two_quick_backspaces_inside_one_frame_both_delete()
    {
        using var h = NewPlayer();
        TypeInto(h, "NameField", "Anna");
        // Both taps are queued before a single step, so they fall into the same frame. Handling
        // the key just once per frame would leave "Ann" instead of "An".
        h.Runtime.Input.Tap(Key.Backspace);
        h.Runtime.Input.Tap(Key.Backspace);
        h.Step();
        Assert.Equal("An", CMMainMenuUI.instance!.DriverNames!.Text);

        // Two characters typed in one frame both arrive as well.
        h.TypeText("ja");
        Assert.Equal("Anja", CMMainMenuUI.instance.DriverNames.Text);
    }
}
