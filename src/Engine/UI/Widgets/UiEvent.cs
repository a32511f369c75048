using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.UI;

/// <summary>
/// Listeners a control calls back, in the order they were added. Adding or removing copies the list, so
/// invoking allocates nothing and a listener may change the list while it runs.
/// </summary>
public abstract class Listeners<TListener> where TListener : Delegate
{
    private protected TListener[] listeners = [];

    public void AddListener(TListener listener) => listeners = [.. listeners, listener ?? throw new ArgumentNullException(nameof(listener))];

    public void RemoveListener(TListener listener)
    {
        int at = Array.IndexOf(listeners, listener);
        if (at >= 0) listeners = [.. listeners[..at], .. listeners[(at + 1)..]];
    }

    public void RemoveAllListeners() => listeners = [];

    public int ListenerCount => listeners.Length;
}

/// <summary>An event without a value. Each call is wrapped: an exception is logged and the rest still run.</summary>
public sealed class UiEvent : Listeners<Action>
{
    public void Invoke()
    {
        foreach (var listener in listeners)
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}

/// <summary>An event with a value. Each call is wrapped: an exception is logged and the rest still run.</summary>
public sealed class UiEvent<T> : Listeners<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in listeners)
        {
            try { listener(value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
