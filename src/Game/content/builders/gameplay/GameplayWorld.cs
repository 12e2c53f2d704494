/*
 * Sets up the surroundings of the gameplay scene and hands them to the manager through gm.world
 * and gm.weather. Build applies the day look, then fills either the city or the valley, depending
 * on the offroad flag, and collects its street lights, wet materials and window material for the
 * weather. Both environment roots are left inactive for other code to show. Crowds are made for
 * the city only, as hidden groups stored by index.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>The gameplay scene's world: the city or the off-road valley (only the one the mode drives), the sun, the three skies and the rain.</summary>
public static class GameplayWorld
{
    /// <summary>
    /// The look the scene starts with. Fog repeats the Horizon colour, so distant ground fades into
    /// the tone of the sky's edge; change the two together.
    /// </summary>
    public static readonly SkyLook DaySky = new()
    {
        Top = new Color(64, 122, 204),
        Horizon = new Color(200, 224, 244),
        Ambient = new Color(122, 124, 134),
        Fog = new Color(200, 224, 244),
        FogStart = 140f,
        FogEnd = 700f,
    };

    public static readonly SkyLook NightSky = new()
    {
        Top = new Color(6, 10, 28),
        Horizon = new Color(28, 38, 70),
        Ambient = new Color(46, 54, 84),
        Fog = new Color(16, 22, 42),
        FogStart = 40f,
        FogEnd = 330f,
    };

    /// <summary>
    /// The thickest of the three: fog starts at 30 and is full at 300, against 700 by day.
    /// </summary>
    public static readonly SkyLook StormSky = new()
    {
        Top = new Color(70, 78, 90),
        Horizon = new Color(132, 140, 150),
        Ambient = new Color(96, 100, 110),
        Fog = new Color(128, 136, 146),
        FogStart = 30f,
        FogEnd = 300f,
    };

    private static readonly Color NightWindows = new(255, 196, 110);

    public static void Build(Scene scene, CMGameManager gm, bool offroad)
    {
        DaySky.ApplyTo(scene.Look);
        scene.Look.FogEnabled = true;
        gm.world.day_Skybox = DaySky;
        gm.world.night_Skybox = NightSky;
        gm.world.dark_Storm = StormSky;
        gm.world.directionalLight = WorldKit.Sun(new Vector3(48, -35, 0), new Color(255, 244, 226), WeatherSwitch.DaySun);

        // Both roots are created whatever the mode, so both fields on gm.world are set; the one
        // not driven stays an empty object.
        var city = new SceneObject("Environment");
        var valley = new SceneObject("OffroadEnvironment");
        IReadOnlyList<Material> wet;
        Material? windows;
        if (offroad)
        {
            var world = OffroadWorld.Build(valley);
            // The lights are appended to whatever the list already holds, so a second Build on the
            // same manager would list them twice.
            gm.weather.AllStreetLight.AddRange(world.StreetLights);
            wet = world.WetMaterials;
            windows = world.WindowMaterial;
        }
        else
        {
            var world = CityWorld.Build(city);
            gm.weather.AllStreetLight.AddRange(world.StreetLights);
            wet = world.WetMaterials;
            windows = world.WindowMaterial;
            BuildCrowds(city, gm);
        }

        city.SetActive(false);
        valley.SetActive(false);
        gm.world.Environment = city;
        gm.world.OffroadEnvironment = valley;
        // The window material may be null here, so WeatherLook has to accept a world without one.
        gm.world.weatherLook = new WeatherLook(wet, windows, NightWindows);
        gm.world.RainEffect = RainEffect.Build(new SceneObject("Weather"));
    }

    /// <summary>Onlookers at the mission places, one group per place; each group is one mesh and shown by its level.</summary>
    private static void BuildCrowds(SceneObject parent, CMGameManager gm)
    {
        // The position in this list is the index in crowsGrop, so reordering places changes which
        // group a level shows. The array on gm.world needs a slot for each of the four.
        Vector3[] places =
        [
            CityMap.HarbourGate + new Vector3(12, 0, -8),
            CityMap.ConstructionYard + new Vector3(-10, 0, 14),
            CityMap.FuelStation + new Vector3(-8, 0, 10),
            CityMap.Depot + new Vector3(14, 0, 10),
        ];
        Color[] shirts = [new(220, 70, 60), new(60, 120, 220), new(240, 190, 60), new(70, 170, 100), new(230, 230, 230)];
        var material = new Material("crowd", Color.White);
        // The fixed seed gives the same crowd on every run. All groups draw from this one
        // generator, so changing the number of people also changes the groups after it.
        var rng = new Random(21);
        for (var g = 0; g < places.Length; g++)
        {
            var b = new MeshBuilder("crowd" + g);
            for (var p = 0; p < 9; p++)
            {
                // Spreads people up to 4 either way in x and 2 in z around the place.
                var at = places[g] + new Vector3((float)rng.NextDouble() * 8 - 4, 0, (float)rng.NextDouble() * 4 - 2);
                var shirt = shirts[rng.Next(shirts.Length)];
                // Heights are stacked from the ground: legs from 0 to 0.9, body from 0.875 to
                // 1.625, head from 1.62 to 2.02. The small overlaps leave no gaps between the
                // parts.
                b.AddBox(at + new Vector3(-0.14f, 0.45f, 0), new Vector3(0.2f, 0.9f, 0.25f), Matrix4x4.Identity, new Color(50, 56, 80));
                b.AddBox(at + new Vector3(0.14f, 0.45f, 0), new Vector3(0.2f, 0.9f, 0.25f), Matrix4x4.Identity, new Color(50, 56, 80));
                b.AddBox(at + new Vector3(0, 1.25f, 0), new Vector3(0.6f, 0.75f, 0.32f), Matrix4x4.Identity, shirt);
                b.AddSphere(at + new Vector3(0, 1.82f, 0), 0.2f, Matrix4x4.Identity, new Color(224, 180, 140), 8, 6);
            }

            var group = new SceneObject("Crowd" + g, parent);
            WorldKit.Draw(group, b.Build(), material);
            group.SetActive(false);
            gm.world.crowsGrop[g] = group;
        }
    }
}
