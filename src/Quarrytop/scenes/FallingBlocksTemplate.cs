using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>The object a broken column of falling blocks drops as: a rigid body with a column-shaped
/// collider (fitted when it is given its blocks) and a block renderer drawing the column.</summary>
static class FallingBlocksTemplate
{
    public const string Name = "Falling Blocks";

    /// <param name="materials">The block materials, one per chunk sub-mesh.</param>
    public static Template Create(Material[] materials) => new(Name, () =>
    {
        var root = new SceneObject(Name);
        root.AddComponent<Rigidbody>();
        // A capsule, narrower than a block, so the column drops down its one-block shaft without catching on its sides.
        root.AddComponent<CapsuleCollider>();
        root.AddComponent<FallingBlocks>().blockRenderer = BlockVisuals.Create("Falling Blocks Visual", materials, root.Transform);
        return root;
    });
}
