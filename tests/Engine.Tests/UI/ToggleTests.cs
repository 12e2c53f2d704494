/*
 * Checks that toggles in a group switch each other off, that checkmarks follow the state, and that
 * a toggle without a group flips freely. Three toggles share one group and one list of
 * notifications, which grows through the whole test, so later checks depend on the taps before
 * them.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void A_group_keeps_one_toggle_on_and_clicks_flip_the_checkmark()
    {
        var toggles = new Toggle[3];
        ToggleGroup? group = null;
        using var ui = new UiFixture(canvas =>
        {
            group = canvas.AddComponent<ToggleGroup>();
            for (var i = 0; i < 3; i++)
            {
                var box = UiFixture.Box(canvas, "scheme" + i, new Vector2(100 + i * 100, 100), new Vector2(80, 80));
                var tick = UiFixture.Box(box, "tick", Vector2.Zero, new Vector2(20, 20)).GetComponent<Image>()!;
                toggles[i] = box.AddComponent<Toggle>();
                toggles[i].Checkmark = tick;
                toggles[i].Group = group;
            }
        });
        var heard = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // The lambdas would otherwise share the loop variable and all report 3.
            var n = i;
            toggles[i].OnValueChanged.AddListener(on => heard.Add($"{n}:{on}"));
        }

        toggles[0].SetIsOnWithoutNotify(true);
        Assert.Empty(heard);
        Assert.True(toggles[0].Checkmark!.Enabled);
        Assert.False(toggles[1].Checkmark!.Enabled);

        // Inside toggle 1, which spans 200 to 280 across.
        ui.Tap(new Vector2(240, 140));
        Assert.Same(toggles[1], group!.ActiveToggle);
        // Sorted, so the test does not depend on whether the off or the on notification comes
        // first.
        Assert.Equal(new[] { "0:False", "1:True" }, heard.Order());
        Assert.False(toggles[0].Checkmark!.Enabled);

        // Clicking the one that is on leaves it on, unless the group allows switching off.
        ui.Tap(new Vector2(240, 140));
        Assert.True(toggles[1].IsOn);
        group.AllowSwitchOff = true;
        ui.Tap(new Vector2(240, 140));
        Assert.Null(group.ActiveToggle);

        // Outside a group a toggle simply flips.
        toggles[2].Group = null;
        ui.Tap(new Vector2(340, 140));
        ui.Tap(new Vector2(340, 140));
        Assert.False(toggles[2].IsOn);
        // The three skipped entries are the first switch's pair and "1:False". The tap that left
        // toggle 1 on therefore notified nobody.
        Assert.Equal(new[] { "2:True", "2:False" }, heard.Skip(3));
    }
}
