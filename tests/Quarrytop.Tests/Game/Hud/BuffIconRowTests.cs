using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;
using Quarrytop.Screens;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Hud;

/// <summary>The buff manager and the HUD's row of buff icons on their own, frame after frame.</summary>
[Collection("Engine")]
public sealed class BuffIconRowTests
{
    [Fact]
    public void CountingDownAndShowingTheBuffsAllocatesNothing()
    {
        BuffManager? buffs = null;
        using var scene = new SceneHarness(() =>
        {
            var manager = new SceneObject("Buffs").AddComponent<BuffManager>();
            ShippedTables.Items.Fill(manager);
            buffs = manager;
            var row = RectTransform.Create("Row").SceneObject.AddComponent<BuffIconRow>();
            row.icons = [.. Enumerable.Range(0, (int)BuffType.Last).Select(k => RectTransform.Create("Icon " + k, (RectTransform)row.Transform).SceneObject.AddComponent<Image>())];
        });
        scene.Step();
        buffs!.ApplyBuff(BuffType.DoubleStrength);
        buffs.ApplyBuff(BuffType.BaseSuperJump);
        buffs.buffBaseValues[(int)BuffType.DoubleStrength].currentTime = 1;
        scene.Step(10);

        // Across frames in which one buff ends and the other goes on.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, buffs.activeBuffs.Count);
    }
}
