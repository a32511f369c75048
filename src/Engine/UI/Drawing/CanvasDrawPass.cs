using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.Rendering.Gpu;

namespace Quarrytop.Engine.UI;

/// <summary>The window's UI pass: submits the frame's batch after the world and the held item.</summary>
internal sealed class CanvasDrawPass(UiSystem ui) : IUiPass
{
    public int Order => 0;

    public void Draw() => QuadBatchDrawer.Draw(ui.Batch, ui.ScreenHeight);
}
