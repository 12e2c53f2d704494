using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>Free mode's screens: the free-ride hint, the phone with the mission offers and the question a mission point asks.</summary>
public static class FreeRidePanels
{
    /// <summary>The offers of the five career missions, from the level name table.</summary>
    public static readonly string[] MissionTexts = Enumerable.Range(0, LevelNames.Career.Count).Select(LevelNames.Offer).ToArray();

    /// <summary>Builds the free-ride screens on their own canvas, under the pop-up panels so pause and the rest cover them.</summary>
    public static void Build(CMGameManager gm, SceneObject loadingBackdrop)
    {
        var canvas = UiKit.Canvas("FreeRideCanvas", sortOrder: CanvasLayers.FreeRide);
        canvas.AddComponent<FitInside>();
        // Under the level card's column, below the slot where the distance to go shows, so the two never meet.
        var hint = UiKit.Panel(canvas, "FreeModePanel", UiKit.TopLeft, new Vector2(Theme.Margin, Theme.Margin + 2 * (56 + 12)), new Vector2(330, 46), Theme.Card);
        UiKit.Text(hint.Owner, "Text", "FREE RIDE: drive into a marker\nor answer the phone", UiKit.Center, Vector2.Zero, new Vector2(310, 44), Theme.CaptionSize);
        gm.panels.parent_Panel = hint.Owner;
        hint.Owner.SetActive(false);

        // The offers' root holds the phone badge; the offer panel itself sits beside it on the canvas, so the
        // phone keeps ringing while the spawner hides the badge.
        var offersRoot = UiKit.Group(canvas, "MissionOffers");
        var offers = offersRoot.AddComponent<offpanel>();
        offers.parent_This = offersRoot;
        var badge = UiKit.Panel(offersRoot, "PhoneBadge", UiKit.TopLeft, new Vector2(Theme.Margin + 340, Theme.Margin + 56 + 12), new Vector2(70, 70), Theme.Accent);
        UiKit.Text(badge.Owner, "Text", "TEL", UiKit.Center, Vector2.Zero, new Vector2(64, 40), Theme.BodySize - 4, bold: true);
        offers.LoadingadBg = loadingBackdrop;
        for (var i = 0; i < MissionTexts.Length; i++)
        {
            offers.imageApply.Add(MenuArt.Career);
        }

        offers.phone_Ringing = offersRoot.AddComponent<AudioSource>();
        offers.phone_Ringing.Clip = GameplaySounds.Phone;
        // Left of the road, clear of the option buttons on the right and the truck's lane in the middle.
        var phone = UiKit.Panel(canvas, "OfferPanel", UiKit.Left, new Vector2(Theme.Margin, 10), new Vector2(340, 320), Theme.Card);
        UiKit.Text(phone.Owner, "Title", "INCOMING MISSION", UiKit.Top, new Vector2(0, 14), new Vector2(320, 36), Theme.BodySize, bold: true, color: Theme.Gold);
        offers.change_Img = UiKit.Picture(phone.Owner, "Picture", MenuArt.Career, UiKit.Top, new Vector2(0, 52), new Vector2(110, 90));
        offers.offerText = UiKit.Text(phone.Owner, "Text", "", UiKit.Top, new Vector2(0, 150), new Vector2(310, 80), Theme.CaptionSize + 1);
        offers.missionTexts = MissionTexts;
        UiKit.Button(phone.Owner, "AcceptButton", "ACCEPT", UiKit.Bottom, new Vector2(-76, -20), new Vector2(136, 56), offers.Misson_Play, Theme.Success);
        UiKit.Button(phone.Owner, "DeclineButton", "DECLINE", UiKit.Bottom, new Vector2(76, -20), new Vector2(136, 56), offers.Decline_Mison, Theme.Danger);
        offers.freeModePanel = phone.Owner;
        phone.Owner.SetActive(false);
        gm.off_PanelScript = offers;

        var (root, card, _) = UiKitWidgets.Modal(canvas, "VerifyFreePanel", new Vector2(560, 360), "START MISSION?");
        gm.panels.main_ImgPanel = UiKit.Picture(card, "Picture", MenuArt.Career, UiKit.Top, new Vector2(-190, 90), new Vector2(120, 100));
        gm.panels.panel_Txt = UiKit.Text(card, "Text", "", UiKit.Top, new Vector2(70, 86), new Vector2(360, 110), Theme.BodySize, TextAlign.Left);
        gm.panels.all_Txt = MissionTexts;
        gm.panels.yesPlay = UiKit.Button(card, "YesButton", "YES", UiKit.Bottom, new Vector2(-110, -30), new Vector2(190, 64), null, Theme.Success);
        UiKit.Button(card, "NoButton", "NO", UiKit.Bottom, new Vector2(110, -30), new Vector2(190, 64), gm.DeclineMissionPoint, Theme.CardLight, click: false);
        gm.panels.verify_FreePanel = root;
        root.SetActive(false);
    }
}
