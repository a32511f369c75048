using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop;

/// <summary>
/// The framework's scene components at work, each built by its demo in scenes/components. The camera looks
/// along +z from the origin; at z = 10 the screen spans about x ±10 and y ±5.8. The debug panel holds the
/// top-left corner, the effects the right third (sparks, the gem, fireworks), the carousel the top middle,
/// the gradient and scores the bottom; the 2D level, motion and the draggable sprite the gaps they leave on the left.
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

        var shapes = new Shapes2D();
        PlatformerDemo.Build(Parent("2D Level", Level2DAt), shapes);
        MotionDemo.Build(Parent("Motion", MotionAt), shapes);
        DraggableSpriteDemo.Build(Parent("Draggable Sprite", DraggableAt), shapes);
    }

    // The 2D demos stand farther off than the others, 40 units ahead, where the screen spans about x ±41 and
    // y ±23: the motion between the bars and the icons on the left (its shell lobbed over world height 0),
    // the draggable card and the level below the message box, left of the scores.
    static readonly Vector3 MotionAt = new(-38, 5, 40);
    static readonly Vector3 DraggableAt = new(-11.5f, -9, 40);
    static readonly Vector3 Level2DAt = new(-10.9f, -21.2f, 40);

    static SceneObject Parent(string name, Vector3 position)
    {
        var parent = new SceneObject(name);
        parent.Transform.Position = position;
        return parent;
    }
}
