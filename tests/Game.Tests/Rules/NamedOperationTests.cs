/*
 * Finds public component methods that nothing calls, by comparing the words in the source text
 * with the methods that reflection lists. `Words` counts identifiers and public declarations under
 * src, and `Operations` gives the methods to judge. A method counts as called when its name occurs
 * more often than it is declared; the test then checks the NamedOperation mark in both directions.
 * Counting goes by name alone, so overloads and same-named methods of different types share one
 * count.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests.Rules;

/// <summary>Every public operation of a game component is called somewhere in the code, or marked as one the design names.</summary>
public sealed class NamedOperationTests
{
    /// <summary>
    /// Climbs from the test's output folder to the folder that holds the solution file. It throws
    /// when none is found, so the check cannot pass on an empty scan.
    /// </summary>
    private static string SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TruckMissions.slnx")))
            {
                return Path.Combine(dir.FullName, "src");
            }
        }

        throw new Xunit.Sdk.XunitException("The source tree is not above the test's folder.");
    }

    /// <summary>How often each word appears in the code, and how often as the name of a public operation being declared.</summary>
    private static (Dictionary<string, int> Uses, Dictionary<string, int> Declarations) Words()
    {
        var uses = new Dictionary<string, int>(StringComparer.Ordinal);
        var declarations = new Dictionary<string, int>(StringComparer.Ordinal);
        var word = new Regex(@"[A-Za-z_][A-Za-z0-9_]*", RegexOptions.Compiled);
        // Group 2 is the method's name: "public void Drive(int x)" gives "Drive". The stretch
        // before the name may not cross "=", ";" or "(", so a field whose initializer makes a call
        // is not taken for a declaration.
        var declaration = new Regex(@"^\s*(\[[^\]]*\]\s*)*public\b[^=;(]*?\b([A-Za-z_][A-Za-z0-9_]*)\s*(<[^>]*>)?\s*\(", RegexOptions.Compiled);
        foreach (var file in Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories))
        {
            // Source files among the build products would add to the counts.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            {
                continue;
            }

            foreach (var line in File.ReadLines(file))
            {
                var code = line.TrimStart();
                // Whole-line comments, documentation included, are skipped so that a mention there
                // does not pass for a call.
                if (code.StartsWith("//", StringComparison.Ordinal))
                {
                    continue;
                }

                foreach (Match m in word.Matches(line))
                {
                    uses[m.Value] = uses.GetValueOrDefault(m.Value) + 1;
                }

                if (declaration.Match(line) is { Success: true } d)
                {
                    declarations[d.Groups[2].Value] = declarations.GetValueOrDefault(d.Groups[2].Value) + 1;
                }
            }
        }

        return (uses, declarations);
    }

    /// <summary>
    /// Property and event accessors are dropped as special names, and overrides because their base
    /// definition is another method, through which they may be called.
    /// </summary>
    private static IEnumerable<MethodInfo> Operations() =>
        typeof(CMGameManager).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => !m.IsSpecialName && m.GetBaseDefinition() == m && !m.IsDefined(typeof(CompilerGeneratedAttribute)));

    [Fact]
    public void Every_public_operation_of_a_component_is_called_or_marked_as_named_by_the_design()
    {
        var (uses, declarations) = Words();
        var operations = Operations().ToArray();
        // A declaration is itself one use of the name. Declared once and called once gives 2 > 1;
        // declared once without a caller gives 1 > 1, which is false.
        bool Called(MethodInfo m) => uses.GetValueOrDefault(m.Name) > declarations.GetValueOrDefault(m.Name);

        var uncalled = operations.Where(m => !Called(m) && !m.IsDefined(typeof(NamedOperationAttribute)))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}").Distinct().Order().ToArray();
        Assert.True(uncalled.Length == 0, "Call these, mark them [NamedOperation(\"who calls it\")] or remove them:\n" + string.Join('\n', uncalled));

        // A mark on an operation that is called now is stale: it would hide that the operation's caller went away.
        var stale = operations.Where(m => Called(m) && m.IsDefined(typeof(NamedOperationAttribute)))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}").Distinct().Order().ToArray();
        Assert.True(stale.Length == 0, "Called, so no longer only named by the design: take the mark off\n" + string.Join('\n', stale));
    }
}
