/*
 * Holds the colours and text sizes that the layouts and UiBuilder pass to images and texts, plus
 * Hex, which turns packed RGB numbers into colours.
 */
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>The menus' palette and type sizes, in one place so every screen looks of a piece.</summary>
internal static class Theme
{
    /// <summary>
    /// Takes red from bits 16 to 23, green from 8 to 15 and blue from 0 to 7; higher bits are
    /// dropped, so alpha comes only from the second argument. 0xFFA62B gives 255, 166, 43, or about
    /// 1, 0.65, 0.17.
    /// </summary>
    public static Color4 Hex(uint rgb, float a = 1) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    public static readonly Color4 Ink = Hex(0x35285A);
    public static readonly Color4 InkSoft = Hex(0x6B5E8E);
    public static readonly Color4 White = Color4.White;
    public static readonly Color4 Cream = Hex(0xFFF7E8);
    public static readonly Color4 Sand = Hex(0xF3D9A4);
    public static readonly Color4 Plate = Hex(0xF6E7C8);
    public static readonly Color4 Orange = Hex(0xFFA62B);
    public static readonly Color4 Yellow = Hex(0xFFD23F);
    /// <summary>
    /// PanelArt.CellFrame paints this into the chosen frame's pixels instead of leaving it to a
    /// tint.
    /// </summary>
    public static readonly Color4 Green = Hex(0x3DCC6E);
    public static readonly Color4 Blue = Hex(0x3D8BFF);
    public static readonly Color4 Red = Hex(0xFF5A5F);
    public static readonly Color4 Purple = Hex(0x7B5CF0);
    public static readonly Color4 Night = Hex(0x1E2250);
    public static readonly Color4 NightLight = Hex(0x2E3A7A);
    public static readonly Color4 Diamond = Hex(0x3FD6FF);
    public static readonly Color4 Gold = Hex(0xFFC83D);
    public static readonly Color4 Dim = new(0.04f, 0.05f, 0.12f, 0.62f);
    public static readonly Color4 Shadow = new(0.1f, 0.05f, 0.2f, 0.35f);
    public static readonly Color4 CounterBack = new(0.08f, 0.08f, 0.2f, 0.45f);
    public static readonly Color4 TrackOff = Hex(0xB7B0C8);
    /// <summary>
    /// Equal to Green but set separately, so a change to one must be repeated to keep them matched.
    /// </summary>
    public static readonly Color4 TrackOn = Hex(0x3DCC6E);

    public const float TitleSize = 104;
    public const float HeadingSize = 72;
    /// <summary>
    /// An upper limit: UiBuilder.Button uses the smaller of this and 0.42 of the height, so 140
    /// gives 58.8 and 150 gives 60.
    /// </summary>
    public const float ButtonSize = 60;
    public const float BodySize = 48;
    public const float SmallSize = 38;
}
