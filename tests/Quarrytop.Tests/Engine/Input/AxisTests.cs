/*
 * Checks how named axes turn keys, sticks, mouse motion and virtual values into numbers. A test
 * sets controls on the rig's script, steps the input system one or more frames, then reads the
 * smoothed value with GetAxis or the unsmoothed one with GetAxisRaw. Script changes to devices
 * show only after a step, while virtual axis values count at once. Most expected numbers follow
 * from a 0.02 s frame and a key rate of 3 per second, which is 0.06 per frame.
 */
using System.Numerics;
using Quarrytop.Engine.Input;

namespace Quarrytop.Tests.Engine.Input;

public class AxisTests
{
    /// <summary>
    /// Smoothed values are sums of float steps, so they are compared with this slack. Clamped ends,
    /// raw values and stick readings are compared exactly.
    /// </summary>
    const float Tolerance = 1e-5f;
    readonly InputRig rig = new();

    float Axis(string name) => rig.System.GetAxis(name);

    static void Near(float expected, float actual) => Assert.InRange(actual, expected - Tolerance, expected + Tolerance);

    /// <summary>
    /// Five frames give 5 * 0.06 = 0.3 and sixteen give 0.96. The seventeenth would reach 1.02 and
    /// is clamped to 1. Release falls at the same rate, to 0.94 after one frame and to exactly 0
    /// after seventeen, without going below.
    /// </summary>
    [Fact]
    public void KeysRiseAtSensitivityAndFallAtGravity()
    {
        rig.Script.Hold(Key.D);
        rig.Step(5);
        Near(0.3f, Axis("Horizontal"));
        Assert.Equal(1f, rig.System.GetAxisRaw("Horizontal"));
        rig.Step(11);
        Near(0.96f, Axis("Horizontal"));
        rig.Step();
        Assert.Equal(1f, Axis("Horizontal"));

        rig.Script.Release(Key.D);
        rig.Step();
        Near(0.94f, Axis("Horizontal"));
        Assert.Equal(0f, rig.System.GetAxisRaw("Horizontal"));
        rig.Step(16);
        Assert.Equal(0f, Axis("Horizontal"));
    }

