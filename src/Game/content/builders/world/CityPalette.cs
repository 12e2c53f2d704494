/*
 * Holds the colours shared by the city builders: single named ones for fixed materials, and
 * private lists from which a method picks one at random. The picking methods keep no state and use
 * the caller's Random, so a seed gives the same colours as long as the calls come in the same
 * order.
 */
using Engine;

namespace Game.Content.Builders.World;

/// <summary>The city's colours: warm, saturated house paints, greens for the trees, and the harbour's container colours.</summary>
public static class CityPalette
{
    public static readonly Color Bark = new(112, 82, 58);
    public static readonly Color Grass = new(108, 158, 78);
    public static readonly Color GrassDark = new(92, 142, 68);
    public static readonly Color Concrete = new(176, 174, 168);
    public static readonly Color RoofGrey = new(92, 94, 100);
    public static readonly Color RoofTile = new(176, 86, 64);

    private static readonly Color[] Walls =
    [
        new(232, 206, 164), new(204, 116, 86), new(156, 182, 142), new(134, 172, 204), new(240, 228, 198),
        new(178, 92, 70), new(236, 156, 124), new(224, 184, 96), new(98, 156, 156), new(188, 188, 194),
        new(238, 238, 230), new(214, 140, 96), new(170, 150, 196),
    ];

    private static readonly Color[] Offices = [new(200, 204, 210), new(150, 160, 172), new(226, 222, 212), new(116, 130, 148), new(196, 178, 150)];

    private static readonly Color[] LeafColors = [new(76, 146, 66), new(98, 162, 72), new(62, 124, 62), new(118, 168, 76)];

    private static readonly Color[] Awnings = [new(196, 58, 52), new(46, 110, 170), new(52, 142, 92), new(226, 160, 40), new(236, 236, 230)];

    private static readonly Color[] ContainerColors =
    [
        new(196, 62, 48), new(48, 98, 170), new(60, 142, 92), new(232, 132, 42), new(230, 190, 52),
        new(222, 222, 216), new(40, 138, 150), new(150, 60, 110), new(120, 124, 130),
    ];

    private static readonly Color[] GlassTints = [new(64, 92, 120), new(80, 110, 140), new(56, 78, 100), new(96, 126, 150), new(72, 98, 118)];

    /// <summary>
    /// Takes one number from rng, as the other pickers do, so an added or dropped call shifts
    /// whatever is rolled after it. Next excludes its upper bound, which keeps the index in range.
    /// Changing the length of a list changes the picks for an existing seed, and an empty list
    /// would throw.
    /// </summary>
    public static Color Wall(Random rng) => Walls[rng.Next(Walls.Length)];

    public static Color Office(Random rng) => Offices[rng.Next(Offices.Length)];

    public static Color Leaves(Random rng) => LeafColors[rng.Next(LeafColors.Length)];

    public static Color Awning(Random rng) => Awnings[rng.Next(Awnings.Length)];

    public static Color Container(Random rng) => ContainerColors[rng.Next(ContainerColors.Length)];

    public static Color Glass(Random rng) => GlassTints[rng.Next(GlassTints.Length)];
}
