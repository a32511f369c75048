using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quarrytop.Content;
using Quarrytop.Engine.Audio;
using Quarrytop.Engine.Core;

namespace Quarrytop.Bench.Audio;

/// <summary>
/// The audio's cost per frame as the world scene builds it (the listener on a turning camera, the audio
/// database and its pool of eight placed sources), its worst case: a sound every frame, so every source is
/// busy, the one request waiting is replaced each frame, and the main source takes it as it finishes. The
/// frame holds nothing else, so its figure is the pool's update, the clocks, the placing and the device.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    /// <summary>A device that takes every call and plays nothing: the mixer's own cost of talking to one.</summary>
    sealed class SilentOutput : IAudioOutput
    {
        int voices;
        public int Upload(AudioClip clip) => 0;
        public int AcquireVoice(int sound) => voices++;
        public void ReleaseVoice(int voice) { }
        public void Start(int voice) { }
        public void Stop(int voice) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void SetPan(int voice, float pan) { }
        public void SetMasterVolume(float volume) { }
        public void Dispose() { }
    }

    /// <summary>A hit every frame somewhere on a ring round the camera, which turns.</summary>
    sealed class Miner : Component
    {
        public Transform? camera;
        int frame;

        protected internal override void Update()
        {
            frame++;
            float angle = frame * 0.37f;
            camera!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.01f);
            var at = new Vector3(MathF.Cos(angle) * 6f, 1f, MathF.Sin(angle) * 6f);
            AudioDatabase.Play((SoundEffect)(1 + frame % ((int)SoundEffect.Last - 1)), at);
        }
    }

    Runtime runtime = null!;

    [Params(false, true)]
    public bool Device;

    [GlobalSetup]
    public void Setup()
    {
        var table = AudioTable.Load(Path.Combine(GameContent.DefaultFolder, AudioTable.FileName));
        runtime = new Runtime();
        runtime.Scenes.Register("Bench", () =>
        {
            var camera = new SceneObject("Camera");
            MainScene.AddAudio(camera, table);
            new SceneObject("Miner").AddComponent<Miner>().camera = camera.Transform;
        });
        runtime.LoadFirstScene("Bench");
        if (Device) runtime.UseAudio(new SilentOutput());
        for (int i = 0; i < 100; i++) runtime.RunFrame(0.02);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame() => runtime.RunFrame(0.02);
}
