using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// The block test world seen from right beside its stone pillar, the pillar filling the right of the view,
/// with the world scene's hand holding a dirt block: the held block's own place lies inside the pillar. The
/// window tests read the held block over the pillar. The layout is public so tests can project it.
/// </summary>
static class HandTestScene
{
    public const string Name = "Hand Test";

    public const BlockType Held = BlockType.Dirt;

    /// <summary>An air cell against the pillar's −z face, at eye height above the ground, looking along +z
    /// past the pillar's left edge.</summary>
    public static readonly Vector3 CameraPosition = new(BlockTestWorld.Pillar.x - 0.3f, BlockTestWorld.GroundTop + 0.5f + MainScene.BodyCentreAboveGround + MainScene.EyeHeight, BlockTestWorld.Pillar.z - 0.75f);

    public static void Build(BlockTable content)
    {
        BlockTestScene.Build(content, night: false);
        var camera = Scenes.Active.FindRoot("Main Camera")!.Transform;
        camera.Position = CameraPosition;
        camera.LookAt(CameraPosition + Vector3.UnitZ);

        var hand = MainScene.AddHand(camera, ItemArt.Build(content));
        var held = hand.HeldBlock.blockRenderer!;
        held.SceneObject.SetActive(true);
        (held.blockType, held.createOnStart) = (Held, true);
    }
}
