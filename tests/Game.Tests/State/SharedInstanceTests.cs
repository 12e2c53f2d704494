/*
 * Guards the rule that state of one run is kept per runtime, so that games started one after
 * another in a process do not share it. One test judges static fields through `Breach`, which
 * leaves room for constants and art built once. Another boots two harnesses and compares what
 * `SharedOnes` reads from each; since that reads the current runtime, the first one's instances
 * must be captured before the second harness is made. The last test covers who owns a data folder.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Game.Tests.Gameplay;

namespace Game.Tests.State;

public sealed class SharedInstanceTests
{
    /// <summary>
    /// Private fields are included because the storage behind a static auto-property is private;
    /// DeclaredOnly keeps an inherited static from being reported again.
    /// </summary>
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Closure classes and the like are left out, since they cache their delegates in static fields
    /// that `Breach` would report.
    /// </summary>
    private static IEnumerable<Type> GameTypes() =>
        typeof(CMGameManager).Assembly.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'));

    /// <summary>Every shared instance of the game: a static property that holds one of its components.</summary>
    private static PropertyInfo[] SharedInstanceProperties() =>
        GameTypes().SelectMany(t => t.GetProperties(Statics)).Where(p => typeof(Component).IsAssignableFrom(p.PropertyType)).ToArray();

    /// <summary>
    /// Empty places stay in the array as null, so two readings line up by index, property for
    /// property.
    /// </summary>
    private static Component?[] SharedOnes() => SharedInstanceProperties().Select(p => (Component?)p.GetValue(null)).ToArray();

    // Pictures, meshes and sounds drawn in code are built once for the process and are the same in every run.
    private static readonly Type[] ArtTypes = [typeof(Mesh), typeof(ImageData), typeof(AudioClip), typeof(Material)];

    private static bool IsArt(Type type)
    {
        if (ArtTypes.Any(a => a.IsAssignableFrom(type)))
        {
            return true;
        }

        if (type.IsArray)
        {
            return IsArt(type.GetElementType()!);
        }

        if (type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type))
        {
            // The last type argument decides: the element of a list, or the value of a dictionary,
            // so a Dictionary<string, Mesh> is art whatever its key.
            return IsArt(type.GetGenericArguments()[^1]);
        }

        // A record of art built together (a rim: its name, mesh, material and size).
        var fields = type.IsClass && type.Assembly == typeof(CMGameManager).Assembly
            ? type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) : [];
        // At least one field must be art and the rest art, primitives or strings. A class holding
        // a Mesh and a List<int> therefore fails, and so does one with no fields.
        return fields.Any(f => IsArt(f.FieldType)) && fields.All(f => IsArt(f.FieldType) || f.FieldType.IsPrimitive || f.FieldType == typeof(string));
    }

    /// <summary>
    /// A readonly field fixes only the reference; the contents of these types can still grow and
    /// carry over into the next run.
    /// </summary>
    private static bool IsMutableCollection(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() is var g
        && (g == typeof(List<>) || g == typeof(Dictionary<,>) || g == typeof(Queue<>) || g == typeof(HashSet<>)
            || g == typeof(Stack<>) || g == typeof(ConditionalWeakTable<,>) || g == typeof(StrongBox<>));

    /// <summary>Why a static field breaks the rule that what belongs to a run is kept per runtime, or null.</summary>
    private static string? Breach(FieldInfo f)
    {
        // The order of the checks matters. Delegates and components are refused even when
        // readonly, and art is accepted before the readonly check, so a Mesh built on first use
        // may sit in a writable static. A writable int is refused, as is a readonly List<int>.
        var type = f.FieldType;
        if (f.IsLiteral || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(PerRuntime<>) && f.IsInitOnly))
        {
            return null;
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return "a process-wide event or callback";
        }

        if (typeof(Component).IsAssignableFrom(type) || type == typeof(GameRuntime))
        {
            return "a shared instance (or runtime) outside PerRuntime";
        }

        if (IsArt(type))
        {
            return null;
        }

        if (!f.IsInitOnly)
        {
            return "a static that can be written";
        }

        return IsMutableCollection(type) ? "a static collection that grows" : null;
    }

    [Fact]
    public void Every_shared_instance_and_static_value_of_the_game_is_kept_per_runtime()
    {
        var fields = GameTypes().SelectMany(t => t.GetFields(Statics).Select(f => (Type: t, Field: f))).ToArray();
        var breaches = fields.Select(x => Breach(x.Field) is { } why ? $"{x.Type.FullName}.{x.Field.Name}: {why}" : null).OfType<string>().ToArray();
        Assert.True(breaches.Length == 0, "Keep these in a PerRuntime<T>:\n" + string.Join('\n', breaches));

        // The finder sees the shared instances the components register (a sample of well-known ones).
        var names = SharedInstanceProperties().Select(p => $"{p.DeclaringType!.Name}.{p.Name}").ToHashSet();
        // A finder that saw nothing would make the runtime test below pass without comparing
        // anything; these names show that it works.
        Assert.Superset(new HashSet<string> { "CMGameManager.instance", "Spawner.spwanScript", "RefrenceManager.instance", "ControlsPage.instance", "PlayerCrane.Active" }, names);
    }

    [Fact]
    public void Each_runtime_booted_in_turn_sees_only_its_own_shared_instances()
    {
        using var first = new GameHarness().Boot();
        first.RunUntil(() => first.ActiveScene == SceneIndex.MainMenu && CMMainMenuUI.instance is not null, 5, "main menu");
        var inMenu = SharedOnes().Count(c => c is not null);
        // The mode and level are stored before the scene is loaded, because the level starts from
        // them.
        GameplayFixture.Choose(GameplayFixture.Mode.FreeRide);
        GameplayFixture.StoreLevel(LevelProgress.FreeMode);
        Scenes.Load(SceneIndex.GamePlay);
        first.RunUntil(() => first.ActiveScene == SceneIndex.GamePlay, 5, "gameplay");
        first.Drive();
        var ofFirst = SharedOnes();
        Assert.True(ofFirst.Count(c => c is not null) > inMenu);
        Assert.All(new Component?[] { AdsController.Instance, InternetCheck.Instance, CMGameManager.instance, KeyHints.instance, PlayerCrane.Active, Spawner.spwanScript }, Assert.NotNull);

        // The first runtime is never torn down here, so its objects still look alive; the second must not see them.
        using var second = new GameHarness();
        // Making the harness must already switch the current runtime, so nothing of the first is
        // visible even before the second boots.
        Assert.All(SharedOnes(), Assert.Null);
        // Plain static values have to start afresh too, not only component instances.
        Assert.Equal(ControlScheme.TouchButtons, VehiclePackageSettings.MobileController);
        Assert.False(AdmobManager.DictUpdated);
        Assert.Empty(PlacementLog.Recent);

        second.Boot();
        second.RunUntil(() => second.ActiveScene == SceneIndex.MainMenu && CMMainMenuUI.instance is not null, 5, "main menu");
        var ofSecond = SharedOnes();
        // Pairs are compared by property. Those the second run has not filled are left out,
        // because two nulls would count as the same object.
        Assert.All(ofFirst.Zip(ofSecond).Where(pair => pair.Second is not null), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.All(ofSecond.OfType<Component>(), c => Assert.True(c.IsAlive()));
    }

    [Fact]
    public void A_harness_given_a_data_folder_leaves_it_in_place()
    {
        var folder = Path.Combine(Path.GetTempPath(), "shared-instance-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Both constructors that take a folder are covered: disposing the harness must not
            // delete a folder that belongs to the caller.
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
