using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// Gives the held-item shaders the sky light of the cell its object (the camera) is in: a held item is drawn
/// in front of everything, but its own place may lie inside a wall, whose light is 0. Main thread.
/// </summary>
public sealed class ViewerLight : Component
{
    protected override void LateUpdate()
    {
        if (ChunkManager.Instance is not { } manager) return;
        Shader.SetGlobalFloat(BuiltinShaders.ViewerLightProperty, manager.GetLightAtPosition(Transform.Position).X);
    }
}
