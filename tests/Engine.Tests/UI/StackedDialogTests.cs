/*
 * Checks that opening a stacked dialog hides the cards it covers, and that its going brings back
 * the one it hid but not the one that was inactive before.
 */
using Engine;

namespace Engine.Tests.UI;

public class StackedDialogTests
{
    [Fact]
    public void The_cards_under_a_dialog_go_while_it_is_up_and_only_those_that_were_shown_come_back()
    {
        SceneObject? shown = null, hidden = null, dialog = null;
        using var ui = new UiFixture(canvas =>
        {
            shown = new SceneObject("shownCard", canvas);
            hidden = new SceneObject("hiddenCard", canvas);
            // Inactive before the dialog opens, so the last assertion can tell restoring from
            // switching all the covers on.
            hidden.SetActive(false);
            dialog = new SceneObject("dialog", canvas);
            dialog.AddComponent<StackedDialog>().covers.AddRange([shown, hidden]);
            dialog.SetActive(false);
        });

        dialog!.SetActive(true);
        ui.Step();
        Assert.False(shown!.ActiveSelf);
        Assert.False(hidden!.ActiveSelf);

        // However the dialog goes (here with its whole canvas), what it hid comes back.
        ui.Canvas.SetActive(false);
        ui.Step();
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
    }
}
