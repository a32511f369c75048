using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>Partial damage of blocks being mined, their crack overlays and their slow recovery. Main thread.</summary>
public sealed class DurabilityManager : SingletonComponent<DurabilityManager>
{
    public Template? damageEffectProtoform;
    public Sprite[] blockDamageImages = [];
    public float damageRecoveryTime = 2;

    public void ChangeDurability(BlockRef blockRef, float damage, bool showEffect) { }

    public void RemoveDamageEffect(BlockRef blockRef) { }

    public float GetDurability(IntVector3 index) => 0;
}
