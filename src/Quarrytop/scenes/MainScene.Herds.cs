using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

static partial class MainScene
{
    /// <summary>The herd manager of the world on <paramref name="world"/>: the chunks of
    /// <paramref name="chunks"/> ask it for their herds, made from the animal table's kinds drawn with the atlas
    /// material <paramref name="material"/> and its <paramref name="tiles"/>, and its animals flee from and
    /// chase <paramref name="target"/>.</summary>
    public static HerdManager AddHerds(SceneObject world, ChunkManager chunks, AnimalTable table, IReadOnlyList<string> tiles, Material material,
        Transform target)
    {
        var herds = world.AddComponent<HerdManager>();
        herds.animalProtoforms = AnimalTemplate.Templates(table, tiles, material);
        herds.target = target;
        chunks.herdRequests = herds;
        return herds;
    }
}
