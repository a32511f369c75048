/*
 * Runs the whole Components scene in a harness and watches it from outside: objects are found by
 * name among the scene's roots, and input goes through the simulated mouse and keys. Time moves
 * only through Step, so effects that live for a while are given enough frames to appear or to end.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Components;

/// <summary>The Components scene run headless: its effect and debug pieces working in real frames.</summary>
[Collection("Engine")]
public class ComponentsSceneTests
{
    /// <summary>
    /// Destroyed objects are left out, so a finished effect does not count as still present.
    /// </summary>
    static IEnumerable<SceneObject> Roots(SceneHarness scene, string name) =>
        scene.Runtime.Scenes.ActiveScene.RootObjects.Where(o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void FireworksCycleThroughRocketsAndBurstsOnTheirOwn()
    {
        using var scene = new SceneHarness(ComponentsScene.Build);
        var seen = new List<string>();
        for (int frame = 0; frame < 400; frame++)
        {
            scene.Step();
            string now = Roots(scene, "Rocket").Any() ? "Rocket" : Roots(scene, "Burst").Any() ? "Burst" : "none";
            // Adds a name only when it changes, which reduces 400 frames to the order of phases. A
            // frame with neither object adds "none" and breaks the expected sequence.
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
        }
        // Each burst ends once its sparks have flown; each rocket starts back at its pad.
        Assert.Equal(["Rocket", "Burst", "Rocket", "Burst", "Rocket", "Burst"], seen.Take(6));
        // Single also checks that just one of the two kinds of object is alive at the end.
        var rocket = Roots(scene, "Rocket").Concat(Roots(scene, "Burst")).Single();
        Assert.Empty(scene.Errors);
        Assert.True(rocket.Transform.Position.Y > SpawningDemo.LaunchPad.Y);
    }

    [Fact]
    public void AClickOnTheGroundStripSetsOffABurstWhereThePointerIs()
    {
        using var scene = new SceneHarness(ComponentsScene.Build);
        scene.Step();
        var target = new Vector3((SpawningDemo.GroundMin + SpawningDemo.GroundMax) / 2, SpawningDemo.GroundDepth);
        var screen = Camera.Main!.WorldToScreenPoint(target);
        scene.Input.SetMousePosition(new Vector2(screen.X, screen.Y));
        // The button is held for one frame and let go in the next, so the scene sees a press and
        // then a release.
        scene.Input.HoldMouseButton(0);
        scene.Step();
        scene.Input.ReleaseMouseButton(0);
        scene.Step();

        var burst = Roots(scene, "Click Burst").Single();
        // Where the ray from the camera at the origin through the strip's middle meets its collider's face.
        var onFace = target * ((SpawningDemo.GroundDepth - 0.1f) / SpawningDemo.GroundDepth);
        Assert.True(Vector3.Distance(onFace, burst.Transform.Position) < 0.01f, $"the burst at {burst.Transform.Position}, not {onFace}");
        Assert.Equal(["1"], scene.LogSink.Messages(LogLevel.Info));
        // It ends once its sparks are done, and spawns nothing after it.
        scene.Step(100);
        Assert.Empty(Roots(scene, "Click Burst"));
    }

    [Fact]
    public void TheFountainsSparksTurnWithItAndPKeyPausesTheScene()
    {
        using var scene = new SceneHarness(ComponentsScene.Build);
        scene.Step(50);
        var fountain = Roots(scene, ParticleDemo.Name).Single();
        var sparks = fountain.GetComponent<ParticleSystem>()!;
        var particles = new Particle[sparks.ParticleCount];
        sparks.GetParticles(particles);
        // Needed because Assert.All passes on an empty array.
        Assert.NotEmpty(particles);
        Assert.All(particles, p => Assert.Equal(fountain.Transform.EulerAngles.Y, p.Rotation, 3));

        scene.Input.Tap(Key.P);
        scene.Step();
        Assert.Equal(0f, Time.TimeScale);
        // The angles are read after the frame that handled the key, once the time scale is 0; ten
        // more frames must leave them unchanged.
        var paused = fountain.Transform.EulerAngles;
        scene.Step(10);
        Assert.Equal(paused, fountain.Transform.EulerAngles);
    }
}
