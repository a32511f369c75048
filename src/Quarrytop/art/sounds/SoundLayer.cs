namespace Quarrytop.Art;

/// <summary>What a layer of a sound is made of.</summary>
enum Tone { Noise, Sine, Triangle }

/// <summary>
/// One layer of a sound: a tone gliding from <see cref="FromHz"/> to <see cref="ToHz"/> over the sound (or
/// noise, smoothed below <see cref="FromHz"/>), starting <see cref="Delay"/> seconds in, rising over
/// <see cref="Attack"/> and dying away with the time constant <see cref="Decay"/>. <see cref="Grains"/> a
/// second break it into crumbs of random loudness (0: one smooth stroke).
/// </summary>
readonly record struct SoundLayer(Tone Tone, float FromHz, float ToHz, float Gain, float Attack, float Decay,
    float Delay = 0f, float Grains = 0f);

/// <summary>A sound: its length and its layers, mixed and scaled to a common peak.</summary>
sealed record SoundRecipe(float Seconds, params SoundLayer[] Layers);
