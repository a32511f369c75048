/*
 * Tests AudioPool's rules for choosing a source, waiting, repeating, fading and volume by playing
 * short silent clips in a headless scene. The nested Pool builds the scene and steps it, and its
 * State method turns the sources and the waiting request into one line of text. The Rules table
 * pairs short scripts with the line they must end in; the other tests look at pitch, place,
 * volume, messages and missing sources directly. Source 0 is the main source, the one that waiting
 * requests and repeats are played on.
 */
using System.Globalization;
using System.Numerics;
using Quarrytop.Engine.Audio;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework;

[Collection("Engine")]
public class AudioPoolTests
{
    /// <summary>A pool of sources on its own object, with three clips of 0.11, 0.21 and 0.31 s (lengths that
    /// no 0.02 s frame lands on), stepped headless.</summary>
    public sealed class Pool : IDisposable
    {
        /// <summary>
        /// At 100 samples a second, 11 samples last 0.11 s. A clip thus ends inside a frame: c0 in
        /// its 6th (0.12 s), c1 in its 11th (0.22 s), c2 in its 16th (0.32 s). The expected states
        /// below rest on these counts at pitch 1.
        /// </summary>
        public static readonly AudioClip[] Clips = [Clip("c0", 11), Clip("c1", 21), Clip("c2", 31)];

        readonly SceneHarness scene;

        public Pool(int sources, Action<AudioPool>? configure = null)
        {
            AudioPool? pool = null;
            // The harness runs this callback while it is being constructed, which is why the pool
            // can be taken from the local straight afterwards.
            scene = new SceneHarness(() =>
            {
                pool = new SceneObject("Pool").AddComponent<AudioPool>();
                // A place away from the origin, so that a sound played at the pool's own position
                // can be told from one played at Vector3.Zero.
                pool.Transform.Position = new Vector3(7, 8, 9);
                pool.audioSources = Enumerable.Range(0, sources).Select(_ => new SceneObject("Source").AddComponent<AudioSource>()).ToArray();
                pool.audioClips = [.. Clips];
                // Runs last, so a test can replace the sources and clips set above before the
                // first frame.
                configure?.Invoke(pool);
            });
            Audio = pool!;
        }

        public AudioPool Audio { get; }

        public MemoryLogSink Log => scene.LogSink;

        public AudioSource Source(int i) => Audio.audioSources![i]!;

        public void Step(int frames = 1) => scene.Step(frames);

        /// <summary>
        /// The volume of -1 asks for the pool's own volume.
        /// </summary>
        public void Play(int clip, int loops = 0) => Audio.PlayClip(Vector3.Zero, clip, loops, -1f);

        /// <summary>Each source as its clip and time ("-" when idle), then the pool's repeat count and request.</summary>
        public string State()
        {
            // The time is written with the invariant culture, so the expected strings hold on a
            // machine that uses a decimal comma.
            var sources = Audio.audioSources!.Select(s => s!.State switch
            {
                PlayState.Playing => $"{s.Clip}@{s.Time.ToString("0.00", CultureInfo.InvariantCulture)}",
                PlayState.Paused => $"{s.Clip} paused",
                _ => "-",
            });
            // The queued index is looked up in the static Clips, not in the pool's audioClips, so
            // a row that changes the pool's clips must keep to requests for which both agree.
            string queued = Audio.hasQueuedClip ? $" queued {Clips[Audio.queuedClip]}" : "";
            return string.Join(" ", sources) + $" | repeat {Audio.repeatCount}{queued}";
        }

        public void Dispose() => scene.Dispose();

        static AudioClip Clip(string name, int samples) => new(name, new float[samples], 100);
    }

