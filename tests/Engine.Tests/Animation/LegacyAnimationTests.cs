/*
 * Plays named clips on a single object that also carries a counter, so both the pose a clip writes
 * and the event it fires can be read while the world is stepped. A clip that plays once has to end
 * on its last key, a looping one has to run until it is stopped, and an unknown name is refused.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class LegacyAnimationTests
{
    private sealed class Counter : Component
    {
        public int Beats;

        /// <summary>
        /// Reached through the event name "Beat" in the Spin clip, so the two must be renamed
        /// together.
        /// </summary>
        private void Beat() => Beats++;
    }

    [Fact]
    public void Named_clips_play_once_or_loop_and_stop_on_request()
    {
        using var w = new TestWorld();
        LegacyAnimation? anim = null;
        Counter? counter = null;
        w.Scene(0, "S", _ =>
        {
            var crane = new SceneObject("crane");
            counter = crane.AddComponent<Counter>();
            anim = crane.AddComponent<LegacyAnimation>();
            anim.PlayAutomatically = false;
            anim.AddClip(new AnimationClip("Raise").Position("", (0f, Vector3.Zero), (1f, new Vector3(0, 4, 0))));
            anim.AddClip(new AnimationClip("Spin", loop: true)
                .Rotation("", (0f, Vector3.Zero), (1f, new Vector3(0, 360, 0)))
                .Event(0.5f, "Beat"));
        });
        w.Start(0);
        w.Step();
        var t = anim!.Transform;
        Assert.False(anim.IsPlaying);

        Assert.True(anim.Play("Raise"));
        w.Run(0.5);
        Assert.True(anim.IsPlayingClip("Raise"));
        Assert.Equal(2f, t.LocalPosition.Y, 1);
        w.Run(0.6);
        Assert.False(anim.IsPlaying);
        Assert.Equal(4f, t.LocalPosition.Y);

        anim.Play("Spin");
        // The loop lasts 1 s with its event at 0.5 s, so 2.6 s passes it at 0.5, 1.5 and 2.5:
        // three beats.
        w.Run(2.6);
        Assert.True(anim.IsPlayingClip("Spin"));
        Assert.Equal(3, counter!.Beats);
        anim.Stop();
        var pose = t.LocalRotation;
        w.Run(1.0);
        Assert.False(anim.IsPlaying);
        Assert.Equal(pose, t.LocalRotation);
        Assert.Equal(3, counter.Beats);

        Assert.False(anim.Play("Missing"));
    }
}
