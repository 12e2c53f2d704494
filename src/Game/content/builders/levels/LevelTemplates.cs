/*
 * Registers one factory per career and off-road plan, keyed by a path made from the level's index.
 * The scene is put together inside the factory, so each run creates a new root with its own
 * spawner, hit budget and props. Both families share one build routine, which sets up the start
 * first and then splits: free roam gets extra spawn points and a yard, a story level gets a guided
 * route, hazards and a finish.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// The level templates "levels/0".."levels/5" and "levelsOffroad/0".."levelsOffroad/4": each puts the spawner at
/// the start, lays the route with its guide arrow and markers, and closes it with the finish volume.
/// </summary>
public static class LevelTemplates
{
    public const float SpawnHeight = 0.3f;

    public static void Register(TemplateLibrary templates)
    {
        for (var i = 0; i < LevelPlans.Career.Length; i++)
        {
            // The lambda captures the variable, not its value, and a for loop has one i for all
            // passes. Without this copy, a factory run after the loop would read i as
            // Career.Length and index past the array's end.
            var index = i;
            templates.Register(Path(CMLevelManager.CareerPath, index), () => Build("Level" + index, LevelPlans.Career[index], index == LevelProgress.FreeMode, StoryHazards.Career(index)));
        }

        for (var i = 0; i < LevelPlans.Offroad.Length; i++)
        {
            var index = i;
            templates.Register(Path(CMLevelManager.OffroadPath, index), () => Build("OffroadLevel" + index, LevelPlans.Offroad[index], freeRoam: false, StoryHazards.Offroad(index)));
        }
    }

    /// <summary>
    /// Invariant culture keeps the key the same under any system locale.
    /// </summary>
    public static string Path(string format, int index) => string.Format(CultureInfo.InvariantCulture, format, index);

    private static SceneObject Build(string name, LevelPlan plan, bool freeRoam, HazardSpot[] hazards)
    {
        var root = new SceneObject(name);
        var behaviour = root.AddComponent<LevelBehaviour>();
        behaviour.allowedCollisions = plan.AllowedCollisions;
        var budget = root.AddComponent<HitBudget>();
        budget.levelBehaviour = behaviour;
        budget.storyLevel = !freeRoam;

        var spawnObj = new SceneObject("Spawner", root);
        spawnObj.Transform.Position = plan.Spawn + Vector3.UnitY * SpawnHeight;
        spawnObj.Transform.Rotation = plan.SpawnRotation;
        var spawner = spawnObj.AddComponent<Spawner>();
        // The offset is in world axes: 8 up and 18 towards -Z, whatever way SpawnRotation faces.
        spawner.AnimCam = Marker(root, "AnimCam", plan.Spawn + new Vector3(0, 8, -18));
        spawner.firstp = Marker(root, "TruckPointFirst", plan.Spawn);
        spawner.Secondp = Marker(root, "TruckPointBack", plan.Spawn);
        spawner.first_DialogAnim = LevelDressing.DialogBubble(root, plan.Briefing);
        // Free roam returns from inside this branch, so it gets no guide, markers or finish, and
        // the hazards argument goes unused.
        if (freeRoam)
        {
            foreach (var (position, heading) in LevelPlans.FreeRoamSpawns)
            {
                // Lifted by the same SpawnHeight as the spawner itself.
                var point = Marker(root, "FreeRoamSpawn", position + Vector3.UnitY * SpawnHeight);
                point.Transform.Rotation = Heading.Facing(heading);
                spawner.all_Position.Add(point.Transform);
            }

            TrailerBlock.Build(root, spawner, plan);
            FreeYardBuilder.Build(root);
            YardSigns.Build(root);
            return root;
        }

        TrailerBlock.Build(root, spawner, plan);
        var guide = root.AddComponent<RouteGuide>();
        guide.points = plan.GuidePoints;
        guide.arrow = LevelDressing.GuideArrow(root);
        LevelDressing.RouteMarkers(root, plan);
        StoryHazardsBuilder.Build(root, plan, hazards);
        LevelDressing.FinishVolume(root, plan.Finish);
        return root;
    }

    private static SceneObject Marker(SceneObject parent, string name, Vector3 position)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }
}
