/*
 * Builds the dialog in which the player picks an avatar and a flag and enters a name and age. A
 * press on a grid button passes its number to the menu, and the matching mark is kept at the same
 * position in Barside or Barsidef. The OK buttons, fields, previews, keypad and tutorial hands are
 * also handed to the menu, which controls them from then on. The dialog must be built before the
 * main menu's overlays, which look it up through menu.PlayerPrfl.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Menu;

/// <summary>The driver profile editor: avatar and flag grids with their marks, name and age, and the tutorial hands.</summary>
public static class ProfilePanel
{
    public static void Build(MenuBuild b)
    {
        var menu = b.Menu;
        var (root, card, panel) = UiKitWidgets.Modal(b.Canvas, "ProfilePanel", new Vector2(1180, 620), "DRIVER PROFILE");

        // Avatars, 3 x 2.
        UiKit.Text(card, "AvatarCaption", "1. Pick your driver", UiKit.TopLeft, new Vector2(30, 80), new Vector2(360, 34), Theme.BodySize, TextAlign.Left, bold: true);
        for (var i = 0; i < MenuArt.Avatars.Count; i++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, so without it
            // every button would pass the final value of i, which is 6.
            var index = i;
            // The remainder gives the column and the whole-number division the row. Avatar 4 is in
            // column 1, row 1, at (154, 250). The step of 124 is the button size of 112 plus a gap
            // of 12.
            var pos = new Vector2(30 + i % 3 * 124, 126 + i / 3 * 124);
            var button = UiKit.Button(card, $"Avatar{i}", "", UiKit.TopLeft, pos, new Vector2(112, 112), () => menu.SetImages(index), Theme.CardLight, click: false);
            // Added before the picture so that it lies behind it: the 96 wide picture leaves an 8
            // pixel frame of the mark visible.
            var mark = UiKit.Panel(button.Owner, "Mark", UiKit.Center, Vector2.Zero, new Vector2(112, 112), Theme.Accent, Theme.ButtonRadius, shadow: false).Owner;
            // The mark fills the button and would otherwise take the press meant for it.
            mark.GetComponent<Image>()!.RaycastTarget = false;
            mark.SetActive(false);
            UiKit.Picture(button.Owner, "Picture", MenuArt.Avatars[i], UiKit.Center, Vector2.Zero, new Vector2(96, 96));
            // Added in loop order, so position i in this list belongs to avatar i.
            menu.Barside.Add(mark);
        }

        // Created without an action because the confirmation needs the finished button first; the
        // listener is added on the next line.
        var avatarOk = UiKit.Button(card, "AvatarOkButton", "OK", UiKit.TopLeft, new Vector2(30, 384), new Vector2(330, 50), null, Theme.Accent);
        avatarOk.AddListener(MenuBuild.Then(Confirmation(avatarOk, "DRIVER SAVED").Confirm, menu.AvatarSaveAds));
        // Starts disabled, and the menu gets the button through profileOky so that it can enable
        // it. The pulse is likewise created without autoPlay.
        avatarOk.Interactable = false;
        menu.profileOky = avatarOk;
        menu.OkyButton = UiKitWidgets.Pulse(avatarOk.Owner, "avatarOk");

        // Flags, 4 x 2.
        UiKit.Text(card, "FlagCaption", "2. Pick your flag", UiKit.TopLeft, new Vector2(420, 80), new Vector2(360, 34), Theme.BodySize, TextAlign.Left, bold: true);
        for (var i = 0; i < MenuArt.Flags.Count; i++)
        {
            var index = i;
            // Same scheme with four columns: flag 5 is in column 1, row 1, at (508, 202).
            var pos = new Vector2(420 + i % 4 * 88, 126 + i / 4 * 76);
            var button = UiKit.Button(card, $"Flag{i}", "", UiKit.TopLeft, pos, new Vector2(80, 66), () => menu.SetFlags(index), Theme.CardLight, click: false);
            var mark = UiKit.Panel(button.Owner, "Mark", UiKit.Center, Vector2.Zero, new Vector2(80, 66), Theme.Accent, 10, shadow: false).Owner;
            mark.GetComponent<Image>()!.RaycastTarget = false;
            mark.SetActive(false);
            UiKit.Picture(button.Owner, "Picture", MenuArt.Flags[i], UiKit.Center, Vector2.Zero, new Vector2(66, 44));
            menu.Barsidef.Add(mark);
        }

        // Both previews keep the 3 to 2 shape of the drawn flags, 120 by 80 and 72 by 48, so the
        // picture is not stretched.
        menu.flagimgp = UiKit.Picture(card, "ChosenFlag", MenuArt.Flags[0], UiKit.TopLeft, new Vector2(420, 290), new Vector2(120, 80));
        menu.MainFlag = UiKit.Picture(card, "ChosenFlagSmall", MenuArt.Flags[0], UiKit.TopLeft, new Vector2(560, 306), new Vector2(72, 48));
        var flagOk = UiKit.Button(card, "FlagOkButton", "OK", UiKit.TopLeft, new Vector2(420, 384), new Vector2(344, 50), null, Theme.Accent);
        flagOk.AddListener(MenuBuild.Then(Confirmation(flagOk, "FLAG SAVED").Confirm, menu.FlagSaveAds));
        flagOk.Interactable = false;
        menu.flagOky = flagOk;
        menu.flagOkyButton = UiKitWidgets.Pulse(flagOk.Owner, "flagOk");

        // Name and age.
        UiKit.Text(card, "NameCaption", "3. Your name and age", UiKit.TopLeft, new Vector2(800, 80), new Vector2(360, 34), Theme.BodySize, TextAlign.Left, bold: true);
        menu.MainAvatar = UiKit.Picture(card, "ChosenAvatar", MenuArt.Avatars[0], UiKit.TopLeft, new Vector2(800, 126), new Vector2(110, 110));
        menu.inProfileAvatar = UiKit.Picture(card, "ChosenAvatarSmall", MenuArt.Avatars[0], UiKit.TopLeft, new Vector2(924, 150), new Vector2(64, 64));
        menu.NamePanelAvatar = UiKit.Picture(card, "NameAvatar", MenuArt.Avatars[0], UiKit.TopLeft, new Vector2(1000, 150), new Vector2(64, 64));
        menu.allSixAvatar.Add(UiKit.Picture(card, "BadgeAvatar", MenuArt.Avatars[0], UiKit.TopLeft, new Vector2(1076, 158), new Vector2(48, 48)));
        menu.DriverNames = UiKitWidgets.TextField(card, "NameField", "Name", UiKit.TopLeft, new Vector2(800, 252), new Vector2(350, 56), limit: 16);
        // Accepts whole numbers of up to three characters. Edits are passed to menu.AgeEdited,
        // which is attached on the next line.
        menu.DriverAges = UiKitWidgets.TextField(card, "AgeField", "Age", UiKit.TopLeft, new Vector2(800, 320), new Vector2(160, 56), InputContentType.Integer, 3);
        menu.DriverAges.OnValueChanged.AddListener(menu.AgeEdited);
        // The box spans x 800 to 970, so it stops 6 short of the number pad at 976.
        menu.ageHint = UiKit.Text(card, "AgeHint", DriverAge.Refused, UiKit.TopLeft, new Vector2(800, 384), new Vector2(170, 48), Theme.CaptionSize, TextAlign.Left, color: Theme.Danger);
        menu.ageHint.Wrap = true;
        menu.ageHint.Owner.SetActive(false);

        // Beside the age field, level with it: clear of the name field above.
        var pad = UiKit.Panel(card, "NumberPad", UiKit.TopLeft, new Vector2(976, 320), new Vector2(190, 250), Theme.CardLight, 12).Owner;
        var keypad = pad.AddComponent<NumberPad>();
        keypad.KeyFontSize = 22;
        keypad.Gap = 6;
        // DriverAges must be assigned before this line, or the pad would have no field to type
        // into.
        keypad.Target = menu.DriverAges;
        // Done hides the pad without destroying it, so it can be shown again through
        // menu.keyboard.
        keypad.OnDone.AddListener(() => pad.SetActive(false));
        pad.SetActive(false);
        menu.keyboard = keypad;

        UiKit.Button(card, "SaveProfileButton", "SAVE PROFILE", UiKit.Bottom, new Vector2(0, -26), new Vector2(360, 64), menu.BtnSaveProfile, click: false);
        // Going back closes the editor through BtnCloseProfile and not through the save action.
        UiKit.Button(card, "CloseProfileButton", "✕", UiKit.TopRight, new Vector2(-14, 14), new Vector2(52, 52), menu.BtnCloseProfile, Theme.CardLight).AsBack(panel);

        // Tutorial: the first hand points at the avatars and flags, the second at the name.
        menu.handProfile.Add(UiKitWidgets.Hand(card, "Hand1", UiKit.TopLeft, new Vector2(300, 230), 20f));
        var second = UiKitWidgets.Hand(card, "Hand2", UiKit.TopLeft, new Vector2(1090, 250), 30f);
        // The first hand stays visible and the second starts hidden; their order in handProfile is
        // the order of the steps.
        second.SetActive(false);
        menu.handProfile.Add(second);

        root.SetActive(false);
        menu.PlayerPrfl = root;
    }

    /// <summary>The OK buttons say the step is kept (the choice itself was saved when it was picked).</summary>
    private static PressConfirmation Confirmation(Button button, string text)
    {
        var confirm = button.Owner.AddComponent<PressConfirmation>();
        // Searches the button's children for its label, so it must run after the button has been
        // given its caption.
        confirm.caption = button.Owner.GetComponentInChildren<Label>();
        confirm.confirmText = text;
        confirm.confirmColor = Theme.Gold;
        return confirm;
    }
}
