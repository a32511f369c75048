namespace Quarrytop.Content;

/// <summary>
/// Refuses a layer stack whose requests would overflow the generate worker's stack, hang it or run away
/// with memory, before any layer is built. A request runs every layer once along every path from the top,
/// so inputs shared by two-input layers multiply the runs below them; and each widening layer asks its
/// parent for a cell more on every side, so long runs of them grow every request beneath.
/// </summary>
static class LayerStackCost
{
    // One chunk's biomes are its 16 columns square plus the smoothing and blending margins (9 on every side
    // in the world scene); 36 leaves a little room for a wider margin.
    const int RequestSide = 36;

    // Runs of one request, and so the depth of the layers' recursion. The shipped stack makes 57.
    const int MaxRuns = 1024;

    // Array entries one request may take from the layer cache (16 MiB); the shipped stack takes about 66 000.
    const long MaxArrayEntries = 1L << 22;

    // The cache hands out arrays of 256 entries for small requests and of the largest size asked so far for
    // the others; a run takes at most three (a zoom's scratch, a river's widening), each at most two cells
    // wider than the run's request.
    const int SmallArray = 256, ArraysPerRun = 3, ArrayMargin = 2;

    /// <param name="rules">Per <see cref="LayerType"/>, how a layer of the kind asks its inputs.</param>
    /// <exception cref="ContentException">A request would run more layers or take more memory than allowed.</exception>
    public static void Check(FieldScope top, LayerStackReader.Stack stack, LayerRule[] rules)
    {
        int count = stack.types.Length;
        var runs = new long[count];
        var sides = new int[count];
        runs[count - 1] = 1;
        sides[count - 1] = RequestSide;
        long totalRuns = 0, largeRuns = 0;
        long largest = 0;

        // Entries name only earlier ones, so every caller of an entry comes after it.
        for (int i = count - 1; i >= 0; i--)
        {
            if (runs[i] == 0) continue;
            LayerRule rule = rules[(int)stack.types[i]];
            int layers = rule.parameter == LayerParameter.ChainCount ? stack.parameters[i] : 1;
            int side = sides[i];
            for (int k = 0; k < layers; k++)
            {
                totalRuns += runs[i];
                if (totalRuns > MaxRuns)
                    throw top.Fail(LayerStackReader.Types, $"one chunk's biomes would run more than {MaxRuns} layers; use fewer layers or shorter chains, or let fewer two-input layers share an input");
                long cells = (long)(side + ArrayMargin) * (side + ArrayMargin);
                if (cells > SmallArray) largeRuns += runs[i];
                largest = Math.Max(largest, cells);
                side = Asked(rule.request, side, stack.parameters[i]);
            }
            if (rule.parent) Ask(stack.parents[i], runs[i], side, runs, sides);
            if (rule.parameter == LayerParameter.EarlierInput) Ask(stack.parameters[i], runs[i], sides[i], runs, sides);
        }

        long entries = ArraysPerRun * ((totalRuns - largeRuns) * SmallArray + largeRuns * largest);
        if (entries > MaxArrayEntries)
            throw top.Fail(LayerStackReader.Types, $"one chunk's biomes could take {entries} array entries, above the most, {MaxArrayEntries}; every AddIslands, RemoveExcessOcean, AddTemperatures, RiverGeneration, Smooth and Beaches layer widens the requests below it");
    }

    // A parent that is not asked for values is still seeded with the world through its child: it counts as a run.
    static void Ask(int entry, long callerRuns, int side, long[] runs, int[] sides)
    {
        runs[entry] += callerRuns;
        sides[entry] = Math.Max(sides[entry], side);
    }

    static int Asked(LayerRequest request, int side, int parameter) => request switch
    {
        LayerRequest.Grown => side + 2,
        LayerRequest.GrownByWidth => side + 2 + parameter - 1,
        LayerRequest.Halved => side / 2 + 2,
        LayerRequest.NotAsked => 0,
        _ => side,
    };
}
