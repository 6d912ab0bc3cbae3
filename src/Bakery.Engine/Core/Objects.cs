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
        var own = templateComponent.GameObject.Components;
        var index = 0;
        while (own[index] != templateComponent) index++;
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

    // Both walk the loaded scenes depth first, parents before children, as the runtime lists them;
    // an inactive object's children are inactive too, so its whole branch is passed over.
    public static T? FindFirst<T>() where T : class
    {
        var roots = Runtime.Current.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (First<T>(roots[i]) is { } found) return found;
        return null;
    }

    public static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        var roots = Runtime.Current.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], list);
        return list;
    }

    private static T? First<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.GetComponent<T>() is { } own) return own;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (First<T>(t.GetChild(i).GameObject) is { } found) return found;
        return null;
    }

    private static void Collect<T>(GameObject go, List<T> into) where T : class
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T c && !comps[i].IsDestroyed) into.Add(c);
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).GameObject, into);
    }
}
