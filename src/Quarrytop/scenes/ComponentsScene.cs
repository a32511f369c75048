using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop;

/// <summary>
/// The framework's scene components at work, each built by its demo in scenes/components. The camera looks
/// along +z from the origin; at z = 10 the screen spans about x ±10 and y ±5.8. The debug panel holds the
/// top-left corner, the effects the right third (sparks, the gem, fireworks), the carousel the top middle,
/// the gradient and scores the bottom; the 2D level, motion and the draggable sprite take the left middle.
/// </summary>
static class ComponentsScene
{
    public const string Name = "Components";

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().BackgroundColor = GameScenes.SkyColor;
        var font = PixelFont.Build(SpriteAtlas.Pack("Components Atlas", [.. PixelFont.Images()]));
        var canvasObject = new SceneObject("Components Canvas");
        canvasObject.AddComponent<Canvas>();
        UiTestScene.Scale(canvasObject.AddComponent<CanvasScaler>());
        var canvas = (RectTransform)canvasObject.Transform;

        DebugPanelDemo.Build(canvas, font);
        ParticleDemo.Build();
        SpriteSheetDemo.Build();
        SpawningDemo.Build();
        CarouselDemo.Build(canvas, font);
        GradientDemo.Build(canvas, font);
        LabelDemo.Build(canvas, font);
        ScoreDemo.Build(canvas, font);
        IconListDemo.Build(canvas, font);
    }
}
