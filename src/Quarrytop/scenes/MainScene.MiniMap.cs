using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.UI;

namespace Quarrytop;

// The minimap in the HUD's top right corner: a frame, a square window clipping the map, and the map turning
// inside it under a mark where the player stands.
static partial class MainScene
{
    /// <summary>The window's side and the frame's rim, in art pixels.</summary>
    const int MapWindowSide = 80, MapRim = 3;

    /// <summary>What shows where the map has no columns (chunks not loaded).</summary>
    static readonly Color MapBacking = Color.FromBytes(24, 28, 36);

    static void AddMiniMap(RectTransform canvas, InterfaceAtlas ui)
    {
        float side = MapWindowSide * ArtPixel, rim = MapRim * ArtPixel;
        var frame = Place(RectTransform.Create("Mini Map Frame", canvas), Vector2.One, new Vector2(-2 * ArtPixel), new Vector2(side + 2 * rim));
        frame.Pivot = Vector2.One;
        Sliced(frame, ui["quickbar_frame"]);

        var window = Place(RectTransform.Create("Mini Map Window", frame), new(0.5f), Vector2.Zero, new Vector2(side));
        Picture(window, null).Color = MapBacking;
        window.SceneObject.AddComponent<Mask>();

        // Wide enough that its turned corners never show inside the window.
        var map = Place(RectTransform.Create("Mini Map", window), new(0.5f), Vector2.Zero, new Vector2(MathF.Ceiling(side * MathF.Sqrt(2))));
        var miniMap = map.SceneObject.AddComponent<MiniMap>();
        miniMap.mapImage = Picture(map, null);

        var mark = Place(RectTransform.Create("Player Mark", window), new(0.5f), Vector2.Zero, new Vector2(2 * ArtPixel));
        Picture(mark, null).Color = Color.White;
    }
}
