using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// The world's decoration settings: the ore generators every generated chunk runs, in order. The work itself
/// is done by each generation thread's <see cref="ChunkDecorator"/>; a world without this component is
/// generated bare (terrain and caves only).
/// </summary>
/// <remarks>Filled on the main thread before the world starts; its bands are settled once when it starts,
/// before any chunk is generated, and only read from then on.</remarks>
public sealed class Decorator : SingletonComponent<Decorator>
{
    /// <summary>The seed salt of a chunk's decoration and ores.</summary>
    public const int Salt = 8077938;

    public OreGenerator[] oreGenerators = [];

    protected override void Start()
    {
        // Settled here once rather than by every worker as it reaches a generator: they would race on the writes.
        foreach (var ore in oreGenerators) ore.NormaliseBand(WorldSettings.Instance!.totalWorldHeight);
    }
}
