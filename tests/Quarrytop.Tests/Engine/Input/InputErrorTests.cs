/*
 * Checks what happens with names the input tables do not know and with tables that are themselves
 * wrong. Unknown names are logged and read as rest, while a malformed table makes the constructor
 * throw. The log tests add a memory sink for the length of a using block and then look at the
 * errors it collected. The log is shared by the process, so the class joins the Engine collection,
 * whose tests do not run at the same time as each other.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;

namespace Quarrytop.Tests.Engine.Input;

[Collection("Engine")]
public class InputErrorTests
{
    readonly InputRig rig = new();

    /// <summary>
    /// Filtering by prefix keeps errors from other parts of the engine out of the comparison, while
    /// order and repeats are kept.
    /// </summary>
    static string[] Errors(MemoryLogSink sink, string prefix) =>
        sink.Messages(LogLevel.Error).Where(m => m.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Reading, raw reading and setting share one record of reported names, so three uses of the
    /// first name give one line. Names are case-sensitive, and null is reported as an empty name
    /// instead of throwing.
    /// </summary>
    [Fact]
    public void UnknownAxisLogsOncePerNameAndReadsZero()
    {
        var sink = new MemoryLogSink();
        using (Log.AddSink(sink))
        {
            rig.Step();
            Assert.Equal(0f, rig.System.GetAxis("Horizontl"));
            Assert.Equal(0f, rig.System.GetAxisRaw("Horizontl"));
            rig.System.SetVirtualAxis("Horizontl", 1f);
            Assert.Equal(0f, rig.System.GetAxis("horizontal"));
            Assert.Equal(0f, rig.System.GetAxis(null!));
        }
        Assert.Equal(
            ["Input axis not defined: Horizontl", "Input axis not defined: horizontal", "Input axis not defined: "],
            Errors(sink, "Input axis"));
    }

    [Fact]
    public void UnknownButtonLogsOncePerNameAndReadsReleased()
    {
        var sink = new MemoryLogSink();
        using (Log.AddSink(sink))
        {
            rig.Script.Hold(Key.Space);
            rig.Step();
            Assert.False(rig.System.GetButton("Jmp"));
            Assert.False(rig.System.GetButtonDown("Jmp"));
            // Setting an unknown button must not create it, and it adds no second log line.
            rig.System.SetVirtualButton("Jmp", true);
            rig.Step();
            Assert.False(rig.System.GetButtonUp("Jmp"));
        }
        Assert.Equal(["Input button not defined: Jmp"], Errors(sink, "Input button"));
    }

    [Fact]
    public void MalformedTablesAreRefusedByName()
    {
        // The two axes are of different kinds, so names have to be unique across the whole axis
        // table.
        var twice = Assert.Throws<ArgumentException>(() => new InputSystem([new KeyAxis("Turn"), new MotionAxis("Turn", PointerMotion.X)], []));
        Assert.Contains("\"Turn\" is defined twice", twice.Message);
        var unnamed = Assert.Throws<ArgumentException>(() => new InputSystem([], [new InputButton("")]));
        Assert.Contains("no name", unnamed.Message);
        // Mouse buttons are numbered 0 to 2, so 3 is the first one out of range.
        var mouse = Assert.Throws<ArgumentException>(() => new InputSystem([], [new InputButton("Poke") { MouseButtons = [3] }]));
        Assert.Contains("\"Poke\" names mouse button 3", mouse.Message);
    }
}
