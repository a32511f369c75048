using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.Rendering.Gpu;

namespace Quarrytop.Engine.UI;

/// <summary>The window's pass for the immediate-mode GUI: drawn over the canvases.</summary>
internal sealed class GuiDrawPass(ImmediateGui gui) : IUiPass
{
    public int Order => 10;

    public void Draw() => QuadBatchDrawer.Draw(gui.Batch, gui.ScreenHeight);
}
