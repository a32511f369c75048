using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// Emits particles from its object's position, moves them in world space and draws each as a quad that faces
/// the camera (see <see cref="ParticleSystem"/>'s quads), tinted by its colour and the material's texture.
/// Emission runs at <see cref="EmissionRate"/> per second of game time while <see cref="IsEmitting"/>;
/// <see cref="Stop"/> ends emission and lets the live particles finish their lives. Storage is kept between
/// frames, so a steady system allocates nothing. Main thread only.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    static readonly Material DefaultMaterial = new("Particle", BuiltinShaders.Sprite) { MainTexture = SoftDot() };
    static int seeds;

    readonly Random random = new(Interlocked.Increment(ref seeds));
    Particle[] particles = new Particle[16];
    int count;
    float emitDebt;
    float emissionRate = 10f;
    LifetimeRange startLifetime = LifetimeRange.Constant(1f);
    int maxParticles = 1000;
    Bounds bounds;

    public ParticleSystem() => SharedMaterials = [DefaultMaterial];

    /// <summary>New particles per second while emitting.</summary>
    public float EmissionRate
    {
        get => emissionRate;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "the emission rate must be finite and not negative");
            emissionRate = value;
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">A bound is negative or not finite, or the range is reversed.</exception>
    public LifetimeRange StartLifetime
    {
        get => startLifetime;
        set
        {
            if (!(float.IsFinite(value.Min) && float.IsFinite(value.Max) && value.Min >= 0 && value.Min <= value.Max))
                throw new ArgumentOutOfRangeException(nameof(value), value, "a start lifetime runs from a finite, non-negative minimum up to its maximum");
            startLifetime = value;
        }
    }

    /// <summary>Live particles at most; emission waits while the system is full.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            // Each particle is four corners of one mesh with 16-bit indices.
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, Mesh.MaxVertices / 4);
            maxParticles = value;
            if (count > value) count = value;
        }
    }

    /// <summary>Units per second along the direction of emission.</summary>
    public float StartSpeed { get; set; } = 1f;

    public float StartSize { get; set; } = 0.25f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Degrees a new particle is turned.</summary>
    public float StartRotation { get; set; }

    /// <summary>How far from straight along the object's up a particle may set off: 0 straight, 1 up to 45°.</summary>
    public float Spread { get; set; } = 0.3f;

    /// <summary>Radius of the ball around the object's position that particles start in.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>World-space acceleration of every particle, units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Whether emission starts when the object wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IsEmitting { get; private set; }

    public int ParticleCount => count;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => IsEmitting || count > 0;

    /// <summary>The box around the live particles (their position when there are none).</summary>
    public override Bounds Bounds => count > 0 ? bounds : new Bounds(Transform.Position, default);

    public void Play() => IsEmitting = true;

    /// <summary>Ends emission; the live particles go on until their lifetimes end.</summary>
    public void Stop()
    {
        IsEmitting = false;
        emitDebt = 0;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particleCount"/> particles now, as far as <see cref="MaxParticles"/> allows.</summary>
    public void Emit(int particleCount)
    {
        var origin = Transform.Position;
        var up = Transform.Up;
        for (int i = 0; i < particleCount && count < maxParticles; i++) Spawn(origin, up);
        RecalculateBounds();
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/> from its start, as many as fit; returns
    /// how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int copied = Math.Min(buffer.Length, count);
        Array.Copy(particles, buffer, copied);
        return copied;
    }

    /// <summary>Replaces the live particles with the first <paramref name="size"/> of <paramref name="buffer"/>
    /// (at most <see cref="MaxParticles"/>); those with no lifetime left are dropped.</summary>
    public void SetParticles(Particle[] buffer, int size)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if ((uint)size > (uint)buffer.Length)
            throw new ArgumentOutOfRangeException(nameof(size), size, $"the buffer holds {buffer.Length} particles");
        count = 0;
        for (int i = 0; i < size && count < maxParticles; i++)
        {
            if (!(buffer[i].RemainingLifetime > 0)) continue;
            EnsureCapacity(count + 1);
            particles[count++] = buffer[i];
        }
        RecalculateBounds();
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    protected internal override void OnDestroy() => Destroy(quads);

    /// <summary>Advances the particles and the emission by <paramref name="seconds"/>.</summary>
    internal void Simulate(float seconds)
    {
        if (!(seconds > 0)) return;
        var gravity = Gravity;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= seconds;
            if (p.RemainingLifetime <= 0)
            {
                // Order carries no meaning, so the last particle takes the dead one's place.
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity * seconds;
            p.Position += p.Velocity * seconds;
            i++;
        }
        if (IsEmitting)
        {
            emitDebt += emissionRate * seconds;
            int due = (int)emitDebt;
            emitDebt -= due;
            var origin = Transform.Position;
            var up = Transform.Up;
            for (int i = 0; i < due && count < maxParticles; i++) Spawn(origin, up);
        }
        RecalculateBounds();
    }

    void Spawn(Vector3 origin, Vector3 up)
    {
        EnsureCapacity(count + 1);
        var direction = Vector3.Normalize(up + InsideUnitBall() * Spread);
        if (!float.IsFinite(direction.X)) direction = up;
        float lifetime = startLifetime.Min + (startLifetime.Max - startLifetime.Min) * random.NextSingle();
        particles[count++] = new Particle
        {
            Position = origin + InsideUnitBall() * ShapeRadius,
            Velocity = direction * StartSpeed,
            Rotation = StartRotation,
            StartSize = StartSize,
            StartColor = StartColor,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
        };
        // A particle born with no life is gone at once.
        if (!(lifetime > 0)) count--;
    }

    Vector3 InsideUnitBall()
    {
        while (true)
        {
            var v = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2f - Vector3.One;
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    void EnsureCapacity(int needed)
    {
        if (needed > particles.Length) Array.Resize(ref particles, Math.Max(needed, particles.Length * 2));
    }

    void RecalculateBounds()
    {
        if (count == 0) return;
        Vector3 min = particles[0].Position, max = min;
        float largest = 0;
        for (int i = 0; i < count; i++)
        {
            min = Vector3.Min(min, particles[i].Position);
            max = Vector3.Max(max, particles[i].Position);
            largest = MathF.Max(largest, particles[i].StartSize);
        }
        // A turned quad reaches at most half its diagonal from its centre.
        var reach = new Vector3(largest * 0.7072f);
        bounds = Bounds.FromMinMax(min - reach, max + reach);
    }

    /// <summary>A white disc fading to clear at its rim: the look of a particle unless a material says otherwise.</summary>
    static Texture2D SoftDot()
    {
        const int size = 16;
        var texture = new Texture2D(size, size, "Particle Dot");
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float alpha = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(alpha * 255)));
        }
        return texture;
    }
}
