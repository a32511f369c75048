using System.Numerics;
using Quarrytop.Engine.Audio;
using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>
/// Plays clips of its own list on a fixed set of sources the scene gives it: each request takes the first
/// idle source, and when all are busy one request waits for the main source (index 0). Only the main
/// source repeats, takes the waiting request, fades out and reports its end. A pool without sources says
/// so once and then ignores every request. Main thread only.
/// </summary>
public sealed class AudioPool : Component
{
    public AudioSource?[]? audioSources;
    public AudioClip?[] audioClips = [];
    public float randomPitchDeviationMin = 1f;
    public float randomPitchDeviationMax = 1f;
    public bool playOnKindle;
    public bool queueInfinitly;
    public MessageSender? onFinishMessage;
    public bool wasPlaying;
    public bool hasQueuedClip;
    public int repeatCount;
    public bool isFading;
    public bool finishMessageSent;
    public float defaultVolume = 1f;
    public int queuedClip;
    public int queuedLoops;
    /// <summary>Where and how loud the waiting request plays: its own, not what the main source last had.</summary>
    public Vector3 queuedPosition;
    public float queuedVolume = -1f;

    bool warned;

    /// <summary>Reads the main source's volume; writing sets the default and every source's volume.</summary>
    public float Volume
    {
        get => Ready() ? audioSources![0]!.Volume : defaultVolume;
        set
        {
            defaultVolume = value;
            if (!Ready()) return;
            foreach (AudioSource? source in audioSources!) source!.Volume = value;
        }
    }

    AudioSource Main => audioSources![0]!;

    protected override void Start()
    {
        if (!Ready()) return;
        if (playOnKindle) PlayFromPool(false);
        Main.Loop = false;
        if (queueInfinitly) QueueClip(RandomClip(), 0);
    }

    /// <summary>Plays on the first idle source, or waits for the main source when none is idle.
    /// Loops −1 loop forever; any other n plays n times in all (0 and 1 once); a volume at or below −1 is
    /// the default volume.</summary>
    public void PlayClip(Vector3 position, int clipIndex, int loops, float volume)
    {
        if (!Ready()) return;
        AudioSource? idle = Array.Find(audioSources!, source => !source!.IsPlaying);
        if (idle is null)
        {
            Queue(clipIndex, loops, position, volume);
            finishMessageSent = false;
            return;
        }
        PlayOn(idle, clipIndex, loops == -1, position, volume);
        repeatCount = loops;
        finishMessageSent = false;
    }

    public void PlayClip(int clipIndex, int loops, float volume) => PlayClip(Transform.Position, clipIndex, loops, volume);

    public void PlayClip(int clipIndex, bool loop) => PlayClip(clipIndex, loop ? -1 : 1, -1f);

    public void PlayClipNow(int clipIndex, bool loop)
    {
        if (!Ready()) return;
        if (Main.IsPlaying) Main.Stop();
        PlayClip(clipIndex, loop);
    }

    public void QueueClip(int clipIndex) => QueueClip(clipIndex, 1);

    /// <summary>The one waiting request, replacing any earlier one; it plays at the pool's position and
    /// the default volume.</summary>
    public void QueueClip(int clipIndex, int loops)
    {
        if (Ready()) Queue(clipIndex, loops, Transform.Position, -1f);
    }

    public void QueueClip(int clipIndex, bool loop) => QueueClip(clipIndex, loop ? -1 : 0);

    /// <summary>A random clip on the main source if idle, else the first idle source; with every source
    /// busy, <paramref name="interrupt"/> restarts the one furthest into its clip (the lowest on a tie).
    /// Position, volume and looping stay as the source had them.</summary>
    public void PlayFromPool(bool interrupt)
    {
        if (!Ready() || audioClips.Length == 0) return;
        AudioSource? chosen = Main.IsPlaying ? null : Main;
        AudioSource furthest = Main;
        for (int i = 1; i < audioSources!.Length && chosen is null; i++)
        {
            AudioSource source = audioSources[i]!;
            if (!source.IsPlaying) chosen = source;
            else if (source.Time > furthest.Time) furthest = source;
        }
        if (chosen is null && !interrupt) return;
        chosen ??= furthest;
        chosen.Clip = audioClips[RandomClip()];
        chosen.Pitch = RandomPitch();
        chosen.Play();
    }

