using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Bakery.Engine;

/// <summary>
/// Copies a hierarchy with its components' data fields. References that point inside the copied
/// hierarchy are redirected to the copies; references outside it (other templates, scene objects,
/// shared data) are kept.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static GameObject Clone(GameObject source, Transform? parent, bool worldPositionStays)
    {
        var runtime = source.Runtime;
        var objectMap = new Dictionary<GameObject, GameObject>(ReferenceEqualityComparer.Instance);
        var componentMap = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);

        var root = CloneTree(source, null, objectMap);
        // Hold the copy inactive until every field is in place, so Awake sees a complete object.
        root.IsTemplateRoot = true;
        foreach (var (src, dst) in objectMap)
        {
            foreach (var c in src.Components)
            {
                if (c.IsDestroyed) continue;
                var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
                dst.AddComponent(copy, runLifecycle: false);
                componentMap[c] = copy;
            }
        }
        foreach (var (src, copy) in componentMap)
        {
            foreach (var f in FieldsOf(src.GetType()))
                f.SetValue(copy, CloneValue(f.GetValue(src), objectMap, componentMap));
            copy.SetEnabledSilently(src.Enabled);
        }

        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays);
        else root.Scene = runtime.Scenes.ActiveScene;
        root.IsTemplateRoot = false;
        return root;
    }

    private static GameObject CloneTree(GameObject src, Transform? parent, Dictionary<GameObject, GameObject> map)
    {
        var dst = new GameObject(src.Runtime, src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        if (parent is not null) dst.Transform.SetParent(parent, worldPositionStays: false);
        dst.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        foreach (var child in src.Transform.Children) CloneTree(child.GameObject, dst.Transform, map);
        return dst;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(TransientAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static object? CloneValue(object? v, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> comps)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case GameObject g: return objects.TryGetValue(g, out var gg) ? gg : g;
            case Transform t: return objects.TryGetValue(t.GameObject, out var tg) ? tg.Transform : t;
            case Component c: return comps.TryGetValue(c, out var cc) ? cc : c;
            case Delegate: return null;
            case Array a:
                {
                    var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                    for (var i = 0; i < a.Length; i++) copy.SetValue(CloneValue(a.GetValue(i), objects, comps), i);
                    return copy;
                }
        }
        var type = v.GetType();
        if (type.IsValueType) return v;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var e in src) copy.Add(CloneValue(e, objects, comps));
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var src = (IDictionary)v;
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry e in src) copy[CloneValue(e.Key, objects, comps)!] = CloneValue(e.Value, objects, comps);
            return copy;
        }
        // Shared data (meshes, catalogue records, clips) stays shared, as authored assets do.
        return v;
    }
}
