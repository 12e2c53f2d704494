using Engine;

namespace Game.Tests.State;

/// <summary>
/// A player's ordinary road without --debug leaves nothing in the log that nobody needs to act on: no key look-ups,
/// no gear changes, no emoji; with --debug the same road writes the developer lines.
/// </summary>
public sealed class QuietLogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_road_into_a_level_and_its_gear_changes_log_only_with_debug(bool debug)
    {
        // No region check configured and no remote source: the defaults of a player's first start.
        using var h = new GameHarness(GameHarness.Offline with { CountryLookupUrl = "", DebugMode = debug });
        Prefs.SetInt(PrefKeys.PlayerProfiles, 1);
        h.Boot();
        h.RunUntil(() => h.ActiveScene == SceneIndex.MainMenu, 5, "main menu");
        h.Step();
        foreach (var button in new[] { "PlayButton", "SelectTruckButton", "NightButton", "CareerButton", "CareerLevel1" })
        {
            h.Press(button);
        }

        h.RunUntil(() => CMGameManager.instance is not null, 3, "the gameplay manager");
        h.Step();
        CMGameManager.instance!.skipFun();
        h.RunUntil(() => SceneObject.Find("PauseButton") is not null, 2, "the driving screen");
        for (var i = 0; i < 4; i++)
        {
            h.PressKey(Key.G);
        }

        h.Run(20);

        var log = h.Runtime.Log;
        Assert.Equal(debug, log.Contains("Key not found"));
        Assert.Equal(debug, log.Contains("Gear "));
        Assert.DoesNotContain(log.History, e => e.Message.Any(c => c > '\u2000'));
        if (!debug)
        {
            var lines = log.History.Select(e => $"{e.Level} {e.Message}").ToList();
            Assert.True(lines.Count <= 2, "ordinary play wrote:\n" + string.Join('\n', lines));
            Assert.All(log.History, e => Assert.Equal(LogLevel.Info, e.Level));
        }
    }
}
