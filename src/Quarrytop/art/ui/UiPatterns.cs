namespace Quarrytop.Art;

/// <summary>Patterns for interface pictures of any size: bevelled frames for 9-slicing, hand-drawn rows and
/// outlined shapes. Coordinates are pixels, y down.</summary>
static class UiPatterns
{
    /// <summary>
    /// A bevelled box over the whole picture: an accent outline (its corner pixels clear when
    /// <paramref name="rounded"/>), <paramref name="lit"/> light pixels along the top and left inside it,
    /// <paramref name="shadowed"/> dark ones along the bottom and right, and the base between. Sunken swaps light
    /// and dark. Where the two bevels meet, in the top-right and bottom-left corners, the base shows, as on a
    /// box lit from the upper left.
    /// </summary>
    public static UiPattern Bevel(int lit, int shadowed, bool sunken = false, bool outline = true, bool rounded = true) => (canvas, c) =>
    {
        int w = canvas.Width, h = canvas.Height, o = outline ? 1 : 0;
        var (topLeft, bottomRight) = sunken ? (c.Dark, c.Light) : (c.Light, c.Dark);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            bool edgeX = x == 0 || x == w - 1, edgeY = y == 0 || y == h - 1;
            if (outline && edgeX && edgeY && rounded) continue;
            if (outline && (edgeX || edgeY))
            {
                canvas[x, y] = c.Accent;
                continue;
            }
            bool inLit = Math.Min(x, y) - o < lit, inShadow = Math.Min(w - 1 - x, h - 1 - y) - o < shadowed;
            canvas[x, y] = inLit && inShadow ? c.Base : inLit ? topLeft : inShadow ? bottomRight : c.Base;
        }
    };

    /// <summary>Clears everything more than <paramref name="inset"/> pixels in from the edge and paints the ring
    /// just outside that hole in the accent colour, leaving a frame.</summary>
    public static UiPattern Hole(int inset) => (canvas, c) =>
    {
        for (int y = 0; y < canvas.Height; y++)
        for (int x = 0; x < canvas.Width; x++)
        {
            int ring = Math.Min(Math.Min(x, y), Math.Min(canvas.Width - 1 - x, canvas.Height - 1 - y));
            if (ring == inset) canvas[x, y] = c.Accent;
            else if (ring > inset) canvas[x, y] = default;
        }
    };

    /// <summary>A hand-drawn picture from its top-left corner: the letters of <see cref="Palette.Letter"/>, or with
    /// <paramref name="capitals"/> the same letters in capitals, so two palettes can share one drawing.</summary>
    public static UiPattern Rows(string[] rows, bool capitals = false) => (canvas, c) =>
    {
        for (int y = 0; y < rows.Length; y++)
        for (int x = 0; x < rows[y].Length; x++)
        {
            char letter = rows[y][x];
            if (char.IsUpper(letter) != capitals) continue;
            if (c.Letter(char.ToLowerInvariant(letter)) is { } paint) canvas.Plot(x, y, paint);
        }
    };

    /// <summary>Every pixel inside the shape in the base colour and every pixel touching it, corners
    /// included, in the accent colour: a line that stays readable on light and dark ground alike.</summary>
    public static UiPattern Outlined(Func<int, int, bool> inside) => (canvas, c) =>
    {
        for (int y = 0; y < canvas.Height; y++)
        for (int x = 0; x < canvas.Width; x++)
        {
            if (inside(x, y)) canvas[x, y] = c.Base;
            else if (Touches(inside, x, y)) canvas[x, y] = c.Accent;
        }
    };

    static bool Touches(Func<int, int, bool> inside, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
            if (inside(x + dx, y + dy)) return true;
        return false;
    }
}
