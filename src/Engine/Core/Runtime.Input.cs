using Quarrytop.Engine.Input;

namespace Quarrytop.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>This engine's input; the static <c>Input</c> facade reads it.</summary>
    public InputSystem Input { get; } = new();

    /// <summary>Where device state comes from: the window's devices, or a script in tests and headless runs.</summary>
    public IInputSource InputSource { get; }

    void PollInput() => Input.Update(InputSource, Time.UnscaledDeltaTime);
}