    /// <summary>
    /// Each row holds the rule's name, the number of sources, the script and the expected State.
    /// For example, c0 with loops 3 takes 6 frames a time: its third time starts at frame 12, so
    /// after 17 frames it stands at 5 × 0.02 = 0.10 s, and after 18 it is idle. The repeat count
    /// shown is what is left, and it rests at 1, not 0.
    /// </summary>
    public static TheoryData<string, int, Action<Pool>, string> Rules => new()
    {
        { "a request takes the first idle source in index order", 3, p => { p.Play(2); p.Play(0); p.Step(); }, "c2@0.02 c0@0.02 - | repeat 0" },
        { "with every source busy the request waits, and not for the first source to finish", 3,
            p => { p.Play(2); p.Play(0); p.Play(1); p.Play(0); p.Step(8); }, "c2@0.16 - c1@0.16 | repeat 0 queued c0" },
        { "the waiting request starts on the main source when it finishes", 3,
            p => { p.Play(2); p.Play(0); p.Play(1); p.Play(0); p.Step(17); }, "c0@0.02 - - | repeat 0" },
        { "a later request replaces the waiting one", 1, p => { p.Play(2); p.Play(0); p.Audio.QueueClip(1); p.Step(17); }, "c1@0.02 | repeat 0" },
        { "loops 3 is still playing its third time", 1, p => { p.Play(0, 3); p.Step(17); }, "c0@0.10 | repeat 1" },
        { "loops 3 ends after its third time", 1, p => { p.Play(0, 3); p.Step(18); }, "- | repeat 1" },
        { "loops 0 plays once", 1, p => { p.Play(0, 0); p.Step(7); }, "- | repeat 0" },
        { "loops 1 plays once", 1, p => { p.Play(0, 1); p.Step(7); }, "- | repeat 1" },
        // The pool switches its main source's looping off when it starts: these play after that.
        { "loops −1 goes on looping", 1, p => { p.Step(); p.Play(0, -1); p.Step(30); }, "c0@0.05 | repeat -1" },
        { "loops −1 stops when stopped", 1, p => { p.Step(); p.Play(0, -1); p.Step(30); p.Audio.StopAllClips(); p.Step(); }, "- | repeat -1" },
        { "repeats landing on a later source are the main source's to play", 3,
            p => { p.Play(1); p.Play(2); p.Play(0, 3); p.Step(11); }, "c1@0.00 c2@0.22 - | repeat 2" },
        { "a waiting request plays once whatever its loop count", 1,
            p => { p.Play(0); p.Audio.QueueClip(1, 3); p.Step(6 + 11 + 3); }, "- | repeat 0" },
        { "playing from the pool with every source busy plays nothing", 2,
            p => { p.Audio.audioClips = [Pool.Clips[2]]; p.Play(0); p.Step(2); p.Play(0); p.Step(); p.Audio.PlayFromPool(false); }, "c2@0.06 c2@0.02 | repeat 0" },
        { "interrupting restarts the source furthest into its clip", 2,
            p => { p.Audio.audioClips = [Pool.Clips[2]]; p.Play(0); p.Step(2); p.Play(0); p.Step(); p.Audio.PlayFromPool(true); }, "c2@0.00 c2@0.02 | repeat 0" },
        { "interrupting among equals restarts the lowest index", 2,
            p => { p.Audio.audioClips = [Pool.Clips[2]]; p.Play(0); p.Play(0); p.Step(); p.Audio.PlayFromPool(true); }, "c2@0.00 c2@0.02 | repeat 0" },
        { "playing from the pool prefers the idle main source", 2,
            p => { p.Audio.audioClips = [Pool.Clips[0]]; p.Audio.audioSources![1]!.Clip = Pool.Clips[0]; p.Audio.audioSources[1]!.Play(); p.Audio.PlayFromPool(false); p.Step(); }, "c0@0.02 c0@0.02 | repeat 0" },
        { "playing now stops the main source and plays on it", 2, p => { p.Play(2); p.Step(); p.Audio.PlayClipNow(0, false); p.Step(); }, "c0@0.02 - | repeat 1" },
        { "stopping a clip stops only the sources playing it", 3, p => { p.Play(2); p.Play(0); p.Play(2); p.Audio.StopClip(2); p.Step(); }, "- c0@0.02 - | repeat 0" },
        { "fading drops the waiting request", 1, p => { p.Play(2); p.Play(0); p.Audio.StopAndFade(); p.Step(30); }, "- | repeat 0" },
        // Repeated after its fade a source would start again at pitch 0 and play for ever.
        { "a faded source with repeats left stays quiet", 1, p => { p.Play(2, 3); p.Audio.StopAndFade(); p.Step(100); }, "- | repeat 0" },
        { "queueing for ever keeps the main source playing", 1,
            p => { p.Audio.queueInfinitly = true; p.Audio.audioClips = [Pool.Clips[0]]; p.Step(); p.Play(0); p.Step(40); }, "c0@0.08 | repeat 0 queued c0" },
        { "playing once started plays a random clip", 1, p => { p.Audio.playOnKindle = true; p.Audio.audioClips = [Pool.Clips[1]]; p.Step(2); }, "c1@0.02 | repeat 0" },
    };

