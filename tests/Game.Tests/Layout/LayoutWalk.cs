using System.Numerics;
using Engine;

namespace Game.Tests.Layout;

/// <summary>
/// Collects layout findings while a test walks the panels: each look lays the UI out at the reference window
/// and at a narrow and a wide one, and at the smallest and largest interface size in a 1280 x 720 and a
/// 1024 x 600 window, and files what the audit finds under the step's name.
/// </summary>
internal sealed class LayoutWalk
{
    /// <summary>16:9, 4:3 (a taller canvas) and 21:9 (a wider one).</summary>
    public static readonly Vector2[] Windows = [new(1280, 720), new(1024, 768), new(2520, 1080)];

    /// <summary>Every window at the reference interface size, then the two small windows at 75 % and 150 %.</summary>
    public static readonly (Vector2 Window, float Scale)[] Sizes =
    [
        (Windows[0], 1f), (Windows[1], 1f), (Windows[2], 1f),
        (new(1280, 720), 0.75f), (new(1280, 720), 1.5f), (new(1024, 600), 0.75f), (new(1024, 600), 1.5f),
    ];

    private readonly GameHarness _h;
    private readonly Dictionary<string, List<string>> _findings = new();

    public LayoutWalk(GameHarness h) => _h = h;

    public void Look(string step)
    {
        var scaleBefore = _h.Runtime.Ui.UserScale;
        foreach (var (window, scale) in Sizes)
        {
            _h.Runtime.Ui.ScreenSize = window;
            _h.Runtime.Ui.UserScale = scale;

            // Two frames: what lays itself out from the last frame's layout (a notice keeping off the buttons)
            // has caught up with the new size by the second.
            _h.Step(2);
            foreach (var finding in LayoutAudit.Check(_h.Runtime))
            {
                var key = $"{step}: {finding}";
                if (!_findings.TryGetValue(key, out var sizes))
                {
                    _findings[key] = sizes = new List<string>();
                }

                sizes.Add(scale == 1f ? $"{window.X:0}x{window.Y:0}" : $"{window.X:0}x{window.Y:0} at {scale * 100:0} %");
            }
        }

        _h.Runtime.Ui.ScreenSize = Windows[0];
        _h.Runtime.Ui.UserScale = scaleBefore;
        _h.Step();
    }

    /// <summary>Puts each text in turn into a label that shows texts from a table, and looks at each.</summary>
    public void LookAtTexts(string step, Label label, IEnumerable<string> texts)
    {
        var before = label.Text;
        foreach (var text in texts)
        {
            label.Text = text;
            Look($"{step} \"{text.Split('\n')[0]}\"");
        }

        label.Text = before;
    }

    /// <summary>An object of the active scene by name, shown or hidden.</summary>
    public static SceneObject FindAny(GameHarness h, string name)
    {
        static SceneObject? Search(SceneObject o, string name)
        {
            if (o.Name == name)
            {
                return o;
            }

            foreach (var child in o.Transform.Children)
            {
                if (Search(child.Owner, name) is { } found)
                {
                    return found;
                }
            }

            return null;
        }

        foreach (var root in h.Runtime.Scenes.Active!.Roots)
        {
            if (Search(root, name) is { } found)
            {
                return found;
            }
        }

        throw new Xunit.Sdk.XunitException($"No object named '{name}'.");
    }

    public void Note(string step, string finding) => _findings[$"{step}: {finding}"] = [];

    public void AssertClean()
    {
        var lines = _findings.Select(f => f.Value.Count == Sizes.Length || f.Value.Count == 0 ? f.Key : $"{f.Key} [at {string.Join(", ", f.Value)}]").ToList();
        Assert.True(lines.Count == 0, $"{lines.Count} layout finding(s):\n" + string.Join('\n', lines));
    }
}
