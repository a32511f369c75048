using Quarrytop.Engine.Input;

namespace Quarrytop.Engine.Host;

/// <summary>A key held for the one frame numbered <see cref="Frame"/> (the first frame is 1).</summary>
public readonly record struct FramePress(Key Key, int Frame);
