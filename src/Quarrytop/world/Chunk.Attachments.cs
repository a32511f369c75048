namespace Quarrytop;

public sealed partial class Chunk
{
    /// <summary>
    /// Tells the light and object manager about a write of <paramref name="type"/> over <paramref name="before"/>
    /// at <paramref name="index"/>. What the old block carried goes whatever replaces it; the new block's light
    /// and object are asked for. Plain blocks cost a table look-up while no block holds face lights, so the
    /// generation workers' writes take no lock for them.
    /// </summary>
    void TellAttachments(IBlockAttachments attachments, int index, BlockType before, BlockType type)
    {
        var table = BlockDatabase.Instance!.blocks;
        var old = table[(int)before];
        var now = table[(int)type];
        bool opened = type == BlockType.Air;
        bool faceLights = attachments.HasFaceLights;
        if (!old.CarriesAttachment && !now.CarriesAttachment && !faceLights) return;

        var p = ConvertBlockIndex(index);
        var w = new IntVector3(indexX + p.x, indexY + p.y, indexZ + p.z);
        if (old.lightIntensity > 0 || (opened && faceLights)) attachments.DestroyLightSource(w, opened);
        if (old.doesSpawnOnCreate) attachments.DestroyObject(w);
        if (opened) return;
        if (!now.customMesh && faceLights) attachments.DisableLightData(w, this, p);
        Attach(attachments, p, now);
    }

    /// <summary>Asks for the lights and objects of the blocks a stored record filled in, which bypassed the
    /// block writes. Generation worker.</summary>
    void RegisterLoadedAttachments()
    {
        if (manager.blockAttachments is not { } attachments) return;
        var table = BlockDatabase.Instance!.blocks;
        for (int i = 0; i < blocks.Length; i++)
            if (table[(int)blocks[i]].CarriesAttachment) Attach(attachments, ConvertBlockIndex(i), table[(int)blocks[i]]);
    }

    void Attach(IBlockAttachments attachments, IntVector3 p, Block block)
    {
        if (block.lightIntensity > 0) attachments.AddLight(new BlockRef(p, this, normalise: false), block);
        if (block.doesSpawnOnCreate) attachments.SpawnObject(new BlockRef(p, this, normalise: false), block);
    }
}
