using System.Numerics;

namespace Quarrytop.Engine.Audio;

/// <summary>How loud and from which side a source sounds to a listener. Pure, so tests read it directly.</summary>
public static class Spatial
{
    /// <summary>
    /// Linear fade from full volume at <paramref name="minDistance"/> to silence at <paramref name="maxDistance"/>;
    /// pan is the direction's share along the listener's right. The blend mixes both with an unplaced sound
    /// (gain 1, centred).
    /// </summary>
    public static (float Gain, float Pan) Of(Vector3 source, Vector3 listener, Vector3 listenerRight,
        float minDistance, float maxDistance, float blend)
    {
        Vector3 offset = source - listener;
        float distance = offset.Length();
        float fade = distance <= minDistance ? 1f
            : distance >= maxDistance ? 0f
            : 1f - (distance - minDistance) / (maxDistance - minDistance);
        float side = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, listenerRight), -1f, 1f) : 0f;
        return (1f + (fade - 1f) * blend, side * blend);
    }
}