    /// <summary>Stops every playing source whose clip is entry <paramref name="clipIndex"/> of the list.</summary>
    public void StopClip(int clipIndex)
    {
        if (!Ready()) return;
        AudioClip? clip = audioClips[clipIndex];
        foreach (AudioSource? source in audioSources!)
            if (source!.IsPlaying && ReferenceEquals(source.Clip, clip)) source.Stop();
    }

    public void StopAllClips()
    {
        if (!Ready()) return;
        foreach (AudioSource? source in audioSources!)
            if (source!.IsPlaying) source.Stop();
    }

    /// <summary>Fades the main source out by pitch and drops the waiting request. The repeats go too: a
    /// faded source repeated would start again at a pitch of 0 and never end.</summary>
    public void StopAndFade()
    {
        if (!Ready()) return;
        isFading = true;
        hasQueuedClip = false;
        repeatCount = 0;
    }

    public void AdjustPitch(float pitch)
    {
        if (Ready()) Main.Pitch = pitch;
    }

    protected override void Update()
    {
        if (!Ready()) return;
        AudioSource main = Main;
        if (main.IsPlaying || wasPlaying)
        {
            wasPlaying = true;
            if (!main.IsPlaying && FollowUp(main)) return;
        }
        if (!isFading) return;
        if (main.Pitch > 0f) main.Pitch -= Time.DeltaTime;
        else
        {
            isFading = false;
            main.Pause();
        }
    }

    /// <summary>The main source has finished: it repeats, takes the waiting request, or reports its end once.</summary>
    /// <returns>True when it repeated, which ends the frame's work.</returns>
    bool FollowUp(AudioSource main)
    {
        if (repeatCount > 1)
        {
            repeatCount--;
            main.Play();
            wasPlaying = false;
            return true;
        }
        if (hasQueuedClip)
        {
            // Its loop count only says whether it loops: the repeat count stays as it is.
            PlayOn(main, queuedClip, queuedLoops == -1, queuedPosition, queuedVolume);
            if (queueInfinitly) Queue(RandomClip(), queuedLoops, Transform.Position, -1f);
            else hasQueuedClip = false;
        }
        else if (onFinishMessage is not null && !finishMessageSent)
        {
            onFinishMessage.SendMessage();
            finishMessageSent = true;
        }
        return false;
    }

    void PlayOn(AudioSource source, int clipIndex, bool loop, Vector3 position, float volume)
    {
        source.Volume = volume > -1f ? volume : defaultVolume;
        source.Transform.Position = position;
        source.Loop = loop;
        source.Clip = audioClips[clipIndex];
        source.Stop();
        source.Play();
        source.Pitch = RandomPitch();
    }

    void Queue(int clipIndex, int loops, Vector3 position, float volume)
    {
        hasQueuedClip = true;
        queuedClip = clipIndex;
        queuedLoops = loops;
        queuedPosition = position;
        queuedVolume = volume;
    }

    int RandomClip() => audioClips.Length == 0 ? 0 : Random.Shared.Next(audioClips.Length);

    float RandomPitch() => new FloatRange { min = randomPitchDeviationMin, max = randomPitchDeviationMax }.value;

    /// <summary>Whether the scene gave sources; the first time it did not, says so.</summary>
    bool Ready()
    {
        if (audioSources is { Length: > 0 } && Array.TrueForAll(audioSources, source => source is not null)) return true;
        if (!warned) Log.Warning("The audio pool on " + SceneObject.Name + " is not set", SceneObject);
        warned = true;
        return false;
    }
}
