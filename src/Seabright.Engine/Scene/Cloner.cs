using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Seabright.Engine.Scene;

/// <summary>Deep-copies an object tree and remaps every reference inside it to the copy.</summary>
/// <remarks>
/// Fields holding objects or components of the copied tree point at their copies; lists, arrays and nested
/// records are copied; a delegate whose target is a copied component is rebound. Shared assets (meshes,
/// materials, textures) and anything outside the tree stay shared. Fields marked [Transient] start empty; classes marked [NestedRecord] are copied with their owner.
/// </remarks>
internal static class Cloner
{
    private const BindingFlags Fields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, CopiedField[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_allFields = new();
    private static readonly ConcurrentDictionary<Type, bool> s_records = new();

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPoseStays)
    {
        var start = Runtime.HookProfile.Enabled ? Runtime.HookProfile.Begin() : default;
        var copy = Copy(original, parent, worldPoseStays);
        if (Runtime.HookProfile.Enabled)
            Runtime.HookProfile.End(start, "copying", null, original.Name);
        return copy;
    }

    private static GameObject Copy(GameObject original, Transform? parent, bool worldPoseStays)
    {
        var world = World.Current;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, map, world);
        copy.Name = original.Name + "(Clone)";
        if (original.m_isTemplate)
            copy.ActiveSelfRaw = true;
        foreach (var (from, to) in map.ToArray())
            if (from is Component fc && to is Component tc && from is not Transform)
                CopyFields(fc, tc, map);
        if (worldPoseStays)
        {
            copy.Transform.LocalPosition = original.Transform.Position;
            copy.Transform.LocalRotation = original.Transform.Rotation;
            copy.Transform.LocalScale = original.Transform.LossyScale;
        }
        bool wake = parent is null || parent.GameObject.ActiveInHierarchy;
        if (wake)
            world.Awaken(copy);
        if (parent is not null && !copy.m_destroyed)
            copy.Transform.SetParent(parent, worldPoseStays);
        if (!copy.m_destroyed && copy.ActiveInHierarchy)
        {
            if (!wake)
                world.Awaken(copy);
            world.EnableTree(copy);
        }
        return copy;
    }

    public static Component Counterpart(GameObject original, GameObject copy, Component c)
    {
        var path = new List<int>();
        for (var t = c.Transform; t != original.Transform; t = t.Parent!)
            path.Insert(0, t.SiblingIndex);
        var go = copy;
        foreach (var i in path)
            go = go.Transform.GetChild(i).GameObject;
        int index = 0;
        foreach (var x in c.GameObject.Components)
        {
            if (x == c)
                break;
            index++;
        }
        return go.Components[index];
    }

    private static GameObject CopyTree(GameObject src, GameObject? parent, Dictionary<object, object> map, World world)
    {
        var go = new GameObject(src.Name, world) { Tag = src.Tag, Layer = src.Layer };
        go.m_createPending = true;
        go.ActiveSelfRaw = src.ActiveSelf;
        map[src] = go;
        map[src.Transform] = go.Transform;
        var st = src.Transform;
        go.Transform.CopyLocalPose(st);
        if (parent is not null)
            go.Transform.SetParent(parent.Transform, false);
        foreach (var c in src.Components)
        {
            if (c is Transform || c.m_destroyed)
                continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            nc.Enabled = c.Enabled;
            go.AddComponentQuiet(nc);
            map[c] = nc;
        }
        foreach (var child in st.Children)
            if (!child.m_destroyed)
                CopyTree(child.GameObject, go, map, world);
        return go;
    }

    /// <summary>A field a copy takes over, and whether it holds a plain value (a struct, number or text) taken as it is.</summary>
    private readonly record struct CopiedField(FieldInfo Field, bool Plain);

    /// <summary>The fields a copy of a component type takes over: its own and its bases' up to the component's, less the transient ones.</summary>
    private static CopiedField[] FieldsOf(Type type) =>
        s_fields.GetOrAdd(
            type,
            t =>
            {
                var list = new List<CopiedField>();
                for (var x = t; x is not null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
                    foreach (var f in x.GetFields(Fields))
                        if (!f.IsDefined(typeof(TransientAttribute), false))
                            list.Add(new CopiedField(f, f.FieldType.IsValueType || f.FieldType == typeof(string)));
                return list.ToArray();
            }
        );

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var (f, plain) in FieldsOf(from.GetType()))
        {
            var v = f.GetValue(from);
            // A plain value has no state of its own to copy and nothing in the tree to point at.
            if (plain)
            {
                f.SetValue(to, v);
                continue;
            }
            if (OwnState(v, f.GetValue(to), map) is { } own)
            {
                f.SetValue(to, own);
                continue;
            }
            f.SetValue(to, Remap(v, f.FieldType, map));
        }
    }

    /// <summary>
    /// A field that the component's own constructor fills with a plain object (a queue, a record manager, a set of
    /// options) is state of each copy, never of the template: the copy keeps its own, carrying over what the template
    /// holds in it. Fields the constructor leaves empty keep pointing at what the template points at.
    /// </summary>
    private static object? OwnState(object? original, object? fresh, Dictionary<object, object> map)
    {
        if (original is null || fresh is null || map.ContainsKey(original))
            return null;
        var type = original.GetType();
        if (
            fresh.GetType() != type
            || type.IsValueType
            || type.IsArray
            || original is string
            || original is EngineObject
            || original is Delegate
            || IsRecord(type)
        )
            return null;
        if (
            type.IsGenericType
            && (
                type.GetGenericTypeDefinition() == typeof(List<>)
                || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)
            )
        )
            return null;
        if (original is ICollection { Count: 0 })
            return fresh;
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        map[original] = copy;
        foreach (var f in AllFields(type))
            f.SetValue(copy, Remap(f.GetValue(original), f.FieldType, map));
        return copy;
    }

    private static object? Remap(object? value, Type declared, Dictionary<object, object> map)
    {
        if (value is null)
            return null;
        if (map.TryGetValue(value, out var mapped))
            return mapped;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || value is EngineObject)
            return value;
        if (value is Delegate d)
            return RemapDelegate(d, map);
        if (type.IsValueType)
            return value;
        if (value is Array arr)
        {
            var et = type.GetElementType()!;
            if (!NeedsDeepCopy(et))
                return arr.Clone();
            var na = Array.CreateInstance(et, arr.Length);
            for (int i = 0; i < arr.Length; i++)
                na.SetValue(Remap(arr.GetValue(i), et, map), i);
            return na;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = type.GetGenericArguments()[0];
            var src = (IList)value;
            // Made by the parameterless constructor: a constructor given arguments is called through code emitted for it
            // the second time, which a copy of a new kind of walker would then compile in its frame.
            var nl = (IList)Activator.CreateInstance(type)!;
            foreach (var x in src)
                nl.Add(NeedsDeepCopy(et) ? Remap(x, et, map) : x);
            return nl;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var args = type.GetGenericArguments();
            bool deep = NeedsDeepCopy(args[1]);
            var nd = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry kv in (IDictionary)value)
                nd[kv.Key] = deep ? Remap(kv.Value, args[1], map) : kv.Value;
            return nd;
        }
        if (IsRecord(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            foreach (var f in AllFields(type))
                f.SetValue(copy, Remap(f.GetValue(value), f.FieldType, map));
            return copy;
        }
        return value;
    }

    /// <summary>Every field of a type and its bases, less the transient ones.</summary>
    private static FieldInfo[] AllFields(Type t) =>
        s_allFields.GetOrAdd(
            t,
            static t =>
            {
                var list = new List<FieldInfo>();
                for (var x = t; x is not null && x != typeof(object); x = x.BaseType)
                    foreach (var f in x.GetFields(Fields))
                        if (!f.IsDefined(typeof(TransientAttribute), false))
                            list.Add(f);
                return list.ToArray();
            }
        );

    /// <summary>A nested record: a plain class marked serialisable, copied with its owner.</summary>
    private static bool IsRecord(Type t) =>
        s_records.GetOrAdd(
            t,
            static t =>
                t.IsClass
                && t.IsDefined(typeof(NestedRecordAttribute), true)
                && !typeof(EngineObject).IsAssignableFrom(t)
                && !typeof(Delegate).IsAssignableFrom(t)
        );

    private static bool NeedsDeepCopy(Type t) =>
        typeof(EngineObject).IsAssignableFrom(t)
        || typeof(Delegate).IsAssignableFrom(t)
        || IsRecord(t)
        || t == typeof(object)
        || t.IsInterface
        || t.IsAbstract;

    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        var result = new Delegate[parts.Length];
        bool changed = false;
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Target is not null && map.TryGetValue(p.Target, out var nt))
            {
                result[i] = Delegate.CreateDelegate(p.GetType(), nt, p.Method);
                changed = true;
            }
            else
                result[i] = p;
        }
        return changed ? Delegate.Combine(result)! : d;
    }
}
