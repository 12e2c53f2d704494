/*
 * Checks the engine voice at two levels: the mixing rule alone, through
 * `EngineVoiceModel.Evaluate`, and the three playing layers on a truck driven in a level. The rule
 * turns revs, pedal and a truck's note into a pitch and a weight per layer plus a loudness. The
 * driving test then compares the idle layer's pitch with the truck's own revs and watches the high
 * layer come in under load.
 */
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Sound;

/// <summary>The truck's engine voice: the layers' rule against revs and pedal, and the voice on a real truck in a level.</summary>
public class EngineVoiceTests
{
    // rpm, pedal: the pitch each layer is played at (rpm over the layer's own speed) and the layers' weights.
    [Theory]
    [InlineData(700f, 0f, 1f, 0.5833f, 0.35f, 1f, 0f, 0f)]
    [InlineData(700f, 1f, 1f, 0.5833f, 0.35f, 0f, 1f, 0f)]
    [InlineData(1200f, 0.5f, 1.7143f, 1f, 0.6f, 0.5f, 0.5f, 0f)]
    [InlineData(1550f, 1f, 2.2143f, 1.2917f, 0.775f, 0f, 0.784f, 0.216f)]
    [InlineData(2400f, 0f, 3.4286f, 2f, 1.2f, 0f, 0f, 1f)]
    [InlineData(2400f, 1f, 3.4286f, 2f, 1.2f, 0f, 0f, 1f)]
    public void Each_layer_is_pitched_by_the_revs_and_weighted_by_revs_and_pedal(float rpm, float pedal, float idlePitch, float loadPitch, float highPitch, float idle, float load, float high)
    {
        // The arguments are the revs, the idle and top revs, the pedal and a note of 1, which
        // leaves the pitches unshifted. At 1200 rpm the pitches are 1200/700 = 1.7143, 1200/1200 =
        // 1 and 1200/2000 = 0.6.
        var mix = EngineVoiceModel.Evaluate(rpm, 700f, 2400f, pedal, 1f);
        Assert.Equal(idlePitch, mix.IdlePitch, 3);
        Assert.Equal(loadPitch, mix.LoadPitch, 3);
        Assert.Equal(highPitch, mix.HighPitch, 3);
        Assert.Equal(idle, mix.IdleWeight, 3);
        Assert.Equal(load, mix.LoadWeight, 3);
        Assert.Equal(high, mix.HighWeight, 3);
        // The weights share out one whole, as in 0 + 0.784 + 0.216 at 1550 rpm, so loudness is
        // governed apart from the blend.
        Assert.Equal(1f, mix.IdleWeight + mix.LoadWeight + mix.HighWeight, 4);
    }

    [Fact]
    public void Loudness_and_pitch_rise_with_revs_and_pedal_and_a_truck_note_moves_every_pitch()
    {
        var last = EngineVoiceModel.Evaluate(700f, 700f, 2400f, 0f, 1f);
        for (var rpm = 800f; rpm <= 2400f; rpm += 100f)
        {
            var mix = EngineVoiceModel.Evaluate(rpm, 700f, 2400f, 0f, 1f);
            Assert.True(mix.Loudness > last.Loudness && mix.IdlePitch > last.IdlePitch, $"at {rpm} rpm");
            last = mix;
        }

        Assert.True(EngineVoiceModel.Evaluate(1200f, 700f, 2400f, 1f, 1f).Loudness > EngineVoiceModel.Evaluate(1200f, 700f, 2400f, 0f, 1f).Loudness);
        // The note multiplies the pitch: 1.12 × 1200 / 1200 = 1.12.
        Assert.Equal(1.12f * 1200f / EngineSounds.LoadLayerRpm, EngineVoiceModel.Evaluate(1200f, 700f, 2400f, 0f, 1.12f).LoadPitch, 3);
        // Stopped or unreadable revs give the default mix. NaN needs its own case because ordered
        // comparisons with it are false, so a plain "rpm <= 0" would let it through.
        Assert.Equal(default, EngineVoiceModel.Evaluate(0f, 700f, 2400f, 1f, 1f));
        Assert.Equal(default, EngineVoiceModel.Evaluate(float.NaN, 700f, 2400f, 1f, 1f));
        Assert.NotEqual(EngineVoiceModel.NoteOf(0), EngineVoiceModel.NoteOf(1));
    }

    [Fact]
    public void Driving_off_the_engine_climbs_through_the_box_and_its_layers_follow()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        var truck = VehicleController.Player!;
        var voice = truck.GetComponent<EngineVoice>()!;
        h.Step(5);
        Assert.True(voice.idle!.IsPlaying, "the engine idles at a standstill");
        Assert.True(MathF.Abs(voice.idle.Pitch - truck.EngineRpm / EngineSounds.IdleLayerRpm) < 1e-3f, $"{voice.idle.Pitch} at {truck.EngineRpm} rpm, {truck.Speed} km/h");

        h.Runtime.Input.SetKey(Key.Up, true);
        // The count keeps running over the truck's life, so the changes are measured from here.
        var changes = truck.BoxChanges;
        var peak = 0f;
        for (var i = 0; i < 6 * 60; i++)
        {
            h.Step();
            // The loudest moment is kept, since the layer follows the revs and may be quiet again
            // on the last step, just after a change of gear.
            peak = Math.Max(peak, voice.high!.Volume);
        }

        h.Runtime.Input.SetKey(Key.Up, false);
        Assert.True(truck.BoxChanges - changes >= 2, $"{truck.BoxChanges - changes} changes of the box by {truck.Speed:F0} km/h");
        Assert.True(peak > 0.2f, $"the high layer came in ({peak:F2})");
        Assert.All(new[] { voice.idle, voice.load, voice.high }, s => Assert.Equal(AudioBus.Effects, s!.Bus));
    }
}
