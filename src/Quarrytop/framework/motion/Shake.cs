using System.Numerics;
using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>Swings its object back and forth along <see cref="axis"/>, turning round every <see cref="time"/>
/// seconds, for <see cref="totalRunTime"/> seconds (for ever when negative). Main thread only.</summary>
public sealed class Shake : Component
{
    public Vector3 axis;
    public float speed;
    /// <summary>Seconds per swing.</summary>
    public float time;
    /// <summary>Seconds to run; below 0 runs for ever.</summary>
    public float totalRunTime;
    public float direction = 1;
    public float phaseTimer;
    public float runTimer;

    /// <summary>Runs again for <paramref name="seconds"/>.</summary>
    public void RunForTime(float seconds)
    {
        totalRunTime = seconds;
        runTimer = 0;
    }

    protected override void Start()
    {
        if (Random.Shared.NextDouble() < 0.5) direction = -direction;
    }

    protected override void Update()
    {
        if (!(runTimer < totalRunTime || totalRunTime < 0)) return;
        float dt = Time.SmoothDeltaTime;
        runTimer += dt;
        phaseTimer += dt;
        if (phaseTimer > time)
        {
            direction = -direction;
            phaseTimer = 0;
        }
        Transform.Position += axis * direction * speed * dt;
    }
}
