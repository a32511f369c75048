namespace Quarrytop;

/// <summary>Where a chunk stands on its way from nothing to drawn meshes, in pipeline order.</summary>
public enum ChunkStage
{
    /// <summary>Created; its blocks are neither loaded nor generated. Waits in the generate queue.</summary>
    Ungenerated,

    /// <summary>A generation worker is loading or generating its blocks: the chunk still counts as
    /// ungenerated to everyone else, and no other worker takes it.</summary>
    Generating,

    /// <summary>Blocks loaded or generated; waits for a light pass in the light queue.</summary>
    Generated,

    /// <summary>A light pass is running.</summary>
    Lighting,

    /// <summary>Lit; waits for its mesh calculation in the calculate queue.</summary>
    Lit,

    /// <summary>A mesh calculation is running.</summary>
    Calculating,

    /// <summary>Calculated; waits for the main thread to apply the mesh, in the build queue.</summary>
    Calculated,

    /// <summary>Nothing pending: the meshes are applied, or the chunk lies above the terrain and is never lit or meshed.</summary>
    Built,
}

/// <summary>
/// A chunk's place in the streaming pipeline as one value: its <see cref="ChunkStage"/>, whether it was ever
/// lit and ever built, and whether it is being removed (which overlays any stage: a chunk removed before it was generated
/// must still be known as ungenerated). Every transition is here, each from the stages it may leave, so a
/// worker finishing a pass on a chunk that a block write has sent back meanwhile changes nothing, and the
/// chunk goes round again. The readiness of a chunk for each queue, and what its stages need of the chunks
/// around it, are decided here too.
/// </summary>
/// <remarks>Any thread: every change is one compare-and-swap of the packed value.</remarks>
public sealed class ChunkPipeline
{
    const int StageMask = 0xFF;
    const int LitBit = 1 << 8;
    const int RemovingBit = 1 << 9;
    const int BuiltBit = 1 << 10;
    // Only with the Calculated stage: what was calculated is that the chunk draws nothing, so no set holds it.
    const int EmptyBit = 1 << 11;

    int state;

    public ChunkStage Stage => (ChunkStage)(Volatile.Read(ref state) & StageMask);

    /// <summary>A light pass has finished at least once.</summary>
    public bool HasBeenLit => (Volatile.Read(ref state) & LitBit) != 0;

    public bool IsRemoving => (Volatile.Read(ref state) & RemovingBit) != 0;

    /// <summary>A mesh was applied at least once: while a write sends the chunk round again, its last meshes and
    /// colliders stay in place, so it is drawn and stood on, only not up to date.</summary>
    public bool HasBeenBuilt => (Volatile.Read(ref state) & BuiltBit) != 0;

    /// <summary>Whether the chunk waits for the queue's stage: the queues keep such a chunk and take no other.</summary>
    public bool WaitsFor(StreamStage queue) => queue switch
    {
        StreamStage.Generate => Stage == ChunkStage.Ungenerated,
        StreamStage.Light => Stage == ChunkStage.Generated,
        StreamStage.Calculate => Stage == ChunkStage.Lit,
        _ => IsRemoving || Stage == ChunkStage.Calculated,
    };

    /// <summary>What a chunk needs of a neighbour before one of its stages runs.</summary>
    public enum Need
    {
        /// <summary>Its blocks and starting light are in place.</summary>
        Blocks,

        /// <summary>Its light is in place: it was lit, or it is never lit (it lies above the terrain).</summary>
        Light,
    }

    /// <summary>The neighbours a chunk's light pass and mesh calculation wait for, in the order they are asked.</summary>
    public static readonly Direction[] WaitedFor = [Direction.Front, Direction.Back, Direction.Left, Direction.Right, Direction.Top];

    /// <summary>
    /// What the light pass (<paramref name="stage"/> Light) or the mesh calculation (Calculate) needs of the
    /// neighbour on <paramref name="side"/>. Across the side faces the pass pulls in what the chunks beside
    /// hold, their starting light at least; but sunlight falls in from the chunk above, so that one is lit
    /// first: a chunk lit before it keeps the dark of its unlit blocks for good (a sea floor under an unlit
    /// chunk of water stays black). The mesh's vertex light samples all five, so they are lit before it.
    /// </summary>
    public static Need Needs(StreamStage stage, Direction side) => stage == StreamStage.Light && side != Direction.Top ? Need.Blocks : Need.Light;

    /// <summary>Whether a neighbour that is not loaded holds a chunk back: one beside it does (it is asked for
    /// with the chunk); one above does not, since above the terrain nothing is ever loaded, and the mesh's
    /// vertex light counts such a neighbour as open sky.</summary>
    public static bool MissingHoldsBack(Direction side) => side != Direction.Top;

    /// <summary>Whether the chunk's blocks are not in place yet (it waits for generation, or is being generated).</summary>
    public bool AwaitsBlocks => Stage <= ChunkStage.Generating;

    /// <summary>Whether this chunk, as a neighbour, meets <paramref name="need"/>.</summary>
    public bool Meets(Need need) => need == Need.Blocks ? !AwaitsBlocks : HasBeenLit || Stage > ChunkStage.Lighting;

    /// <summary>A fresh chunk: ungenerated, never lit, not being removed.</summary>
    public void Reset() => Volatile.Write(ref state, (int)ChunkStage.Ungenerated);

