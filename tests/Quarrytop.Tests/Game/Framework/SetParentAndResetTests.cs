/*
 * Checks how SetParentAndReset places a child for three pairings of its two flags, by reading the
 * child's parent, local X and local scale.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework;

[Collection("Engine")]
public class SetParentAndResetTests
{
    [Theory]
    // keep world placement, reset local, expected local position of the child afterwards
    [InlineData(true, false, -4f)]
    [InlineData(false, false, 1f)]
    [InlineData(true, true, 0f)]
    public void ParentsThenOptionallyResetsTheLocalPlacement(bool worldPositionStays, bool resetLocal, float expectedLocalX)
    {
        using var scene = new SceneHarness();
        var parent = new SceneObject("Parent").Transform;
        // With the parent at X 5 and the child at world X 1, keeping the world placement gives 1 -
        // 5 = -4 locally, not keeping it leaves 1, and a reset gives 0 whatever the first flag
        // did.
        parent.Position = new Vector3(5, 0, 0);
        var child = new SceneObject("Child").Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalScale = new Vector3(3, 3, 3);

        child.SetParentAndReset(parent, worldPositionStays, resetLocal);

        Assert.Same(parent, child.Parent);
        Assert.Equal(expectedLocalX, child.LocalPosition.X, 4);
        Assert.Equal(resetLocal ? Vector3.One : new Vector3(3, 3, 3), child.LocalScale);
    }
}
