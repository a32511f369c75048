using Quarrytop.Engine.Input;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Engine.UI;

/// <summary>What one frame of UI drew: draw calls (runs of one texture and clip) and quads.</summary>
public readonly record struct UiStats(int DrawCalls, int Quads)
{
    public override string ToString() => $"{DrawCalls} UI draw calls, {Quads} quads";
}

/// <summary>
/// The running engine's UI: its canvases, the pointer step after the input poll, and after LateUpdate the
/// layout pass, the scroll views' clamping and the batch the window draws. Runs headless the same way; only
/// the drawing is the window's. Main thread only.
/// </summary>
internal sealed class UiSystem
{
    readonly List<Canvas> enabled = [];
    readonly List<Canvas> roots = [];
    readonly List<ScrollRect> scrollRects = [];
    readonly UiBatcher batcher = new();
    long enableCount;
    int screenWidth = Camera.DefaultPixelWidth, screenHeight = Camera.DefaultPixelHeight;

    public UiSystem() => DrawPass = new CanvasDrawPass(this);

    public PointerInput Pointer { get; } = new();

    public LayoutPass Layout { get; } = new();

    public IUiPass DrawPass { get; }

    /// <summary>Root canvases in drawing order, as of the last step.</summary>
    public List<Canvas> Canvases => roots;

    public QuadBatch Batch => batcher.Batch;

    public int ScreenHeight => screenHeight;

    public UiStats Stats { get; private set; }

    public void Add(Canvas canvas)
    {
        canvas.EnabledOrder = enableCount++;
        enabled.Add(canvas);
    }

    public void Remove(Canvas canvas) => enabled.Remove(canvas);

    public void Add(ScrollRect scrollRect) => scrollRects.Add(scrollRect);

    public void Remove(ScrollRect scrollRect) => scrollRects.Remove(scrollRect);

    public void ProcessPointer(InputSystem input, int width, int height)
    {
        (screenWidth, screenHeight) = (width, height);
        FitCanvases();
        Pointer.Process(input, roots);
    }

    public void LayOutAndBatch()
    {
        FitCanvases();
        foreach (var canvas in roots) Layout.Run(canvas.RectTransform);
        for (int i = 0; i < scrollRects.Count; i++) scrollRects[i].AfterLayout();
        batcher.Build(roots);
        Stats = new UiStats(Batch.RunCount, Batch.QuadCount);
    }

    /// <summary>Gathers the root canvases in drawing order and fits each to the screen.</summary>
    void FitCanvases()
    {
        roots.Clear();
        foreach (var canvas in enabled)
            if (canvas.IsRoot && canvas.SceneObject.ActiveInHierarchy) roots.Add(canvas);
        // Insertion sort: a handful of canvases, nearly always in order already, and no allocation.
        for (int i = 1; i < roots.Count; i++)
        {
            var canvas = roots[i];
            int j = i - 1;
            for (; j >= 0 && Before(canvas, roots[j]); j--) roots[j + 1] = roots[j];
            roots[j + 1] = canvas;
        }
        foreach (var canvas in roots) canvas.Fit(screenWidth, screenHeight);
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || a.SortOrder == b.SortOrder && a.EnabledOrder < b.EnabledOrder;
}
