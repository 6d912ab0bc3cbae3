/*
 * Keeps the listeners in an array that is replaced, not edited, on each add or remove, so Invoke
 * can finish walking the array it started with even when a listener changes the list.
 */
namespace Bakery.Engine;

/// <summary>A list of listeners that receive a widget's new value (slider, toggle).</summary>
public sealed class UiValueEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        // Only the last match goes: a listener added twice still gets one call after one removal.
        var i = Array.LastIndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var current = listeners;
        foreach (var listener in current)
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                // Caught per listener, so the ones after it still get the value.
                UiEventLog.Report(ex);
            }
        }
    }
}
