using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>Fires <see cref="messageOnDeath"/> when the component is destroyed, except while the
/// application quits: the teardown at quit sends nothing. Main thread.</summary>
public sealed class MessageOnDeath : Component
{
    public MessageSender? messageOnDeath;
    public bool isQuitting;

    protected override void OnApplicationQuit() => isQuitting = true;

    protected override void OnDestroy()
    {
        if (!isQuitting && messageOnDeath.IsAlive()) messageOnDeath.SendMessage();
    }
}
