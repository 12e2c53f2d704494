/*
 * Checks where the store puts its data and its state for a given flag and set of environment
 * variables. The variables come from a lookup delegate built by Env, so the tests neither read nor
 * change the real environment. A table of cases drives Resolve and ResolveState with the same
 * input, and two further tests cover a relative flag and the failure when nothing names a place.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class StoreLocationTests
{
    /// <summary>
    /// A name that is not listed yields the default tuple, whose Value is null, so a missing
    /// variable reads as null and differs from one set to "".
    /// </summary>
    static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    const string Override = "TRUCK_MISSIONS_DATA_DIR";
    static readonly StoreLocation StoreLocation = new("truck-missions", Override);

    /// <summary>
    /// A flag or override holds both kinds of data, with state in its "logs" subfolder, while XDG
    /// and home paths keep the two apart and append the application name. Empty strings count as
    /// unset: the third case passes an empty flag and an empty override and lands on the XDG paths.
    /// </summary>
    public static TheoryData<string?, (string, string)[], string, string> Cases() => new()
    {
        // flag, environment, data directory, state directory
        {
            "/flag", [(Override, "/env"), ("XDG_DATA_HOME", "/xdg/data"), ("XDG_STATE_HOME", "/xdg/state"), ("HOME", "/home/p")],
            "/flag", "/flag/logs"
        },
        {
            null, [(Override, "/env"), ("XDG_DATA_HOME", "/xdg/data"), ("XDG_STATE_HOME", "/xdg/state"), ("HOME", "/home/p")],
            "/env", "/env/logs"
        },
        {
            "", [(Override, ""), ("XDG_DATA_HOME", "/xdg/data"), ("XDG_STATE_HOME", "/xdg/state"), ("HOME", "/home/p")],
            "/xdg/data/truck-missions", "/xdg/state/truck-missions"
        },
        {
            null, [("HOME", "/home/p")],
            "/home/p/.local/share/truck-missions", "/home/p/.local/state/truck-missions"
        },
        {
            // Relative XDG values are not valid and count as unset.
            null, [("XDG_DATA_HOME", "rel/data"), ("XDG_STATE_HOME", "./state"), ("HOME", "/home/p")],
            "/home/p/.local/share/truck-missions", "/home/p/.local/state/truck-missions"
        },
        {
            null, [("XDG_DATA_HOME", ""), ("XDG_STATE_HOME", ""), ("HOME", "/home/p")],
            "/home/p/.local/share/truck-missions", "/home/p/.local/state/truck-missions"
        },
        {
            // Only one of the two XDG variables set.
            null, [("XDG_STATE_HOME", "/s"), ("HOME", "/home/p")],
            "/home/p/.local/share/truck-missions", "/s/truck-missions"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Flag_then_override_then_xdg_then_home(string? flag, (string, string)[] env, string data, string state)
    {
        Assert.Equal(data, StoreLocation.Resolve(flag, Env(env)));
        Assert.Equal(state, StoreLocation.ResolveState(flag, Env(env)));
    }

    [Fact]
    public void A_relative_flag_is_made_absolute_against_the_working_directory()
    {
        var expected = Path.Combine(Environment.CurrentDirectory, "my-data");
        Assert.Equal(expected, StoreLocation.Resolve("my-data", Env()));
        Assert.Equal(Path.Combine(expected, "logs"), StoreLocation.ResolveState("my-data", Env()));
    }

    [Fact]
    public void Without_any_location_or_home_it_says_how_to_give_one()
    {
        var e = Assert.Throws<InvalidOperationException>(() => StoreLocation.Resolve(null, Env()));
        Assert.Contains("--data-dir", e.Message);
        // An empty HOME is treated like a missing one.
        Assert.Throws<InvalidOperationException>(() => StoreLocation.ResolveState(null, Env(("HOME", ""))));
    }
}
