using System.Collections;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// A small top-down colour map of the block columns around the player, one pixel a column, +z up and +x to
/// the right, redrawn every <see cref="updateTime"/> seconds into one texture that <see cref="mapImage"/>
/// shows; the object turns with the player's heading every frame, so the player's forward points up.
/// </summary>
/// <remarks>Main thread only. It reads the chunks it draws without a lock (the chunk dictionaries carry
/// none) and allocates nothing per redraw: the pixels, the texture, its sprite and the chunks around the
/// player are kept and made again only when the zoom changes.</remarks>
public sealed class MiniMap : SingletonComponent<MiniMap>
{
    public Image? mapImage;
    /// <summary>The map's side in chunk widths; 0 or less stops drawing and keeps the last map.</summary>
    public float zoomLevel = 2;
    public float lastZoom;
    public int mapSize;
    public int halfSize;
    /// <summary>The map, <see cref="mapSize"/> × <see cref="mapSize"/>, top row (the farthest +z) first.</summary>
    public Color32[] pixels = [];
    public Texture2D? texture;
    /// <summary>Seconds between redraws, read once when the map starts.</summary>
    public float updateTime = 2;
    public WaitForSeconds? waitObject;

    /// <summary>The chunks a redraw reads, <see cref="gridSide"/> square around the player's: entry
    /// (dx, dz) is reached from the player's chunk by dx steps across x, then dz across z, as a column read
    /// beside a chunk steps, and is null from the first chunk missing on that way.</summary>
    Chunk?[] chunkGrid = [];
    int gridSide, gridReach;

    protected override void Start()
    {
        waitObject = new WaitForSeconds(updateTime);
        if (ChunkManager.Instance is { } manager) SizeFor(manager.chunkWidth);
        StartRoutine(Redraws());
    }

    protected override void Update()
    {
        if (Player.Instance is not { } player) return;
        Transform.LocalEulerAngles = new(0, 0, player.Transform.EulerAngles.Y);
    }

    IEnumerator Redraws()
    {
        yield return waitObject;
        while (true)
        {
            if (Player.Instance is { Enabled: true }) Redraw();
            yield return waitObject;
        }
    }

    /// <summary>Draws the columns around the player into the texture, made afresh only for a new zoom;
    /// where the player's own chunk is not loaded the last map stays.</summary>
    public void Redraw()
    {
        if (ChunkManager.Instance is not { } manager || WorldSettings.Instance is not { } settings || Player.Instance is not { } player) return;
        int width = manager.chunkWidth;
        // A zoom too small for one pixel stops drawing as a zoom of 0 does.
        if (zoomLevel <= 0 || (int)(zoomLevel * width) < 1) return;
        if (lastZoom != zoomLevel) Rebuild(width);

        var block = new IntVector3(player.Transform.Position.X, player.Transform.Position.Y, player.Transform.Position.Z);
        // The map's rule: a negative x or z moves one column towards 0.
        if (block.x < 0) block.x++;
        if (block.z < 0) block.z++;
        var index = manager.PositionToChunkIndex(block);
        var centre = manager.GetChunk(default, index.x, settings.groundLevelChunkY, index.z);
        if (centre is null) return;
        FillGrid(centre);
        DrawColumns(MathUtils.PositiveModulo(block.x, width), MathUtils.PositiveModulo(block.z, width), width);
        // Holds no chunk past the redraw, so none that unloads is kept alive by the map.
        Array.Clear(chunkGrid);
        texture!.SetPixels(pixels);
        texture.Apply();
    }

    void SizeFor(int width)
    {
        mapSize = (int)(zoomLevel * width);
        halfSize = mapSize / 2;
    }

    void Rebuild(int width)
    {
        SizeFor(width);
        if (texture.IsAlive()) Destroy(texture);
        texture = new Texture2D(mapSize, mapSize, "Mini Map") { Filter = FilterMode.Point, Mipmaps = true };
        Array.Resize(ref pixels, mapSize * mapSize);
        // Enough chunks each way for the farthest column from any column of the player's chunk.
        gridReach = halfSize / width + 2;
        gridSide = 2 * gridReach + 1;
        chunkGrid = new Chunk?[gridSide * gridSide];
        if (mapImage is not null) mapImage.Sprite = new Sprite(texture, 0, 0, mapSize, mapSize, "Mini Map");
        // The map turns about the middle of the player's own column, so the player stays where it is shown.
        if (Transform is RectTransform rect) rect.Pivot = new((halfSize + 0.5f) / mapSize, (mapSize - halfSize + 0.5f) / mapSize);
        lastZoom = zoomLevel;
    }

    void FillGrid(Chunk centre)
    {
        int middle = gridReach;
        chunkGrid[middle * gridSide + middle] = centre;
        for (int dx = 1; dx <= gridReach; dx++)
        {
            chunkGrid[middle * gridSide + middle + dx] = chunkGrid[middle * gridSide + middle + dx - 1]?.GetNeighbourChunk(Direction.Right);
            chunkGrid[middle * gridSide + middle - dx] = chunkGrid[middle * gridSide + middle - dx + 1]?.GetNeighbourChunk(Direction.Left);
        }
        for (int x = 0; x < gridSide; x++)
            for (int dz = 1; dz <= gridReach; dz++)
            {
                chunkGrid[(middle + dz) * gridSide + x] = chunkGrid[(middle + dz - 1) * gridSide + x]?.GetNeighbourChunk(Direction.Front);
                chunkGrid[(middle - dz) * gridSide + x] = chunkGrid[(middle - dz + 1) * gridSide + x]?.GetNeighbourChunk(Direction.Back);
            }
    }

    /// <summary>Pixel (column c, row r from the top) shows the column at local (x − halfSize + c,
    /// z + halfSize − 1 − r) of the player's chunk, so the player's column is at (halfSize, halfSize − 1).</summary>
    void DrawColumns(int x, int z, int width)
    {
        int first = x - halfSize;
        for (int row = 0; row < mapSize; row++)
        {
            int columnZ = z + halfSize - 1 - row;
            int dz = MathX.FloorDiv(columnZ, width), localZ = columnZ - dz * width;
            int gridRow = (gridReach + dz) * gridSide + gridReach;
            int dx = MathX.FloorDiv(first, width), localX = first - dx * width;
            var target = pixels.AsSpan(row * mapSize, mapSize);
            for (int column = 0; column < mapSize; column++)
            {
                var chunk = chunkGrid[gridRow + dx];
                target[column] = chunk is null ? default : Color32.FromColor(chunk.GetTopBlockColor(localX, localZ));
                if (++localX == width) (localX, dx) = (0, dx + 1);
            }
        }
    }
}
