using Quarrytop.Content;
using Quarrytop.Engine.Core;

namespace Quarrytop;

static partial class MainScene
{
    /// <summary>The herd manager of the world on <paramref name="world"/>: the chunks of
    /// <paramref name="chunks"/> ask it for their herds, made from the animal table's kinds, and its animals
    /// flee from and chase <paramref name="target"/>.</summary>
    public static HerdManager AddHerds(SceneObject world, ChunkManager chunks, AnimalTable table, BlockTable blocks, ItemArt art, Transform target)
    {
        var herds = world.AddComponent<HerdManager>();
        herds.animalProtoforms = AnimalTemplate.Templates(table, blocks.tiles, art.chunkMaterials[0]);
        herds.target = target;
        chunks.herdRequests = herds;
        return herds;
    }
}
