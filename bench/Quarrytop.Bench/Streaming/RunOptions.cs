using System.Globalization;

namespace Quarrytop.Bench.Streaming;

/// <summary>What every run of one streaming measurement shares: the view distance (the game's default
/// when null), the walking pace in blocks per second, and whether the scene draws into a window.</summary>
sealed record RunOptions(int? ViewDistance, float WalkSpeed, bool Window = false)
{
    public const float DefaultWalkSpeed = 10;
    public const float FastestWalk = 100;

    /// <summary>"--view-distance N", "--walk-speed S" and "--window", each at most once; false for anything else.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out RunOptions options)
    {
        int? distance = null;
        float? speed = null;
        bool window = false;
        options = new RunOptions(null, DefaultWalkSpeed);
        for (int i = 0; i < args.Count; i += 2)
        {
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            if (args[i] == "--window" && !window)
            {
                window = true;
                i--;
            }
            else if (args[i] == "--view-distance" && distance is null
                && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int d)
                && d is >= ChunkManager.SmallestSpawnRange and <= ChunkManager.LargestSpawnRange)
                distance = d;
            else if (args[i] == "--walk-speed" && speed is null
                     && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s)
                     && s is >= 1 and <= FastestWalk)
                speed = s;
            else return false;
        }
        options = new RunOptions(distance, speed ?? DefaultWalkSpeed, window);
        return true;
    }

    /// <summary>The options as arguments for a fresh process.</summary>
    public string[] Arguments() =>
    [
        .. ViewDistance is { } distance ? new[] { "--view-distance", distance.ToString(CultureInfo.InvariantCulture) } : [],
        "--walk-speed", WalkSpeed.ToString("R", CultureInfo.InvariantCulture),
        .. Window ? new[] { "--window" } : [],
    ];
}
