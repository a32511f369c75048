using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>Walking into a ladder's cell starts climbing.</summary>
public class LadderBlockEvents : BlockEventHandler
{
    public override void OnColliderEnter(SceneObject other, BlockRef blockRef)
    {
        base.OnColliderEnter(other, blockRef);
        Player.Instance?.motor?.SetIsClimbing(true);
    }
}