    /// <summary>
    /// W has built up 0.3 when S takes over. Snap drops that to 0 before the frame's step is
    /// applied, giving -0.06 rather than 0.24.
    /// </summary>
    [Fact]
    public void ReversingSnapsThroughZero()
    {
        rig.Script.Hold(Key.W);
        rig.Step(5);
        rig.Script.Release(Key.W);
        rig.Script.Hold(Key.S);
        rig.Step();
        Near(-0.06f, Axis("Vertical"));
        Assert.Equal(-1f, rig.System.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void WithoutSnapReversingGlidesThroughZero()
    {
        // The default tables snap, so this test builds its own system with one axis and no
        // buttons.
        var axis = new KeyAxis("Slide") { Keys = [new(Key.A, Key.D)], Snap = false };
        var system = new InputSystem([axis], []);
        var script = new ScriptedInput();
        script.Hold(Key.D);
        for (int i = 0; i < 5; i++) system.Update(script, 0.02f);
        script.Release(Key.D);
        script.Hold(Key.A);
        system.Update(script, 0.02f);
        // Five frames up and one frame back without a reset: 0.3 - 0.06 = 0.24.
        Near(0.24f, system.GetAxis("Slide"));
    }

    [Theory]
    [InlineData(Key.D, "Horizontal", 1)]
    [InlineData(Key.A, "Horizontal", -1)]
    [InlineData(Key.RightArrow, "Horizontal", 1)]
    [InlineData(Key.LeftArrow, "Horizontal", -1)]
    [InlineData(Key.W, "Vertical", 1)]
    [InlineData(Key.S, "Vertical", -1)]
    [InlineData(Key.UpArrow, "Vertical", 1)]
    [InlineData(Key.DownArrow, "Vertical", -1)]
    public void LettersAndArrowsBothFeedTheMoveAxes(Key key, string axis, float direction)
    {
        rig.Script.Hold(key);
        rig.Step();
        Assert.Equal(direction, rig.System.GetAxisRaw(axis));
        Near(0.06f * direction, Axis(axis));
        // The other move axis has to stay at rest, which catches a key bound to both.
        Assert.Equal(0f, rig.System.GetAxisRaw(axis == "Horizontal" ? "Vertical" : "Horizontal"));
    }

    [Fact]
    public void OpposingKeysCancelAndSameWayKeysDoNotAdd()
    {
        rig.Script.Hold(Key.A);
        rig.Script.Hold(Key.D);
        rig.Step();
        Assert.Equal(0f, rig.System.GetAxisRaw("Horizontal"));
        rig.Script.Release(Key.A);
        rig.Script.Hold(Key.RightArrow);
        // Thirty frames are more than the seventeen needed to reach full deflection, so a sum of D
        // and RightArrow would show as a value above 1.
        rig.Step(30);
        Assert.Equal(1f, rig.System.GetAxisRaw("Horizontal"));
        Assert.Equal(1f, Axis("Horizontal"));
    }

    /// <summary>
    /// The dead zone ends between 0.18 and 0.19. Outside it the reading passes through unscaled, so
    /// 0.19 stays 0.19, and it arrives whole in the first frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.18f, 0f)]
    [InlineData(0.19f, 0.19f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(1f, 1f)]
    public void SticksReadZeroInsideTheDeadZoneAndUnsmoothedOutside(float reading, float expected)
    {
        rig.Script.SetGamepadAxis(GamepadAxis.LeftStickX, reading);
        rig.Script.SetGamepadAxis(GamepadAxis.LeftStickY, reading);
        rig.Step();
        Assert.Equal(expected, Axis("Horizontal"));
        Assert.Equal(expected, rig.System.GetAxisRaw("Horizontal"));
        Assert.Equal(expected, Axis("Vertical"));
    }

    /// <summary>
    /// Strength is compared by magnitude, separately for each kind of read. After one frame the
    /// smoothed key is only 0.06 and loses to -0.5, but the raw key is already 1 and wins. After
    /// seventeen frames the smoothed key has reached 1 and wins too.
    /// </summary>
    [Fact]
    public void TheStrongerOfStickAndKeysWins()
    {
        rig.Script.SetGamepadAxis(GamepadAxis.LeftStickX, -0.5f);
        rig.Script.Hold(Key.D);
        rig.Step();
        Assert.Equal(-0.5f, Axis("Horizontal"));
        Assert.Equal(1f, rig.System.GetAxisRaw("Horizontal"));
        rig.Step(16);
        Assert.Equal(1f, Axis("Horizontal"));
    }

    /// <summary>
    /// Motion is scaled by 0.1, so 10 becomes 1 and -20 becomes -2 with its sign kept. It belongs
    /// to one frame, so the next step without movement reads 0.
    /// </summary>
    [Fact]
    public void MouseMotionFeedsLookAxesWithYUp()
    {
        rig.Script.MoveMouse(new Vector2(10, -20));
        rig.Script.Scroll(-3);
        rig.Step();
        Near(1f, Axis("Mouse X"));
        Near(-2f, Axis("Mouse Y"));
        Near(-0.3f, Axis("Mouse ScrollWheel"));
        Near(1f, rig.System.GetAxisRaw("Mouse X"));
        rig.Step();
        Assert.Equal(0f, Axis("Mouse X"));
        Assert.Equal(0f, Axis("Mouse Y"));
        Assert.Equal(0f, Axis("Mouse ScrollWheel"));
    }

    /// <summary>
    /// A held stick gives a rate, so its share of a frame must grow with the frame time, unlike
    /// mouse motion. The Y reading of 0.1 lies in the dead zone and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    public void RightStickLooksAtASteadyRatePerSecond(float deltaTime)
    {
        rig.Script.SetGamepadAxis(GamepadAxis.RightStickX, 0.5f);
        rig.Script.SetGamepadAxis(GamepadAxis.RightStickY, 0.1f);
        rig.Step(1, deltaTime);
        Near(0.5f * InputTables.StickLookSpeed * deltaTime, Axis("Mouse X"));
        Assert.Equal(0f, Axis("Mouse Y"));
    }

    [Fact]
    public void AxesAdvanceByUnscaledTimeAndIgnoreBadFrameTimes()
    {
        rig.Script.Hold(Key.D);
        // A NaN added to the axis would stay there for good, and a negative time would run it
        // backwards. Both frames must leave it at 0, so that the next 0.1 s gives exactly one step
        // of 0.3.
        rig.Step(1, float.NaN);
        rig.Step(1, -1f);
        Assert.Equal(0f, Axis("Horizontal"));
        rig.Step(1, 0.1f);
        Near(0.3f, Axis("Horizontal"));
    }

    /// <summary>
    /// The virtual value competes by magnitude too: -0.8 beats the smoothed 0.3 but not the raw 1,
    /// and 0.1 loses to 0.3. Setting NaN leaves the axis at 0.
    /// </summary>
    [Fact]
    public void VirtualAxisWinsOnlyWhileStronger()
    {
        rig.Script.Hold(Key.D);
        rig.Step(5);
        rig.System.SetVirtualAxis("Horizontal", -0.8f);
        Assert.Equal(-0.8f, Axis("Horizontal"));
        Assert.Equal(1f, rig.System.GetAxisRaw("Horizontal"));
        rig.System.SetVirtualAxis("Horizontal", 0.1f);
        Near(0.3f, Axis("Horizontal"));
        rig.System.SetVirtualAxis("Vertical", float.NaN);
        Assert.Equal(0f, Axis("Vertical"));
    }
}
