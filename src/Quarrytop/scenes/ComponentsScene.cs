using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop;

/// <summary>The framework's scene components at work, each built by its demo in scenes/components: the UI
/// demos on a canvas, the 2D demos in the world behind it, each under its own parent.</summary>
static class ComponentsScene
{
    public const string Name = "Components";

    const float Depth2D = 22;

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

        // The 2D demos stand 22 units ahead of the camera, to the right of the carousel and below the scores,
        // where the canvas leaves the view clear.
        var shapes = new Shapes2D();
        PlatformerDemo.Build(Parent("2D Level", new Vector3(12.5f, -11.3f, Depth2D)), shapes);
        MotionDemo.Build(Parent("Motion", new Vector3(14, 6, Depth2D)), shapes);
        DraggableSpriteDemo.Build(Parent("Draggable Sprite", new Vector3(17, -4, Depth2D)), shapes);
    }

    static SceneObject Parent(string name, Vector3 position)
    {
        var parent = new SceneObject(name);
        parent.Transform.Position = position;
        return parent;
    }
}
