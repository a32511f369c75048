namespace Quarrytop.Engine.Audio;

/// <summary>
/// An audio device as the mixer drives it: clips uploaded once, voices that each play one clip (several
/// voices may share a clip), and a master volume. Calls never wait for sound to finish. Main thread only.
/// </summary>
internal interface IAudioOutput : IDisposable
{
    /// <summary>Uploads a clip's samples; returns the sound's handle.</summary>
    int Upload(AudioClip clip);

    /// <summary>A voice of its own for the sound, reused from released ones where it can.</summary>
    int AcquireVoice(int sound);

    void ReleaseVoice(int voice);

    /// <summary>Starts the voice from the beginning.</summary>
    void Start(int voice);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>−1 left, 0 centre, 1 right.</summary>
    void SetPan(int voice, float pan);

    void SetMasterVolume(float volume);
}
