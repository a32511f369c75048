namespace Quarrytop.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>
    /// Delivers the message named <paramref name="methodName"/> to every component of this object with a
    /// method of that name (see <see cref="MessageReceivers"/>), passing <paramref name="argument"/> to
    /// those that take a parameter it fits. Components added while it runs wait for the next message; an
    /// exception in one receiver is logged and the others still run. A message nothing answers is logged
    /// as a warning. Main thread.
    /// </summary>
    public bool SendMessage(string methodName, object? argument = null)
    {
        bool delivered = false;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            try
            {
                delivered |= MessageReceivers.For(component.GetType(), methodName).TryDeliver(component, argument);
            }
            catch (Exception e)
            {
                delivered = true;
                Log.Exception(e);
            }
        }
        if (!delivered) Log.Warning("The message " + methodName + " has no receiver on " + Name);
        return delivered;
    }
}
