/*
 * Checks which clips are playing, and where, after scripted clicks in a test site. Each test acts,
 * steps a few frames so that the sound has started but not ended, and then looks through the audio
 * database's shared pool of sources for a match by clip name and exact position. Longer steps
 * between actions keep one click from falling within the delay of the last.
 */
using System.Numerics;
using Quarrytop.Engine.Audio;

namespace Quarrytop.Tests.Game.Interaction;

/// <summary>What the running world sounds like: every sound is one of the audio database's sources,
/// placed where it happens and heard from the camera.</summary>
[Collection("Engine")]
public sealed class SoundTests
{
    static readonly Vector3 Near = new(0, 0, -1);

    static AudioSource[] Sounding() =>
        [.. AudioDatabase.Instance!.soundEffectPool!.audioSources!.Where(s => s!.IsPlaying).Select(s => s!)];

    static void AssertSounds(SoundEffect sound, IntVector3 at)
    {
        // One snapshot serves both the check and the failure message, so the message lists exactly
        // what was searched.
        var playing = Sounding();
        // A clip is recognised by having the enum member's name, and its source must stand exactly
        // at the cell's centre.
        Assert.True(playing.Any(s => s.Clip!.Name == sound.ToString() && s.Transform.Position == at.ToVector3()),
            $"expected {sound} at {at}; sounding: " + string.Join(", ", playing.Select(s => $"{s.Clip} at {s.Transform.Position}")));
    }

    [Fact]
    public void HitsBreaksAndPlacementsSoundAtTheBlockByItsKind()
    {
        using var site = new TestSite();
        var stone = site.Feet + new IntVector3(0, 0, 2);
        var dirt = site.Feet + new IntVector3(1, 0, 2);
        (site[stone], site[dirt]) = (BlockType.Stone, BlockType.Dirt);
        site.Items.quickbarInventory[8] = null;
        site.Select(8);
        site.LookAtFace(stone, Near);
        site.Step(0.1f);

        site.Click(0, seconds: 0.05f);
        AssertSounds(SoundEffect.HitStone, stone);
        // Single also proves that one hit starts one sound and that nothing else is playing.
        var hit = Sounding().Single();
        Assert.InRange(hit.Gain, 0.9f, 1f); // two blocks ahead of the camera: near full volume, centred
        Assert.InRange(hit.Pan, -0.05f, 0.05f);
        Assert.InRange(hit.Pitch, 0.9f, 1.2f); // the stone hit's own range in the audio table

        site.Step(0.5f);
        site.LookAtFace(dirt, Near);
        site.Click(0, seconds: 0.05f);
        AssertSounds(SoundEffect.GenericPlace, dirt); // soft ground thuds where stone clicks
        // With the 0.05 s already stepped, this makes 0.35 s between hits, so the next click
        // counts. The dirt breaks on its third hit.
        site.Step(0.3f);
        site.Click(0, seconds: 0.3f);
        site.Click(0, seconds: 0.05f);
        Assert.Equal(BlockType.Air, site[dirt]);
        AssertSounds(SoundEffect.GenericDestroy, dirt);

        site.Step(0.5f);
        const int dirtSlot = 5;
        site.Select(dirtSlot);
        var floor = site.Feet + new IntVector3(-1, -1, 2);
        site.LookAtFace(floor, Vector3.UnitY);
        site.Click(1, seconds: 0.05f);
        Assert.Equal(BlockType.Dirt, site[floor + new IntVector3(0, 1, 0)]);
        // The sound belongs to the new block's cell, one above the floor cell that was clicked.
        AssertSounds(SoundEffect.GenericPlace, floor + new IntVector3(0, 1, 0));
        Assert.Empty(site.Scene.Errors);
    }

    [Theory]
    [InlineData(BlockType.OakChest)]
    [InlineData(BlockType.CraftingBench)]
    public void UsingAChestOrTheBenchSoundsItsInteraction(BlockType kind)
    {
        using var site = new TestSite();
        var block = site.Feet + new IntVector3(0, 0, 2);
        site[block] = kind;
        site.LookAtFace(block, Near);
        site.Step(0.1f);

        // Button 1 uses the block, and the sound is checked 0.05 s later while it still plays.
        site.Click(1, seconds: 0.05f);
        AssertSounds(SoundEffect.GenericPickUp, block);
        Assert.Empty(site.Scene.Errors);
    }
}
