using System.Globalization;
using System.Numerics;
using System.Reflection;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Animation;

/// <summary>A clip tied to the nodes, materials and fields under one animated root, resolved once so that sampling only writes values.</summary>
internal sealed class BoundClip
{
    internal enum Kind
    {
        Position,
        Rotation,
        Scale,
        Active,
        MaterialFloat,
        MaterialColor,
        Member,
    }

    /// <summary>One curve as read once from its binding: what it writes, on which of the clip's paths.</summary>
    internal readonly record struct Entry(
        Kind Kind,
        int Axis,
        int Path,
        string Name,
        string? Type,
        AnimationCurve Curve
    );

    /// <summary>
    /// What a clip writes, read from its bindings once and shared by every root that plays it: each curve's kind,
    /// axis, material value or member, and its node as an index among the clip's distinct paths. A root then holds only
    /// its nodes (and, for materials and members, what it found of them), not a copy of the whole table.
    /// </summary>
    internal sealed class Plan
    {
        public readonly List<CurveBinding> Source;
        public readonly int Count;
        public readonly string[] Paths;
        public readonly Entry[] Entries;
        public readonly bool Indirect;

        public Plan(List<CurveBinding> curves)
        {
            Source = curves;
            Count = curves.Count;
            var paths = new List<string>();
            var entries = new List<Entry>(curves.Count);
            foreach (var b in curves)
            {
                if (Read(b.Property) is not var (kind, axis, name, type))
                    continue;
                int at = paths.IndexOf(b.Path);
                if (at < 0)
                {
                    at = paths.Count;
                    paths.Add(b.Path);
                }
                entries.Add(new Entry(kind, axis, at, name, type, b.Curve));
                Indirect |= kind is Kind.MaterialFloat or Kind.MaterialColor or Kind.Member;
            }
            Paths = [.. paths];
            Entries = [.. entries];
        }

        public bool Fits(List<CurveBinding> curves) => ReferenceEquals(Source, curves) && Count == curves.Count;

        private static (Kind Kind, int Axis, string Name, string? Type)? Read(string p)
        {
            static int Axis(string s) =>
                s.EndsWith(".x", StringComparison.Ordinal) || s.EndsWith(".r", StringComparison.Ordinal) ? 0
                : s.EndsWith(".y", StringComparison.Ordinal) || s.EndsWith(".g", StringComparison.Ordinal) ? 1
                : s.EndsWith(".z", StringComparison.Ordinal) || s.EndsWith(".b", StringComparison.Ordinal) ? 2
                : 3;
            if (p.StartsWith("position.", StringComparison.Ordinal))
                return (Kind.Position, Axis(p), "", null);
            if (p.StartsWith("rotation.", StringComparison.Ordinal))
                return (Kind.Rotation, Axis(p), "", null);
            if (p.StartsWith("scale.", StringComparison.Ordinal))
                return (Kind.Scale, Axis(p), "", null);
            if (p == "active")
                return (Kind.Active, 0, "", null);
            if (p.StartsWith("material.", StringComparison.Ordinal))
            {
                var rest = p["material.".Length..];
                int dot = rest.LastIndexOf('.');
                if (dot > 0 && rest.Length - dot == 2 && "rgba".Contains(rest[^1]))
                    return (Kind.MaterialColor, "rgba".IndexOf(rest[^1]), rest[..dot], null);
                return (Kind.MaterialFloat, 0, rest, null);
            }
            int last = p.LastIndexOf('.');
            if (last <= 0)
                return null;
            return (Kind.Member, 0, p[(last + 1)..], p[..last]);
        }
    }

    /// <summary>A component's field or property that a curve writes, found on one root.</summary>
    private sealed class MemberTarget(object owner, FieldInfo? field, PropertyInfo? property)
    {
        public readonly object Owner = owner;
        public readonly FieldInfo? Field = field;
        public readonly PropertyInfo? Property = property;
    }

