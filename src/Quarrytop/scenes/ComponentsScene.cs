using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop;

/// <summary>The framework's scene components at work, each built by its demo in scenes/components.</summary>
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

        CarouselDemo.Build(canvas, font);
        GradientDemo.Build(canvas, font);
        LabelDemo.Build(canvas, font);
        ScoreDemo.Build(canvas, font);
        IconListDemo.Build(canvas, font);
    }
}
