namespace Quarrytop;

/// <summary>What the world's chunk pipeline asks of the lighting and the section builders. Any thread.</summary>
public sealed class ChunkMesher : IChunkMesher
{
    public bool LightingDisabled => LightingManager.Instance is { disableAllLighting: true };

    // Class-wide, as the held and dropped blocks' renderer reads it too.
    public void Initialise(int subMeshCount) => ChunkMeshBuilder.subMeshCount = subMeshCount;

    public IChunkMeshBuilder CreateMeshBuilder(bool onlyDirtySections, bool keepsStorage) =>
        new ChunkMeshBuilderSet { onlyDirtySections = onlyDirtySections, keepsStorage = keepsStorage };

    public void PopulateInitialLightLevels(Chunk chunk) => LightingManager.PopulateInitialLightLevels(chunk);

    public void CalculateLight(Chunk chunk, bool instant) => LightingManager.CalculateLight(chunk, instant);

    public float LightValueToIntensity(int lightValue) => LightingManager.LightValueToIntensity(lightValue);
}
