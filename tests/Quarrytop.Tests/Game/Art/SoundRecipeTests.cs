using Quarrytop.Art;
using Quarrytop.Engine.Audio;

namespace Quarrytop.Tests.Game.Art;

public class SoundRecipeTests
{
    /// <summary>Crossings of zero per second: how bright a sound is heard.</summary>
    static float Brightness(AudioClip clip)
    {
        var s = clip.Samples;
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 != s[i] < 0) crossings++;
        return crossings / clip.Length;
    }

    /// <summary>Seconds until the sound has spent all but a hundredth of its energy.</summary>
    static float Ring(AudioClip clip)
    {
        var s = clip.Samples;
        double total = 0, sum = 0;
        foreach (float v in s) total += v * v;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * s[i];
            if (sum >= 0.99 * total) return (float)i / clip.SampleRate;
        }
        return clip.Length;
    }

    [Fact]
    public void EverySoundIsMadeAtTheSamePeakAndStoneWoodAndSoftGroundAreHeardApart()
    {
        var clips = SoundRecipes.Clips();
        Assert.Null(clips[(int)SoundEffect.None]);
        for (var sound = SoundEffect.GenericPickUp; sound < SoundEffect.Last; sound++)
        {
            var clip = clips[(int)sound]!;
            Assert.Equal(sound.ToString(), clip.Name);
            Assert.Equal(SoundSynth.Peak, clip.Samples.ToArray().Max(MathF.Abs), 3);
        }

        float stone = Brightness(clips[(int)SoundEffect.HitStone]!);
        float wood = Brightness(clips[(int)SoundEffect.HitWood]!);
        float ground = Brightness(clips[(int)SoundEffect.GenericPlace]!);
        Assert.True(stone > 2 * wood && wood > 1.5f * ground, $"stone {stone:0}, wood {wood:0}, soft ground {ground:0} crossings a second");
        // Breaking crumbles on after a hit has died away; a pick-up chimes, the only tone held that long.
        Assert.True(Ring(clips[(int)SoundEffect.GenericDestroy]!) > 1.5f * Ring(clips[(int)SoundEffect.HitWood]!));
        Assert.True(Ring(clips[(int)SoundEffect.GenericPickUp]!) > 2 * Ring(clips[(int)SoundEffect.HitStone]!));
    }
}
