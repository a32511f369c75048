using System.Numerics;
using Moving;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Players;
using Quarrytop.Tests.Game.Persistence;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Screens;

/// <summary>
/// The player's world with the world scene's windows canvas, on a 1280 × 720 screen, the player in the world
/// (enabled, with its body's movement) and an inventory stand-in that counts its sorts. Element names are the
/// composer's.
/// </summary>
sealed class WindowsWorld : IDisposable
{
    static SpriteAtlas? pictures;
    static Font? font;

    readonly DataFolder data = new();

    public WindowsWorld()
    {
        World = new PlayerWorld();
        Scene.Runtime.SetScreenSize(1280, 720);
        // The pictures without the block icons, which these tests do not show.
        pictures ??= SpriteAtlas.Pack("Windows Test Atlas", [.. PixelFont.Images(), .. UiArt.All()]);
        font ??= PixelFont.Build(pictures);
        var hud = new SceneObject("HUD Canvas");
        hud.AddComponent<Canvas>();
        Manager = MainScene.AddWindows(pictures, font, GameData.Instance!, RectTransform.Create("Crosshair", hud.Transform));
        Body = World.Player.SceneObject.AddComponent<BodyMovement>();
        World.Player.body = Body;
        World.Enable();
        Scene.Step(2);
    }

    public static SpriteAtlas Pictures => pictures!;
    public static Font Font => font!;

    public PlayerWorld World { get; }
    public SceneHarness Scene => World.Scene;
    public UIManager Manager { get; }
    public BodyMovement Body { get; }
    public RightClickMenu RightClick => RightClickMenu.Instance!;
    public ContextMenu Menu => RightClick.menu!;

    public void Tap(Quarrytop.Engine.Input.Key key, int frames = 2)
    {
        Scene.Input.Tap(key);
        Scene.Step(frames);
    }

    /// <summary>Press on the frame, release on the next.</summary>
    public void Click(int button, Vector2 at)
    {
        Scene.Input.SetMousePosition(at);
        Scene.Input.HoldMouseButton(button);
        Scene.Step();
        Scene.Input.ReleaseMouseButton(button);
        Scene.Step();
    }

    /// <summary>The screen pixel (y up) at a fraction of the rectangle.</summary>
    public static Vector2 At(RectTransform rect, float fx = 0.5f, float fy = 0.5f)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2(MathF.Floor(float.Lerp(corners[0].X, corners[2].X, fx)), MathF.Floor(float.Lerp(corners[0].Y, corners[2].Y, fy)));
    }

    public void Dispose()
    {
        World.Dispose();
        data.Dispose();
    }
}
