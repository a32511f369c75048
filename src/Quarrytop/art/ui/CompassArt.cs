using static Quarrytop.Art.UiPatterns;

namespace Quarrytop.Art;

/// <summary>The HUD compass: a round dial with a tick at each quarter and a needle drawn pointing up, red
/// towards north, that turns over it.</summary>
static class CompassArt
{
    public const int DialSize = 21, NeedleWidth = 3, NeedleLength = 15;

    static readonly Palette Dial = Palette.Of("202020b0", "101010c0", "c8c8c8", "000000e0");
    static readonly Palette North = Palette.Of("e03030", "a01818", "ff7070", "400808");
    static readonly Palette South = Palette.Of("e8e8e8", "a8a8a8", "ffffff", "303030");

    // Just inside half the size, so no lone pixel sticks out of the rim at the quarters.
    const float Middle = (DialSize - 1) / 2f, Radius = DialSize / 2f - 0.7f;

    static bool OnDial(int x, int y) => (x - Middle) * (x - Middle) + (y - Middle) * (y - Middle) <= Radius * Radius;

    // A tick two pixels long just inside the rim at each quarter.
    static bool Tick(int x, int y) =>
        (x == (int)Middle && (y is 2 or 3 || y is DialSize - 3 or DialSize - 4)) ||
        (y == (int)Middle && (x is 2 or 3 || x is DialSize - 3 or DialSize - 4));

    static UiPattern Disc => (canvas, c) =>
    {
        for (int y = 0; y < canvas.Height; y++)
        for (int x = 0; x < canvas.Width; x++)
        {
            if (!OnDial(x, y)) continue;
            bool rim = !OnDial(x - 1, y) || !OnDial(x + 1, y) || !OnDial(x, y - 1) || !OnDial(x, y + 1);
            canvas[x, y] = rim ? c.Accent : Tick(x, y) ? c.Light : c.Base;
        }
    };

    // Rows from the top: the red half points north.
    static UiPattern Needle(bool northHalf) => (canvas, c) =>
    {
        int half = NeedleLength / 2;
        for (int y = northHalf ? 0 : half + 1; y < (northHalf ? half + 1 : NeedleLength); y++)
        {
            int reach = Math.Min(y, NeedleLength - 1 - y) == 0 ? 0 : 1;
            for (int x = 1 - reach; x <= 1 + reach; x++) canvas[x, y] = x == 1 ? c.Base : c.Dark;
        }
    };

    public static IEnumerable<(string Name, Func<UiCanvas> Paint)> Pictures() =>
    [
        ("compass_dial", new UiRecipe(DialSize, DialSize, (Disc, Dial)).Paint),
        ("compass_needle", new UiRecipe(NeedleWidth, NeedleLength, (Needle(northHalf: true), North), (Needle(northHalf: false), South)).Paint),
    ];
}
