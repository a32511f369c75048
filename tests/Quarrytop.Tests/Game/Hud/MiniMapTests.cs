using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.Tests.Game.Streaming;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Hud;

/// <summary>The minimap of the world scene, with two marked columns beside the player: one on +x (TNT, red),
/// one on +z (diamond ore, cyan), their top blocks swapped for the marks.</summary>
[Collection("Engine")]
public class MiniMapTests
{
    static readonly IntVector3 EastMark = new(3, 0, 0), NorthMark = new(0, 0, 5);

    sealed class MarkedWorld : IDisposable
    {
        public readonly StreamingWorld World = new(chunkRange: 2, seed: 424242);
        public readonly IntVector3 Centre;

        public MarkedWorld()
        {
            World.EnterWorld();
            var p = World.Player.Transform.Position;
            // The map's own rule: a negative x or z moves one column towards 0.
            var centre = new IntVector3(p.X, p.Y, p.Z);
            if (centre.x < 0) centre.x++;
            if (centre.z < 0) centre.z++;
            Centre = centre;
            Mark(EastMark, BlockType.Tnt);
            Mark(NorthMark, BlockType.Diamond);
        }

        public MiniMap Map => MiniMap.Instance!;

        public void Mark(IntVector3 offset, BlockType kind)
        {
            var manager = World.Manager;
            int width = manager.chunkWidth, x = Centre.x + offset.x, z = Centre.z + offset.z;
            var chunk = manager.GetChunk(default, MathX.FloorDiv(x, width), WorldSettings.Instance!.groundLevelChunkY, MathX.FloorDiv(z, width))!;
            int lx = MathUtils.PositiveModulo(x, width), lz = MathUtils.PositiveModulo(z, width);
            int height = chunk.GetGroundPosition(lx, lz) - chunk.indexY;
            while (height >= manager.chunkHeight) (chunk, height) = (chunk.GetNeighbourChunk(Direction.Top)!, height - manager.chunkHeight);
            while (height < 0) (chunk, height) = (chunk.GetNeighbourChunk(Direction.Bottom)!, height + manager.chunkHeight);
            chunk.blocks[lx + height * width * width + lz * width] = kind;
        }

        /// <summary>The texel that shows the column <paramref name="offset"/> from the player's.</summary>
        public Color32 Texel(IntVector3 offset) => Map.texture!.GetPixel(Map.halfSize + offset.x, Map.halfSize - 1 - offset.z);

