namespace Quarrytop;

/// <summary>
/// River codes to rivers: 7 on every cell whose four neighbours do not all share its code, −1 elsewhere.
/// Each step of <see cref="riverWidth"/> above 1 widens every river by one cell towards smaller x and z,
/// from the cells below, to the right and diagonally below-right.
/// </summary>
/// <remarks>The widening reads cells beyond the request's last row and column, so the river cells are
/// computed for a request grown by <c>riverWidth − 1</c> there; a cell is then the same whatever
/// rectangle it is asked in.</remarks>
public sealed class RiverLayer(long seed, BiomeLayer parent, int riverWidth) : NeighbourhoodLayer(seed, parent)
{
    public const int River = 7, NoRiver = -1;

    public readonly int riverWidth = riverWidth;

    public override int[] GenerateValues(int x, int z, int width, int height)
    {
        int grow = Math.Max(riverWidth - 1, 0);
        int w = width + grow, h = height + grow;
        int[] current = base.GenerateValues(x, z, w, h);
        for (int pass = 0; pass < grow; pass++)
        {
            int[] copy = IntArrayCache.Get(w * h);
            Array.Copy(current, copy, w * h);
            for (int i = 0; i < h; i++)
            {
                for (int j = 0; j < w; j++)
                {
                    bool below = i + 1 < h && copy[j + (i + 1) * w] == River;
                    bool right = j + 1 < w && copy[j + 1 + i * w] == River;
                    bool diagonal = i + 1 < h && j + 1 < w && copy[j + 1 + (i + 1) * w] == River;
                    if (below || right || diagonal) current[j + i * w] = River;
                }
            }
        }
        if (grow == 0) return current;
        int[] result = IntArrayCache.Get(width * height);
        for (int r = 0; r < height; r++) Array.Copy(current, r * w, result, r * width, width);
        return result;
    }

    protected override int Cell(int x, int z, int centre, int top, int bottom, int left, int right) =>
        top == centre && bottom == centre && left == centre && right == centre ? NoRiver : River;
}
