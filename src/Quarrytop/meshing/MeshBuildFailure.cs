using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>How a mesh calculation that threw is reported, wherever it is caught: the chunk (while it still
/// exists), then the exception's message and stack. Any thread.</summary>
static class MeshBuildFailure
{
    public static void Report(Chunk? chunk, Exception e)
    {
        if (chunk.IsAlive()) Log.Error("Create Error: " + chunk!.chunkIndex);
        Log.Error(e.Message + ", " + e.StackTrace);
    }
}