        /// <summary>Where on the screen the texel of that column's centre is drawn, from the player's mark.</summary>
        public Vector2 OnScreen(IntVector3 offset)
        {
            var world = TexelCentre(Map, Map.halfSize + offset.x, Map.halfSize - 1 - offset.z);
            var mark = ((RectTransform)Map.Transform.Parent!).Position;
            return new Vector2(world.X - mark.X, world.Y - mark.Y);
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>The screen point (y up) where the centre of texel (column, row from the top) is drawn.</summary>
    internal static Vector3 TexelCentre(MiniMap map, int column, int row)
    {
        var rect = (RectTransform)map.Transform;
        var local = new Vector3(rect.Rect.X + (column + 0.5f) / map.mapSize * rect.Rect.Width,
            rect.Rect.Y + (map.mapSize - row - 0.5f) / map.mapSize * rect.Rect.Height, 0);
        return Vector3.Transform(local, rect.LocalToWorldMatrix);
    }

    static Color32 MapColour(BlockType kind) => Color32.FromColor(BlockDatabase.Instance!.GetBlock(kind).mapPreviewColour);

    [Fact]
    public void EachZoomDrawsOneColumnAPixelWithPlusZUpAndRebuildsOnlyForAZoomAboveZero()
    {
        using var world = new MarkedWorld();
        var map = world.Map;
        int width = world.World.Manager.chunkWidth;
        var texturesSeen = new List<Texture2D>();
        // 17 columns: an odd side is drawn whole, every row its own columns.
        foreach (float zoom in new[] { 2f, 3f, 17f / 16 })
        {
            map.zoomLevel = zoom;
            map.Redraw();
            int side = (int)(zoom * width);
            Assert.Equal((side, side, side / 2), (map.texture!.Width, map.texture.Height, map.halfSize));
            Assert.Equal(MapColour(BlockType.Tnt), world.Texel(EastMark));
            Assert.Equal(MapColour(BlockType.Diamond), world.Texel(NorthMark));
            Assert.Same(map.texture, ((Image)map.mapImage!).Sprite!.Texture);
            texturesSeen.Add(map.texture);
        }
        Assert.Equal(3, texturesSeen.Distinct().Count());
        var last = texturesSeen[^1];

        // Redrawn at the same zoom, the same texture and sprite take the new pixels in place, allocating nothing.
        var sprite = map.mapImage!.Sprite;
        world.Mark(EastMark, BlockType.Diamond);
        long before = GC.GetAllocatedBytesForCurrentThread();
        map.Redraw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(last, map.texture);
        Assert.Same(sprite, map.mapImage.Sprite);
        Assert.Equal(MapColour(BlockType.Diamond), world.Texel(EastMark));

        // A zoom of 0, or one too small for a pixel, keeps the last map.
        foreach (float zoom in new[] { 0f, -1f, 0.01f })
        {
            map.zoomLevel = zoom;
            map.Redraw();
            Assert.Same(last, map.texture);
            Assert.Equal(MapColour(BlockType.Diamond), world.Texel(EastMark));
        }
        Assert.Empty(world.World.Scene.Errors);
    }

    [Fact]
    public void ColumnsOfChunksNotLoadedAreClear()
    {
        using var world = new MarkedWorld();
        var map = world.Map;
        // Far wider than the view distance of 2 chunks.
        map.zoomLevel = 12;
        map.Redraw();
        Assert.Equal(0, map.texture!.GetPixel(0, 0).A);
        Assert.Equal(0, map.texture.GetPixel(map.mapSize - 1, map.mapSize - 1).A);
        Assert.Equal(MapColour(BlockType.Tnt), world.Texel(EastMark));
    }

    [Fact]
    public void TheMapIsRedrawnEveryUpdateTimeOnlyWhileThePlayerIsEnabled()
    {
        using var world = new MarkedWorld();
        var (map, scene) = (world.Map, world.World.Scene);
        int frames = (int)(map.updateTime * 60), width = world.World.Manager.chunkWidth;
        scene.Step(frames + 1);
        Assert.Equal(MapColour(BlockType.Tnt), world.Texel(EastMark));

        world.World.Player.Enabled = false;
        map.zoomLevel = 3;
        scene.Step(2 * frames);
        Assert.Equal(2 * width, map.mapSize);
        world.World.Player.Enabled = true;
        scene.Step(frames + 1);
        Assert.Equal(3 * width, map.mapSize);
        Assert.Equal(MapColour(BlockType.Tnt), world.Texel(EastMark));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void TheMapTurnsSoThePlayersForwardPointsUp(float heading)
    {
        using var world = new MarkedWorld();
        world.Map.Redraw();
        world.World.Player.Transform.Rotation = Rotation.Euler(0, heading, 0);
        world.World.Scene.Step();

        // Forward and right of the player, whatever way it faces, are up and right on the screen.
        float radians = heading * MathX.Deg2Rad;
        var forward = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
        var right = new Vector2(forward.Y, -forward.X);
        foreach (var mark in new[] { EastMark, NorthMark })
        {
            var screen = world.OnScreen(mark);
            var column = new Vector2(mark.x, mark.z);
            float ahead = Vector2.Dot(column, forward), aside = Vector2.Dot(column, right);
            var expected = Vector2.Normalize(new Vector2(aside, ahead));
            Assert.True(Vector2.Dot(Vector2.Normalize(screen), expected) > 0.99f,
                $"heading {heading}: column {mark} drawn towards {screen}, expected along {expected}");
        }
    }
}
