/*
 * Tests components that destroy or deactivate objects on 2D contact, and components that mute or
 * report audio. The contact cases drop one ball through a trigger zone onto solid ground and
 * compare the end state of all three objects, so an effect on the wrong object shows as well.
 * Scenes are built in a callback that has run by the time the SceneHarness constructor returns,
 * which is why the locals it fills start as null!. The master volume is static, and the Engine
 * collection keeps other classes in it from running at the same time.
 */
using System.Numerics;
using Quarrytop.Engine.Audio;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics2D;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework;

/// <summary>The components that answer 2D contacts, a ball falling through a 2D trigger onto 2D ground, and
/// those that act on the game's audio.</summary>
[Collection("Engine")]
public class Effect2DAndAudioTests
{
    /// <summary>
    /// Layer numbers, not masks: the components take a mask, so layer 8 becomes 1 &lt;&lt; 8 = 256,
    /// and a ball on layer 9 (512) does not match it.
    /// </summary>
    const int Watched = 8, Other = 9;

    static BoxCollider2D Box(string name, Vector2 position, Vector2 size)
    {
        var box = new SceneObject(name);
        box.Transform.Position = new Vector3(position, 0);
        var collider = box.AddComponent<BoxCollider2D>();
        collider.Size = size;
        return collider;
    }

    /// <summary>
    /// Destruction is checked first, so a destroyed object is not described by its active flag.
    /// </summary>
    static string State(SceneObject o) => o.IsDestroyed ? "destroyed" : o.ActiveSelf ? "alive" : "inactive";

    [Theory]
    // The trigger ends the intruder, or with deactivate itself; other layers pass.
    [InlineData("layer", Watched, false, "alive", "destroyed", "alive")]
    [InlineData("layer", Watched, true, "inactive", "alive", "alive")]
    [InlineData("layer", Other, false, "alive", "alive", "alive")]
    // Ending on contact ends its own object, on entering a trigger or landing on the ground.
    [InlineData("collide trigger", Watched, false, "destroyed", "alive", "alive")]
    [InlineData("collide ground", Watched, true, "alive", "alive", "inactive")]
    [InlineData("collide ground", Other, false, "alive", "alive", "alive")]
    public void TwoDimensionalContactsEndWhatTheComponentSays(string setUp, int ballLayer, bool deactivate, string zone, string ball, string ground)
    {
        SceneObject zoneObject = null!, ballObject = null!, groundObject = null!;
        using var scene = new SceneHarness(() =>
        {
            groundObject = Box("Ground", Vector2.Zero, new Vector2(4, 1)).SceneObject;
            var trigger = Box("Zone", new Vector2(0, 3), new Vector2(4, 1));
            trigger.IsTrigger = true;
            zoneObject = trigger.SceneObject;
            ballObject = new SceneObject("Ball") { Layer = ballLayer };
            ballObject.Transform.Position = new Vector3(0, 5, 0);
            ballObject.AddComponent<CircleCollider2D>().Radius = 0.25f;
            ballObject.AddComponent<Rigidbody2D>();
            // The layer component sits on the zone and acts on what enters it; the collide
            // component sits on the zone or the ground and acts on its own object.
            if (setUp == "layer")
            {
                var destroyer = zoneObject.AddComponent<DestroyOnLayer>();
                (destroyer.collisionLayer, destroyer.deactivate) = (1 << Watched, deactivate);
            }
            else
            {
                var destroyer = (setUp == "collide trigger" ? zoneObject : groundObject).AddComponent<DestroyOnCollide>();
                (destroyer.collisionLayer, destroyer.deactivate) = (1 << Watched, deactivate);
            }
        });
        // At 0.02 s a frame this is 3 s, time for the ball to fall from y 5 through the zone to
        // the ground's top at 0.5.
        scene.Step(150);

        Assert.Equal((zone, ball, ground), (State(zoneObject), State(ballObject), State(groundObject)));
    }

    [Fact]
    public void ALayerTriggerLastsItsLifetimeOfGameTime()
    {
        DestroyOnLayer trigger = null!;
        using var scene = new SceneHarness(() => trigger = Box("Zone", Vector2.Zero, Vector2.One).SceneObject.AddComponent<DestroyOnLayer>(), frameSeconds: 0.25);
        // The test sets no lifetime, so the component's default counts: the zone is still there
        // after 80 * 0.25 = 20 s and gone by 20.5 s.
        scene.Step(80);
        Assert.False(trigger.SceneObject.IsDestroyed);
        scene.Step(2);
        Assert.True(trigger.SceneObject.IsDestroyed);
    }

    [Fact]
    public void SilenceMutesTheMasterVolumeAndTheDebuggerNamesPlayingSources()
    {
        using var scene = new SceneHarness(() =>
        {
            var clip = new AudioClip("Beep", new float[4410], 44100);
            foreach (var name in new[] { "Radio", "Quiet" })
            {
                var source = new SceneObject(name).AddComponent<AudioSource>();
                (source.Clip, source.Loop) = (clip, true);
                if (name == "Radio") source.Play();
            }
            new SceneObject("Debugger").AddComponent<AudioDebugger>();
        });
        Assert.Equal(1f, AudioListener.Volume);
        scene.Step(3);
        // Three stepped frames must give four reports. Quiet has the same looping clip but was not
        // played, so its name must be missing.
        Assert.Equal(["Playing: Radio", "Playing: Radio", "Playing: Radio", "Playing: Radio"], scene.Errors);

        new SceneObject("Mute").AddComponent<SilenceAllAudio>();
        // Read without a step in between: the mute has to work as soon as the component is added.
        Assert.Equal(0f, AudioListener.Volume);
    }
}
