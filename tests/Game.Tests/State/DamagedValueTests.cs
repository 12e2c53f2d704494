/*
 * Seeds the preference store or the settings path with values the game should not trust, and
 * checks that it carries on with a usable value and says so in the log or the error. Scene tests
 * seed through the `before` callback, since trucks and rewards are read when the scene starts,
 * while the wallet reads the store when asked. Two tests deal with files: what a claim has written
 * to disk, and settings paths that are not small regular files.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Tests.Frontend;
using Game.Tests.Gameplay;
using static Game.Tests.Garage.GarageFixture;

namespace Game.Tests.State;

/// <summary>
/// Stored values out of their range, as a damaged or hand-edited store gives them: each is read as the nearest sound
/// value, with one warning, and the game goes on as if it held that value.
/// </summary>
public sealed class DamagedValueTests
{
    [Fact]
    public void A_negative_balance_reads_as_zero_with_one_warning_and_earnings_count_from_there()
    {
        using var h = new GameHarness().Boot();
        Prefs.SetInt(PrefKeys.Coins, -1);

        // Read twice on purpose of the count below: the second read must not warn again. Earnings
        // then start from 0, so adding 500 gives 500 and not 499.
        Assert.Equal(0, Wallet.Balance);
        Assert.Equal(0, Wallet.Balance);
        Assert.False(Wallet.TrySpend(1));
        Assert.Equal(500, Wallet.Add(500));
        Assert.Equal(1, h.Runtime.Log.CountOf("Stored Coins = -1"));
    }

    /// <summary>
    /// Below the range the first truck is taken and above it the last, so -7 becomes 0 and 99
    /// becomes Count - 1.
    /// </summary>
    [Theory]
    [InlineData(-7, 0)]
    [InlineData(99, TruckRoster.Count - 1)]
    public void A_truck_index_out_of_range_starts_the_level_with_the_nearest_truck(int stored, int driven)
    {
        using var h = GameplayFixture.Open(before: () => Prefs.SetInt(PrefKeys.SelectedDravVehicle, stored)).Drive();

        Assert.NotNull(Engine.Vehicles.VehicleController.Player);
        Assert.Equal(TruckRoster.PathOf(driven), Spawner.spwanScript!.TrucksPath);
        Assert.Equal(1, h.Runtime.Log.CountOf($"Stored SelectedDravVehicle = {stored}"));
    }

    [Fact]
    public void A_claim_time_in_the_future_waits_one_whole_wait_from_now()
    {
        // Day 0 is claimed and day 1 is next, with the last claim three years ahead. Taken as it
        // stands, that time would keep the reward locked for those years as well.
        using var h = MenuFixture.Menu(before: () =>
        {
            Prefs.SetInt(PrefKeys.FirstTimeGift, 1);
            Prefs.SetInt(PrefKeys.NextReward, 1);
            Prefs.SetInt(PrefKeys.ClaimReward(0), 1);
            Prefs.SetString(PrefKeys.LastRewardTime, DateTime.Now.AddYears(3).ToString("o", CultureInfo.InvariantCulture));
        });
        h.Run(0.3);
        var rewards = Part<DailyRewardsSystem>(h);

        Assert.True(rewards.timerRunning);
        // The upper bound is the whole wait; the minute below it allows for the time that passes
        // while the menu runs.
        Assert.InRange(rewards.remainingTime, TimeSpan.FromHours(rewards.hours) - TimeSpan.FromMinutes(1), TimeSpan.FromHours(rewards.hours));
        // RoundtripKind keeps the kind written by the "o" format, so the comparison with the local
        // clock is not shifted by a time zone.
        var stored = DateTime.Parse(Prefs.GetString(PrefKeys.LastRewardTime), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.True(stored <= DateTime.Now, "the stored time is brought back to now");
        Assert.Equal(1, h.Runtime.Log.CountOf("is in the future"));
    }

    [Fact]
    public void A_negative_next_day_reads_as_the_first_and_its_claim_marks_it()
    {
        using var h = MenuFixture.Menu(before: () =>
        {
            Prefs.SetInt(PrefKeys.FirstTimeGift, 1);
            Prefs.SetInt(PrefKeys.NextReward, -3);
        });
        h.Run(0.3);
        h.Press("DailyRewardButton");
        h.Press("ClaimRewardButton");
        h.Press("CollectRewardButton");

        // The stored -3 counts as day 0: that day's 500 is paid, its mark is set, and the next day
        // becomes 1 instead of -2.
        Assert.Equal(500, Wallet.Balance);
        Assert.True(Prefs.HasKey(PrefKeys.ClaimReward(0)));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.NextReward));
    }

    [Fact]
    public void The_claim_is_in_the_store_before_collect_is_pressed()
    {
        using var h = MenuFixture.Menu(before: () => Prefs.SetInt(PrefKeys.FirstTimeGift, 1));
        h.Run(0.3);
        h.Press("DailyRewardButton");
        h.Press("ClaimRewardButton");

        // What a quit (or a kill) right now would leave: the day paid, marked and waiting, all in one file.
        var onDisk = new Engine.Storage.PreferenceStore(h.DataDir);
        // The second store loads from the data folder, so these values cannot come from the
        // running game's memory.
        Assert.Equal((500, true, 1, true), (onDisk.GetInt("Coins"), onDisk.HasKey("ClaimReward_0"), onDisk.GetInt("NextReward"), onDisk.HasKey("LastRewardTime")));
    }

    /// <summary>
    /// Each row pairs the kind of file, or its path, with the end of the message expected for it.
    /// </summary>
    public static TheoryData<string, string> OddSettingsFiles() => new()
    {
        { "pipe", "is a named pipe, not a file" },
        { "/dev/zero", "is a device, not a file" },
        { "large", "is larger than 256 KB" },
    };

    [SkippableTheory]
    [MemberData(nameof(OddSettingsFiles))]
    public void A_settings_file_that_is_not_a_small_regular_file_is_refused_at_once(string what, string said)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices as Linux has them");
        var dir = Path.Combine(Path.GetTempPath(), "settings-" + Guid.NewGuid().ToString("N"));
        // The device is used where it is. The other files go where the default lookup finds them
        // once XDG_CONFIG_HOME names the temporary folder.
        var path = what == "/dev/zero" ? what : Path.Combine(dir, "truck-missions", "settings.json");
        Directory.CreateDirectory(Path.Combine(dir, "truck-missions"));
        try
        {
            if (what == "pipe")
            {
                // Nothing ever writes to this pipe, so an ordinary open for reading would block.
                using var mkfifo = Process.Start("mkfifo", [path]);
                mkfifo.WaitForExit();
            }
            else if (what == "large")
            {
                // The padding keeps the JSON valid, so only its size, 300 KB against the limit of
                // 256 KB, can be the reason for refusal.
                File.WriteAllText(path, "{\"debug\": true," + new string(' ', 300 * 1024) + "}");
            }

            // Named by the flag: the start stops with one line. As the default file: a warning, and the defaults.
            var flag = Task.Run(() => Assert.Throws<SettingsFlagException>(() => GameSettings.Parse(["--settings", path], out _)));
            // Parsing runs on another thread, so a blocked or endless read fails here after five
            // seconds instead of hanging the test run.
            Assert.True(flag.Wait(TimeSpan.FromSeconds(5)), "the flag's file was waited on");
            Assert.Equal($"--settings {path} {said}", flag.Result.Message);
            // The device's path is not under the configuration folder, so it cannot stand in as
            // the default file.
            if (what != "/dev/zero")
            {
                // The environment is passed in as a function, so the process's own variables stay
                // untouched.
                string? Env(string name) => name == "XDG_CONFIG_HOME" ? dir : null;
                var byDefault = Task.Run(() => GameSettings.Parse([], Env, out _));
                Assert.True(byDefault.Wait(TimeSpan.FromSeconds(5)), "the default file was waited on");
                Assert.Contains($"Settings file {path} {said}; using the defaults.", byDefault.Result.Warnings);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
