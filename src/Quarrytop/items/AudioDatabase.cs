using System.Numerics;
using Quarrytop.Engine.Audio;
using Quarrytop.Engine.Core;
using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// The game's sound effects: its clips, indexed by <see cref="SoundEffect"/>, each with its own pitch
/// range, played at a place through the sound-effect pool. Main thread only.
/// </summary>
public sealed class AudioDatabase : SingletonComponent<AudioDatabase>
{
    public AudioPool? soundEffectPool;
    public AudioClip?[] clips = [];
    public float[] minPitchDeviations = [];
    public float[] maxPitchDeviations = [];

    protected override void Start()
    {
        if (soundEffectPool is not null) soundEffectPool.audioClips = clips;
    }

    /// <summary>Plays the clip once at the position, at a pitch drawn from that clip's own range.</summary>
    public void PlayClip(int clipIndex, Vector3 position)
    {
        if (soundEffectPool is not { } pool) return;
        (pool.randomPitchDeviationMin, pool.randomPitchDeviationMax) = (minPitchDeviations[clipIndex], maxPitchDeviations[clipIndex]);
        pool.PlayClip(position, clipIndex, 0, -1f);
    }

    /// <summary>Plays a block's or an item's sound, where a scene has the database; none plays nothing.</summary>
    public static void Play(SoundEffect sound, Vector3 position)
    {
        if (sound != SoundEffect.None) Instance?.PlayClip((int)sound, position);
    }
}
