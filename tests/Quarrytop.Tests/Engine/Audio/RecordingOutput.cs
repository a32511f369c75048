/*
 * Stands in for a sound device in mixer tests by turning calls into short text lines. It also
 * hands out sound and voice numbers, counting from 0, and reuses released voices, so the mixer can
 * run its normal cycle of upload, acquire, start and release.
 */
using Quarrytop.Engine.Audio;

namespace Quarrytop.Tests.Engine.Audio;

/// <summary>A device that writes down what the mixer asks of it.</summary>
sealed class RecordingOutput : IAudioOutput
{
    /// <summary>
    /// Indexed by voice number in step with the free list; entries are never removed, so numbers
    /// stay valid.
    /// </summary>
    readonly List<int> voiceSounds = [];
    readonly List<bool> free = [];

    public List<string> Calls { get; } = [];

    public int Uploads { get; private set; }

    public int Upload(AudioClip clip)
    {
        Calls.Add("upload " + clip.Name);
        return Uploads++;
    }

    public int AcquireVoice(int sound)
    {
        // A voice is reused only for the sound it was made for, lowest number first, and reuse
        // writes no line.
        int reused = Enumerable.Range(0, free.Count).FirstOrDefault(i => free[i] && voiceSounds[i] == sound, -1);
        if (reused >= 0)
        {
            free[reused] = false;
            return reused;
        }
        voiceSounds.Add(sound);
        free.Add(false);
        Calls.Add($"alias {voiceSounds.Count - 1} of {sound}");
        return voiceSounds.Count - 1;
    }

    public void ReleaseVoice(int voice) => free[voice] = true;
    public void Start(int voice) => Calls.Add($"start {voice}");
    public void Stop(int voice) => Calls.Add($"stop {voice}");
    public void Pause(int voice) => Calls.Add($"pause {voice}");
    public void Resume(int voice) => Calls.Add($"resume {voice}");
    public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume:0.##}");
    public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {voice} {pitch:0.##}");
    public void SetPan(int voice, float pan) => Calls.Add($"pan {voice} {pan:0.##}");
    public void SetMasterVolume(float volume) => Calls.Add($"master {volume:0.##}");
    public void Dispose() { }

    /// <summary>The calls since the last take, without the volume, pitch and pan settings unless asked.</summary>
    public string[] Take(bool settings = false)
    {
        // Clearing drops the filtered settings too, so a later Take cannot return them. Master
        // volume is kept either way.
        var taken = Calls.Where(c => settings || !(c.StartsWith("volume") || c.StartsWith("pitch") || c.StartsWith("pan"))).ToArray();
        Calls.Clear();
        return taken;
    }
}