    private readonly Plan m_plan;

    /// <summary>This root's node for each of the plan's paths; null where the root has none.</summary>
    private readonly Transform?[] m_nodes;

    /// <summary>For each entry that writes a material or member, what this root has of it (a material or a member); null where it has none. Not made for clips that write only nodes.</summary>
    private readonly object?[]? m_indirect;

    public BoundClip(Transform root, AnimationClip clip)
    {
        Clip = clip;
        m_plan =
            clip.BindingPlan is { } plan && plan.Fits(clip.Curves) ? plan : clip.BindingPlan = new Plan(clip.Curves);
        var paths = m_plan.Paths;
        m_nodes = new Transform?[paths.Length];
        for (int i = 0; i < paths.Length; i++)
            m_nodes[i] = FindNode(root, paths[i]);
        if (m_plan.Indirect)
            m_indirect = new object?[m_plan.Entries.Length];
        var entries = m_plan.Entries;
        for (int i = 0; i < entries.Length; i++)
            if (m_nodes[entries[i].Path] is { } node)
                Resolve(node, entries[i], i);
    }

    public AnimationClip Clip { get; }

    /// <summary>Whether every node it writes still exists; a binding to a replaced model is made again.</summary>
    public bool Intact
    {
        get
        {
            foreach (var node in m_nodes)
                if (node is not null && !node.IsAlive)
                    return false;
            return true;
        }
    }

    /// <summary>Nodes are found by slash path below the root; a bare joint name is also looked for at any depth.</summary>
    public static Transform? FindNode(Transform root, string path)
    {
        if (string.IsNullOrEmpty(path))
            return root;
        return root.Find(path) ?? (path.Contains('/') ? null : root.FindDeep(path));
    }

    private void Resolve(Transform node, Entry e, int index)
    {
        switch (e.Kind)
        {
            case Kind.Position or Kind.Rotation or Kind.Scale:
                node.m_animated = true;
                break;
            case Kind.MaterialFloat or Kind.MaterialColor:
                m_indirect![index] = node.GameObject.GetComponent<Renderer>()?.Material;
                break;
            case Kind.Member:
                foreach (var c in node.GameObject.ComponentList)
                    if (c.GetType().Name == e.Type)
                    {
                        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
                        var field = c.GetType().GetField(e.Name, flags);
                        var property = field is null ? c.GetType().GetProperty(e.Name, flags) : null;
                        if (field is not null || property is not null)
                            m_indirect![index] = new MemberTarget(c, field, property);
                        break;
                    }
                break;
        }
    }

    /// <summary>Writes the clip's values at a time; with a weight below 1 it blends from what is there.</summary>
    public void Sample(float time, float weight)
    {
        var entries = m_plan.Entries;
        for (int i = 0; i < entries.Length; i++)
        {
            ref readonly var t = ref entries[i];
            var node = m_nodes[t.Path];
            if (node is null || !node.IsAlive)
                continue;
            switch (t.Kind)
            {
                case Kind.Position:
                    node.LocalPosition = With(node.LocalPosition, t.Axis, t.Curve.Evaluate(time), weight);
                    break;
                case Kind.Rotation:
                    node.LocalEulerAngles = WithAngle(node.LocalEulerAngles, t.Axis, t.Curve.Evaluate(time), weight);
                    break;
                case Kind.Scale:
                    node.LocalScale = With(node.LocalScale, t.Axis, t.Curve.Evaluate(time), weight);
                    break;
                case Kind.Active:
                    if (weight >= 0.5f)
                        node.GameObject.SetActive(t.Curve.Evaluate(time) > 0.5f);
                    break;
                case Kind.MaterialFloat:
                    if (m_indirect![i] is Material m)
                        m.SetFloat(t.Name, Blend(m.GetFloat(t.Name), t.Curve.Evaluate(time), weight));
                    break;
                case Kind.MaterialColor:
                    if (m_indirect![i] is Material mat)
                    {
                        float v = t.Curve.Evaluate(time);
                        var c = mat.GetColor(t.Name).ToVector4();
                        c = t.Axis switch
                        {
                            0 => c with { X = Blend(c.X, v, weight) },
                            1 => c with { Y = Blend(c.Y, v, weight) },
                            2 => c with { Z = Blend(c.Z, v, weight) },
                            _ => c with { W = Blend(c.W, v, weight) },
                        };
                        mat.SetColor(t.Name, new Color(c.X, c.Y, c.Z, c.W));
                    }
                    break;
                case Kind.Member:
                    if (m_indirect![i] is MemberTarget member)
                        SetMember(member, t.Curve.Evaluate(time), weight);
                    break;
            }
        }
    }

