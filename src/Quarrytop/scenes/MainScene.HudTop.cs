using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;
using Quarrytop.Screens;

namespace Quarrytop;

// Along the HUD's top edge: the compass in the middle and the icons of the buffs in force at the left.
static partial class MainScene
{
    /// <summary>Art pixels between the screen's top or left edge and what sits along it, and between two buff icons.</summary>
    const int TopMargin = 4, BuffGap = 1;

    static void AddHudTop(RectTransform canvas, InterfaceAtlas ui)
    {
        AddCompass(canvas, ui);
        AddBuffIcons(canvas, ui);
    }

    static void AddCompass(RectTransform canvas, InterfaceAtlas ui)
    {
        var dial = ui["compass_dial"];
        var rect = Place(RectTransform.Create("Compass", canvas), new(0.5f, 1), new(0, -TopMargin * ArtPixel), ArtSize(dial));
        rect.Pivot = new(0.5f, 1);
        Picture(rect, dial);
        var needleArt = ui["compass_needle"];
        var needle = Place(RectTransform.Create("Needle", rect), new(0.5f), Vector2.Zero, ArtSize(needleArt));
        Picture(needle, needleArt);
        rect.SceneObject.AddComponent<Compass>().needleImage = needle;
    }

    static void AddBuffIcons(RectTransform canvas, InterfaceAtlas ui)
    {
        var row = Place(RectTransform.Create("Buffs", canvas), new(0, 1), new(TopMargin * ArtPixel, -TopMargin * ArtPixel), new(BuffIcons.Size * ArtPixel));
        row.Pivot = new(0, 1);
        var icons = row.SceneObject.AddComponent<BuffIconRow>();
        icons.spacing = (BuffIcons.Size + BuffGap) * ArtPixel;
        icons.icons = new Image[(int)BuffType.Last];
        for (int kind = 0; kind < icons.icons.Length; kind++)
        {
            var name = BuffIcons.NameOf((BuffType)kind);
            var icon = Place(RectTransform.Create(name, row), Vector2.Zero, Vector2.Zero, new(BuffIcons.Size * ArtPixel));
            icon.Pivot = Vector2.Zero;
            icons.icons[kind] = Picture(icon, ui[name]);
            icons.icons[kind].Enabled = false;
        }
    }
}
