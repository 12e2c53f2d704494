/*
 * Holds the style values that the UI builders read or fall back on, so a change here restyles the
 * pieces built from them.
 */
using Engine;

namespace Game.Content.Builders.Kit;

/// <summary>The game's one visual language: colours, text sizes and margins shared by every screen.</summary>
public static class Theme
{
    public static readonly Color Accent = new(242, 140, 40);
    public static readonly Color AccentDark = new(196, 98, 18);
    public static readonly Color Gold = new(245, 197, 66);
    public static readonly Color Card = new(22, 26, 36, 218);
    public static readonly Color CardLight = new(44, 50, 66, 230);
    public static readonly Color Track = new(12, 14, 20, 200);
    public static readonly Color Text = Color.White;
    public static readonly Color Muted = new(180, 188, 204);
    public static readonly Color Danger = new(220, 64, 56);
    public static readonly Color Success = new(70, 190, 110);

    /// <summary>
    /// These stay const because UiKit uses some as default parameter values; a colour cannot be
    /// one, so Text and Button accept null and substitute a Theme colour.
    /// </summary>
    public const float TitleSize = 44f;
    public const float BodySize = 24f;
    public const float CaptionSize = 16f;
    public const float Margin = 24f;
    public const float CardRadius = 18f;
    public const float ButtonRadius = 14f;
}
