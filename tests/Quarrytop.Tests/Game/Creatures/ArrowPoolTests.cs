/*
 * Exercises the ring of arrows an ArrowManager fires from: which slot a shot takes, when an arrow
 * is made anew, and when a launched one is put away. Manager builds a manager round a minimal
 * template, one harness step lets it start, and Shoot then fires without moving the clock. Tests
 * therefore choose the time between launches themselves and read the result from the manager's
 * pool, its next index and the log.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Creatures;

/// <summary>The arrow pool's ring, its size and the waits of a launch, in open air.</summary>
[Collection("Engine")]
public sealed class ArrowPoolTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own scene,
    /// clock and log.
    /// </summary>
    readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>A manager with a bare arrow template: a body, a box and the arrow.</summary>
    static ArrowManager Manager(int poolSize)
    {
        var manager = new SceneObject("Arrows").AddComponent<ArrowManager>();
        // Set before the first step, since the size is judged when the manager starts; the refusal
        // below is read right after that step.
        manager.maxActiveArrows = poolSize;
        // The factory runs again for each arrow the pool makes, so the body and box have to be
        // created and wired to the arrow inside it.
        manager.arrowProtoform = new Template("Arrow", () =>
        {
            var root = new SceneObject("Arrow");
            var arrow = root.AddComponent<Arrow>();
            (arrow.rigidBody, arrow.collider) = (root.AddComponent<Rigidbody>(), root.AddComponent<BoxCollider>());
            return root;
        });
        return manager;
    }

    void Shoot(ArrowManager manager) => manager.ShootArrow(new Vector3(0, 100, 0), Quaternion.Identity, 10);

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void APoolSizeOfZeroOrLessIsRefusedAndTheDefaultUsed(int size)
    {
        var manager = Manager(size);
        harness.Step();
        Assert.Equal([$"Arrow pool size {size} is not positive; using 100"], harness.LogSink.Messages(LogLevel.Warning));
        // The first 100 shots fill slots 0 to 99 and bring the index back to 0. Shot 101 reuses
        // slot 0 and leaves the index at 1.
        for (int i = 0; i < 101; i++) Shoot(manager);
        Assert.Equal(100, manager.arrowPool.Count);
        Assert.Equal(1, manager.nextArrow);
    }

    [Fact]
    public void AnArrowDestroyedWithWhatItStuckToIsMadeAgainInItsSlot()
    {
        var manager = Manager(2);
        harness.Step();
        Shoot(manager);
        Shoot(manager);
        var post = new SceneObject("Post");
        var lost = manager.arrowPool[0];
        // As a child of the post the arrow is destroyed along with it, while the pool's slot 0
        // still refers to it.
        lost.Transform.SetParent(post.Transform, worldPositionStays: true);
        EngineObject.Destroy(post);
        harness.Step();
        // With two slots and two shots made, the ring is back at slot 0, the one whose arrow is
        // gone.
        Shoot(manager);
        Assert.NotSame(lost, manager.arrowPool[0]);
        Assert.True(manager.arrowPool[0].IsAlive() && manager.arrowPool[0].SceneObject.ActiveSelf);
        Assert.Equal(2, manager.arrowPool.Count);
    }

    [Fact]
    public void AShotThatIsNotFiniteIsRefusedWithOneLine()
    {
        var manager = Manager(4);
        harness.Step();
        manager.ShootArrow(new Vector3(0, float.NaN, 0), Quaternion.Identity, 10);
        manager.ShootArrow(Vector3.Zero, Quaternion.Identity, float.PositiveInfinity);
        Assert.Equal(2, harness.Errors.Length);
        Assert.StartsWith("An arrow cannot be shot from", harness.Errors[0]);
        // A refused shot takes no slot: the check comes before an arrow is made.
        Assert.Empty(manager.arrowPool);
    }

    [Fact]
    public void TheRingReusesArrowsAndAnEarlierLaunchsExpiryStillPutsAReusedArrowAway()
    {
        var manager = Manager(2);
        harness.Step();
        float start = Time.TimeSinceStart;
        Shoot(manager);
        var first = manager.arrowPool[0];
        harness.RunUntil(() => Time.TimeSinceStart - start >= 1);
        Shoot(manager);
        harness.RunUntil(() => Time.TimeSinceStart - start >= 2);
        // Stuck to something meanwhile: the relaunch frees it.
        var post = new SceneObject("Post");
        first.Transform.SetParent(post.Transform, worldPositionStays: true);
        // Third shot in a ring of two, at 2 s: it lands on slot 0 again while the first launch's 5
        // s wait is still running.
        Shoot(manager);
        Assert.Same(first, manager.arrowPool[0]);
        Assert.Equal(2, manager.arrowPool.Count);
        Assert.Null(first.Transform.Parent);

        harness.RunUntil(() => Time.TimeSinceStart - start >= 4.95f);
        Assert.True(first.SceneObject.ActiveSelf);
        harness.RunUntil(() => Time.TimeSinceStart - start >= 5.05f);
        Assert.False(first.SceneObject.ActiveSelf, "the first launch's expiry did not put the relaunched arrow away");
        // Its second launch's wait went with it.
        harness.RunUntil(() => Time.TimeSinceStart - start >= 7.1f);
        // Without that, the second launch's own wait would end at 2 + 5 = 7 s. Slot 1, fired at 1
        // s, ran out at about 6 s.
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(manager.arrowPool[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnArrowMeetsOnlyTheWorldForTheFriendlyFireTimeAndAShotAllocatesNothingOnceThePoolIsFull()
    {
        var manager = Manager(4);
        harness.Step();
        for (int i = 0; i < 4; i++) Shoot(manager);
        var arrow = manager.arrowPool[0];
        float launched = Time.TimeSinceStart;
        Assert.Equal(GameLayers.LaunchedArrows, arrow.SceneObject.Layer);
        harness.RunUntil(() => arrow.SceneObject.Layer == GameLayers.Arrows);
        // The layer changes on a frame, so the margin of 0.03 s leaves room for one 0.02 s frame
        // of lateness.
        Assert.InRange(Time.TimeSinceStart - launched, manager.FriendlyFire, manager.FriendlyFire + 0.03f);

        // One shot that reuses an arrow goes before the count, so that first-use costs of that
        // path are not measured.
        Shoot(manager);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Shoot(manager);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
