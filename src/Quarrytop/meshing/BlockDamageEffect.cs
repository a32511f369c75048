using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>The crack overlay on a block being mined: every renderer shows the current crack stage.</summary>
public sealed class BlockDamageEffect : Component
{
    public SpriteRenderer[] sprites = [];

    public void SetSprite(Sprite sprite)
    {
        foreach (var renderer in sprites) renderer.Sprite = sprite;
    }
}