    private static float Blend(float from, float to, float w) => w >= 1f ? to : from + (to - from) * w;

    private static Vector3 With(Vector3 v, int axis, float value, float w) =>
        axis switch
        {
            0 => v with { X = Blend(v.X, value, w) },
            1 => v with { Y = Blend(v.Y, value, w) },
            _ => v with { Z = Blend(v.Z, value, w) },
        };

    private static Vector3 WithAngle(Vector3 v, int axis, float value, float w)
    {
        float Turn(float from) => w >= 1f ? value : from + Angles.Delta(from, value) * w;
        return axis switch
        {
            0 => v with { X = Turn(v.X) },
            1 => v with { Y = Turn(v.Y) },
            _ => v with { Z = Turn(v.Z) },
        };
    }

    private static void SetMember(MemberTarget t, float v, float w)
    {
        if (t.Owner is EngineObject o && !o.IsAlive)
            return;
        var type = t.Field?.FieldType ?? t.Property!.PropertyType;
        object? current = t.Field is not null ? t.Field.GetValue(t.Owner) : t.Property!.GetValue(t.Owner);
        object value;
        if (type == typeof(float))
            value = Blend((float)current!, v, w);
        else if (type == typeof(int))
            value = (int)MathF.Round(Blend((int)current!, v, w));
        else if (type == typeof(bool))
            value = w >= 0.5f ? v > 0.5f : (bool)current!;
        else
            value = Convert.ChangeType(v, type, CultureInfo.InvariantCulture);
        if (t.Field is not null)
            t.Field.SetValue(t.Owner, value);
        else
            t.Property!.SetValue(t.Owner, value);
    }

    /// <summary>Calls the events passed between two times of a clip's play head; the times are unwrapped, so a looping clip's passes are counted.</summary>
    public static void FireEvents(AnimationClip clip, GameObject go, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0 || from == to)
            return;
        float len = clip.Length;
        if (!clip.Loops || len <= 0f)
        {
            FireRange(events, go, from, to);
            return;
        }
        bool forward = to > from;
        float lo = MathF.Min(from, to);
        float hi = MathF.Max(from, to);
        int first = (int)MathF.Floor(lo / len);
        int last = (int)MathF.Floor(hi / len);
        // A frame that spans very many passes still fires each event of the last few.
        if (last - first > 8)
            first = last - 8;
        if (forward)
            for (int k = first; k <= last; k++)
                FireRange(events, go, from - k * len, to - k * len);
        else
            for (int k = last; k >= first; k--)
                FireRange(events, go, from - k * len, to - k * len);
    }

    private static void FireRange(List<ClipEvent> events, GameObject go, float from, float to)
    {
        if (to > from)
        {
            for (int i = 0; i < events.Count; i++)
                if (events[i].Time > from && events[i].Time <= to)
                    Call(go, events[i]);
        }
        else
        {
            for (int i = events.Count - 1; i >= 0; i--)
                if (events[i].Time < from && events[i].Time >= to)
                    Call(go, events[i]);
        }
    }

    private static void Call(GameObject go, ClipEvent e)
    {
        if (go.IsAlive)
            go.SendMessage(e.Method, e.Argument);
    }
}
