/*
 * Checks that scripted key presses reach components through the named axes and buttons. A Walker
 * samples both in Update, while the test holds D for three frames, taps Space and then releases D.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Tests.Harness;
using InputFacade = Quarrytop.Engine.Input.Input;

namespace Quarrytop.Tests.Engine.Core;

[Collection("Engine")]
public class ScriptedInputSceneTests
{
    sealed class Walker : Component
    {
        public readonly List<(float Horizontal, bool JumpDown)> Seen = [];
        protected internal override void Update() => Seen.Add((InputFacade.GetAxis("Horizontal"), InputFacade.GetButtonDown("Jump")));
    }

    [Fact]
    public void ScriptedKeysReachTheNamedAxesAndButtonsOfARunningScene()
    {
        Walker? walker = null;
        using var scene = new SceneHarness(() => walker = new SceneObject("Walker").AddComponent<Walker>());
        scene.Input.Hold(Key.D);
        scene.Input.Tap(Key.Space);
        scene.Step(3);
        scene.Input.Release(Key.D);
        scene.Step(2);

        // The axis moves 0.06 a frame: three frames up to 0.18, then two back towards zero.
        // Rounding hides float error.
        Assert.Equal([0.06f, 0.12f, 0.18f, 0.12f, 0.06f], walker!.Seen.Select(s => MathF.Round(s.Horizontal, 4)));
        Assert.Equal([true, false, false, false, false], walker.Seen.Select(s => s.JumpDown));
    }
}
