namespace Bakery.Engine;

/// <summary>
/// A list of listeners fired by a widget (a click, a press). Listeners are not copied by
/// Instantiate; a listener that throws is logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    // Copy-on-write, so a listener may add or remove listeners while the event is firing.
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the most recently added registration of this listener.</summary>
    public void RemoveListener(Action listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var current = listeners;
        foreach (var listener in current)
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                UiEventLog.Report(ex);
            }
        }
    }
}
