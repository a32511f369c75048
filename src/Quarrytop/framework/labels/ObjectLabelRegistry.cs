using Quarrytop;

namespace VondrelFramework;

/// <summary>The labels a scene keeps; a label that can no longer be placed takes itself off. Main thread only.</summary>
public static class ObjectLabelRegistry
{
    public static ObjectLabel? lastLabel;
    public static bool isEnabled = true;
    public static List<ObjectLabel> labels = [];

    public static void RemoveLabel(ObjectLabel label) => labels.Remove(label);
}
