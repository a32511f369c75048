using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>A billboard: after the frame's moves it turns its object the way the camera that draws the
/// scene faces, so a flat picture is seen square on. With no camera it keeps its last turn. Main thread only.</summary>
public sealed class FaceSceneCamera : Component
{
    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        var view = camera.Transform;
        Transform.LookAt(Transform.Position + view.Forward, view.Up);
    }
}
