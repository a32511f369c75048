using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>The game's scenes, built in code.</summary>
static class GameScenes
{
    public const string Empty = "Empty";

    /// <summary>The scene the game starts in when the command line names none.</summary>
    public const string DefaultScene = MenuScene.Name;

    public static readonly Color SkyColor = Color.FromBytes(124, 172, 232);

    /// <summary>Registers every scene; the world scenes are built from <paramref name="content"/>.</summary>
    public static void Register(SceneManager scenes, GameContent content)
    {
        scenes.Register(Empty, BuildEmpty);
        scenes.Register(MenuScene.Name, MenuScene.Build);
        scenes.Register(MainScene.Name, () => MainScene.Build(content));
        scenes.Register(RenderTestScene.Name, RenderTestScene.Build);
        scenes.Register(AtlasScene.Name, AtlasScene.Build);
        scenes.Register(BlockTestScene.Name, () => BlockTestScene.Build(content.Blocks, night: false));
        scenes.Register(BlockTestScene.NightName, () => BlockTestScene.Build(content.Blocks, night: true));
        scenes.Register(ItemArtScene.Name, () => ItemArtScene.Build(content.Blocks));
        scenes.Register(ViewTestScene.Name, () => ViewTestScene.Build(content.Blocks));
        scenes.Register(HandTestScene.Name, () => HandTestScene.Build(content.Blocks));
        scenes.Register(UiTestScene.Name, UiTestScene.Build);
        scenes.Register(StructureBuilderScene.Name, () => StructureBuilderScene.Build(content));
        scenes.Register(AnimalTestScene.Name, () => AnimalTestScene.Build(content));
        scenes.Register(MinecartScene.Name, () => MinecartScene.Build(content.Blocks));
        scenes.Register(ComponentsScene.Name, ComponentsScene.Build);
    }

    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/> against the sky, the
    /// sun, and the world of <paramref name="setup"/> lit by them: the start of the scenes that show a small
    /// fixed world.</summary>
    public static (SceneObject World, LightingManager Lighting) FixedView(Vector3 position, Vector3 target, WorldSetup setup)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        var view = camera.AddComponent<Camera>();
        view.BackgroundColor = SkyColor;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        var world = MainScene.AddWorld(setup);
        var lighting = world.AddComponent<LightingManager>();
        (lighting.mainCamera, lighting.mainDirectionalLight) = (view, sun);
        return (world, lighting);
    }

    /// <summary>Nothing but a camera showing the sky.</summary>
    static void BuildEmpty()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().BackgroundColor = SkyColor;
    }
}
