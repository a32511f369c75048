using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.UI;
using VondrelFramework;

namespace Quarrytop;

/// <summary>A panel blended from gold at its foot to deep blue at its top, and a title whose letters each
/// run from white at the foot to red at the top.</summary>
static class GradientDemo
{
    public const string Name = "Gradient";
    public static readonly Color Foot = Color.FromBytes(250, 200, 60), Top = Color.FromBytes(30, 40, 160);
    public static readonly Color LetterFoot = Color.White, LetterTop = Color.FromBytes(230, 40, 40);

    public static Gradient Build(RectTransform canvas, Font font)
    {
        var panel = DemoUi.Element(Name, canvas, new(0.16f, 0.22f), Vector2.Zero, new(220, 150));
        var image = DemoUi.Panel(panel, Color.White);
        var blend = panel.SceneObject.AddComponent<Gradient>();
        (blend.vertex1, blend.vertex2, blend.targetGraphic) = (Foot, Top, image);

        var title = DemoUi.Element("Gradient Title", canvas, new(0.16f, 0.22f), new(0, 100), new(300, 40));
        var text = DemoUi.Label(title, font, "GRADIENT", 32);
        var letters = title.SceneObject.AddComponent<Gradient>();
        (letters.gradientMode, letters.gradientDir, letters.mode) = (GradientMode.Local, GradientDirection.Horizontal, GradientMeshMode.Quads);
        (letters.vertex1, letters.vertex2, letters.targetGraphic) = (LetterFoot, LetterTop, text);
        return blend;
    }
}
