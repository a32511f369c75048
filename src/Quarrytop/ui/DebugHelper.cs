using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;

namespace Quarrytop;

/// <summary>Text labels placed under its object for debugging, one per whole position: placing text again
/// at a position that rounds to the same one rewrites that label. Main thread.</summary>
public sealed class DebugHelper : SingletonComponent<DebugHelper>
{
    /// <summary>An object with a text on itself; each label is a copy of it.</summary>
    public Template? debugTextProtoform;
    public readonly List<Text> labels = [];
    /// <summary>Entry i is the rounded position of label i.</summary>
    public readonly List<IntVector3> labelIndices = [];

    /// <summary>Sets the text of the label at <paramref name="position"/> (local to this object), made when
    /// there is none. The label is found and recorded by the same rounded position, so it is never made twice.</summary>
    public void PlaceText(Vector3 position, string text)
    {
        var index = new IntVector3(position.X, position.Y, position.Z);
        int found = labelIndices.IndexOf(index);
        if (found >= 0)
        {
            labels[found].Content = text;
            return;
        }
        if (debugTextProtoform is null) return;
        // A copy keeps the template's own local scale.
        var label = debugTextProtoform.Instantiate(Transform).GetComponent<Text>();
        if (label is null) return;
        label.Content = text;
        label.Transform.LocalPosition = position;
        labels.Add(label);
        labelIndices.Add(index);
    }

    public void ClearAll()
    {
        foreach (var label in labels)
            if (label.IsAlive()) Destroy(label.SceneObject);
        labels.Clear();
        labelIndices.Clear();
    }
}
