using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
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
    private static readonly ConcurrentDictionary<Type, FieldCopy> s_fields = new();
    private static readonly ConcurrentDictionary<Type, FieldCopy> s_allFields = new();
    private static readonly ConcurrentDictionary<Type, bool> s_records = new();
    private static readonly ConcurrentDictionary<string, string> s_copyNames = new(StringComparer.Ordinal);

    // What a copy is worked out in: one set for each copy under way (a hook run by a copy's constructor may copy
    // another tree), given back once its fields are set, so that copying a tree leaves no tables behind to collect.
    private static readonly ConcurrentBag<CopyState> s_states = [];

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
        if (!s_states.TryTake(out var state))
            state = new CopyState();
        GameObject copy;
        try
        {
            copy = CopyTree(original, null, state, world);
            // The fields last: a field may point anywhere in the tree, so every copy must stand first.
            var pairs = state.Components;
            for (int i = 0; i < pairs.Count; i++)
                CopyFields(pairs[i].From, pairs[i].To, state.Map);
        }
        finally
        {
            state.Clear();
            s_states.Add(state);
        }
        copy.Name = s_copyNames.GetOrAdd(original.Name, static name => name + "(Clone)");
        if (original.m_isTemplate)
            copy.ActiveSelfRaw = true;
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

    /// <summary>The originals met so far with their copies, and the components among them in the order they were made.</summary>
    private sealed class CopyState
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component From, Component To)> Components = [];

        public void Clear()
        {
            Map.Clear();
            Components.Clear();
        }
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
        foreach (var x in c.GameObject.ComponentList)
        {
            if (x == c)
                break;
            index++;
        }
        return go.ComponentList[index];
    }

    private static GameObject CopyTree(GameObject src, GameObject? parent, CopyState state, World world)
    {
        var map = state.Map;
        var go = new GameObject(src.Name, world) { Tag = src.Tag, Layer = src.Layer };
        go.m_createPending = true;
        go.ActiveSelfRaw = src.ActiveSelf;
        map[src] = go;
        map[src.Transform] = go.Transform;
        var st = src.Transform;
        go.Transform.CopyLocalPose(st);
        if (parent is not null)
            go.Transform.SetParent(parent.Transform, false);
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.m_destroyed)
                continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            nc.Enabled = c.Enabled;
            go.AddComponentQuiet(nc);
            map[c] = nc;
            state.Components.Add((c, nc));
        }
        var children = st.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].m_destroyed)
                CopyTree(children[i].GameObject, go, state, world);
        return go;
    }

    /// <summary>The fields a copy of a component type takes over: its own and its bases' up to the component's, less the transient ones.</summary>
    private static FieldCopy FieldsOf(Type type) =>
        s_fields.GetOrAdd(type, static t => new FieldCopy(t, typeof(Component)));

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        var fields = FieldsOf(from.GetType());
        // A plain value has no state of its own to copy and nothing in the tree to point at.
        fields.CopyPlain(from, to);
        foreach (var f in fields.References)
        {
            var v = f.GetValue(from);
            if (OwnState(v, f.GetValue(to), map) is { } own)
            {
                f.SetValue(to, own);
                continue;
            }
            f.SetValue(to, Remap(v, f.FieldType, map));
        }
    }

    /// <summary>
    /// How the fields of one type are copied: those holding a plain value (a struct, number or text) taken over as they
    /// are, the references one by one as the copy remaps them.
    /// </summary>
    /// <remarks>
    /// Read and written through reflection, every plain value would be boxed: some thirty for a component, a few hundred
    /// for a visitor's tree, garbage for every copy made while a screen runs. So a type copied a second time gets code
    /// made for it once, which moves its plain fields as they are; a type copied once (a screen's own parts) is left to
    /// reflection rather than pay to compile code it would run once.
    /// </remarks>
    private sealed class FieldCopy
    {
        private readonly Type m_type;
        private readonly FieldInfo[] m_plain;
        private Action<object, object>? m_copyPlain;
        private int m_copies;

        public FieldCopy(Type type, Type stopAt)
        {
            m_type = type;
            var plain = new List<FieldInfo>();
            var references = new List<FieldInfo>();
            for (var x = type; x is not null && x != stopAt && x != typeof(object); x = x.BaseType)
                foreach (var f in x.GetFields(Fields))
                    if (!f.IsDefined(typeof(TransientAttribute), false))
                        (f.FieldType.IsValueType || f.FieldType == typeof(string) ? plain : references).Add(f);
            m_plain = plain.ToArray();
            References = references.ToArray();
        }

        /// <summary>The fields holding references, remapped into the copy.</summary>
        public FieldInfo[] References { get; }

        /// <summary>Sets the copy's plain fields to the original's.</summary>
        public void CopyPlain(object from, object to)
        {
            if (m_plain.Length == 0)
                return;
            if (m_copyPlain is { } copy)
            {
                copy(from, to);
                return;
            }
            if (Interlocked.Increment(ref m_copies) > 1 && RuntimeFeature.IsDynamicCodeCompiled)
            {
                m_copyPlain = copy = MakePlainCopy(m_type, m_plain);
                copy(from, to);
                return;
            }
            foreach (var f in m_plain)
                f.SetValue(to, f.GetValue(from));
        }

        /// <summary>Code that copies the given fields from one object of the type to another, each a load and a store.</summary>
        private static Action<object, object> MakePlainCopy(Type type, FieldInfo[] fields)
        {
            var method = new DynamicMethod(
                "CopyPlain_" + type.Name,
                null,
                [typeof(object), typeof(object)],
                typeof(Cloner).Module,
                skipVisibility: true
            );
            var il = method.GetILGenerator();
            var from = il.DeclareLocal(type);
            var to = il.DeclareLocal(type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, from);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, to);
            foreach (var f in fields)
            {
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object>>();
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
        return CopyObject(original, type, map);
    }

    /// <summary>A copy of a plain object, made without its constructor, with every field of it copied and remapped.</summary>
    private static object CopyObject(object original, Type type, Dictionary<object, object> map)
    {
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        map[original] = copy;
        var fields = AllFields(type);
        fields.CopyPlain(original, copy);
        foreach (var f in fields.References)
        {
            // A stack, queue or set that the object holds is its own as much as its lists are: shared, a copy's pushes
            // would land in another copy's stack while each kept its own list beside it.
            var value = f.GetValue(original);
            f.SetValue(
                copy,
                value is not null && !map.ContainsKey(value) && IsOtherCollection(value.GetType())
                    ? CopyObject(value, value.GetType(), map)
                    : Remap(value, f.FieldType, map)
            );
        }
        return copy;
    }

    /// <summary>A generic collection of the runtime's other than a list or a dictionary (which are copied anyway).</summary>
    private static bool IsOtherCollection(Type t) =>
        t.IsGenericType
        && t.Namespace == "System.Collections.Generic"
        && typeof(IEnumerable).IsAssignableFrom(t)
        && t.GetGenericTypeDefinition() != typeof(List<>)
        && t.GetGenericTypeDefinition() != typeof(Dictionary<,>);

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
            return CopyObject(value, type, map);
        return value;
    }

    /// <summary>Every field of a type and its bases, less the transient ones.</summary>
    private static FieldCopy AllFields(Type t) => s_allFields.GetOrAdd(t, static t => new FieldCopy(t, typeof(object)));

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
