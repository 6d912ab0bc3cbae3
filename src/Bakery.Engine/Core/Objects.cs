using System.Numerics;

namespace Bakery.Engine;

/// <summary>Creating, copying, finding and destroying scene objects of the current runtime.</summary>
public static class Objects
{
    /// <summary>Copies a template (or any object) under the parent, keeping the template's local pose.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        ObjectCloner.Clone(template, parent, worldPositionStays: false);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = ObjectCloner.Clone(template, parent, worldPositionStays: false);
        go.Transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    public static T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var go = Instantiate(templateComponent.GameObject, parent);
        var index = templateComponent.GameObject.Components.ToList().IndexOf(templateComponent);
        return (T)go.Components[index];
    }

    /// <summary>Destroys the object and its children at the end of the frame (or after a delay).</summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go is null || go.IsDestroyed) return;
        go.Runtime.Lifecycle.QueueDestroy(go, delay);
    }

    public static void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        c.Runtime.Lifecycle.QueueDestroy(c);
    }

    public static void DestroyImmediate(GameObject? go)
    {
        if (go is null || go.IsDestroyed) return;
        go.Runtime.Lifecycle.DestroyNow(go);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => go.Runtime.Scenes.MarkPersistent(go);

    public static T? FindFirst<T>() where T : class
    {
        foreach (var go in Runtime.Current.AllObjects())
        {
            if (!go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in Runtime.Current.AllObjects())
            if (go.ActiveInHierarchy)
                list.AddRange(go.GetComponents<T>());
        return list;
    }
}