    /// <summary>A worker takes the chunk to load or generate its blocks; false when it does not wait for
    /// that (another worker has it, or it is done).</summary>
    public bool BeginGeneration() => Move(1 << (int)ChunkStage.Ungenerated, ChunkStage.Generating);

    /// <summary>Loading or generating threw: the chunk waits for generation again.</summary>
    public void GenerationFailed() => Move(1 << (int)ChunkStage.Generating, ChunkStage.Ungenerated);

    /// <summary>The blocks are in place; a chunk that will never be lit (above the terrain) has nothing more to do.</summary>
    public bool Generated(bool lightable) =>
        Move(AwaitingBlocks, lightable ? ChunkStage.Generated : ChunkStage.Built);

    /// <summary>A light pass starts (the light worker's, for a generated chunk, or an instant rebuild's, at any stage).</summary>
    public bool BeginLight() => Move(AnyWithBlocks, ChunkStage.Lighting);

    /// <summary>The pass ran; unless a block write sent the chunk back meanwhile, it now waits for its mesh.</summary>
    public void EndLight()
    {
        Interlocked.Or(ref state, LitBit);
        Move(1 << (int)ChunkStage.Lighting, ChunkStage.Lit);
    }

    /// <summary>The pass threw: the chunk waits for light again.</summary>
    public void LightFailed() => Move(1 << (int)ChunkStage.Lighting, ChunkStage.Generated);

    /// <summary>With all lighting switched off a generated chunk counts as lit at once.</summary>
    public bool SkipLight()
    {
        if (!Move(1 << (int)ChunkStage.Generated, ChunkStage.Lit)) return false;
        Interlocked.Or(ref state, LitBit);
        return true;
    }

    /// <summary>The calculate worker takes the chunk.</summary>
    public bool BeginCalculation() => Move(1 << (int)ChunkStage.Lit, ChunkStage.Calculating);

    /// <summary>A mesh-builder set holds the chunk's finished mesh; refused when a block write sent the chunk
    /// back to light meanwhile, so the stale mesh is never applied.</summary>
    public bool Calculated() => Move(Settled, ChunkStage.Calculated);

    /// <summary>The calculate worker found that the chunk draws nothing: all air, with no mesh of its own
    /// drawn before, so there is nothing to calculate and nothing to clear. It waits for the main thread as
    /// a calculated chunk does, with no set.</summary>
    public bool CalculatedEmpty() => Move(1 << (int)ChunkStage.Lit, ChunkStage.Calculated, EmptyBit);

    /// <summary>The calculation found nothing to draw in a chunk that never drew: it waits for the main thread
    /// as one calculated empty does, and its set is let go.</summary>
    public bool CalculatedNothing() => Move(1 << (int)ChunkStage.Calculating, ChunkStage.Calculated, EmptyBit);

    /// <summary>The mesh was applied on the main thread.</summary>
    public bool Built() => Move(1 << (int)ChunkStage.Calculated, ChunkStage.Built, BuiltBit);

    /// <summary>The main thread takes a chunk calculated empty as built; it still counts as never built, having
    /// drawn nothing. False when it is not calculated empty (any more).</summary>
    public bool BuiltEmpty()
    {
        while (true)
        {
            int current = Volatile.Read(ref state);
            if ((current & (StageMask | EmptyBit)) != (EmptyBit | (int)ChunkStage.Calculated)) return false;
            if (Interlocked.CompareExchange(ref state, (current & ~(StageMask | EmptyBit)) | (int)ChunkStage.Built, current) == current) return true;
        }
    }

    /// <summary>Its blocks changed: the chunk is lit again and the rest follows. True when it was not already
    /// waiting for light, so the caller queues it; a chunk without blocks yet is left as it is.</summary>
    public bool NeedsLight() => Move(AnyWithBlocks & ~(1 << (int)ChunkStage.Generated), ChunkStage.Generated);

    /// <summary>Its calculated mesh is lost (no set holds it, or applying failed): the chunk is calculated
    /// again. A chunk waiting for light keeps waiting for light.</summary>
    public bool NeedsCalculation() => Move(Settled, ChunkStage.Lit);

    public void FlagRemoval() => Interlocked.Or(ref state, RemovingBit);

    /// <summary>Puts a chunk of a world assembled by hand (a test world) straight into a stage; one entered
    /// built counts as built once.</summary>
    public void Enter(ChunkStage stage, bool lit = false) =>
        Volatile.Write(ref state, (Volatile.Read(ref state) & RemovingBit) | (lit ? LitBit : 0) | (stage == ChunkStage.Built ? BuiltBit : 0) | (int)stage);

    // Stages as bit sets, for the stages a transition may leave.
    const int AwaitingBlocks = 1 << (int)ChunkStage.Ungenerated | 1 << (int)ChunkStage.Generating;
    const int AnyWithBlocks = ~AwaitingBlocks & 0xFF;
    const int Settled = 1 << (int)ChunkStage.Lit | 1 << (int)ChunkStage.Calculating | 1 << (int)ChunkStage.Calculated | 1 << (int)ChunkStage.Built;

    // Every move drops the empty mark (it belongs to the Calculated stage it was set with) and adds
    // the bits given.
    bool Move(int from, ChunkStage to, int bits = 0)
    {
        while (true)
        {
            int current = Volatile.Read(ref state);
            if ((from & (1 << (current & StageMask))) == 0) return false;
            if (Interlocked.CompareExchange(ref state, (current & ~(StageMask | EmptyBit)) | bits | (int)to, current) == current) return true;
        }
    }
}
