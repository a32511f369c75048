namespace Quarrytop.Engine.Audio;

/// <summary>Where an <see cref="AudioSource"/> stands: stopped (time 0), playing, or paused (time kept).</summary>
public enum PlayState { Stopped, Playing, Paused }
