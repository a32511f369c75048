using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera: sources are heard by their distance and side from the
/// first enabled listener. Without one, every source plays unplaced. <see cref="Volume"/> is the
/// master volume of everything, listener or not. Main thread only.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume, 0 (silence) to 1; belongs to the running engine and starts at 1.</summary>
    public static float Volume
    {
        get => Runtime.Current.Audio.MasterVolume;
        set => Runtime.Current.Audio.MasterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    protected internal override void OnEnable() => Runtime.Current.Audio.Add(this);

    protected internal override void OnDisable() => Runtime.Current.Audio.Remove(this);
}
