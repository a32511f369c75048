/*
 * Checks that stepping the input system and reading axes, buttons and keys creates no garbage once
 * everything has run a few times. One local function plays a whole frame, and the same function
 * serves for warm-up and measurement.
 */
using System.Numerics;
using Quarrytop.Engine.Input;

namespace Quarrytop.Tests.Engine.Input;

public class InputAllocationTests
{
    [Fact]
    public void FramesAndQueriesAllocateNothingAfterWarmUp()
    {
        var rig = new InputRig();
        rig.Script.Hold(Key.D);
        rig.Script.SetGamepadAxis(GamepadAxis.RightStickX, 0.5f);

        float sum = 0;
        void Frame()
        {
            rig.Script.MoveMouse(new Vector2(1, 1));
            rig.Step();
            for (int i = 0; i < 1000; i++)
            {
                sum += rig.System.GetAxis("Horizontal") + rig.System.GetAxisRaw("Mouse X");
                if (rig.System.GetButtonDown("Jump") || rig.System.GetKey(Key.D)) sum += 1;
            }
        }

        // The first calls may allocate for one-time setup, so they run before the count starts.
        for (int warm = 0; warm < 3; warm++) Frame();
        // The counter covers only this thread, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Using the sum shows that the queries really returned input.
        Assert.True(sum > 0);
    }
}
