using System.Collections;
using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>Once per creation: waits <see cref="duration"/> seconds of game time, disables itself, fires
/// <see cref="sender"/>, and destroys its object when <see cref="destroyAfterComplete"/>. Main thread.</summary>
public sealed class Timer : Component
{
    public float duration;
    public bool destroyAfterComplete;
    public MessageSender? sender;

    protected override void Start() => StartRoutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForSeconds(duration);
        Enabled = false;
        if (sender.IsAlive()) sender.SendMessage();
        if (destroyAfterComplete) Destroy(SceneObject);
    }
}
