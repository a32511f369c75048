/*
 * Covers the water height file, first as bytes through WaterFile.Encode and Decode, then through
 * whole saved worlds that write it when disposed and read it when opened again. It also fixes what
 * happens to a damaged file, and the rule by which a new height replaces an old one.
 */
using Quarrytop.Tests.Game.Persistence;
using static Quarrytop.Tests.Game.Persistence.RegionFileTests;

namespace Quarrytop.Tests.Game.Water;

[Collection("Engine")]
public class WaterFileTests
{
    static readonly IntVector3 Pool = new(-3, 97, 40);

    [Fact]
    public void RecordsAreKeyThenHeightTimesTenThousandTruncatedInLittleEndianHalves()
    {
        long key = Pool.Key;
        var bytes = WaterFile.Encode([new(key, 0.333334), new(5, 1.0)]);
        // A record is four 32-bit numbers, low half first: the key, then the height. 0.333334 *
        // 10000 = 3333.34 is cut to 3333, so it reads back as 0.3333.
        Assert.Equal(Bytes((int)key, (int)(key >> 32), 3333, 0, 5, 0, 10000, 0), bytes);

        var heights = new Dictionary<long, double>();
        // Decode fills the dictionary it is given and returns null when nothing went wrong.
        Assert.Null(WaterFile.Decode(bytes, heights));
        Assert.Equal(new Dictionary<long, double> { [key] = 0.3333, [5] = 1.0 }, heights);
        Assert.Empty(WaterFile.Encode([]));
    }

    [Fact]
    public void AKeyThatComesAgainTakesItsLastHeight()
    {
        var heights = new Dictionary<long, double>();
        Assert.Null(WaterFile.Decode(Bytes(7, 0, 10000, 0, 7, 0, 6666, 0), heights));
        Assert.Equal(0.6666, Assert.Single(heights).Value);
    }

    [Fact]
    public void HeightsComeBackFromTheWorldFolderInTheNextGame()
    {
        using var data = new DataFolder();
        // The inner block matters: disposing the world is what writes the file, so it has to close
        // before the length is checked and the second world opens.
        using (var world = new SavedWorld(slot: 2))
        {
            var chunk = world.NewChunk(0, 6, 0);
            world.Water.SetWaterHeight(new BlockRef(3, 1, 4, chunk), 0.666667, keepExisting: false);
            world.Water.SetWaterHeight(new BlockRef(5, 1, 4, chunk), 1, keepExisting: false);
            world.Water.RemoveWaterHeight(BlockRef.ToWorldIndex(new IntVector3(5, 1, 4), chunk));
        }
        string path = Saving.WorldFolder(2) + "/" + WaterFile.FileName;
        // Two heights were set and one removed, so exactly one record may remain.
        Assert.Equal(WaterFile.RecordLength, new FileInfo(path).Length);

        using (var world = new SavedWorld(slot: 2))
        {
            var chunk = world.NewChunk(0, 6, 0);
            Assert.Equal(0.6666, world.Water.GetWaterHeight(BlockRef.ToWorldIndex(new IntVector3(3, 1, 4), chunk)));
            Assert.Equal(0, world.Water.GetWaterHeight(BlockRef.ToWorldIndex(new IntVector3(5, 1, 4), chunk)));
            Assert.Empty(world.Scene.Errors);
        }
    }

    [Fact]
    public void AFileCutShortGivesItsWholeRecordsKeepsACopyAndIsNeverWrittenOver()
    {
        using var data = new DataFolder();
        string path = Saving.WorldFolder(0) + "/" + WaterFile.FileName;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // One whole record of 16 bytes and three stray bytes, which gives the counts in the
        // message below.
        byte[] damaged = [.. Bytes(9, 0, 10000, 0), 1, 2, 3];
        File.WriteAllBytes(path, damaged);

        using (var world = new SavedWorld(slot: 0))
        {
            Assert.Equal(1.0, Assert.Single(world.Water.waterHeights).Value);
            Assert.Equal("Cannot read " + path + ": its last record is cut short (3 of 16 bytes after 1 whole records); a copy is kept as "
                + path + ".bad. The file will not be overwritten.", Assert.Single(world.Scene.Errors));
            // Asking for a save outright must be refused, since writing the one readable record
            // would lose the damaged remainder.
            world.Water.SaveWaterData();
            Assert.Equal("Not saving over " + path + ": it could not be read when it was loaded", world.Scene.Errors[^1]);
        }
        // Read after the world is disposed, so the save on closing is covered too.
        Assert.Equal(damaged, File.ReadAllBytes(path));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".bad"));
    }

    [Theory]
    [InlineData(null, 0.5, false, 0.5)]  // no entry: taken
    [InlineData(0.4, 0.7, false, 0.7)]  // raised
    [InlineData(0.7, 0.4, false, 0.7)]  // never lowered
    [InlineData(0.4, 1.0, true, 0.4)]   // an existing height is kept
    [InlineData(null, 1.0, true, 1.0)]
    public void SetWaterHeightOnlyRaisesAndKeepsWhenAsked(double? before, double height, bool keepExisting, double after)
    {
        using var data = new DataFolder();
        using var world = new SavedWorld(slot: 0);
        var block = new BlockRef(1, 2, 3, world.NewChunk(0, 6, 0));
        // A null means the cell starts without an entry, which differs from a height of 0 when
        // keepExisting is set: only an entry blocks the new height.
        if (before is { } existing) world.Water.SetWaterHeight(block, existing, keepExisting: false);
        world.Water.SetWaterHeight(block, height, keepExisting);
        Assert.Equal(after, world.Water.GetWaterHeight(block.WorldIndex));
    }
}
