using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>The framework's scene components at work, each demo built by its own builder under its own parent.</summary>
static class ComponentsScene
{
    public const string Name = "Components";

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 0, -22);
        camera.AddComponent<Camera>().BackgroundColor = GameScenes.SkyColor;
        var shapes = new Shapes2D();
        PlatformerDemo.Build(Parent("2D Level", new Vector3(-10, -6, 0)), shapes);
        MotionDemo.Build(Parent("Motion", new Vector3(2, 0, 0)), shapes);
        DraggableSpriteDemo.Build(Parent("Draggable Sprite", new Vector3(14, -5, 0)), shapes);
    }

    static SceneObject Parent(string name, Vector3 position)
    {
        var parent = new SceneObject(name);
        parent.Transform.Position = position;
        return parent;
    }
}
