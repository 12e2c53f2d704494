using Engine;
using Game;
using Game.Tests.Ads;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>The medium rectangle around the intro's ad: it never comes back over the driving controls.</summary>
public class IntroAdBannerTests
{
    [Fact]
    public void After_the_intros_ad_no_banner_covers_the_steering_controls()
    {
        // A short countdown, and a player who looks at the ad longer than the skip's three-second hold.
        using var rig = new AdRig(countdown: 1).InMenu();
        var menu = CMMainMenuUI.instance!;
        menu.simpleMode = true;
        menu.OffRoad_Mod = false;
        menu.second_Mod = false;
        StoreLevel(0);
        Scenes.Load(SceneIndex.GamePlay);
        rig.H.RunUntil(() => CMGameManager.instance.IsAlive() && InternetCheck.Instance.IsAlive(), 5, "the gameplay scene");
        InternetCheck.Instance!.isNetAvailable = true;
        rig.H.Run(1);

        rig.H.Press("SkipButton");
        rig.H.RunUntil(() => rig.Platform.Showing is not null, 4, "the intro's ad");
        rig.H.RunUntil(() => Shown(Manager.lEVELmANGER), CMGameManager.SkipDelay + 1, "the end of the intro behind the ad");
        rig.CloseFullScreenAd();
        rig.H.RunUntil(() => VehicleController.Player is not null, 3, "the truck");
        rig.H.Run(2);

        Assert.True(Shown(Manager.drivingControls!.Left!.Owner));
        Assert.False(rig.Manager._bannerViews[2] is { IsVisible: true }, "the medium rectangle came back over the steering controls");
        Assert.False(rig.Manager._bannerShowing[2]);
    }
}
