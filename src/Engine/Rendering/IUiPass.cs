namespace Quarrytop.Engine.Rendering;

/// <summary>Draws on top of the finished 3D frame, in the window only (headless frames skip it). The UI
/// toolkit registers one with <see cref="UiPasses.Add"/>.</summary>
public interface IUiPass
{
    /// <summary>Passes draw in ascending order; equal orders keep the order they were added in.</summary>
    int Order { get; }

    /// <summary>Called on the main thread between the 3D passes and the screenshot, with Raylib's 2D state.</summary>
    void Draw();
}
