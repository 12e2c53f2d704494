namespace Game.Content.Catalogue;

/// <summary>
/// The order the game's canvases are drawn in, bottom to top. A canvas with a higher number covers the ones below;
/// the ad network's own layers (banners, full-screen ads) sit above all of these.
/// </summary>
public static class CanvasLayers
{
    /// <summary>The driving screen, the menu's panels and every canvas that names no layer.</summary>
    public const int Screen = 0;

    /// <summary>Speech bubbles of the people in a level.</summary>
    public const int Dialog = 2;

    /// <summary>The stage of a mid-level cutscene: what stands in the world while it plays.</summary>
    public const int CutsceneStage = 4;

    /// <summary>Cutscene bars, subtitles and skip buttons.</summary>
    public const int Cutscene = 5;

    /// <summary>The letterbox bars over every cutscene, and the free-mode tag.</summary>
    public const int CutsceneCover = 6;

    /// <summary>Free-ride offers and their phone.</summary>
    public const int FreeRide = 8;

    /// <summary>Pause, complete and fail panels.</summary>
    public const int Panels = 10;

    /// <summary>The plug-in root's canvas of the start-up scene.</summary>
    public const int Plugins = 100;

    /// <summary>The ads-not-available notice.</summary>
    public const int AdNotice = 450;

    /// <summary>The countdown overlay before an interstitial.</summary>
    public const int AdOverlay = 500;

    /// <summary>The cookie consent question.</summary>
    public const int Consent = 5000;

    /// <summary>The developer overlay of the ad stack, over everything.</summary>
    public const int Developer = 40000;
}
