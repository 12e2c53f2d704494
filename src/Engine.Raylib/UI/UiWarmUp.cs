namespace Engine.Desktop.UI;

/// <summary>
/// Makes a scene's UI ready to draw when the scene becomes active: every picture of every panel, shown or hidden,
/// goes to the GPU and every single-line text is laid out at the screen's scale, so a panel's first frame costs no
/// more than its later ones.
/// </summary>
internal sealed class UiWarmUp
{
    private readonly List<SceneObject> _stack = new();
    private Scene? _prepared;

    /// <summary>Prepares the active scene once, the first frame it is active.</summary>
    public void Update(GameRuntime runtime, UiRenderer ui)
    {
        var scene = runtime.Scenes.Active;
        if (scene is null || ReferenceEquals(scene, _prepared))
        {
            return;
        }

        _prepared = scene;
        ui.BeginPrepare();
        var scale = runtime.Ui.Scale;
        _stack.Clear();
        for (var i = 0; i < scene.Roots.Count; i++)
        {
            _stack.Add(scene.Roots[i]);
        }

        while (_stack.Count > 0)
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
                }
            }

            var children = obj.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                _stack.Add(children[i].Owner);
            }
        }
    }
}
