using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using VondrelFramework;
using Timer = VondrelFramework.Timer;

namespace Quarrytop;

/// <summary>
/// Fireworks made of spawning and lifetime components alone: a rocket climbs from its pad trailing sparks,
/// its timer ends it, and its death spawns a burst; the burst stops emitting at once, ends when its last
/// spark has died, and its death spawns the next rocket, which goes back to the pad. A click on the strip
/// of ground along the bottom sets off a burst of its own where the pointer is.
/// </summary>
static class SpawningDemo
{
    public const string Name = "Fireworks";
    public static readonly Vector3 LaunchPad = new(8f, -5.5f, 10);
    public static readonly Color BurstColor = Color.FromBytes(120, 220, 255);
    const float ClimbSeconds = 1.2f;

    /// <summary>The ground strip's corners at z = <see cref="GroundDepth"/>.</summary>
    public static readonly Vector2 GroundMin = new(2.5f, -5.9f), GroundMax = new(10.4f, -5.3f);
    public const float GroundDepth = 10.5f;
    public static readonly Color GroundColor = Color.FromBytes(86, 140, 60);

    static readonly Template Rocket = new("Rocket", BuildRocket);
    static readonly Template Burst = new("Burst", () => BuildBurst(Rocket));
    static readonly Template ClickBurst = new("Click Burst", () => BuildBurst(null));

    public static void Build()
    {
        Rocket.Instantiate(LaunchPad, Quaternion.Identity);
        BuildGround().AddComponent<SpawnOnClick>().objectToSpawn = ClickBurst;
    }

    /// <summary>A strip facing the camera on the "Ground" layer, for clicks to find.</summary>
    static SceneObject BuildGround()
    {
        var ground = new SceneObject("Ground") { Layer = FrameworkLayers.Ground };
        var centre = (GroundMin + GroundMax) / 2;
        var half = (GroundMax - GroundMin) / 2;
        ground.Transform.Position = new Vector3(centre, GroundDepth);
        var mesh = new Mesh("Ground Strip");
        mesh.SetVertices([new(-half.X, -half.Y, 0), new(half.X, -half.Y, 0), new(half.X, half.Y, 0), new(-half.X, half.Y, 0)]);
        // Clockwise seen from −z, where the camera is.
        mesh.SetTriangles([0, 3, 2, 0, 2, 1], 0);
        ground.AddComponent<MeshFilter>().Mesh = mesh;
        ground.AddComponent<MeshRenderer>().SharedMaterials = [new Material("Ground", BuiltinShaders.Unlit) { Color = GroundColor }];
        ground.AddComponent<BoxCollider>().Size = new Vector3(half.X * 2, half.Y * 2, 0.2f);
        return ground;
    }

    static SceneObject BuildRocket()
    {
        var rocket = new SceneObject("Rocket");
        var trail = Sparks(rocket, Color.FromBytes(255, 240, 160), rate: 50, speed: 0.6f, lifetime: 0.5f, size: 0.2f);
        trail.Spread = 1;
        rocket.AddComponent<SetToPosition>().position = LaunchPad;
        var climb = rocket.AddComponent<ParralaxItem>();
        (climb.minDirection, climb.maxDirection) = (new Vector3(-0.6f, 5, 0), new Vector3(0.6f, 5.5f, 0));
        var timer = rocket.AddComponent<Timer>();
        (timer.duration, timer.destroyAfterComplete) = (ClimbSeconds, true);
        rocket.AddComponent<SpawnOnDeath>().spawnOnDeath = [Burst];
        return rocket;
    }

    /// <summary>A burst whose death spawns <paramref name="next"/>, if any.</summary>
    static SceneObject BuildBurst(Template? next)
    {
        var burst = new SceneObject("Burst");
        var sparks = Sparks(burst, BurstColor, rate: 900, speed: 2.8f, lifetime: 1.1f, size: 0.3f);
        (sparks.Spread, sparks.Gravity) = (4, new Vector3(0, -3, 0));
        burst.AddComponent<DestroyAfterParticles>().particles = sparks;
        // A blink of emission, then the destroyer lets the sparks fly out.
        var stop = burst.AddComponent<MessageSender>();
        (stop.messages, stop.targets) = (["Initialise"], [burst]);
        var timer = burst.AddComponent<Timer>();
        (timer.duration, timer.sender) = (0.06f, stop);
        if (next is not null) burst.AddComponent<SpawnOnDeath>().spawnOnDeath = [next];
        return burst;
    }

    static ParticleSystem Sparks(SceneObject owner, Color color, float rate, float speed, float lifetime, float size)
    {
        var sparks = owner.AddComponent<ParticleSystem>();
        (sparks.EmissionRate, sparks.StartLifetime) = (rate, new LifetimeRange(lifetime * 0.6f, lifetime));
        (sparks.StartSpeed, sparks.StartSize, sparks.StartColor) = (speed, size, color);
        return sparks;
    }
}
