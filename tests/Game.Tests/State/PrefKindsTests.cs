/*
 * Checks the catalogue in `PrefKinds` from three sides: the fixed keys, the keys built per item,
 * and the calls the game's code makes. For the last, the text under src/Game is searched with the
 * `Use` pattern, and reflection on `PrefKeys` turns each member name found into its stored key,
 * whose kind must match the call.
 */
using System.Text.RegularExpressions;
using Engine.Storage;

namespace Game.Tests.State;

/// <summary>The key catalogue the store's shape check goes by agrees with how the game reads and writes each key.</summary>
public sealed partial class PrefKindsTests
{
    [Fact]
    public void Every_fixed_key_has_a_kind()
    {
        Assert.All(PrefKeys.Fixed, key => Assert.True(PrefKinds.KindOf(key) is not null, $"{key} has no kind in PrefKinds"));
    }

    /// <summary>
    /// A family needs its number: "CurrentColor2" is a String, but the bare "CurrentColor" and the
    /// malformed "UnlockedVehicle1x" have no kind and give null.
    /// </summary>
    [Theory]
    [InlineData("UnlockedVehicle12", PrefKind.Int)]
    [InlineData("ClaimReward_3", PrefKind.Int)]
    [InlineData("CurrentColor2", PrefKind.String)]
    [InlineData("CurrentColor", null)]
    [InlineData("UnlockedVehicle1x", null)]
    [InlineData("SomethingElse", null)]
    [InlineData("LevelStars_Offroad_3", PrefKind.Int)]
    public void Per_item_keys_take_their_family_kind(string key, PrefKind? kind) => Assert.Equal(kind, PrefKinds.KindOf(key));

    [SkippableFact]
    public void The_kinds_agree_with_every_read_and_write_in_the_game()
    {
        var root = AppContext.BaseDirectory;
        while (root is not null && !File.Exists(Path.Combine(root, "TruckMissions.slnx")))
        {
            root = Path.GetDirectoryName(root);
        }

        Skip.If(root is null, "the sources are not beside the tests");
        var uses = 0;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root!, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match m in Use().Matches(File.ReadAllText(file)))
            {
                // A member is either a constant or a method that builds a key from an index. Index
                // 1 serves for the methods, because the kind depends on the family and not on the
                // number.
                var key = typeof(PrefKeys).GetField(m.Groups["key"].Value)?.GetRawConstantValue() as string
                    ?? (string?)typeof(PrefKeys).GetMethod(m.Groups["key"].Value)?.Invoke(null, [1]);
                Assert.True(key is not null, $"{m.Value} in {file}");
                var kind = Enum.Parse<PrefKind>(m.Groups["kind"].Value);
                Assert.True(PrefKinds.KindOf(key!) == kind, $"{m.Value} in {Path.GetFileName(file)}, but PrefKinds says {PrefKinds.KindOf(key!)}");
                uses++;
            }
        }

        // Without this floor, a pattern that no longer matched anything would let the test pass
        // unnoticed.
        Assert.True(uses > 50, $"only {uses} uses found");
    }

    /// <summary>
    /// "Prefs.SetInt(PrefKeys.Coins" gives the kind Int and the key Coins. The kind's text must
    /// also be a PrefKind name, as it is parsed into one.
    /// </summary>
    [GeneratedRegex(@"Prefs\.(Get|Set)(?<kind>Int|Float|String)\(PrefKeys\.(?<key>\w+)")]
    private static partial Regex Use();
}
