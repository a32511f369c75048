/*
 * Checks the engine clock and the transform hierarchy. The clock cases step a scene with a
 * StepCounter and compare fixed steps, delta time and real time; the transform tests set
 * positions, rotations and parents directly and read the results back without stepping a frame.
 * Vectors are compared through AssertClose, since rotations leave small float errors.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.Core;

[Collection("Engine")]
public class TimeAndTransformTests
{
    sealed class StepCounter : Component
    {
        public int FixedSteps;
        public float DeltaSeen;
        protected internal override void FixedUpdate() => FixedSteps++;
        protected internal override void Update() => DeltaSeen = Time.DeltaTime;
    }

    /// <summary>
    /// A fixed step is 0.02 s of scaled time: 4 frames of 0.05 s make 0.2 s and 10 steps; 10 frames
    /// of 0.02 s at half scale make 0.1 s and 5 steps. The 2 s stall gives 16 steps, not 100,
    /// because the capped time drives them.
    /// </summary>
    [Theory]
    // frame seconds, frames, time scale, fixed steps expected, delta seen in Update
    [InlineData(0.02, 10, 1f, 10, 0.02f)]
    [InlineData(0.01, 10, 1f, 5, 0.01f)]
    [InlineData(0.05, 4, 1f, 10, 0.05f)]
    [InlineData(0.02, 10, 0.5f, 5, 0.01f)]
    [InlineData(2.0, 1, 1f, 16, Time.MaximumDeltaTime)] // a stall is capped
    [InlineData(0.02, 10, 0f, 0, 0f)]
    public void FixedStepsFollowScaledCappedTime(double frameSeconds, int frames, float scale, int expectedSteps, float expectedDelta)
    {
        StepCounter? counter = null;
        using var scene = new SceneHarness(() => counter = new SceneObject().AddComponent<StepCounter>(), frameSeconds);
        Time.TimeScale = scale;
        scene.Step(frames);
        Assert.Equal(expectedSteps, counter!.FixedSteps);
        Assert.Equal(expectedDelta, counter.DeltaSeen, 5);
        // Frame count and real time ignore both the scale and the cap.
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(frameSeconds * frames, Time.RealtimeSinceStartup, 4);
    }

    [Fact]
    public void WorldPlacementFollowsTheParentChain()
    {
        using var scene = new SceneHarness();
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0); // facing +x
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The parent turns local +z to +x and doubles it: 10 + 2 * 1 = 12.
        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(new Vector3(1, 0, 0), child.Forward);

        parent.Position = new Vector3(0, 5, 0);
        AssertClose(new Vector3(2, 5, 0), child.Position); // cached world values follow a parent move

        child.SetParent(null, worldPositionStays: true);
        AssertClose(new Vector3(2, 5, 0), child.Position);
        // Without the parent, its scale of 2 must move into the local scale to keep the size.
        AssertClose(new Vector3(2, 2, 2), child.LocalScale);
    }

    [Fact]
    public void ParentingIntoOwnSubtreeIsRefusedAndSiblingOrderIsKept()
    {
        using var scene = new SceneHarness();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        b.SetParent(a);
        // B is already under A, so this would close a loop.
        Assert.Throws<ArgumentException>(() => a.SetParent(b));

        var c = new SceneObject("C").Transform;
        c.SetParent(a);
        c.SetAsFirstSibling();
        Assert.Equal(["C", "B"], Enumerable.Range(0, a.ChildCount).Select(i => a.GetChild(i).SceneObject.Name));
        // C joined after B but was moved in front, so B slides from 0 to 1.
        Assert.Equal(1, b.GetSiblingIndex());
    }

    [Fact]
    public void EulerTurnsAndLookAtUseTheGameAxes()
    {
        using var scene = new SceneHarness();
        var body = new SceneObject("Body").Transform;
        body.EulerAngles = new Vector3(0, 90, 0);
        AssertClose(Vector3.UnitX, body.Forward);
        body.Rotate(new Vector3(90, 0, 0)); // own axes: pitch down after the yaw
        AssertClose(-Vector3.UnitY, body.Forward);
        AssertClose(new Vector3(90, 90, 0), body.EulerAngles);

        body.Position = new Vector3(1, 0, 1);
        // The target lies at the same height and 6 units down z, so forward becomes -z.
        body.LookAt(new Vector3(1, 0, -5));
        AssertClose(-Vector3.UnitZ, body.Forward);
        AssertClose(Vector3.UnitY, body.Up);
    }

    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
