using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using VondrelFramework;

namespace Quarrytop;

/// <summary>The debug aids in the top-left corner: the frame-rate read-out, the panel whose sliders and toggle
/// drive a health and an armour bar shown below it, and the time keys (P, O, I).</summary>
static class DebugPanelDemo
{
    public const string Name = "Debug Panel";

    /// <summary>The bars' rows, canvas units below the top-left corner: under the panel's five rows.</summary>
    public const float HealthRow = 175, ArmourRow = 200;

    public static void Build(RectTransform canvas, Font font)
    {
        Gui.Font = font;
        var debug = new SceneObject(Name);
        debug.AddComponent<FPSDisplay>().textColour = Color.White;
        debug.AddComponent<TimeController>().timeScale = 100;
        var atlas = SpriteAtlas.Pack("Debug Panel Bars", [.. UiArt.All()]);
        var panel = debug.AddComponent<DemoControls>();
        panel.healthBar = Bar(canvas, "Health Bar", atlas["heart_full"], atlas["heart_backing"], HealthRow, 7);
        panel.splitArmourBar = Bar(canvas, "Armour Bar", atlas["armour_full"], atlas["armour_backing"], ArmourRow, 4);
    }

    static IconProgressBar Bar(RectTransform canvas, string name, Sprite icon, Sprite backing, float row, float value)
    {
        var rect = RectTransform.Create(name, canvas);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.AnchoredPosition = new Vector2(25, -row);
        rect.LocalScale = new Vector3(MainScene.ArtPixel, MainScene.ArtPixel, 1);
        var bar = rect.SceneObject.AddComponent<IconProgressBar>();
        (bar.mainImage, bar.backingImage, bar.maxIcons, bar.maxValue) = (icon, backing, 10, 10);
        bar.CurrentValue = value;
        return bar;
    }
}
