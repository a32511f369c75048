using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Rendering;

/// <summary>Guards the GPU work that only the engine's main thread may do.</summary>
internal static class MainThread
{
    /// <exception cref="InvalidOperationException">Called from another thread.</exception>
    public static void Require(string operation)
    {
        if (!Runtime.Current.IsMainThread) throw new InvalidOperationException(operation + " must happen on the main thread");
    }
}
