namespace Quarrytop.Engine.Audio;

/// <summary>
/// A sound: mono PCM samples in −1..1 at a sample rate. Made once (the game synthesises its clips at
/// start-up) and never changed, so the audio device may upload it once and share it between voices.
/// </summary>
public sealed class AudioClip
{
    readonly float[] samples;

    /// <exception cref="ArgumentException">No samples, or a sample rate that is not positive.</exception>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException("a clip needs at least one sample", nameof(samples));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Length = (float)samples.Length / sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length { get; }

    public int SampleCount => samples.Length;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The device that holds the uploaded samples, and its handle of them.</summary>
    internal IAudioOutput? Device;
    internal int DeviceSound = -1;

    public override string ToString() => Name;
}
