using System.Numerics;

namespace Quarrytop.Engine.Audio;

/// <summary>
/// The engine's mixer: moves every source's clock on at the start of a frame and, after the frame's game
/// code, places each source for the listener and tells the device (when there is one) only what changed.
/// Nothing here waits on the device or allocates once the voices exist. Owned by the runtime; main thread only.
/// </summary>
internal sealed class AudioSystem : IDisposable
{
    /// <summary>Smaller changes of volume, pitch or pan are not worth a call into the device.</summary>
    const float Audible = 1e-3f;

    readonly List<AudioSource> sources = [];
    readonly List<AudioListener> listeners = [];
    IAudioOutput? output;
    float masterVolume = 1f;
    float appliedMasterVolume = -1f;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = value;
    }

    /// <summary>True while a device plays the sources; without one they keep their state in silence.</summary>
    public bool HasOutput => output is not null;

    /// <summary>Sources enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    public void Use(IAudioOutput device)
    {
        output = device;
        appliedMasterVolume = -1f;
    }

    public void Add(AudioSource source) => sources.Add(source);

    public void Remove(AudioSource source)
    {
        sources.Remove(source);
        Silence(source);
    }

    public void Add(AudioListener listener) => listeners.Add(listener);

    public void Remove(AudioListener listener) => listeners.Remove(listener);

    /// <summary>The frame's real time has passed for every playing source.</summary>
    public void Advance(float seconds)
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(seconds);
    }

    /// <summary>Places every source for the listener and brings the device's voices up to date.</summary>
    public void Mix()
    {
        bool placed = listeners.Count > 0;
        Vector3 ears = placed ? listeners[0].Transform.Position : Vector3.Zero;
        Vector3 right = placed ? listeners[0].Transform.Right : Vector3.UnitX;
        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource source = sources[i];
            (source.Gain, source.Pan) = placed
                ? Spatial.Of(source.Transform.Position, ears, right, source.MinDistance, source.MaxDistance, source.SpatialBlend)
                : (1f, 0f);
            if (output is not null) Sync(output, source);
        }
        if (output is not null && masterVolume != appliedMasterVolume)
        {
            output.SetMasterVolume(masterVolume);
            appliedMasterVolume = masterVolume;
        }
    }

    void Sync(IAudioOutput device, AudioSource source)
    {
        ref VoiceState voice = ref source.Voice;
        if (source.State == PlayState.Stopped || source.Clip is not { } clip)
        {
            if (voice.Handle >= 0 && voice.State != PlayState.Stopped) device.Stop(voice.Handle);
            voice.State = PlayState.Stopped;
            voice.Starts = source.Starts;
            return;
        }
        int sound = SoundOf(device, clip);
        if (voice.Handle < 0 || voice.Sound != sound)
        {
            Release(device, ref voice);
            voice.Handle = device.AcquireVoice(sound);
            voice.Sound = sound;
            voice.Starts = source.Starts - 1; // the new voice has played nothing yet
        }
        float volume = source.Volume * source.Gain;
        if (MathF.Abs(volume - voice.Volume) > Audible) device.SetVolume(voice.Handle, voice.Volume = volume);
        if (MathF.Abs(source.Pitch - voice.Pitch) > Audible) device.SetPitch(voice.Handle, voice.Pitch = source.Pitch);
        if (!(MathF.Abs(source.Pan - voice.Pan) <= Audible)) device.SetPan(voice.Handle, voice.Pan = source.Pan);
        if (voice.Starts != source.Starts)
        {
            device.Start(voice.Handle);
            voice.Starts = source.Starts;
            voice.State = PlayState.Playing;
        }
        if (source.State == PlayState.Paused && voice.State == PlayState.Playing) device.Pause(voice.Handle);
        else if (source.State == PlayState.Playing && voice.State == PlayState.Paused) device.Resume(voice.Handle);
        voice.State = source.State;
    }

    /// <summary>A clip is uploaded once per device; a clip that another device had is uploaded again.</summary>
    static int SoundOf(IAudioOutput device, AudioClip clip)
    {
        if (!ReferenceEquals(clip.Device, device))
        {
            clip.DeviceSound = device.Upload(clip);
            clip.Device = device;
        }
        return clip.DeviceSound;
    }

    void Silence(AudioSource source)
    {
        if (output is not null) Release(output, ref source.Voice);
        source.Voice = VoiceState.None;
    }

    static void Release(IAudioOutput device, ref VoiceState voice)
    {
        if (voice.Handle < 0) return;
        device.Stop(voice.Handle);
        device.ReleaseVoice(voice.Handle);
        voice = VoiceState.None;
    }

    /// <summary>Gives every voice back; the device itself belongs to whoever opened it.</summary>
    public void Dispose()
    {
        for (int i = 0; i < sources.Count; i++) Silence(sources[i]);
        output = null;
    }
}
