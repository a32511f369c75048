using System.Numerics;
using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>
/// A lobbed object: flies once from <see cref="startPoint"/> to <see cref="endPoint"/> over
/// <see cref="flightTime"/> seconds in a hump <see cref="arcHeight"/> high, fires entry i of its sender when it
/// passes fraction i of <see cref="SendPoints"/>, and switches itself off on landing. Main thread only.
/// </summary>
public sealed class BombardingObject : Component
{
    public Vector3 startPoint;
    public Vector3 endPoint;
    public float elapsed;
    public float arcHeight;
    /// <summary>Seconds.</summary>
    public float flightTime;
    /// <summary>Fractions of the flight at which to fire the sender's entries.</summary>
    public float[] SendPoints = [];
    /// <summary>Not cleared by <see cref="Initialise"/>: a reused object fires each point on its first flight only.</summary>
    public bool[] sentFlags = [];
    public MessageSender? sender;

    public void Initialise(Vector3 start, Vector3 end, float arcHeight, float flightTime)
    {
        (startPoint, endPoint, this.arcHeight, this.flightTime) = (start, end, arcHeight, flightTime);
        elapsed = 0;
    }

    protected override void Start() => sentFlags = new bool[SendPoints.Length];

    protected override void Update()
    {
        elapsed += Time.SmoothDeltaTime;
        // The height is arcHeight × sin(π t), 0 at both ends and ignoring the points' own heights; held at the
        // end like the ground track, so the last frame lands at 0 rather than below it. No flight time means
        // landing at once, where dividing by it would put the object at an infinite height.
        float t = flightTime > 0 ? elapsed / flightTime : 1;
        float flown = Math.Clamp(t, 0, 1);
        var p = Vector3.Lerp(startPoint, endPoint, flown);
        float y = MathUtils.SineWave(arcHeight, flown * 0.5f, 1);
        Transform.Position = new Vector3(p.X, y, p.Z);

        for (int i = 0; i < SendPoints.Length && i < sentFlags.Length; i++)
        {
            if (sentFlags[i] || !(t > SendPoints[i])) continue;
            sentFlags[i] = true;
            if (sender.IsAlive()) sender.SendSpecificMessage(i);
        }
        if (elapsed > flightTime) SceneObject.SetActive(false);
    }
}
