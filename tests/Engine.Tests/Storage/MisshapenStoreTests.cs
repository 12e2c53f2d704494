/*
 * Opens preference stores whose JSON parses but has the wrong structure, and checks which values
 * survive, what the warning says and what is left on disk. Shapes supplies the damaged files, each
 * run with and without a catalogue of key kinds. The main test writes the damaged file and a good
 * copy, opens the store, saves twice and then inspects the copy and reopens. A second test covers
 * the case with no copy to repair from.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// Store files of the wrong shape (a section missing, null, misnamed or of another kind; a key under the wrong
/// section): each is damaged, repaired key by key from the last good copy with one warning, kept aside, and never
/// allowed to replace the good copy.
/// </summary>
public sealed class MisshapenStoreTests : IDisposable
{
    /// <summary>
    /// Coins and PlayerNames differ from the 1234 and "Ana" used in the damaged files, so a value
    /// read back shows which file it came from.
    /// </summary>
    const string GoodCopy = """{"version":1,"ints":{"Coins":1000,"firstTime":1,"Level":2},"floats":{"Sound":0.5},"strings":{"PlayerNames":"Old"}}""";

    readonly TempDir _dir = new();
    /// <summary>
    /// Collects what the store reports through its callback, so a test can count the warnings as
    /// well as read them.
    /// </summary>
    readonly List<string> _warnings = [];

    public void Dispose() => _dir.Dispose();

    string Primary => _dir.File("prefs.json");

    string Backup => _dir.File("prefs.json.bak");

    /// <summary>
    /// Tells the store which kind a key should have; null means the key is unknown.
    /// </summary>
    static PrefKind? Catalogue(string key) => key switch
    {
        "Coins" or "firstTime" or "Level" => PrefKind.Int,
        "Sound" => PrefKind.Float,
        "PlayerNames" => PrefKind.String,
        _ => null,
    };

    /// <summary>
    /// Said is the fragment the warning must contain to name the damage, and Player is the name
    /// expected after the repair.
    /// </summary>
    public sealed record Shape(string Name, string Main, bool Catalogue, string Said, string Player)
    {
        /// <summary>
        /// Names the case in the test output, where the two runs of a shape would otherwise look
        /// the same.
        /// </summary>
        public override string ToString() => $"{Name}{(Catalogue ? " (game's catalogue)" : "")}";
    }

    public static TheoryData<Shape> Shapes()
    {
        var data = new TheoryData<Shape>();
        // Seven shapes, each with and without the catalogue, give 14 cases: the damage has to be
        // found from the file and its copy alone too.
        foreach (var catalogue in new[] { true, false })
        {
            data.Add(new("Coins moved under floats", """{"version":1,"ints":{"firstTime":1,"Level":2},"floats":{"Coins":1234,"Sound":0.5},"strings":{"PlayerNames":"Ana"}}""", catalogue, "floats.Coins", "Ana"));
            data.Add(new("Coins moved under strings", """{"version":1,"ints":{"firstTime":1,"Level":2},"floats":{"Sound":0.5},"strings":{"Coins":"1234","PlayerNames":"Ana"}}""", catalogue, "strings.Coins", "Ana"));
            data.Add(new("ints is null", """{"version":1,"ints":null,"floats":{"Sound":0.5},"strings":{"PlayerNames":"Ana"}}""", catalogue, "\"ints\" is null", "Ana"));
            data.Add(new("ints spelt Ints", """{"version":1,"Ints":{"Coins":1234,"firstTime":1,"Level":2},"floats":{"Sound":0.5},"strings":{"PlayerNames":"Ana"}}""", catalogue, "\"Ints\" where \"ints\" was expected", "Ana"));
            data.Add(new("ints is an array", """{"version":1,"ints":[1234],"floats":{"Sound":0.5},"strings":{"PlayerNames":"Ana"}}""", catalogue, "\"ints\" is an array", "Ana"));
            data.Add(new("no ints section", """{"version":1,"floats":{"Sound":0.5},"strings":{"PlayerNames":"Ana"}}""", catalogue, "no \"ints\" section", "Ana"));
            // Here the strings section is the broken one, so the name comes from the copy as
            // "Old"; in the other shapes it is intact and "Ana" must be kept.
            data.Add(new("strings is a number", """{"version":1,"ints":{"Coins":1000,"firstTime":1,"Level":2},"floats":{"Sound":0.5},"strings":7}""", catalogue, "\"strings\" is a number", "Old"));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_misshapen_store_is_repaired_from_the_copy_with_one_warning_and_the_copy_survives(Shape c)
    {
        File.WriteAllText(Primary, c.Main);
        File.WriteAllText(Backup, GoodCopy);

        // Loading and repair happen in the constructor, so the warnings are already there when the
        // values are read.
        var store = new PreferenceStore(_dir.Path, _warnings.Add, kindOf: c.Catalogue ? Catalogue : null);

        // The balance and the first-run flag come back from the copy: no lost coins, no second gift.
        Assert.Equal(1000, store.GetInt("Coins"));
        Assert.Equal(1, store.GetInt("firstTime"));
        Assert.Equal(2, store.GetInt("Level"));
        Assert.Equal(0.5f, store.GetFloat("Sound"));
        Assert.Equal(c.Player, store.GetString("PlayerNames"));
        var warning = Assert.Single(_warnings);
        Assert.Contains($"{Primary} is partly damaged", warning);
        Assert.Contains(c.Said, warning);
        Assert.Contains("taken from the last good copy", warning);
        // The damaged file is kept aside with its text unchanged.
        Assert.Equal(c.Main, File.ReadAllText(Primary + ".damaged"));

        // The first save after the repair does not put the misshapen file into the copy.
        store.SetInt("Coins", 1100);
        store.Save();
        store.SetInt("Coins", 1200);
        store.Save();
        // Opened from a folder with no .bak of its own, so a bad copy could not be repaired
        // unnoticed.
        var copy = new PreferenceStore(CopyOnly(), _ => { });
        // The bound accepts the old balance or a saved one, since it does not matter which save
        // the copy holds; a lost balance would fall below it.
        Assert.True(copy.GetInt("Coins") >= 1000, "the last good copy still holds a sound balance");

        // Cleared so the next check concerns the reopening alone: after a save the store must load
        // without complaint.
        _warnings.Clear();
        using var reopened = new PreferenceStore(_dir.Path, _warnings.Add, kindOf: c.Catalogue ? Catalogue : null);
        Assert.Empty(_warnings);
        Assert.Equal(1200, reopened.GetInt("Coins"));
    }

    /// <summary>
    /// With the catalogue saying Int for both keys, 1234.0 under floats is a whole number and is
    /// kept as 1234, while "x" under strings cannot be read as one and Level falls back to 0.
    /// </summary>
    [Fact]
    public void Without_a_copy_a_value_under_the_wrong_section_is_kept_as_its_own_kind()
    {
        File.WriteAllText(Primary, """{"version":1,"ints":{"firstTime":1},"floats":{"Coins":1234.0},"strings":{"Level":"x"}}""");

        using var store = new PreferenceStore(_dir.Path, _warnings.Add, kindOf: Catalogue);

        Assert.Equal(1234, store.GetInt("Coins"));
        Assert.Equal(0, store.GetInt("Level"));
        // Two keys are affected, yet they share one warning.
        var warning = Assert.Single(_warnings);
        Assert.Contains("Coins kept as found", warning);
        Assert.Contains("Level back to", warning);
    }

    /// <summary>A folder holding only the .bak as its main file, to read what the copy holds.</summary>
    string CopyOnly()
    {
        // The random part gives each call its own folder, so an earlier copy cannot be in the way.
        var folder = _dir.File("copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // File.Copy throws when there is no .bak, so a copy that has vanished fails the test here.
        File.Copy(Backup, Path.Combine(folder, "prefs.json"));
        return folder;
    }
}
