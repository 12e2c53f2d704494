using System.Diagnostics;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Makes a scene ready to draw before its parts first show: every picture of every panel, shown or hidden, and
/// every mesh with its texture goes to the GPU, and every single-line text is laid out at the screen's scale, so a
/// panel's or a street's first frame costs no more than its later ones. The work is spread over frames, a few
/// milliseconds each: a scene that an asynchronous load has built is prepared while the old one is still on screen
/// (the loading screen), so it shows ready.
/// </summary>
internal sealed class SceneWarmUp(GpuCache cache)
{
    private readonly List<SceneObject> _stack = new();
    private Scene? _target;
    private Scene? _prepared;

    /// <summary>Prepares the active scene, or else the one waiting to be shown, for about <paramref name="budget"/>.</summary>
    public void Update(GameRuntime runtime, UiRenderer ui, TimeSpan budget)
    {
        var active = runtime.Scenes.Active;
        var next = active is not null && !ReferenceEquals(active, _prepared) ? active : runtime.Scenes.Upcoming;
        if (next is null || ReferenceEquals(next, _prepared))
        {
            return;
        }

        if (!ReferenceEquals(next, _target))
        {
            _target = next;
            ui.BeginPrepare();
            _stack.Clear();
            for (var i = 0; i < next.Roots.Count; i++)
            {
                _stack.Add(next.Roots[i]);
            }
        }

        var until = Stopwatch.GetTimestamp() + (long)(budget.TotalSeconds * Stopwatch.Frequency);
        var scale = runtime.Ui.Scale;
        while (_stack.Count > 0 && Stopwatch.GetTimestamp() < until)
        {
            var obj = _stack[^1];
            _stack.RemoveAt(_stack.Count - 1);
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image { Sprite: { } sprite }:
                        ui.Prepare(sprite);
                        break;
                    case Label { Wrap: false } label:
                        ui.Prepare(label, scale);
                        break;
                    case MeshRenderer { Mesh: { } mesh } renderer:
                        cache.TryGetMesh(mesh, out _);
                        if (renderer.Material?.Texture is { } texture)
                        {
                            cache.GetTexture(texture);
                        }

                        break;
                }
            }

            var children = obj.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                _stack.Add(children[i].Owner);
            }
        }

        if (_stack.Count == 0)
        {
            _prepared = _target;
            _target = null;
        }
    }
}
