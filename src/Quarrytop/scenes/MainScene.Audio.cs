using Quarrytop.Art;
using Quarrytop.Content;
using Quarrytop.Engine.Audio;
using Quarrytop.Engine.Core;
using VondrelFramework;

namespace Quarrytop;

static partial class MainScene
{
    /// <summary>How many sound effects can sound at once; one more waits for the first source.</summary>
    public const int SoundEffectSources = 8;

    /// <summary>Sound effects are heard in full within this distance and fade to nothing at <see cref="SoundEffectRange"/>.</summary>
    public const float SoundEffectFullVolumeDistance = 2f;

    public const float SoundEffectRange = 24f;

    /// <summary>The listener on the camera and the audio database with its pool of placed sources.</summary>
    internal static void AddAudio(SceneObject camera, AudioTable table)
    {
        camera.AddComponent<AudioListener>();
        var effects = new SceneObject("Sound Effects");
        var pool = effects.AddComponent<AudioPool>();
        pool.audioSources = new AudioSource?[SoundEffectSources];
        for (int i = 0; i < SoundEffectSources; i++)
        {
            var holder = new SceneObject("Sound Effect Source " + i);
            holder.Transform.SetParent(effects.Transform, worldPositionStays: false);
            var source = holder.AddComponent<AudioSource>();
            (source.MinDistance, source.MaxDistance) = (SoundEffectFullVolumeDistance, SoundEffectRange);
            pool.audioSources[i] = source;
        }
        var database = effects.AddComponent<AudioDatabase>();
        (database.soundEffectPool, database.clips) = (pool, SoundRecipes.Clips());
        (database.minPitchDeviations, database.maxPitchDeviations) = (table.minPitches, table.maxPitches);
    }
}