    [Theory, MemberData(nameof(Rules))]
    public void QueueRepeatInterruptAndFadeRules(string rule, int sources, Action<Pool> script, string expected)
    {
        using var pool = new Pool(sources);
        // A fixed pitch of 1 makes a clip advance exactly 0.02 s a frame; a random one would shift
        // the times in the expected states.
        pool.Audio.randomPitchDeviationMin = pool.Audio.randomPitchDeviationMax = 1f;
        script(pool);
        // Assert.True is used for its message, which names the rule that failed along with both
        // states.
        Assert.True(expected == pool.State(), $"{rule}: expected \"{expected}\", got \"{pool.State()}\"");
    }

    [Fact]
    public void RepeatsKeepTheirPitchAndFadingPausesAfterOneSecondAtPitchOne()
    {
        using var pool = new Pool(1);
        (pool.Audio.randomPitchDeviationMin, pool.Audio.randomPitchDeviationMax) = (0.5f, 1.5f);
        pool.Play(0, 3);
        float pitch = pool.Source(0).Pitch;
        Assert.InRange(pitch, 0.5f, 1.5f);
        // Twenty frames are 0.4 s. Even at pitch 0.5, where the clip lasts 0.22 s, a repeat has
        // begun by then, so a pitch drawn afresh for repeats would show.
        pool.Step(20);
        Assert.Equal(pitch, pool.Source(0).Pitch);

        pool.Audio.StopAllClips();
        pool.Audio.randomPitchDeviationMin = pool.Audio.randomPitchDeviationMax = 1f;
        // Looping without end keeps the 0.31 s clip from finishing by itself before the one-second
        // fade is over.
        pool.Play(2, -1);
        pool.Audio.StopAndFade();
        // 48 frames are 0.96 s, just short of the fade's end; the 4 after them reach 1.04 s, just
        // past it.
        pool.Step(48);
        Assert.True(pool.Source(0).IsPlaying && pool.Audio.isFading);
        pool.Step(4);
        Assert.Equal(PlayState.Paused, pool.Source(0).State);
        Assert.False(pool.Audio.isFading);
    }

    [Fact]
    public void RequestsPlayAtTheirOwnPlaceAndVolumeAndWaitingOnesKeepTheirs()
    {
        using var pool = new Pool(1);
        pool.Audio.PlayClip(new Vector3(1, 2, 3), 0, 0, 0.3f);
        Assert.Equal((new Vector3(1, 2, 3), 0.3f), (pool.Source(0).Transform.Position, pool.Source(0).Volume));
        pool.Audio.PlayClip(new Vector3(4, 5, 6), 1, 0, 0.8f); // waits for the main source
        // Long enough for the first clip to end and the waiting request to start with the place
        // and volume it was given.
        pool.Step(6);
        Assert.Equal((Pool.Clips[1], new Vector3(4, 5, 6), 0.8f), (pool.Source(0).Clip, pool.Source(0).Transform.Position, pool.Source(0).Volume));

        pool.Audio.Volume = 0.5f; // later requests without a volume of their own take it
        // Asked for without a place or volume, so it plays at the pool's position, (7, 8, 9), and
        // at the volume set just before.
        pool.Audio.QueueClip(0);
        pool.Step(11);
        Assert.Equal((Pool.Clips[0], new Vector3(7, 8, 9), 0.5f), (pool.Source(0).Clip, pool.Source(0).Transform.Position, pool.Source(0).Volume));

        // Any negative volume tested means the pool's 0.5, whereas 0 is a volume like any other
        // and plays silently.
        foreach (var (volume, heard) in new[] { (-1f, 0.5f), (-7f, 0.5f), (0f, 0f), (0.9f, 0.9f) })
        {
            pool.Audio.StopAllClips();
            pool.Audio.PlayClip(Vector3.Zero, 0, 0, volume);
            Assert.Equal(heard, pool.Source(0).Volume);
        }
    }

