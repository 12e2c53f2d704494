/*
 * Creates the objects of the driving scene and connects them through two hubs, the CMGameManager
 * and the RefrenceManager. Build reads the mode once and passes it on, so world, cutscenes and
 * level loader agree on it. The order of its steps matters: the cameras come before the driving
 * screen and the loader, which take them, and the cutscenes before the loader, which hangs an
 * object under their parent. Driving camera, driving canvas, cutscene camera, mission points and
 * level loader are all left inactive here, reachable through the references stored on the way.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders;

/// <summary>
/// Scene 2: the driving scene. Holds what every level shares: the world of the mode, sky and weather, the
/// cameras, the intros and final shots, the level loader, the driving screen and the panels. The level itself
/// comes from its template once the intro ends.
/// </summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        // Time scale and frame rate are static, so they are set on each build and a value left
        // from before does not carry over into the drive.
        GameTime.TimeScale = 1f;
        GameTime.TargetFrameRate = 60;
        var offroad = CMGameManager.OffRoadMode;

        var manager = new SceneObject("GameManager");
        var gm = manager.AddComponent<CMGameManager>();
        manager.AddComponent<SkipKeys>();
        var registry = new SceneObject("RefrenceManager").AddComponent<RefrenceManager>();
        registry.gm = gm;

        GameplayWorld.Build(scene, gm, offroad);
        var camera = BuildCameras(gm, registry);

        var drivingCanvas = UiKit.Canvas("DrivingCanvas");
        registry.drivingCanvas = drivingCanvas;
        registry.collisionText = UiKit.Text(drivingCanvas, "CollisionText", "", UiKit.Top, new Vector2(0, Theme.Margin + 64), new Vector2(600, 40));
        // The level label made here is passed on to the loader below, which is why the result is
        // kept.
        var levelText = DrivingScreen.Build(drivingCanvas, gm, registry, camera);
        CraneButtons.Build(drivingCanvas, gm);
        TowerButtons.Build(drivingCanvas, gm);
        // Switched off only after the driving screen and the crane and tower buttons have been
        // built on it.
        drivingCanvas.SetActive(false);

        gm.hints.AllGreentextObj = MissionTexts.Objectives;
        gm.hints.AllTexPanel = MissionTexts.Hints;
        var panels = UiKit.Canvas("PanelsCanvas", sortOrder: CanvasLayers.Panels);
        GameplayPanels.Build(panels, gm);
        // LoadingadBg must be set by this point, as the null-forgiving mark checks nothing at run
        // time; keep this call after the panels are built. The key hints are looked up on the
        // driving canvas, so that has to be complete too.
        FreeRidePanels.Build(gm, gm.panels.LoadingadBg!, drivingCanvas.GetComponent<KeyHints>());

        BuildCutscenes(gm, offroad);
        BuildLevelLoader(gm, levelText, drivingCanvas, offroad);
        GameplayAudio.Build(manager, gm);
        // One ads-not-available notice for the scene: the connectivity check's, which the manager shows too.
        gm.panels.adsnotavail = AdsWiring.AddInternetCheck().adsnotavail;
        if (GameSettings.Current.AutoDrive)
        {
            new SceneObject("AutoDrive").AddComponent<AutoDrive>();
        }

        if (GameSettings.Current.YardTour)
        {
            new SceneObject("YardTour").AddComponent<YardTour>();
        }
    }

    private static DrivingCamera BuildCameras(CMGameManager gm, RefrenceManager registry)
    {
        var cameraObj = WorldKit.Camera("DrivingCamera", new Vector3(0, 6, -14), new Vector3(0, 1.5f, 10));
        var camera = cameraObj.AddComponent<DrivingCamera>();
        gm.drivingCam = cameraObj;
        gm.world.drivingCamMain = cameraObj.GetComponent<Camera>();
        gm.DrivingCamScript = camera;
        // A child of the camera object, so it is inactive whenever the camera is.
        gm.world.mpProcessing = new SceneObject("PostProcessing", cameraObj);
        CameraTriggerBody.Add(cameraObj, FreeYardBuilder.SeeThrough);
        registry.drivingCam = cameraObj;
        // Only the object is switched off; the references stored above stay valid and can switch
        // it on again.
        cameraObj.SetActive(false);
        return camera;
    }

    private static void BuildCutscenes(CMGameManager gm, bool offroad)
    {
        var parent = new SceneObject("Cutscenes");
        // Stored before anything else because BuildLevelLoader later uses it as the parent of its
        // own cutscene object.
        gm.intro.Parent_cUTSEEN = parent;
        var cutsceneCam = new SceneObject("CutsceneCamera", parent);
        cutsceneCam.AddComponent<Camera>().Depth = Cutscenes.CutsceneDepth;
        cutsceneCam.SetActive(false);
        gm.cutsceneCam = cutsceneCam;

        // Only the current mode's intros and final shots are built; the slots of the other mode
        // are not filled here. Each plan's index is also its slot, so the lists on gm.intro need
        // room for as many entries as there are plans.
        if (offroad)
        {
            for (var i = 0; i < LevelPlans.Offroad.Length; i++)
            {
                var intro = Cutscenes.Intro(parent, "OffroadIntro" + i, "OFF-ROAD  LEVEL " + (i + 1), LevelPlans.Offroad[i], gm);
                gm.intro.startCutseenOffroad[i] = intro.Owner;
                gm.intro.CutseenPDoffRoadMode[i] = intro;
                gm.intro.finalcutsenOffroad[i] = Cutscenes.Final(parent, "OffroadFinal" + i, LevelPlans.Offroad[i]);
            }
        }
        else
        {
            for (var i = 0; i < LevelPlans.Career.Length; i++)
            {
                // Levels are counted from 0 but shown from 1: index 2 reads "CAREER  LEVEL 3". The
                // free mode shares this list of plans and gets a heading without a number.
                var heading = i == LevelProgress.FreeMode ? "FREE MODE" : "CAREER  LEVEL " + (i + 1);
                var intro = Cutscenes.Intro(parent, "Intro" + i, heading, LevelPlans.Career[i], gm);
                gm.intro.startCutseen[i] = intro.Owner;
                gm.intro.CutseenPDSimpleMode[i] = intro;
                gm.intro.finalcutsen[i] = Cutscenes.Final(parent, "Final" + i, LevelPlans.Career[i]);
            }
        }

        var canvas = UiKit.Canvas("CutsceneCanvas", sortOrder: CanvasLayers.CutsceneCover, parent: parent);
        var bars = UiKit.Group(canvas, "Letterbox");
        UiKit.Panel(bars, "Top", UiKit.Top, Vector2.Zero, new Vector2(1280, 70), Color.Black, 0, shadow: false);
        UiKit.Panel(bars, "Bottom", UiKit.Bottom, Vector2.Zero, new Vector2(1280, 70), Color.Black, 0, shadow: false);
        // The position in midelimg carries the meaning: 0 is the letterbox, 1 the free mode tag,
        // which starts hidden.
        gm.intro.midelimg[0] = bars;
        var freeTag = UiKit.Panel(canvas, "FreeModeMission", UiKit.TopLeft, new Vector2(Theme.Margin, 90), new Vector2(300, 48), Theme.Accent);
        UiKit.Text(freeTag.Owner, "Text", "FREE MODE MISSION", UiKit.Center, Vector2.Zero, new Vector2(290, 40), Theme.BodySize - 4, bold: true);
        gm.intro.midelimg[1] = freeTag.Owner;
        freeTag.Owner.SetActive(false);
        // Placed to the left of the skip button: that is 180 wide, so an extra 196 leaves a gap of
        // 16. The offsets 96 and 90 put the heights of 48 and 60 on the same centre line, 120 from
        // the bottom.
        var hint = UiKit.Panel(canvas, "SkipHint", UiKit.BottomRight, new Vector2(-Theme.Margin - 196, -96), new Vector2(400, 48), Theme.Card);
        UiKit.Text(hint.Owner, "Text", "Watch the route, or skip to drive", UiKit.Center, Vector2.Zero, new Vector2(380, 40), Theme.CaptionSize + 1);
        gm.intro.finishpaneltxt = hint.Owner;
        gm.intro.skipBtn = UiKit.Button(canvas, "SkipButton", "SKIP  >>", UiKit.BottomRight, new Vector2(-Theme.Margin, -90), new Vector2(180, 60), gm.AdCallVideo, click: false).Owner;
        if (!offroad)
        {
            MidCutscenes.Build(parent, canvas, gm);
        }
        else
        {
            OffroadCutscenes.Build(parent, canvas, gm);
        }

        var black = UiKit.Group(canvas, "BlackImg");
        var blackImage = black.AddComponent<Image>();
        blackImage.Color = Color.Black;
        // The black cover must not take the pointer, or it would block the skip button on the same
        // canvas.
        blackImage.RaycastTarget = false;
        var fade = black.AddComponent<TweenAnimation>();
        fade.Kind = TweenKind.Fade;
        // Fades towards zero, from black to clear, over 1.2 seconds.
        fade.EndValue = Vector3.Zero;
        fade.Duration = 1.2f;
        gm.intro.BlackImg = black;
    }

    private static void BuildLevelLoader(CMGameManager gm, Label levelText, SceneObject drivingCanvas, bool offroad)
    {
        var holder = new SceneObject("LevelHolder");
        // Made in both modes so that the loader gets an object either way; off-road it just has no
        // points in it. Otherwise there is one point for each free ride mission text, with the
        // same index.
        var points = new SceneObject("MissionPoints");
        if (!offroad)
        {
            for (var i = 0; i < FreeRidePanels.MissionTexts.Length; i++)
            {
                LevelDressing.MissionPoint(points, i);
            }
        }

        points.SetActive(false);
        var loaderObj = new SceneObject("LevelManager");
        var loader = loaderObj.AddComponent<CMLevelManager>();
        loader.CmScript = gm;
        loader.levelHolder = holder;
        loader.all_Points = points;
        loader.levelText = levelText;
        // A new, empty object under the cutscene parent, not the cutscenes built earlier.
        loader.AllCutseen = new SceneObject("OffroadCutscenes", gm.intro.Parent_cUTSEEN);
        loader.drivingCam = gm.drivingCam;
        loader.Driving_Canvas = drivingCanvas;
        gm.lEVELmANGER = loaderObj;
        // Left inactive with its references filled in; gm keeps the object, so the loader can be
        // switched on from there when a level is to start.
        loaderObj.SetActive(false);
    }
}
