namespace Quarrytop;

/// <summary>
/// The height bands of land columns averaged over the land columns of a square window around each, so a
/// hill or mountain rises out of the land beside it instead of standing on its biome's border as a cliff.
/// Oceans, rivers and beaches (the biomes selection never places) are left out of every window and keep
/// their own bands, so coasts and river beds stay where the biome map puts them.
/// </summary>
/// <remarks>
/// The sums are of fixed-point integers, exact in any order, so a column's band depends on its world
/// position only, never on which chunk's square it was summed in: no seams at chunk borders.
/// Owned by one generation thread's <see cref="TerrainWorkspace"/>; allocates only when made.
/// </remarks>
sealed class HeightBandBlend
{
    // Band values are fractions of the terrain height; 1/65536 of it is far below a block.
    const double Scale = 65536;

    readonly int radius, sourceWidth, width;
    // Per source column (the biome square): band bottom, band range, 1 for land.
    readonly int[] low, range, land;
    // Sums along rows: width columns × sourceWidth rows.
    readonly int[] rowLow, rowRange, rowLand;

    /// <summary>The blended bottom and range of each output column's band (fractions of the terrain height),
    /// index column + row × width; set only where the column itself is land.</summary>
    public readonly double[] blendedLow, blendedRange;

    /// <param name="radius">How many columns each side of a column its window reaches.</param>
    /// <param name="width">Side of the output square; the biome square is 2 × radius wider.</param>
    public HeightBandBlend(int radius, int width)
    {
        this.radius = radius;
        this.width = width;
        sourceWidth = width + 2 * radius;
        int source = sourceWidth * sourceWidth;
        (low, range, land) = (new int[source], new int[source], new int[source]);
        int rows = width * sourceWidth;
        (rowLow, rowRange, rowLand) = (new int[rows], new int[rows], new int[rows]);
        blendedLow = new double[width * width];
        blendedRange = new double[width * width];
    }

    /// <summary>Blends the bands of a biome square of side width + 2 × radius (index column + row × side),
    /// whose columns' rainfalls are <paramref name="rainfall"/>; output column (c, r) is source column
    /// (c + radius, r + radius).</summary>
    public void Blend(Biome[] biomes, int[] rainfall)
    {
        int count = sourceWidth * sourceWidth;
        for (int i = 0; i < count; i++)
        {
            var biome = biomes[i];
            if (!biome.placeable)
            {
                low[i] = range[i] = land[i] = 0;
                continue;
            }
            biome.HeightBand(rainfall[i], out float bottom, out float span);
            low[i] = (int)Math.Round(bottom * Scale);
            range[i] = (int)Math.Round(span * Scale);
            land[i] = 1;
        }
        for (int row = 0; row < sourceWidth; row++) SumRow(row);
        for (int column = 0; column < width; column++) SumColumn(column);
    }

    // Sliding sums of 2 × radius + 1 source columns along one source row.
    void SumRow(int row)
    {
        int start = row * sourceWidth, span = 2 * radius + 1;
        int sumLow = 0, sumRange = 0, sumLand = 0;
        for (int k = 0; k < span; k++)
        {
            sumLow += low[start + k];
            sumRange += range[start + k];
            sumLand += land[start + k];
        }
        for (int c = 0; ; c++)
        {
            int o = c + row * width;
            (rowLow[o], rowRange[o], rowLand[o]) = (sumLow, sumRange, sumLand);
            if (c == width - 1) break;
            int leaving = start + c, entering = start + c + span;
            sumLow += low[entering] - low[leaving];
            sumRange += range[entering] - range[leaving];
            sumLand += land[entering] - land[leaving];
        }
    }

    // Sliding sums of 2 × radius + 1 row sums down one output column, divided by the land counted.
    void SumColumn(int column)
    {
        int span = 2 * radius + 1;
        int sumLow = 0, sumRange = 0, sumLand = 0;
        for (int k = 0; k < span; k++)
        {
            int o = column + k * width;
            sumLow += rowLow[o];
            sumRange += rowRange[o];
            sumLand += rowLand[o];
        }
        for (int r = 0; ; r++)
        {
            int i = column + r * width;
            double landCount = Math.Max(sumLand, 1) * Scale;
            blendedLow[i] = sumLow / landCount;
            blendedRange[i] = sumRange / landCount;
            if (r == width - 1) break;
            int leaving = column + r * width, entering = column + (r + span) * width;
            sumLow += rowLow[entering] - rowLow[leaving];
            sumRange += rowRange[entering] - rowRange[leaving];
            sumLand += rowLand[entering] - rowLand[leaving];
        }
    }
}