    [Fact]
    public void SettingTheVolumeChangesEverySourceAtOnce()
    {
        using var pool = new Pool(3);
        pool.Play(0);
        pool.Audio.Volume = 0.5f;
        // Only the first source is playing; the two idle ones must take the new volume as well.
        Assert.All(pool.Audio.audioSources!, s => Assert.Equal(0.5f, s!.Volume));
        Assert.Equal(0.5f, pool.Audio.Volume);
    }

    sealed class Listener : Component
    {
        /// <summary>
        /// Raised by SoundsDone, which the test names as a string in the sender's messages; a
        /// rename has to change both.
        /// </summary>
        public int Calls;
        public void SoundsDone() => Calls++;
    }

    [Fact]
    public void TheFinishMessageGoesOncePerPlay()
    {
        Listener? listener = null;
        using var pool = new Pool(1, audio =>
        {
            listener = new SceneObject("Listener").AddComponent<Listener>();
            audio.onFinishMessage = audio.SceneObject.AddComponent<MessageSender>();
            (audio.onFinishMessage.messages, audio.onFinishMessage.targets) = (["SoundsDone"], [listener.SceneObject]);
        });
        pool.Play(0);
        // 0.6 s, far beyond the 0.11 s clip, so a message sent again in the idle frames would push
        // the count over 1.
        pool.Step(30);
        Assert.Equal(1, listener!.Calls);
        pool.Play(0);
        pool.Step(30);
        Assert.Equal(2, listener.Calls);
    }

    /// <summary>
    /// The three ways a pool can lack a main source; the name of the case is shown if its assertion
    /// fails.
    /// </summary>
    public static TheoryData<string, AudioSource?[]?> Unset => new()
    {
        { "no array", null },
        { "an empty array", [] },
        { "a missing source", [null] },
    };

    [Theory, MemberData(nameof(Unset))]
    public void APoolWithoutSourcesSaysSoOnceWhateverIsAskedOfIt(string what, AudioSource?[]? sources)
    {
        // The callback swaps the empty array built for 0 sources for the case's own value before
        // the pool starts.
        using var pool = new Pool(0, audio => audio.audioSources = sources);
        pool.Step(3);
        var audio = pool.Audio;
        audio.PlayClip(Vector3.Zero, 0, 0, 1f);
        audio.PlayClip(0, 0, 1f);
        audio.PlayClip(0, true);
        audio.PlayClipNow(0, false);
        audio.QueueClip(0);
        audio.QueueClip(0, 2);
        audio.QueueClip(0, true);
        audio.PlayFromPool(true);
        audio.StopClip(0);
        audio.StopAllClips();
        audio.StopAndFade();
        audio.AdjustPitch(0.5f);
        // Assigning the value to itself runs the setter, which must also cope without sources, and
        // changes nothing else.
        audio.Volume = audio.Volume;
        pool.Step(3);

        // The list pattern matches exactly one message, so a second warning from any of the calls
        // or frames above fails it. "Pool" is the name of the scene object.
        Assert.True(pool.Log.Messages(LogLevel.Warning) is ["The audio pool on Pool is not set"], what);
        Assert.Empty(pool.Log.Messages(LogLevel.Error));
    }
}
