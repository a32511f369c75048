namespace Quarrytop.Engine.Core;

/// <summary>Draws the frame; called by the frame loop after LateUpdate, on the main thread.</summary>
public interface IFrameRenderer
{
    void Render();
}
