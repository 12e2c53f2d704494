using Engine;
using Engine.Tests.Core;

// Not "Engine.Tests.Tweens": that namespace would hide the Tweens class.
namespace Engine.Tests.Tweening;

/// <summary>A running world with a few plain objects to tween.</summary>
internal sealed class TweenFixture : IDisposable
{
    public TweenFixture(int objects = 2)
    {
        World = new TestWorld();
        var made = new List<SceneObject>();
        World.Scene(0, "T", _ =>
        {
            for (var i = 0; i < objects; i++)
            {
                made.Add(new SceneObject("obj" + i));
            }
        });
        World.Start(0);
        World.Step();
        Objects = made;
    }

    public TestWorld World { get; }
    public IReadOnlyList<SceneObject> Objects { get; }
    public SceneObject A => Objects[0];
    public SceneObject B => Objects[1];
    public TweenRunner Runner => World.Runtime.Ui.Tweens;

    /// <summary>Steps whole frames of 1/60 s covering the given seconds.</summary>
    public void Run(double seconds) => World.Run(seconds);

    public void Dispose() => World.Dispose();
}
