namespace Bakery.Engine;

/// <summary>
/// The single instances of a runtime (the game's managers), so static accessors such as
/// GameManager.Instance resolve per runtime and tests never share them.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    public T? Get<T>() where T : class
    {
        if (!services.TryGetValue(typeof(T), out var s)) return null;
        // A destroyed component no longer counts as the instance.
        if (s is Component { IsDestroyed: true })
        {
            services.Remove(typeof(T));
            return null;
        }
        return (T)s;
    }

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>Registers the service unless a live one is already there; returns the one in place.</summary>
    public T GetOrSet<T>(T service) where T : class
    {
        var existing = Get<T>();
        if (existing is not null) return existing;
        Set(service);
        return service;
    }

    public void Remove<T>() where T : class => services.Remove(typeof(T));

    /// <summary>Removes the service only if it is this one.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) services.Remove(typeof(T));
    }

    /// <summary>
    /// Ends the services that hold work of their own (a writer thread, say) when their runtime ends,
    /// so none outlives it and writes into a data folder that is gone.
    /// </summary>
    public void DisposeAll()
    {
        var held = services.Values.OfType<IDisposable>().Where(s => s is not Component).ToList();
        services.Clear();
        foreach (var s in held) s.Dispose();
    }
}
