using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.UiTest;

/// <summary>The UI Test scene run headless on a screen of a given size, and where its elements are on it.</summary>
sealed class UiTestLayout : IDisposable
{
    public UiTestLayout(int width = 1280, int height = 720)
    {
        Scene = new SceneHarness(UiTestScene.Build);
        Scene.Runtime.SetScreenSize(width, height);
        Scene.Step(2);
    }

    public SceneHarness Scene { get; }

    public T Find<T>(string name) where T : class =>
        Scene.Runtime.Scenes.ActiveScene.FindRoot("UI Test Canvas")!.GetComponentsInChildren<Component>(includeInactive: true)
            .OfType<T>().First(c => ((Component)(object)c).Name == name);

    public RectTransform Rect(string name) => (RectTransform)Find<Graphic>(name).Transform;

    /// <summary>The screen pixel (y up) at a fraction of the element's rectangle.</summary>
    public Vector2 At(string name, float fx = 0.5f, float fy = 0.5f)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Rect(name).GetWorldCorners(corners);
        return new Vector2(MathF.Floor(float.Lerp(corners[0].X, corners[2].X, fx)), MathF.Floor(float.Lerp(corners[0].Y, corners[2].Y, fy)));
    }

    public void Click(string name)
    {
        Scene.Input.SetMousePosition(At(name));
        Scene.Input.HoldMouseButton(0);
        Scene.Step();
        Scene.Input.ReleaseMouseButton(0);
        Scene.Step();
    }

    public void Dispose() => Scene.Dispose();
}
