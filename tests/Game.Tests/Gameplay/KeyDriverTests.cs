using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>The benchmark's keyboard driver: a level driven through the player's keys alone, each held a quarter second at least.</summary>
public class KeyDriverTests
{
    [Fact]
    public void The_keyboard_driver_takes_career_5_to_its_finish_on_the_driving_keys_each_held_a_quarter_second_at_least()
    {
        using var h = Open(Mode.Career, 4).Drive();
        var driver = new SceneObject("KeyDriver").AddComponent<KeyDriver>();
        new SceneObject("CraneHands").AddComponent<CraneHands>();
        var keys = new[] { Key.Up, Key.Down, Key.Left, Key.Right, Key.G, Key.R };
        var down = new bool[keys.Length];
        var since = Enumerable.Repeat(1.0, keys.Length).ToArray();
        var shortest = double.MaxValue;
        var steered = 0;
        for (var frame = 0; frame < 150 * 60 && !Shown(Manager.panels.completedPanel); frame++)
        {
            driver.Press(h.Runtime.Input);
            for (var k = 0; k < keys.Length; k++)
            {
                since[k] += GameHarness.Frame;
                if (h.Runtime.Input.IsDown(keys[k]) != down[k])
                {
                    // A change of a key the driver had held or left for less than the quarter second is a tap.
                    shortest = Math.Min(shortest, since[k]);
                    down[k] = !down[k];
                    since[k] = 0;
                    steered += k is 2 or 3 ? 1 : 0;
                }
            }

            h.Step();
        }

        Assert.True(Shown(Manager.panels.completedPanel), "the level was not completed");
        Assert.True(shortest >= KeyDriver.MinHold - 1e-6, $"a key changed after {shortest:F3} s");
        Assert.True(steered > 4, "the turns were steered with the arrow keys");
        Assert.Equal(0, driver.ResetPresses);
        Assert.True(LevelScore.Instance!.seconds <= Manager.ParSeconds, $"{LevelScore.Instance.seconds:F0} s against a par of {Manager.ParSeconds:F0} s");
    }
}
