/*
 * Stands a flat square in the world and ties a canvas text to it through an ObjectLabel. Build
 * makes the marker first because the label takes its transform as target, then adds the text and
 * the label to one element.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using VondrelFramework;

namespace Quarrytop;

/// <summary>An orange marker in the world with a two-line label held over it.</summary>
static class LabelDemo
{
    public const string Name = "Object Label";
    public static readonly Vector3 MarkerPosition = new(4.5f, -1.6f, 10f);
    public static readonly Color MarkerColor = Color.FromBytes(240, 130, 30);

    public static ObjectLabel Build(RectTransform canvas, Font font)
    {
        var marker = Marker();
        var rect = DemoUi.Element(Name, canvas, Vector2.Zero, Vector2.Zero, new(240, 60));
        DemoUi.Label(rect, font, "", 20);
        var label = rect.SceneObject.AddComponent<ObjectLabel>();
        label.target = marker.Transform;
        // The coordinates are fixed text, so they must be edited along with MarkerPosition.
        label.messages.AddRange(["Marker", "x 4.5 z 10"]);
        label.clampToScreen = true;
        return label;
    }

    static SceneObject Marker()
    {
        var mesh = new Mesh("Marker");
        // A unit square centred on its own origin: at MarkerPosition it spans x 4 to 5 and y -2.1
        // to -1.1.
        mesh.SetVertices([new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0)]);
        mesh.SetUv0([new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)]);
        // Both triangles run clockwise seen from negative Z, so they face the same way.
        mesh.SetTriangles([0, 1, 3, 1, 2, 3], 0);
        var marker = new SceneObject("Marker");
        marker.Transform.Position = MarkerPosition;
        marker.AddComponent<MeshFilter>().Mesh = mesh;
        marker.AddComponent<MeshRenderer>().SharedMaterials = [new Material("Marker") { Color = MarkerColor }];
        return marker;
    }
}
