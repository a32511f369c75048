/*
 * Tests audio sources at three levels: state and time without a device, gain and pan computed from
 * positions, and the calls the mixer sends to a device. Sources are made inside a SceneHarness and
 * advance when the test calls Step. For the mixer test a RecordingOutput is plugged in through
 * UseAudio, and Take returns the calls since the previous check, so the order of steps and takes
 * matters.
 */
using System.Numerics;
using Quarrytop.Engine.Audio;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.Audio;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because state such as
/// AudioListener.Volume is static.
/// </summary>
[Collection("Engine")]
public class AudioSourceTests
{
    /// <summary>A tenth of a second at 100 samples a second.</summary>
    static readonly AudioClip Tenth = new("tenth", new float[10], 100);

    /// <summary>
    /// A null clip means Tenth here, so a test that wants a source without a clip has to clear Clip
    /// afterwards.
    /// </summary>
    static AudioSource MakeSource(AudioClip? clip = null, Vector3 position = default)
    {
        var source = new SceneObject("Source").AddComponent<AudioSource>();
        source.Transform.Position = position;
        source.Clip = clip ?? Tenth;
        return source;
    }

    /// <summary>
    /// The clip lasts 0.1 s and six frames make 0.12 s: a loop goes on at 0.02, while a single play
    /// stops and its time returns to 0. Pitch scales the clock: 2 frames × 0.02 × 2 = 0.08.
    /// </summary>
    public static TheoryData<string, float, bool, int, PlayState, float> Clocks => new()
    {
        // what, pitch, loop, frames of 0.02 s after Play, state, time
        { "plays on the frame clock", 1f, false, 3, PlayState.Playing, 0.06f },
        { "a higher pitch runs faster", 2f, false, 2, PlayState.Playing, 0.08f },
        { "pitch 0 holds the source playing where it is", 0f, false, 20, PlayState.Playing, 0f },
        { "stops at the end", 1f, false, 6, PlayState.Stopped, 0f },
        { "a loop wraps past the end", 1f, true, 6, PlayState.Playing, 0.02f },
    };

    [Theory, MemberData(nameof(Clocks))]
    public void WithoutADeviceASourceKeepsItsStateAndTime(string what, float pitch, bool loop, int frames, PlayState state, float time)
    {
        AudioSource? source = null;
        using var scene = new SceneHarness(() => source = MakeSource());
        source!.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        scene.Step(frames);

        Assert.False(scene.Runtime.Audio.HasOutput);
        // The row's description becomes the failure message.
        Assert.True(state == source.State, what);
        Assert.Equal(time, source.Time, 4);
    }

    [Fact]
    public void PauseHoldsTheTimePlayRestartsAndDisablingStops()
    {
        AudioSource? source = null;
        using var scene = new SceneHarness(() => source = MakeSource());
        source!.Play();
        scene.Step(2);
        source.Pause();
        scene.Step(3);
        Assert.Equal(PlayState.Paused, source.State);
        // Two frames of 0.02 s ran before the pause; the three after it add nothing.
        Assert.Equal(0.04f, source.Time, 4);
        Assert.False(source.IsPlaying);

        source.UnPause();
        scene.Step();
        Assert.Equal(0.06f, source.Time, 4);

        // Play on a source already playing goes back to time 0, unlike UnPause, which went on from
        // 0.04.
        source.Play();
        Assert.Equal((PlayState.Playing, 0f), (source.State, source.Time));
        source.SceneObject.SetActive(false);
        Assert.Equal(PlayState.Stopped, source.State);

        var silent = MakeSource();
        silent.Clip = null;
        silent.Play();
        Assert.False(silent.IsPlaying);
    }

    /// <summary>
    /// Expected gain falls in a straight line from 1 at the near distance to 0 at the far one: at 6
    /// it is 1 − 5/10 = 0.5. Blend moves the result from plain (gain 1, pan 0) towards that, so
    /// half blend gives 0.75 and 0.5. Pan is the sideways share of the direction: 4 / 5.657 = 0.707
    /// for (4, 0, 4).
    /// </summary>
    public static TheoryData<Vector3, float, float, float> Places => new()
    {
        // source position (listener at the origin facing +z, right is +x, heard from 1 to 11), blend, gain, pan
        { new(0, 0, 0.5f), 1f, 1f, 0f },
        { new(6, 0, 0), 1f, 0.5f, 1f },
        { new(-3, 0, 0), 1f, 0.8f, -1f },
        { new(0, 0, -6), 1f, 0.5f, 0f },
        { new(0, 0, 20), 1f, 0f, 0f },
        { new(4, 0, 4), 1f, 0.534f, 0.707f },
        { new(6, 0, 0), 0.5f, 0.75f, 0.5f },
        { new(0, 0, 20), 0f, 1f, 0f },
    };

