/*
 * Tests the life of particles and the mesh they are drawn as. The System helper builds an emitter
 * whose particles stand still; particles then come from its rate over stepped frames or straight
 * from Emit. GetParticles and SetParticles copy them out and back, which lets a test place them
 * exactly. The last test renders them and inspects the resulting quads in the recorded frame.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.Engine.Maths.MathAssert;
using static Quarrytop.Tests.Engine.Rendering.RenderFixtures;

namespace Quarrytop.Tests.Engine.Rendering;

/// <summary>Particle systems run by real frames at 0.1 s each, drawn through the headless renderer.</summary>
[Collection("Engine")]
public class ParticleSystemTests
{
    static ParticleSystem System(Vector3 position, float rate, float lifetime)
    {
        var sceneObject = new SceneObject("Particles");
        sceneObject.Transform.Position = position;
        var system = sceneObject.AddComponent<ParticleSystem>();
        system.EmissionRate = rate;
        system.StartLifetime = LifetimeRange.Constant(lifetime);
        // With no start speed, a particle moves only through gravity or through what a test writes
        // to it.
        system.StartSpeed = 0;
        return system;
    }

    [Fact]
    public void EmitsAtItsRateLivesItsLifetimeAndStoppingLetsTheLiveOnesFinish()
    {
        ParticleSystem system = null!;
        // Rate 10 at 0.1 s a frame is one birth per frame, which makes the counts below exact.
        using var scene = new SceneHarness(() => system = System(Vector3.Zero, rate: 10, lifetime: 0.55f), frameSeconds: 0.1);

        scene.Step(3);
        Assert.Equal(3, system.ParticleCount);
        // Each lives six frames (0.55 s, its first frame whole): from then on each birth replaces a death.
        scene.Step(7);
        // After ten frames ten were born and the oldest four have died, which leaves six.
        Assert.Equal(6, system.ParticleCount);

        // Stop ends the births alone. The six live ones differ in age by one frame each, so three
        // frames leave three and three more leave none.
        system.Stop();
        Assert.True(system.IsAlive);
        scene.Step(3);
        Assert.Equal(3, system.ParticleCount);
        scene.Step(3);
        Assert.Equal((0, false), (system.ParticleCount, system.IsAlive));

        system.Play();
        // A cap of 4 lies below the six this rate would sustain, so it is the cap that sets the
        // count.
        system.MaxParticles = 4;
        scene.Step(10);
        Assert.Equal(4, system.ParticleCount);
    }

    [Fact]
    public void ParticlesReadAndWrittenInBulkKeepWhatWasWrittenAndDropTheDead()
    {
        ParticleSystem system = null!;
        using var scene = new SceneHarness(() =>
        {
            system = System(Vector3.Zero, rate: 0, lifetime: 2);
            system.StartLifetime = new LifetimeRange(1, 3);
            system.Gravity = new Vector3(0, -10, 0);
        }, frameSeconds: 0.1);
        system.Emit(3);
        var buffer = new Particle[8];

        // The return value is the number copied, 3, and not the buffer's length of 8.
        Assert.Equal(3, system.GetParticles(buffer));
        Assert.All(buffer[..3], p => Assert.InRange(p.StartLifetime, 1, 3));
        buffer[0].Rotation = 45;
        buffer[0].Position = new Vector3(1, 2, 3);
        // No lifetime left means dead: SetParticles drops this particle, and the next read finds
        // two.
        buffer[1].RemainingLifetime = 0;
        system.SetParticles(buffer, 3);

        Assert.Equal(2, system.GetParticles(buffer));
        Assert.Equal((45f, new Vector3(1, 2, 3)), (buffer[0].Rotation, buffer[0].Position));
        // A step moves what was written: gravity, then velocity.
        scene.Step();
        system.GetParticles(buffer);
        // Gravity makes the velocity −10 × 0.1 = −1, and that moves the particle −1 × 0.1 = −0.1,
        // from 2 to 1.9. Moving before applying gravity would leave it at 2.
        Near(new Vector3(1, 1.9f, 3), buffer[0].Position);
        // A buffer that is too small receives what fits and is no error.
        Assert.Equal(1, system.GetParticles(new Particle[1]));

        // Nine is more than the buffer's eight entries. The settings below refuse a reversed
        // range, NaN and a negative limit in the same way.
        Assert.Throws<ArgumentOutOfRangeException>(() => system.SetParticles(buffer, 9));
        Assert.Throws<ArgumentOutOfRangeException>(() => system.StartLifetime = new LifetimeRange(2, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => system.EmissionRate = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => system.MaxParticles = -1);
    }

    [Fact]
    public void EachParticleIsAQuadFacingTheCameraTurnedByItsRotation()
    {
        using var scene = new SceneHarness();
        var renderer = new HeadlessRenderer();
        var camera = Camera(new Vector3(0, 0, -5));
        camera.Transform.LookAt(new Vector3(0, 0, 5));
        var system = System(new Vector3(0, 0, 5), rate: 0, lifetime: 5);
        // Stands behind the camera, which is at z = −5 looking towards +z, and supplies the one
        // culled renderer in the statistics.
        var hidden = System(new Vector3(0, 0, -20), rate: 0, lifetime: 5);
        system.StartSize = 2;
        system.Emit(2);
        hidden.Emit(1);
        var buffer = new Particle[2];
        system.GetParticles(buffer);
        buffer[1].Position = new Vector3(3, 0, 5);
        buffer[1].Rotation = 90;
        system.SetParticles(buffer, 2);

        renderer.Render();

        // Both particles of a system share one mesh and one draw: two quads, four triangles.
        Assert.Equal(new RenderStats(DrawCalls: 1, Triangles: 4, VisibleRenderers: 1, CulledRenderers: 1), renderer.Stats);
        var mesh = renderer.Frame[0].Mesh;
        // The corners are already in world space, so the object's own position must not be applied
        // a second time.
        Assert.Equal(Matrix4x4.Identity, renderer.Frame[0].ObjectToWorld);
        var corners = mesh.Vertices;
        // Lower-left, upper-left, upper-right, lower-right as the camera sees them, in the particle's plane.
        Vector3[] expected = [new(-1, -1, 5), new(-1, 1, 5), new(1, 1, 5), new(1, -1, 5)];
        // Size 2 puts the corners 1 away from the centre (0, 0, 5) along both axes.
        for (int c = 0; c < 4; c++) Near(expected[c], corners[c]);
        // A quarter turn clockwise on screen: the lower-left corner goes to the upper-left.
        Near(new Vector3(2, 1, 5), corners[4]);
        // Corners taken lower-left, upper-left, upper-right have edges (0, 2, 0) and (2, 2, 0).
        // Their cross product is (0, 0, −4), whose dot product with toCamera is 4, so clockwise
        // shows as a positive number.
        var v = mesh.Vertices;
        var i = mesh.Indices;
        var toCamera = new Vector3(0, 0, -1);
        Assert.True(Vector3.Dot(Vector3.Cross(v[i[1]] - v[i[0]], v[i[2]] - v[i[0]]), toCamera) > 0, "clockwise seen from the camera");

        // Turned to look from the side, the same particle's quad turns with the camera.
        camera.Transform.Position = new Vector3(-5, 0, 5);
        camera.Transform.LookAt(new Vector3(0, 0, 5));
        renderer.Render();
        // Corners 0 and 2 are diagonal opposites. Equal X means the quad lies across the new view
        // direction, +x.
        Assert.Equal(0f, renderer.Frame[0].Mesh.Vertices[0].X - renderer.Frame[0].Mesh.Vertices[2].X, 4);
    }
}
