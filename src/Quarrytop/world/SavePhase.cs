namespace Quarrytop;

/// <summary>When a saver runs as the world is left: every worker stops before any manager saves.</summary>
public enum SavePhase
{
    /// <summary>Threads that read or write the world's chunks and records.</summary>
    StopWorkers,
    /// <summary>Managers writing their state into the save store or their own files.</summary>
    Save,
}
