using System.Collections;
using Engine;

namespace Game.State;

/// <summary>
/// Timed loading screen: loads the target scene in the background and lets it appear once
/// <see cref="loadingTime"/> seconds have passed. The bar shows elapsed time, not load progress.
/// </summary>
public sealed class LoadingScreen : Component
{
    public float loadingTime = 3f;
    public int SceneName;
    public Image? fillImage;
    public float timer;

    protected override void Start() => StartRoutine(Loading());

    private IEnumerator Loading()
    {
        timer = 0f;

        // Started with --level: the way leads into that level instead of the menu, this once.
        if (SceneName == SceneIndex.MainMenu && LevelStart.Pending is { } level)
        {
            LevelStart.Pending = null;
            SceneName = LevelStart.Enter(level);
            Log.Info($"Starting in level {level} (--level) instead of the menu.");
        }

        var load = Scenes.LoadAsync(SceneName);
        if (load is null)
        {
            yield break;
        }

        load.AllowSceneActivation = false;
        while (timer < loadingTime)
        {
            timer += GameTime.DeltaTime;
            if (fillImage.IsAlive())
            {
                fillImage!.FillAmount = Math.Clamp(timer / loadingTime, 0f, 1f);
            }

            yield return null;
        }

        load.AllowSceneActivation = true;
    }
}
