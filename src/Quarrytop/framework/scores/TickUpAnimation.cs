using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>A shown value that eases linearly to a resource's amount within <see cref="animationTime"/>
/// seconds whenever the amount changes. Main thread only.</summary>
public class TickUpAnimation : Component
{
    public float currentValue;
    public ResourceKind resource;
    public float animationTime = 1f;
    public SceneObject? gameObject;

    protected override void Awake() => gameObject = SceneObject;

    protected override void Update()
    {
        int amount = ResourceManager.resources[(int)resource].amount;
        if (currentValue != amount) currentValue = ValueSmoother.SmoothTowards(currentValue, amount, animationTime, SceneObject.InstanceId);
    }

    /// <summary>Shows the amount at once; the next change eases from here.</summary>
    public void Jump()
    {
        currentValue = ResourceManager.resources[(int)resource].amount;
        ValueSmoother.Reset(SceneObject.InstanceId);
    }

    /// <summary>Follows another resource, counting up from 0.</summary>
    public void SetResource(ResourceKind kind)
    {
        currentValue = 0f;
        resource = kind;
        ValueSmoother.Reset(SceneObject.InstanceId);
    }
}
