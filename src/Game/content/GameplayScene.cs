using System.Numerics;
using Engine;

namespace Game;

/// <summary>Scene 2: the driving scene. For now a road under the sky with a way back to the menu.</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        scene.Look.SkyTop = new Color(64, 120, 200);
        scene.Look.SkyHorizon = new Color(206, 226, 244);
        scene.Look.FogColor = new Color(206, 226, 244);
        scene.Look.FogStart = 60f;
        scene.Look.FogEnd = 520f;
        WorldKit.Sun(new Vector3(45, -30, 0), new Color(255, 244, 226), 1.15f);
        WorldKit.Ground(new Color(96, 140, 72), 1200f);
        WorldKit.StraightRoad(length: 800f, width: 9f);
        // The chosen truck stands at the start until the driving arrives.
        var truck = SceneObject.Instantiate(Templates.Load(TruckTemplates.PathOf(Prefs.GetInt(PrefKeys.SelectedDravVehicle))));
        if (truck is not null)
        {
            truck.Transform.Position = new Vector3(-2, -0.12f, 0);
            TruckTemplates.MakeDisplay(truck);
        }
        WorldKit.Camera("DrivingCamera", new Vector3(-2, 4.5f, -14), new Vector3(-2, 1.5f, 10));

        var manager = new SceneObject("GameManager");
        var gm = manager.AddComponent<CMGameManager>();
        var registry = new SceneObject("RefrenceManager").AddComponent<RefrenceManager>();
        registry.gm = gm;

        var canvas = UiKit.Canvas("DrivingCanvas");
        registry.drivingCanvas = canvas;
        UiKit.Button(canvas, "MenuButton", "MENU", UiKit.TopRight, new Vector2(-Theme.Margin, Theme.Margin), new Vector2(150, 56), () => Scenes.Load(SceneIndex.MainMenu), Theme.Card);
        registry.collisionText = UiKit.Text(canvas, "CollisionText", "", UiKit.Top, new Vector2(0, Theme.Margin), new Vector2(600, 40));
        AdsWiring.AddInternetCheck();
    }
}
