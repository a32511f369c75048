using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>A remark attached to a scene object for whoever builds the scene.</summary>
public class Note : Component
{
    public string note = "";
}
