using System.Runtime.InteropServices;
using Quarrytop.Engine.Core;
using Raylib_cs;

namespace Quarrytop.Engine.Audio;

/// <summary>
/// The sound card through Raylib. Each clip is uploaded once as a sound; each voice is an alias of it,
/// which shares the samples, so one clip can sound several times at once. Raylib mixes on its own thread:
/// these calls only set values under its lock and never wait for sound. Main thread only.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Said once when the window opens without a device to play through.</summary>
    public const string NoDeviceMessage = "no audio device: the game runs without sound";

    /// <summary>Raylib cannot take a pitch of 0; a quieter crawl than this is heard as none.</summary>
    const float LowestPitch = 0.01f;

    readonly List<Sound> sounds = [];
    readonly List<Sound> voices = [];
    readonly List<int> voiceSounds = [];
    readonly List<bool> voiceFree = [];

    RaylibAudioOutput() { }

    /// <summary>Opens the default device, or logs <see cref="NoDeviceMessage"/> and returns null.</summary>
    public static RaylibAudioOutput? Open()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
        Log.Info(NoDeviceMessage);
        return null;
    }

    public unsafe int Upload(AudioClip clip)
    {
        ReadOnlySpan<float> samples = clip.Samples;
        short* pcm = (short*)NativeMemory.Alloc((nuint)samples.Length, sizeof(short));
        try
        {
            for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            sounds.Add(Raylib.LoadSoundFromWave(wave)); // copies the samples into the device's own buffer
        }
        finally { NativeMemory.Free(pcm); }
        return sounds.Count - 1;
    }

    public int AcquireVoice(int sound)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (!voiceFree[i] || voiceSounds[i] != sound) continue;
            voiceFree[i] = false;
            return i;
        }
        voices.Add(Raylib.LoadSoundAlias(sounds[sound]));
        voiceSounds.Add(sound);
        voiceFree.Add(false);
        return voices.Count - 1;
    }

    public void ReleaseVoice(int voice) => voiceFree[voice] = true;

    public void Start(int voice) => Raylib.PlaySound(voices[voice]);

    public void Stop(int voice) => Raylib.StopSound(voices[voice]);

    public void Pause(int voice) => Raylib.PauseSound(voices[voice]);

    public void Resume(int voice) => Raylib.ResumeSound(voices[voice]);

    public void SetVolume(int voice, float volume) => Raylib.SetSoundVolume(voices[voice], volume);

    public void SetPitch(int voice, float pitch) => Raylib.SetSoundPitch(voices[voice], Math.Max(pitch, LowestPitch));

    // This Raylib takes 0.5 as centre and leans left towards 1.
    public void SetPan(int voice, float pan) => Raylib.SetSoundPan(voices[voice], 0.5f - 0.5f * pan);

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Dispose()
    {
        foreach (Sound voice in voices) Raylib.UnloadSoundAlias(voice);
        foreach (Sound sound in sounds) Raylib.UnloadSound(sound);
        voices.Clear();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
