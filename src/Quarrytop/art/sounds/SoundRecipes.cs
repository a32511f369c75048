using Quarrytop.Engine.Audio;

namespace Quarrytop.Art;

/// <summary>
/// The game's sound effects, by the clip index of the audio table (<see cref="SoundEffect"/>). Each is
/// made to be told apart by ear: stone clicks high and short, wood knocks hollow, soft ground thuds low,
/// breaking crumbles, picking up chimes. Made once per process; clips never change. Any thread: two first
/// calls at once each make the same clips, and either set is kept.
/// </summary>
static class SoundRecipes
{
    static readonly Dictionary<SoundEffect, SoundRecipe> Table = new()
    {
        [SoundEffect.GenericPickUp] = new(0.32f,
            new(Tone.Sine, 880f, 900f, 0.6f, 0.004f, 0.07f),
            new(Tone.Sine, 1320f, 1340f, 0.7f, 0.004f, 0.09f, Delay: 0.07f),
            new(Tone.Sine, 2640f, 2640f, 0.15f, 0.002f, 0.04f, Delay: 0.07f)),
        [SoundEffect.HitWood] = new(0.16f,
            new(Tone.Sine, 190f, 150f, 1f, 0.002f, 0.045f),
            new(Tone.Triangle, 430f, 380f, 0.45f, 0.001f, 0.025f),
            new(Tone.Noise, 1500f, 1500f, 0.5f, 0.0005f, 0.012f)),
        [SoundEffect.HitStone] = new(0.14f,
            new(Tone.Noise, 7000f, 7000f, 1f, 0.0003f, 0.012f),
            new(Tone.Sine, 1700f, 1500f, 0.5f, 0.0005f, 0.03f),
            new(Tone.Sine, 2900f, 2700f, 0.3f, 0.0005f, 0.018f)),
        [SoundEffect.GenericPlace] = new(0.2f,
            new(Tone.Sine, 110f, 65f, 1f, 0.003f, 0.05f),
            new(Tone.Noise, 400f, 400f, 0.7f, 0.002f, 0.03f)),
        [SoundEffect.GenericDestroy] = new(0.4f,
            new(Tone.Noise, 1100f, 1100f, 1f, 0.004f, 0.11f, Grains: 38f),
            new(Tone.Sine, 85f, 45f, 0.6f, 0.004f, 0.09f)),
    };

    static AudioClip?[]? clips;

    /// <summary>One clip per sound effect at its index; the entry of <see cref="SoundEffect.None"/> is empty.</summary>
    public static AudioClip?[] Clips() => clips ??= Make();

    static AudioClip?[] Make()
    {
        var made = new AudioClip?[(int)SoundEffect.Last];
        foreach (var (effect, recipe) in Table) made[(int)effect] = SoundSynth.Make(effect.ToString(), recipe);
        return made;
    }
}
