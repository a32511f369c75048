using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using VondrelFramework;

namespace Quarrytop;

/// <summary>A fountain of sparks that turns about its upright: each spark is turned to the fountain's heading
/// as it flies.</summary>
static class ParticleDemo
{
    public const string Name = "Spark Fountain";
    public static readonly Vector3 Position = new(5.5f, -4.8f, 10);
    public static readonly Color SparkColor = Color.FromBytes(255, 190, 60);

    public static void Build()
    {
        var fountain = new SceneObject(Name);
        fountain.Transform.Position = Position;
        var sparks = fountain.AddComponent<ParticleSystem>();
        sparks.SharedMaterials = [new Material("Spark", BuiltinShaders.Sprite) { MainTexture = EffectArt.Spark() }];
        (sparks.EmissionRate, sparks.StartLifetime) = (40, new LifetimeRange(1.2f, 1.8f));
        (sparks.StartSpeed, sparks.StartSize, sparks.Spread) = (4f, 0.4f, 0.3f);
        (sparks.Gravity, sparks.StartColor) = (new Vector3(0, -6, 0), SparkColor);
        // Turned first, so the sparks take this frame's heading.
        var turning = fountain.AddComponent<ContinousMovement>();
        (turning.isRotation, turning.speed, turning.accelerationTime) = (true, new Vector3(0, 120, 0), 1);
        fountain.AddComponent<ParticleReadRotation>();
    }
}
