/*
 * Plays two clips through a pool of two sources and checks that each source gets its own clip,
 * place and pitch, then that both fall silent and the None effect starts nothing.
 */
using System.Numerics;
using Quarrytop.Engine.Audio;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Sounds;

[Collection("Engine")]
public class AudioDatabaseTests
{
    [Fact]
    public void EachClipPlaysOnceAtItsPlaceAndItsOwnPitchRange()
    {
        AudioDatabase? database = null;
        using var scene = new SceneHarness(() =>
        {
            var pool = new SceneObject("Pool").AddComponent<AudioPool>();
            pool.audioSources = [new SceneObject("A").AddComponent<AudioSource>(), new SceneObject("B").AddComponent<AudioSource>()];
            database = pool.SceneObject.AddComponent<AudioDatabase>();
            database.soundEffectPool = pool;
            // Clips and pitch limits are matched by index, with index 0 left empty for no sound.
            // The lowest and highest pitch are equal for each clip, so the pitch chosen is exact:
            // 1.3 for clip 2 and 0.7 for clip 1.
            database.clips = [null, new AudioClip("one", new float[30], 100), new AudioClip("two", new float[30], 100)];
            (database.minPitchDeviations, database.maxPitchDeviations) = ([1f, 0.7f, 1.3f], [1f, 0.7f, 1.3f]);
        });
        scene.Step();
        var sources = database!.soundEffectPool!.audioSources!;

        database.PlayClip(2, new Vector3(1, 2, 3));
        database.PlayClip(1, new Vector3(4, 5, 6));
        // The sources are taken in pool order, so the first clip played, number 2, is on source 0.
        Assert.Equal(("two", 1.3f, new Vector3(1, 2, 3)), (sources[0]!.Clip!.Name, sources[0]!.Pitch, sources[0]!.Transform.Position));
        Assert.Equal(("one", 0.7f, new Vector3(4, 5, 6)), (sources[1]!.Clip!.Name, sources[1]!.Pitch, sources[1]!.Transform.Position));
        Assert.Equal(0, database.soundEffectPool.repeatCount);

        // Forty frames outlast both clips, the slowed one included.
        scene.Step(40);
        Assert.All(sources, s => Assert.False(s!.IsPlaying));
        AudioDatabase.Play(SoundEffect.None, Vector3.Zero);
        Assert.All(sources, s => Assert.False(s!.IsPlaying));
    }
}
