/*
 * Tests components that end objects on contact, off screen or after their particles, spawn
 * templates on death or on a click, and drive particle rotation and a glimmer material. Each test
 * builds its scene in the SceneHarness callback, steps whole frames and then reads object state,
 * so its expectations are frame counts times the frame length, 0.02 s unless the test passes
 * another. Templates are given builder callbacks that count or collect what they make, which shows
 * whether a spawn happened at all.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.EnginePhysics;
using Quarrytop.Tests.Harness;
using VondrelFramework;
using static Quarrytop.Tests.Engine.Maths.MathAssert;
using static Quarrytop.Tests.Engine.Rendering.RenderFixtures;

namespace Quarrytop.Tests.Game.Framework;

/// <summary>The components that end objects, spawn them and drive particles and materials, in real frames.</summary>
[Collection("Engine")]
public class EffectComponentTests
{
    /// <summary>
    /// Lifetimes range from half the argument up to the argument itself, so lifetime is the longest
    /// a particle can live; 20 are emitted per second.
    /// </summary>
    static ParticleSystem Smoke(Vector3 position, float lifetime)
    {
        var sceneObject = new SceneObject("Smoke");
        sceneObject.Transform.Position = position;
        var particles = sceneObject.AddComponent<ParticleSystem>();
        particles.StartLifetime = new LifetimeRange(lifetime / 2, lifetime);
        particles.EmissionRate = 20;
        return particles;
    }

    [Fact]
    public void OffScreenParticlesStopEmittingAndTheirObjectEndsOnceTheLongestLifetimeHasPassed()
    {
        ParticleSystem smoke = null!;
        DestroyAfterParticles destroyer = null!;
        MeshRenderer cube = null!;
        Camera camera = null!;
        using var scene = new SceneHarness(() =>
        {
            camera = Camera();
            smoke = Smoke(new Vector3(0, 0, 10), lifetime: 0.5f);
            // The destroyer sits on a child but watches its parent's particles, and it is the
            // parent object that has to end.
            var child = new SceneObject("Destroyer");
            child.Transform.SetParent(smoke.Transform);
            destroyer = child.AddComponent<DestroyAfterParticles>();
            destroyer.particles = smoke;
            smoke.SceneObject.AddComponent<DestroyWhenOffScreen>();
            cube = Cube("Cube", new Vector3(2, 0, 10), [new Material("M", BuiltinShaders.Unlit)]);
            cube.SceneObject.AddComponent<DestroyWhenOffScreen>();
        });
        // These 0.2 s are enough for about four particles at 20 a second. The test itself does not
        // set Enabled, so the components must hold the destroyer back while the smoke is in view.
        scene.Step(10);
        Assert.False(destroyer.Enabled);
        Assert.True(smoke.ParticleCount > 0);

        // The particles fly in world space: the camera turning away hides them all.
        camera.Transform.LookAt(new Vector3(0, 0, -1));
        scene.Step();
        Assert.True(cube.SceneObject.IsDestroyed, "a plain renderer's object ends at once");
        Assert.True(destroyer.Enabled);
        Assert.False(smoke.IsEmitting);
        // Stopping the emission must not clear the particles already in flight; they are what the
        // destroyer waits for.
        int live = smoke.ParticleCount;
        Assert.True(live > 0);

        // Unseen every frame, yet the first wait decides: 0.5 s from the first unseen frame.
        scene.Step(23);
        // 23 frames after the first unseen one is 0.46 s, short of the 0.5 s wait; three more make
        // 0.52 s. If each unseen frame restarted the wait, the object would outlive both checks.
        Assert.False(smoke.SceneObject.IsDestroyed);
        scene.Step(3);
        Assert.True(smoke.SceneObject.IsDestroyed);
    }

    [Fact]
    public void WithoutAParticleSystemTheDestroyerEndsItsObjectAtOnce()
    {
        DestroyAfterParticles destroyer = null!;
        using var scene = new SceneHarness(() => destroyer = new SceneObject("Bare").AddComponent<DestroyAfterParticles>());
        // With particles left unset there is no lifetime to wait for, so starting the destroyer by
        // hand must lead straight to the end of its own object.
        destroyer.Initialise();
        scene.Step(2);
        Assert.True(destroyer.SceneObject.IsDestroyed);
    }

    const int Watched = 8, Other = 9;

    [Theory]
    [InlineData(true, Watched, false, "destroyed")]
    [InlineData(true, Watched, true, "inactive")]
    [InlineData(true, Other, false, "alive")]
    [InlineData(false, Watched, false, "destroyed")]
    [InlineData(false, Watched, true, "inactive")]
    [InlineData(false, Other, true, "alive")]
    public void DestroyOnCollideEndsItsOwnObjectOnContactWithALayerOfItsMask(bool trigger, int ballLayer, bool deactivate, string expected)
    {
        DestroyOnCollide target = null!;
        using var scene = new SceneHarness(() =>
        {
            // Floor and zone are both built in every case and only the one carrying the component
            // changes. With trigger false the ball must therefore pass through the zone, at y 1.5
            // to 2.5, before it touches the floor.
            var floor = VoxelTerrain.Collider(VoxelTerrain.Floor(4, 1));
            var zone = new SceneObject("Zone").AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = new Vector3(4, 1, 4);
            zone.Transform.Position = new Vector3(1, 2, 1);
            target = (trigger ? zone.SceneObject : floor.SceneObject).AddComponent<DestroyOnCollide>();
            target.collisionLayer = 1 << Watched;
            target.deactivate = deactivate;
            var ball = new SceneObject("Ball") { Layer = ballLayer };
            ball.Transform.Position = new Vector3(1, 4, 1);
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            ball.AddComponent<Rigidbody>();
        });
        scene.Step(100);

        // Destruction is checked before the active flag, so that a destroyed object is not
        // reported as inactive or alive.
        var state = target.SceneObject.IsDestroyed ? "destroyed" : target.SceneObject.ActiveSelf ? "alive" : "inactive";
        Assert.Equal(expected, state);
    }

    [Fact]
    public void SpawnOnDeathBuildsItsTemplatesWhereTheObjectDiedButNotWhileTheGameEnds()
    {
        int built = 0;
        // The builder returns an object without a name, so the name Spark looked up further down
        // has to come from the template.
        var spark = new Template("Spark", () => { built++; return new SceneObject(); });
        SpawnOnDeath Dying(Vector3 at)
        {
            var sceneObject = new SceneObject("Dying");
            // A turn of 1 radian about the vertical axis makes a lost rotation visible; an
            // identity rotation would hide it.
            sceneObject.Transform.SetPositionAndRotation(at, Quaternion.CreateFromYawPitchRoll(1, 0, 0));
            var spawner = sceneObject.AddComponent<SpawnOnDeath>();
            // The null entry must be skipped without stopping the one after it, so one death
            // builds two sparks.
            spawner.spawnOnDeath = [spark, null, spark];
            return spawner;
        }
        SpawnOnDeath first = null!;
        // Not a using declaration, because the scene has to be disposed of before the last
        // assertion.
        var scene = new SceneHarness(() =>
        {
            first = Dying(new Vector3(1, 2, 3));
            Dying(Vector3.Zero);
        });
        scene.Step();

        EngineObject.Destroy(first.SceneObject);
        scene.Step();
        Assert.Equal(2, built);
        var sparks = scene.Runtime.Scenes.ActiveScene.RootObjects.Where(o => o.Name == "Spark").ToArray();
        Assert.All(sparks, s => Assert.Equal((new Vector3(1, 2, 3), first.Transform.Rotation), (s.Transform.Position, s.Transform.Rotation)));

        // The second object is still alive here and ends with the game. Had it spawned its sparks,
        // the count would be 4.
        scene.Dispose();
        Assert.Equal(2, built);
    }

    [Fact]
    public void SpawnOnDeathSpawnsNothingWhenItsSceneUnloads()
    {
        int built = 0;
        using var scene = new SceneHarness(() =>
            new SceneObject("Dying").AddComponent<SpawnOnDeath>().spawnOnDeath = [new Template("Spark", () => { built++; return new SceneObject(); })]);
        scene.Runtime.Scenes.Register("Next", () => { });
        // Changing scene removes the object without an explicit Destroy call, and that kind of end
        // must not build the template.
        scene.Runtime.Scenes.LoadScene("Next");
        scene.Step();
        Assert.Equal(0, built);
    }

    [Fact]
    public void AGlimmerPassRunsTheAnimationTimeFromBeforeToPastTheObjectOnce()
    {
        GlimmerHighlight glimmer = null!, instant = null!;
        using var scene = new SceneHarness(() =>
        {
            glimmer = Cube("Shiny", Vector3.Zero, [new Material("M", BuiltinShaders.Unlit)]).SceneObject.AddComponent<GlimmerHighlight>();
            glimmer.totalTime = 1;
            // The instant object keeps its default totalTime, which gives the pass of no length
            // checked at the end.
            instant = Cube("Instant", Vector3.Zero, [new Material("M", BuiltinShaders.Unlit)]).SceneObject.AddComponent<GlimmerHighlight>();
        }, frameSeconds: 0.1);
        float AnimationTime(GlimmerHighlight g) => g.GetComponent<Renderer>()!.Materials[0].GetFloat(GlimmerHighlight.AnimationTimeProperty);
        scene.Step();
        glimmer.Glimmer();
        instant.Glimmer();

        scene.Step();
        // The expected values fit -0.25 + 1.5 * elapsed / totalTime: 0.1 s gives -0.1, 0.6 s gives
        // 0.65 and a finished pass 1.25.
        Assert.Equal(-0.1f, AnimationTime(glimmer), 4);
        scene.Step(4);
        // Asking again during a pass must not restart it. A restart would show -0.1 after the next
        // frame instead of 0.65.
        glimmer.Glimmer();
        scene.Step();
        Assert.Equal(0.65f, AnimationTime(glimmer), 4);
        scene.Step(6);
        // By now 1.2 s have been stepped for a 1 s pass, so it has ended and elapsed is back at
        // zero, ready for another.
        Assert.False(glimmer.isGlimmering);
        Assert.Equal(0f, glimmer.elapsed);
        // A pass of no time ends at once on its far side, never a division by zero.
        Assert.False(instant.isGlimmering);
        Assert.Equal(1.25f, AnimationTime(instant));
    }

    [Fact]
    public void ClicksSpawnOnTheGroundUnderThePointerAndCountInTheLog()
    {
        var spawned = new List<SceneObject>();
        using var scene = new SceneHarness(() =>
        {
            // From height 10 the camera looks down at 45 degrees. It drops 9.5 units to the
            // ground's top at 0.5 and so travels 9.5 forward, to z 9.5.
            var camera = Camera(new Vector3(0, 10, 0));
            camera.Transform.LookAt(new Vector3(0, 0, 10));
            // Ground from x 0 to 8 and z 0 to 8, its top at y 0.5: the middle of the screen looks at (0, 0.5, 9.5).
            VoxelTerrain.Collider(VoxelTerrain.Floor(8, 1), origin: new Vector3(-4, 0, 6), layer: FrameworkLayers.Ground);
            new SceneObject("Spawner").AddComponent<SpawnOnClick>().objectToSpawn = new Template("Crate", () =>
            {
                var crate = new SceneObject();
                spawned.Add(crate);
                return crate;
            });
        });
        // Takes two frames, one with the button down and one with it up, so that the next click is
        // a new press and not a held button.
        void Click(float x, float y)
        {
            scene.Input.SetMousePosition(new Vector2(x, y));
            scene.Input.HoldMouseButton(0);
            scene.Step();
            scene.Input.ReleaseMouseButton(0);
            scene.Step();
        }

        Click(640, 360);
        // Points near the top of the screen, above the ground. The click still spawns a crate and
        // still counts in the log.
        Click(640, 700);
        Click(640, 360);

        Assert.Equal(["1", "2", "3"], scene.LogSink.Messages(LogLevel.Info));
        Assert.Equal(3, spawned.Count);
        Near(new Vector3(0, 0.5f, 9.5f), spawned[0].Transform.Position, 0.01f);
        // Over the sky there is no ground: the origin.
        Assert.Equal(Vector3.Zero, spawned[1].Transform.Position);
    }

    [Fact]
    public void ParticlesTakeTheirObjectsHeading()
    {
        ParticleSystem smoke = null!;
        using var scene = new SceneHarness(() =>
        {
            smoke = Smoke(Vector3.Zero, lifetime: 5);
            smoke.SceneObject.AddComponent<ParticleReadRotation>();
            smoke.Transform.EulerAngles = new Vector3(0, 30, 0);
        }, frameSeconds: 0.1);
        // One second at 20 particles a second gives about 20. The shortest lifetime is 2.5 s, so
        // none has died, and the buffer of 100 has room for all.
        scene.Step(10);
        var particles = new Particle[100];
        int count = smoke.GetParticles(particles);
        Assert.True(count > 10);
        // GetParticles fills only the front of the buffer, so the slice keeps unused entries out
        // of the check.
        Assert.All(particles[..count], p => Assert.Equal(30f, p.Rotation, 3));
    }
}
