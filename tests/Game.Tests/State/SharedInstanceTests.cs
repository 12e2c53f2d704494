/*
 * Guards the static instance fields against leaking from one game runtime into the next within a
 * process. The first test keeps an earlier runtime undisposed while a second starts, and compares
 * the instances seen by each. The other checks that disposing a harness spares a data folder
 * supplied by its caller.
 */
using Engine;

namespace Game.Tests.State;

public sealed class SharedInstanceTests
{
    /// <summary>
    /// Reads the static fields anew on each call, so an array taken earlier keeps the first
    /// runtime's objects after the fields have moved on.
    /// </summary>
    private static Component?[] SharedOnes() =>
    [
        AdsController.Instance, InternetCheck.Instance, FirebaseBoolManager.Instance, FireBaseInitializer.Instance,
        FirebaseRemoteConfigHandler.Instance, GlobalValues.instance, ClickManager.instance,
        CMMainMenuUI.instance, Settings.Instance, TruckSelection.instance,
    ];

    [Fact]
    public void Each_runtime_booted_in_turn_sees_only_its_own_shared_instances()
    {
        using var first = new GameHarness().Boot();
        first.RunUntil(() => first.ActiveScene == SceneIndex.MainMenu && CMMainMenuUI.instance is not null, 5, "main menu");
        Assert.All(SharedOnes(), Assert.NotNull);
        var ofFirst = SharedOnes();

        // The first runtime is never torn down here, so its objects still look alive; the second must not see them.
        using var second = new GameHarness();
        // Checked before the second boot: constructing a harness must already clear the fields, or
        // components starting up would find the old instances.
        Assert.All(SharedOnes(), Assert.Null);
        // Static values that are not components have to return to their defaults too.
        Assert.Equal(ControlScheme.TouchButtons, VehiclePackageSettings.MobileController);
        Assert.False(AdmobManager.DictUpdated);

        second.Boot();
        second.RunUntil(() => second.ActiveScene == SceneIndex.MainMenu && CMMainMenuUI.instance is not null, 5, "main menu");
        var ofSecond = SharedOnes();
        Assert.All(ofSecond, c => Assert.True(c.IsAlive()));
        // Zip pairs by position, which works because both arrays list the fields in the same
        // order.
        Assert.All(ofFirst.Zip(ofSecond), pair => Assert.NotSame(pair.First, pair.Second));
    }

    [Fact]
    public void A_harness_given_a_data_folder_leaves_it_in_place()
    {
        var folder = Path.Combine(Path.GetTempPath(), "shared-instance-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Both constructors that accept a folder are tried, since either could wrongly treat
            // it as its own temporary one and delete it on disposal.
            new GameHarness(GameHarness.Offline, dataDir: folder).Dispose();
            new GameHarness(folder).Dispose();
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
