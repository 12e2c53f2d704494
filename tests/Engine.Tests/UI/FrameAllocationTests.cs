/*
 * Guards the rule that a settled UI frame allocates no managed memory on its thread. One canvas
 * holds a dragged slider, a scroll list, a focused text field, a menu navigator and an animator,
 * with looping tweens running on a label. The test warms everything up, measures 60 frames, and
 * then checks that the widgets were really busy, since an idle UI would pass for the wrong reason.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class FrameAllocationTests
{
    [Fact]
    public void Steady_frames_with_widgets_tweens_and_animators_allocate_nothing()
    {
        // Filled in by the builder below, which runs while the fixture is constructed, so they are
        // set before the first use after it.
        Slider? slider = null;
        Label? coins = null;
        Animator? animator = null;
        InputField? field = null;
        using var ui = new UiFixture(canvas =>
        {
            var panel = UiFixture.Box(canvas, "panel", new Vector2(100, 100), new Vector2(600, 500));
            panel.AddComponent<Panel>();
            var track = UiFixture.Box(panel, "volume", new Vector2(20, 20), new Vector2(200, 20));
            slider = track.AddComponent<Slider>();
            slider.Fill = UiFixture.Box(track, "fill", Vector2.Zero, new Vector2(200, 20)).GetComponent<Image>();
            slider.OnValueChanged.AddListener(static _ => { });
            var list = UiFixture.Box(panel, "list", new Vector2(20, 100), new Vector2(300, 200));
            var content = UiFixture.Box(list, "content", Vector2.Zero, new Vector2(300, 1000), image: false);
            for (var i = 0; i < 20; i++)
            {
                UiFixture.Button(content, "row" + i, new Vector2(0, i * 50), new Vector2(300, 50));
            }

            var view = list.AddComponent<ScrollView>();
            view.Content = content.GetComponent<UiRect>();
            field = UiFixture.Box(panel, "age", new Vector2(20, 350), new Vector2(200, 40)).AddComponent<InputField>();
            field.TextLabel = UiFixture.Label(field.Owner, "Text");
            coins = UiFixture.Label(panel, "coins");
            canvas.AddComponent<MenuNavigator>();

            var crane = new SceneObject("crane", canvas);
            new SceneObject("Arm", crane);
            animator = crane.AddComponent<Animator>();
            var c = new AnimatorController().AddBool("Up");
            // The only state, with a looping clip, so the animator keeps turning the arm and stays
            // in "Idle" to the end.
            c.AddState("Idle", new AnimationClip("Idle", loop: true).Rotation("Arm", (0f, Vector3.Zero), (2f, new Vector3(0, 360, 0))));
            animator.Controller = c;
        });

        Tweens.Count(coins!, 0, 3, 100f); // changes (and formats) outside the measured frames only
        Tweens.ScaleLocal(coins!.Transform, 1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        Tweens.Sequence().Append(Tweens.Fade(coins, 0.5f, 50f)).Append(Tweens.Fade(coins, 1f, 50f)).SetLoops(-1);

        // The slider mid-drag while a field is being edited (its caret blinking) and the tweens run.
        ui.Down(new Vector2(150, 130));
        // Focus comes after the press on the slider, because a press outside a field ends its
        // edit.
        field!.Focus();
        // Lets first-use work, such as compiling methods and growing buffers, happen before the
        // counter is read.
        ui.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            // Moves the held pointer one canvas unit per frame, so the slider gets a new value
            // each time. The scale turns canvas units into the pointer's own.
            ui.Input.SetPointer(new Vector2(130 + i, 130) * ui.Runtime.Ui.Scale, true);
            ui.Step();
        }

        // Read before the assertions, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(slider!.IsDragging);
        // The track starts at x = 100 + 20 = 120 and is 200 wide. The last pointer x is 130 + 59 =
        // 189, and (189 - 120) / 200 = 0.345.
        Assert.Equal(0.345f, slider.Value, 3);
        Assert.True(field.IsFocused);
        Assert.Equal("Idle", animator!.CurrentStateName);
    }
}
