using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>
/// Free mode's screens: the free-ride hint with the MAP button, the phone's mission offers in a card in the top-left
/// corner (under the hint, clear of the truck's lane and the buttons), the full-screen map and the question a
/// mission point asks.
/// </summary>
public static class FreeRidePanels
{
    /// <summary>The offers of the five career missions, from the level name table.</summary>
    public static readonly string[] MissionTexts = Enumerable.Range(0, LevelNames.Career.Count).Select(LevelNames.Offer).ToArray();

    /// <summary>Builds the free-ride screens on their own canvas, under the pop-up panels so pause and the rest cover them.</summary>
    public static void Build(CMGameManager gm, SceneObject loadingBackdrop, KeyHints? keyHints = null)
    {
        var canvas = UiKit.Canvas("FreeRideCanvas", sortOrder: CanvasLayers.FreeRide);
        canvas.AddComponent<FitInside>();
        // Under the level card's column, below the slot where the distance to go shows, so the two never meet.
        var hint = UiKit.Panel(canvas, "FreeModePanel", UiKit.TopLeft, new Vector2(Theme.Margin, Theme.Margin + 2 * (56 + 12)), new Vector2(330, 70), Theme.Card);
        UiKit.Text(hint.Owner, "Text", "FREE RIDE: follow the YARD signs,\nopen the MAP, or answer the phone", UiKit.Center, Vector2.Zero, new Vector2(310, 64), Theme.CaptionSize + 2);
        gm.panels.parent_Panel = hint.Owner;
        hint.Owner.SetActive(false);

        // The offers' root holds the phone badge; the offer panel itself sits beside it on the canvas, so the
        // phone keeps ringing while the spawner hides the badge.
        var offersRoot = UiKit.Group(canvas, "MissionOffers");
        var offers = offersRoot.AddComponent<offpanel>();
        offers.parent_This = offersRoot;
        var badge = UiKit.Panel(offersRoot, "PhoneBadge", UiKit.TopLeft, new Vector2(Theme.Margin + 340, Theme.Margin + 2 * (56 + 12)), new Vector2(70, 70), Theme.Accent);
        UiKit.Text(badge.Owner, "Text", "TEL", UiKit.Center, Vector2.Zero, new Vector2(64, 40), Theme.BodySize - 4, bold: true);
        offers.LoadingadBg = loadingBackdrop;
        for (var i = 0; i < MissionTexts.Length; i++)
        {
            offers.imageApply.Add(MenuArt.Career);
        }

        offers.phone_Ringing = offersRoot.AddComponent<AudioSource>();
        offers.phone_Ringing.Clip = GameplaySounds.Phone;
        offers.missionNames = LevelNames.Career.Select(n => n.Name).ToArray();
        OfferCard(canvas, offers, keyHints);
        gm.off_PanelScript = offers;
        var map = FreeRideMapScreen.Build(canvas, keyHints);
        var mapButton = UiKit.Button(hint.Owner, "MapButton", "MAP", UiKit.TopLeft, new Vector2(420, 0), new Vector2(130, 70), map.Toggle, Theme.CardLight, Theme.BodySize, click: false);
        Badge(mapButton.Owner, FreeRideKeys.Map, keyHints);

        var (root, card, _) = UiKitWidgets.Modal(canvas, "VerifyFreePanel", new Vector2(560, 360), "START MISSION?");
        gm.panels.main_ImgPanel = UiKit.Picture(card, "Picture", MenuArt.Career, UiKit.Top, new Vector2(-190, 90), new Vector2(120, 100));
        gm.panels.panel_Txt = UiKit.Text(card, "Text", "", UiKit.Top, new Vector2(70, 86), new Vector2(360, 110), Theme.BodySize, TextAlign.Left);
        gm.panels.all_Txt = MissionTexts;
        gm.panels.yesPlay = UiKit.Button(card, "YesButton", "YES", UiKit.Bottom, new Vector2(-110, -30), new Vector2(190, 64), null, Theme.Success);
        UiKit.Button(card, "NoButton", "NO", UiKit.Bottom, new Vector2(110, -30), new Vector2(190, 64), gm.DeclineMissionPoint, Theme.CardLight, click: false);
        gm.panels.verify_FreePanel = root;
        root.SetActive(false);
    }

    /// <summary>The offer card: who calls and with which mission, and its two answers with their keys.</summary>
    private static void OfferCard(SceneObject canvas, offpanel offers, KeyHints? keyHints)
    {
        var card = UiKit.Panel(canvas, "OfferPanel", UiKit.TopLeft, new Vector2(Theme.Margin, Theme.Margin + 2 * (56 + 12) + 70 + 12), new Vector2(380, 190), Theme.Card);
        UiKit.Text(card.Owner, "Title", "INCOMING MISSION", UiKit.TopLeft, new Vector2(16, 10), new Vector2(348, 28), Theme.CaptionSize + 2, TextAlign.Left, bold: true, color: Theme.Gold);
        offers.change_Img = UiKit.Picture(card.Owner, "Picture", MenuArt.Career, UiKit.TopLeft, new Vector2(14, 46), new Vector2(70, 60));
        offers.offerText = UiKit.Text(card.Owner, "Text", "", UiKit.TopLeft, new Vector2(96, 40), new Vector2(272, 76), Theme.CaptionSize, TextAlign.Left);
        offers.missionTexts = MissionTexts;
        var accept = UiKit.Button(card.Owner, "AcceptButton", "ACCEPT", UiKit.Bottom, new Vector2(-92, -14), new Vector2(176, 52), offers.Misson_Play, Theme.Success);
        var decline = UiKit.Button(card.Owner, "DeclineButton", "NOT NOW", UiKit.Bottom, new Vector2(92, -14), new Vector2(176, 52), offers.Decline_Mison, Theme.Danger);
        Badge(accept.Owner, offpanel.AcceptAction, keyHints);
        Badge(decline.Owner, offpanel.DismissAction, keyHints);
        card.Owner.AddComponent<OfferCardKeys>().offers = offers;
        offers.freeModePanel = card.Owner;
        card.Owner.SetActive(false);
    }

    /// <summary>The key of an action on the button, kept up to date by the driving screen's key hints.</summary>
    internal static void Badge(SceneObject button, string action, KeyHints? keyHints)
    {
        // On the left, beside the centred caption.
        var badge = UiKit.Text(button, "Badge", "", UiKit.Left, new Vector2(6, 0), new Vector2(26, 20), Theme.CaptionSize - 2, bold: true, color: Theme.Gold);
        badge.RaycastTarget = false;
        keyHints?.hints.Add((badge, action, null));
    }
}
