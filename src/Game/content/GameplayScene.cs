using System.Numerics;
using Engine;

namespace Game;

/// <summary>Scene 2: the driving scene. The chosen truck on a road under the sky, the driving screen and a way back to the menu.</summary>
public static class GameplayScene
{
    /// <summary>Where the truck is put on the road: the right-hand lane at the start.</summary>
    public static readonly Vector3 SpawnPoint = new(2, 0.3f, 0);

    public static void Build(Scene scene)
    {
        GameTime.TimeScale = 1f;
        GameTime.TargetFrameRate = 60;
        scene.Look.SkyTop = new Color(64, 120, 200);
        scene.Look.SkyHorizon = new Color(206, 226, 244);
        scene.Look.FogColor = new Color(206, 226, 244);
        scene.Look.FogStart = 60f;
        scene.Look.FogEnd = 520f;
        WorldKit.Sun(new Vector3(45, -30, 0), new Color(255, 244, 226), 1.15f);
        WorldKit.Ground(new Color(96, 140, 72), 1200f);
        WorldKit.StraightRoad(length: 800f, width: 9f);

        // The solid ground the wheels stand on: its top is the road's surface.
        var floor = new SceneObject("GroundCollider");
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(600, 1, 1100);
        box.Center = new Vector3(0, 0.04f - 0.5f, 360);
        box.Friction = 1f;

        var cameraObj = WorldKit.Camera("DrivingCamera", new Vector3(2, 4.5f, -14), new Vector3(2, 1.5f, 10));
        var camera = cameraObj.AddComponent<DrivingCamera>();

        var manager = new SceneObject("GameManager");
        var gm = manager.AddComponent<CMGameManager>();
        gm.GearSound = manager.AddComponent<AudioSource>();
        gm.GearSound.Clip = DrivingSounds.Gear;
        var registry = new SceneObject("RefrenceManager").AddComponent<RefrenceManager>();
        registry.gm = gm;
        registry.drivingCam = cameraObj;

        var canvas = UiKit.Canvas("DrivingCanvas");
        registry.drivingCanvas = canvas;
        UiKit.Button(canvas, "MenuButton", "MENU", UiKit.TopRight, new Vector2(-Theme.Margin, Theme.Margin), new Vector2(150, 56), () => Scenes.Load(SceneIndex.MainMenu), Theme.Card);
        registry.collisionText = UiKit.Text(canvas, "CollisionText", "", UiKit.Top, new Vector2(0, Theme.Margin), new Vector2(600, 40));
        DrivingScreen.Build(canvas, gm, registry, camera);
        DrivingScreen.BuildPausePanel(gm);

        var spawnObj = new SceneObject("Spawner");
        spawnObj.Transform.Position = SpawnPoint;
        var spawner = spawnObj.AddComponent<Spawner>();
        spawner.controls = registry.controls?.GetComponent<DrivingControls>();
        spawner.drivingCamera = camera;
        AdsWiring.AddInternetCheck();
    }
}