    [Theory, MemberData(nameof(Places))]
    public void DistanceFadesAndSideFromTheListenerPans(Vector3 position, float blend, float gain, float pan)
    {
        var (g, p) = Spatial.Of(position, Vector3.Zero, Vector3.UnitX, 1f, 11f, blend);
        Assert.Equal(gain, g, 3);
        Assert.Equal(pan, p, 3);
    }

    [Fact]
    public void SourcesAreHeardFromTheListenersPlaceAndHeading()
    {
        AudioSource? source = null;
        AudioListener? listener = null;
        using var scene = new SceneHarness(() =>
        {
            listener = new SceneObject("Ears").AddComponent<AudioListener>();
            listener.Transform.Position = new Vector3(10, 0, 10);
            listener.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // facing +x
            source = MakeSource(position: new Vector3(10, 0, 10 - 16.5f));
        });
        source!.MinDistance = 1.5f;
        source.MaxDistance = 31.5f;
        scene.Step();

        // The distance covers 15 of the 30 units between near and far, hence half gain.
        Assert.Equal(0.5f, source.Gain, 3); // 16.5 of 1.5 to 31.5
        Assert.Equal(1f, source.Pan, 3); // −z is on the right of a listener facing +x

        listener!.SceneObject.SetActive(false);
        scene.Step();
        // With no active listener the source is heard at full gain in the centre.
        Assert.Equal((1f, 0f), (source.Gain, source.Pan));
    }

    [Fact]
    public void TheMixerTellsTheDeviceOnlyWhatChangedAndGivesEachPlayingSourceItsOwnVoice()
    {
        AudioSource? a = null, b = null;
        var device = new RecordingOutput();
        // Frames of 0.03 s put the end of the 0.1 s clip inside the fourth frame of playing, 0.09
        // to 0.12.
        using var scene = new SceneHarness(() => (a, b) = (MakeSource(), MakeSource()), frameSeconds: 0.03);
        scene.Runtime.UseAudio(device);
        a!.Loop = true;
        a.Play();
        b!.Play();
        scene.Step();
        // Both sources share one upload of the clip but get separate voices.
        Assert.Equal(["upload tenth", "alias 0 of 0", "start 0", "alias 1 of 0", "start 1", "master 1"], device.Take());

        scene.Step();
        Assert.Empty(device.Take(settings: true));

        a.Volume = 0.5f;
        a.Pause();
        scene.Step();
        Assert.Equal(["volume 0 0.5", "pause 0"], device.Take(settings: true));

        a.UnPause();
        AudioListener.Volume = 0.25f;
        // b reaches 0.12 in the first of these frames. a missed one frame while paused, so it
        // passes 0.1 in the second and its voice is started again.
        scene.Step(2); // b ends; then a loops past its end and starts again
        Assert.Equal(["resume 0", "stop 1", "master 0.25", "start 0"], device.Take());

        b.Play(); // the voice b had is still its own
        a.SceneObject.SetActive(false);
        var c = MakeSource();
        c.Play();
        scene.Step();
        // No alias line appears for c: its clip is the same, so the released voice 0 can be
        // reused.
        Assert.Equal(["stop 0", "start 1", "start 0"], device.Take()); // c takes the voice a gave back
    }

    [Fact]
    public void OpeningTheDeviceEitherPlaysOrSaysOnceThatThereIsNone()
    {
        using var scene = new SceneHarness();
        using var device = RaylibAudioOutput.Open();

        string[] said = scene.LogSink.Messages(LogLevel.Info).Where(m => m == RaylibAudioOutput.NoDeviceMessage).ToArray();
        // The expected count follows from what Open returned, so the test holds on machines with
        // and without a sound device.
        Assert.Equal(device is null ? 1 : 0, said.Length);
    }
}
