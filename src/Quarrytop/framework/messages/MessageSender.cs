using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>
/// Instructions for other objects, carried out on request: entry i of <see cref="messages"/> applies to
/// entry i of <see cref="targets"/>. "Activate", "De-Activate" and "Destroy" act on the target itself;
/// any other text is the name of a message delivered to the target's components. Main thread.
/// </summary>
public sealed class MessageSender : Component
{
    public const string Activate = "Activate";
    public const string Deactivate = "De-Activate";
    public const string DestroyTarget = "Destroy";

    public string[] messages = [];
    public SceneObject?[] targets = [];

    /// <summary>Carries out entry <paramref name="index"/>; a named message gets this sender's object as its argument.</summary>
    public void SendSpecificMessage(int index)
    {
        if (!TryEntry(index, out var message, out var target)) return;
        switch (message)
        {
            case Activate: target.SetActive(true); break;
            case Deactivate: target.SetActive(false); break;
            case DestroyTarget: Destroy(target); break;
            default:
                target.SetActive(true);
                target.SendMessage(message, SceneObject);
                break;
        }
    }

    /// <summary>Carries out every entry, in order.</summary>
    public void SendMessage()
    {
        for (int i = 0; i < targets.Length; i++) SendSpecificMessage(i);
    }

    /// <summary>Carries out every entry with <paramref name="argument"/> as the messages' argument. Each
    /// target is activated first; this form has no destroy instruction: "Destroy" is delivered as a message.</summary>
    public void SendMessage(object argument)
    {
        for (int i = 0; i < targets.Length; i++)
        {
            if (!TryEntry(i, out var message, out var target)) continue;
            target.SetActive(true);
            if (message == Activate) continue;
            if (message == Deactivate) target.SetActive(false);
            else target.SendMessage(message, argument);
        }
    }

    /// <summary>The same as <see cref="SendMessage(object)"/>; the last two arguments are not used (the
    /// form animation and UI events bind to).</summary>
    public void SendMessage(object argument, object unused, int unusedNumber) => SendMessage(argument);

    public void CustomSendMessage() => SendMessage();

    // Entries past the shorter array, or with no target, are skipped with a warning: the two arrays are
    // meant to have one length, and a scene may leave a target unset.
    bool TryEntry(int index, out string message, out SceneObject target)
    {
        message = index >= 0 && index < messages.Length ? messages[index] : null!;
        var held = index >= 0 && index < targets.Length ? targets[index] : null;
        if (message is null || !held.IsAlive())
        {
            Log.Warning("MessageSender on " + Name + " has no message or target at entry " + index);
            target = null!;
            return false;
        }
        target = held;
        return true;
    }
}
