using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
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
    private static readonly ConcurrentDictionary<Type, Plan> Plans = new();
    // Compiling costs about as much as this many copies by reflection; a type cloned less often never pays it.
    private const int CompileAfter = 16;

    // What it takes to copy one component type, compiled once: a constructor call and one typed
    // assignment per field, so a copy reads and writes no field through reflection.
    private sealed record Plan(Func<Component> Create, Action<Component, Component, Maps> Copy);

    private sealed class Tier
    {
        public int Uses;
        public Plan? Compiled;
    }

    private static readonly ConcurrentDictionary<Type, Tier> Tiers = new();

    /// <summary>Copies every field through reflection, as before the compiled copies: the bench's baseline.</summary>
    internal static bool ByReflection;

    private static Plan PlanOf(Type type)
    {
        if (ByReflection) return Reflected;
        var tier = Tiers.GetOrAdd(type, static _ => new Tier());
        if (tier.Compiled is { } plan) return plan;
        if (++tier.Uses < CompileAfter) return Reflected;
        return tier.Compiled = Plans.GetOrAdd(type, Compile);
    }

    private static readonly Plan Reflected = new(null!, static (src, dst, maps) =>
    {
        foreach (var f in FieldsOf(src.GetType())) f.SetValue(dst, CloneValue(f.GetValue(src), maps.Objects, maps.Components));
    });

    [ThreadStatic] private static Maps? spare;

    private sealed class Maps(Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        public readonly Dictionary<GameObject, GameObject> Objects = objects;
        public readonly Dictionary<Component, Component> Components = components;
    }

    public static GameObject Clone(GameObject source, Transform? parent, bool worldPositionStays)
    {
        var runtime = source.Runtime;
        // A load copies thousands of templates; the maps of the last copy serve the next.
        var maps = spare ?? new Maps(new(ReferenceEqualityComparer.Instance), new(ReferenceEqualityComparer.Instance));
        spare = null;
        var objectMap = maps.Objects;
        var componentMap = maps.Components;
        var root = CloneTree(source, null, objectMap);
        // Hold the copy inactive until every field is in place, so Awake sees a complete object.
        root.IsTemplateRoot = true;
        foreach (var (src, dst) in objectMap)
        {
            foreach (var c in src.Components)
            {
                if (c.IsDestroyed) continue;
                var plan = PlanOf(c.GetType());
                var copy = plan == Reflected ? (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)! : plan.Create();
                dst.AddComponent(copy, runLifecycle: false);
                componentMap[c] = copy;
            }
        }
        foreach (var (src, copy) in componentMap)
        {
            (!ByReflection && Tiers.TryGetValue(src.GetType(), out var t) && t.Compiled is { } plan ? plan : Reflected).Copy(src, copy, maps);
            copy.SetEnabledSilently(src.Enabled);
        }

        objectMap.Clear();
        componentMap.Clear();
        spare = maps;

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
        foreach (var child in src.Transform.ChildList) CloneTree(child.GameObject, dst.Transform, map);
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

    private static Plan Compile(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        var create = ctor is null
            ? () => (Component)Activator.CreateInstance(type, nonPublic: true)!
            : Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(ctor), typeof(Component))).Compile();

        var src = Expression.Parameter(typeof(Component), "src");
        var dst = Expression.Parameter(typeof(Component), "dst");
        var maps = Expression.Parameter(typeof(Maps), "maps");
        var from = Expression.Variable(type, "from");
        var to = Expression.Variable(type, "to");
        var body = new List<Expression> { Expression.Assign(from, Expression.Convert(src, type)), Expression.Assign(to, Expression.Convert(dst, type)) };
        foreach (var f in FieldsOf(type))
        {
            var value = CopyOf(Expression.Field(from, f), f.FieldType, maps);
            // Expression trees cannot write a readonly field; those few go through reflection.
            body.Add(f.IsInitOnly
                ? Expression.Call(Expression.Constant(f), typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!,
                    to, Expression.Convert(value, typeof(object)))
                : Expression.Assign(Expression.Field(to, f), value));
        }
        var copy = Expression.Lambda<Action<Component, Component, Maps>>(Expression.Block([from, to], body), src, dst, maps).Compile();
        return new Plan(create, copy);
    }

    // The copy of one field's value, chosen by its declared type; anything that may hold a list,
    // an array or a reference to redirect takes the general path below.
    private static Expression CopyOf(Expression field, Type type, ParameterExpression maps)
    {
        if (type.IsValueType || type == typeof(string)) return field;
        if (type == typeof(GameObject)) return Expression.Call(Method(nameof(RemapObject)), field, maps);
        if (type == typeof(Transform)) return Expression.Call(Method(nameof(RemapTransform)), field, maps);
        if (typeof(Component).IsAssignableFrom(type)) return Expression.Convert(Expression.Call(Method(nameof(RemapComponent)), field, maps), type);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && type.GetGenericArguments()[0] is var e && (e.IsValueType || e == typeof(string)))
            return Expression.Call(Method(nameof(CopyPlainList)).MakeGenericMethod(e), field);
        // A sealed class that is none of the above is shared data, as authored assets are.
        if (type.IsSealed && !type.IsArray && !typeof(Delegate).IsAssignableFrom(type)) return field;
        return Expression.Convert(Expression.Call(Method(nameof(CloneAny)), Expression.Convert(field, typeof(object)), maps), type);
    }

    private static MethodInfo Method(string name) => typeof(ObjectCloner).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!;

    private static GameObject? RemapObject(GameObject? g, Maps m) => g is not null && m.Objects.TryGetValue(g, out var copy) ? copy : g;

    private static Transform? RemapTransform(Transform? t, Maps m) => t is not null && m.Objects.TryGetValue(t.GameObject, out var copy) ? copy.Transform : t;

    private static Component? RemapComponent(Component? c, Maps m) => c is not null && m.Components.TryGetValue(c, out var copy) ? copy : c;

    // Elements that need no redirecting are copied in one go (a subclass of the list stays shared, as before).
    private static List<T>? CopyPlainList<T>(List<T>? v) => v is null ? null : v.GetType() == typeof(List<T>) ? new List<T>(v) : v;

    private static object? CloneAny(object? v, Maps m) => CloneValue(v, m.Objects, m.Components);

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
