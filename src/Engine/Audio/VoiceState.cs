namespace Quarrytop.Engine.Audio;

/// <summary>
/// What the device was last told about one source, so the mixer sends only changes: each call into the
/// device takes its mixing lock, and a frame that repeated every value would wait on the mixer for nothing.
/// </summary>
internal struct VoiceState
{
    /// <summary>The device's voice for <see cref="Sound"/>, or −1 while the source has none.</summary>
    public int Handle;
    public int Sound;
    public int Starts;
    public PlayState State;
    public float Volume;
    public float Pitch;
    public float Pan;

    public static VoiceState None => new() { Handle = -1, Sound = -1, Volume = -1f, Pitch = -1f, Pan = float.NaN };
}
