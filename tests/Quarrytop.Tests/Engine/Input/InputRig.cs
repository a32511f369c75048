using Quarrytop.Engine.Input;

namespace Quarrytop.Tests.Engine.Input;

/// <summary>A scripted source and an input system with the default tables, stepped frame by frame.</summary>
sealed class InputRig
{
    public const float FrameTime = 0.02f;

    public ScriptedInput Script { get; } = new();
    public InputSystem System { get; } = new();

    public void Step(int frames = 1, float deltaTime = FrameTime)
    {
        for (int i = 0; i < frames; i++) System.Update(Script, deltaTime);
    }
}
