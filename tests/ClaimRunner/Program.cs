using Engine;
using Engine.Storage;
using Game;

// Usage: ClaimRunner <data-dir>
// Boots the main menu headless on a fake clock with the store in <data-dir>, opens the daily reward panel and, when a
// day can be claimed, presses CLAIM and prints "claimed"; then keeps running frames without ever pressing COLLECT,
// until it is killed (30 s at most). With nothing to claim it prints "nothing to claim" and exits 3.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: ClaimRunner <data-dir>");
    return 2;
}

using var store = new PreferenceStore(args[0], kindOf: PrefKinds.KindOf);
using var runtime = new GameRuntime(new RuntimeOptions { Prefs = store });
GameBoot.Install(runtime, GameSettings.Defaults with { ProbeUrl = "http://127.0.0.1:9/", CountryLookupUrl = "http://127.0.0.1:9/", AskCookieConsent = false });

// A returning player: the first-start gift and the profile are behind them, so every coin comes from the reward.
Prefs.SetInt(PrefKeys.PlayerProfiles, 1);
Prefs.SetInt(PrefKeys.FirstTimeGift, 1);
runtime.Scenes.LoadNow(SceneIndex.MainMenu);
Step(runtime, 3);
Press(runtime, "DailyRewardButton");
Step(runtime, 30);

var rewards = runtime.Scenes.Active!.Roots.SelectMany(r => r.GetComponentsInChildren<DailyRewardsSystem>(includeHidden: true)).FirstOrDefault();
if (rewards is null || !rewards.IsClaimable)
{
    Console.WriteLine("nothing to claim");
    return 3;
}

Press(runtime, "ClaimRewardButton");
Console.WriteLine("claimed");

var deadline = DateTime.UtcNow.AddSeconds(30);
while (DateTime.UtcNow < deadline)
{
    Step(runtime, 1);
    Thread.Sleep(1);
}

return 1;

static void Step(GameRuntime runtime, int frames)
{
    for (var i = 0; i < frames; i++)
    {
        runtime.Step(1.0 / 60.0);
    }
}

static void Press(GameRuntime runtime, string name)
{
    var button = SceneObject.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no shown button {name}");
    var px = button.Owner.GetComponent<UiRect>()!.FittedRect.Center * runtime.Ui.Scale;
    runtime.Input.SetPointer(px, true);
    Step(runtime, 1);
    runtime.Input.SetPointer(px, false);
    Step(runtime, 1);
}
