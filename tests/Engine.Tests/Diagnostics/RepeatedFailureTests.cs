/*
 * Checks how RepeatedFailure thins out its log lines, using a clock the test moves by hand and the
 * history of a runtime's log. The runtime is never passed in, yet the lines land in its log, so it
 * has to exist first.
 */
namespace Engine.Tests.Diagnostics;

/// <summary>A failure that keeps coming back, as a flaky server gives it, stays a few lines in the log.</summary>
public sealed class RepeatedFailureTests : IDisposable
{
    readonly GameRuntime _runtime = new(new RuntimeOptions());

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_failure_that_comes_and_goes_is_written_once_per_five_minutes_with_its_count()
    {
        var now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var failures = new RepeatedFailure(() => now);

        // Every ten seconds for six minutes, failing and recovering in turn.
        for (var i = 0; i < 36; i++)
        {
            failures.Failed("fetch failed: timeout");
            now += TimeSpan.FromSeconds(5);
            failures.Recovered("fetched");
            now += TimeSpan.FromSeconds(5);
        }

        var warnings = _runtime.Log.History.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(["fetch failed: timeout", "fetch failed: timeout (again; 29 times more in the 5 min before)"], warnings);
        Assert.Equal(2, _runtime.Log.CountOf("fetched (after 1 failed attempt)"));
    }

    [Fact]
    public void A_different_failure_writes_the_count_of_the_one_before()
    {
        var failures = new RepeatedFailure();
        failures.Failed("a");
        failures.Failed("a");
        failures.Failed("a");
        failures.Failed("b");

        var warnings = _runtime.Log.History.Select(e => e.Message).ToList();
        Assert.Equal(["a", "a (happened 3 times in all)", "b"], warnings);
        // The count now belongs to "b" alone.
        Assert.Equal(1, failures.Count);
    }
}
