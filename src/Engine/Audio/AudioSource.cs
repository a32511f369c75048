using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Audio;

/// <summary>
/// Plays one clip at a time at its object's position. Its state and playback time are the engine's own:
/// they advance with the frame clock whether or not an audio device exists, so headless runs and tests
/// read exactly what a player would hear. A disabled or deactivated source stops. Main thread only.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    float minDistance = 1f;
    float maxDistance = 32f;
    float spatialBlend = 1f;

    /// <summary>Setting another clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>0 (silent) to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback rate: 1 is as recorded, 0 holds the source where it is. Never negative.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Max(value, 0f) : 0f;
    }

    /// <summary>A looping source starts again from the beginning each time it reaches the end.</summary>
    public bool Loop { get; set; }

    /// <summary>0 plays the same everywhere; 1 fades with distance and pans with direction from the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Within this distance of the listener the source is at its full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) ? Math.Max(value, 0f) : 0f;
    }

    /// <summary>At and beyond this distance the source is silent.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? Math.Max(value, 0f) : 0f;
    }

    public PlayState State { get; private set; }

    public bool IsPlaying => State == PlayState.Playing;

    /// <summary>Seconds into the clip (advanced at the pitch's rate); 0 when stopped.</summary>
    public float Time { get; private set; }

    /// <summary>The volume the listener hears after distance, before the listener's own volume; set each frame.</summary>
    public float Gain { get; internal set; } = 1f;

    /// <summary>−1 fully left of the listener, 0 ahead or behind, 1 fully right; set each frame.</summary>
    public float Pan { get; internal set; }

    /// <summary>Counts the starts, loop restarts included, so the mixer can tell a restart it has not yet played.</summary>
    internal int Starts;

    /// <summary>What the device was last told about this source; the mixer's own.</summary>
    internal VoiceState Voice = VoiceState.None;

    /// <summary>Starts the clip from its beginning, whether the source was stopped, paused or playing.
    /// Without a clip nothing plays.</summary>
    public void Play()
    {
        if (clip is null) return;
        Time = 0f;
        State = PlayState.Playing;
        Starts++;
    }

    public void Stop()
    {
        State = PlayState.Stopped;
        Time = 0f;
    }

    /// <summary>Holds a playing source where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (State == PlayState.Playing) State = PlayState.Paused;
    }

    public void UnPause()
    {
        if (State == PlayState.Paused) State = PlayState.Playing;
    }

    /// <summary>Moves the clock on by real seconds at the pitch's rate: a looping source wraps and restarts,
    /// any other stops at the end.</summary>
    internal void Advance(float seconds)
    {
        if (State != PlayState.Playing || clip is null) return;
        Time += seconds * pitch;
        if (Time < clip.Length) return;
        if (!Loop)
        {
            Stop();
            return;
        }
        Time %= clip.Length;
        Starts++;
    }

    protected internal override void OnEnable() => Runtime.Current.Audio.Add(this);

    protected internal override void OnDisable()
    {
        Stop();
        Runtime.Current.Audio.Remove(this);
    }
}
