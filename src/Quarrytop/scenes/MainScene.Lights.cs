using Quarrytop.Engine.Core;

namespace Quarrytop;

static partial class MainScene
{
    /// <summary>The manager of the lights and objects that blocks of the world on <paramref name="world"/>
    /// carry, told by the chunks' writes and meshes.</summary>
    public static ObjectSpawningManager AddBlockAttachments(SceneObject world, ChunkManager? chunks)
    {
        var attachments = world.AddComponent<ObjectSpawningManager>();
        if (chunks is not null) chunks.blockAttachments = attachments;
        return attachments;
    }
}
