using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using VondrelFramework;
using Timer = VondrelFramework.Timer;

namespace Quarrytop;

/// <summary>
/// Fireworks made of spawning and lifetime components alone: a rocket climbs from its pad trailing sparks,
/// its timer ends it, and its death spawns a burst; the burst stops emitting at once, ends when its last
/// spark has died, and its death spawns the next rocket, which goes back to the pad.
/// </summary>
static class SpawningDemo
{
    public const string Name = "Fireworks";
    public static readonly Vector3 LaunchPad = new(8f, -5.5f, 10);
    public static readonly Color BurstColor = Color.FromBytes(120, 220, 255);
    const float ClimbSeconds = 1.2f;

    static readonly Template Rocket = new("Rocket", BuildRocket);
    static readonly Template Burst = new("Burst", BuildBurst);

    public static void Build() => Rocket.Instantiate(LaunchPad, Quaternion.Identity);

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

    static SceneObject BuildBurst()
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
        burst.AddComponent<SpawnOnDeath>().spawnOnDeath = [Rocket];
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
