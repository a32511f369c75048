using Quarrytop.Engine.Audio;

namespace Quarrytop.Art;

/// <summary>Turns a <see cref="SoundRecipe"/> into samples. Same recipe and name, same samples. Any thread.</summary>
static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Every sound's loudest sample; the game's sounds stand level with one another.</summary>
    public const float Peak = 0.8f;

    public static AudioClip Make(string name, SoundRecipe recipe)
    {
        var samples = new float[(int)(recipe.Seconds * SampleRate)];
        var random = new Random(StableHash(name));
        foreach (SoundLayer layer in recipe.Layers) Add(samples, layer, recipe.Seconds, random);
        float loudest = 0f;
        foreach (float s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest > 0f)
            for (int i = 0; i < samples.Length; i++) samples[i] *= Peak / loudest;
        return new AudioClip(name, samples, SampleRate);
    }

    static void Add(float[] samples, SoundLayer layer, float seconds, Random random)
    {
        const float dt = 1f / SampleRate;
        double phase = 0;
        float smoothed = 0f;
        // A one-pole low-pass: how much of each new noise sample gets through.
        float pass = 1f - MathF.Exp(-2f * MathF.PI * layer.FromHz * dt);
        float grain = 1f;
        int grainIndex = -1;
        for (int i = (int)(layer.Delay * SampleRate); i < samples.Length; i++)
        {
            float t = i * dt - layer.Delay;
            float envelope = layer.Gain * MathF.Min(1f, layer.Attack > 0f ? t / layer.Attack : 1f)
                * MathF.Exp(-MathF.Max(0f, t - layer.Attack) / layer.Decay);
            if (layer.Grains > 0f)
            {
                int index = (int)(t * layer.Grains);
                if (index != grainIndex) (grainIndex, grain) = (index, 0.25f + 0.75f * random.NextSingle());
                float intoGrain = t * layer.Grains - index;
                envelope *= grain * MathF.Exp(-4f * intoGrain);
            }
            float value;
            if (layer.Tone == Tone.Noise)
            {
                smoothed += pass * (random.NextSingle() * 2f - 1f - smoothed);
                value = smoothed;
            }
            else
            {
                // An exponential glide, as pitch is heard.
                double hz = layer.FromHz * Math.Pow(layer.ToHz / layer.FromHz, t / seconds);
                phase += hz * dt;
                double cycle = phase - Math.Floor(phase);
                value = layer.Tone == Tone.Sine ? (float)Math.Sin(2 * Math.PI * cycle) : (float)(4 * Math.Abs(cycle - 0.5) - 1);
            }
            samples[i] += value * envelope;
        }
    }

    /// <summary>A seed that does not change between runs, as string hashes do.</summary>
    static int StableHash(string text)
    {
        int hash = 17;
        foreach (char c in text) hash = hash * 31 + c;
        return hash;
    }
}
