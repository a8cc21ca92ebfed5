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
    private enum Kind
    {
        Position,
        Rotation,
        Scale,
        Active,
        MaterialFloat,
        MaterialColor,
        Member,
    }

    private sealed class Target
    {
        public Kind Kind;
        public int Axis;
        public Transform? Node;
        public Material? Material;
        public string Name = "";
        public object? Owner;
        public FieldInfo? Field;
        public PropertyInfo? Property;
        public AnimationCurve Curve = null!;
    }

    private readonly Target[] m_targets;

    public BoundClip(Transform root, AnimationClip clip)
    {
        Clip = clip;
        var list = new List<Target>(clip.Curves.Count);
        foreach (var b in clip.Curves)
            if (Resolve(root, b) is { } t)
                list.Add(t);
        m_targets = [.. list];
    }

    public AnimationClip Clip { get; }

    /// <summary>Whether every node it writes still exists; a binding to a replaced model is made again.</summary>
    public bool Intact
    {
        get
        {
            foreach (var t in m_targets)
                if (!t.Node!.IsAlive)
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

    private static Target? Resolve(Transform root, CurveBinding b)
    {
        var node = FindNode(root, b.Path);
        if (node is null)
            return null;
        var t = new Target { Node = node, Curve = b.Curve };
        var p = b.Property;
        static int Axis(string s) =>
            s.EndsWith(".x", StringComparison.Ordinal) || s.EndsWith(".r", StringComparison.Ordinal) ? 0
            : s.EndsWith(".y", StringComparison.Ordinal) || s.EndsWith(".g", StringComparison.Ordinal) ? 1
            : s.EndsWith(".z", StringComparison.Ordinal) || s.EndsWith(".b", StringComparison.Ordinal) ? 2
            : 3;
        if (p.StartsWith("position.", StringComparison.Ordinal))
            (t.Kind, t.Axis, node.m_animated) = (Kind.Position, Axis(p), true);
        else if (p.StartsWith("rotation.", StringComparison.Ordinal))
            (t.Kind, t.Axis, node.m_animated) = (Kind.Rotation, Axis(p), true);
        else if (p.StartsWith("scale.", StringComparison.Ordinal))
            (t.Kind, t.Axis, node.m_animated) = (Kind.Scale, Axis(p), true);
        else if (p == "active")
            t.Kind = Kind.Active;
        else if (p.StartsWith("material.", StringComparison.Ordinal))
        {
            var renderer = node.GameObject.GetComponent<Renderer>();
            if (renderer?.Material is not { } mat)
                return null;
            t.Material = mat;
            var rest = p["material.".Length..];
            int dot = rest.LastIndexOf('.');
            if (dot > 0 && rest.Length - dot == 2 && "rgba".Contains(rest[^1]))
                (t.Kind, t.Name, t.Axis) = (Kind.MaterialColor, rest[..dot], "rgba".IndexOf(rest[^1]));
            else
                (t.Kind, t.Name) = (Kind.MaterialFloat, rest);
        }
        else
        {
            int dot = p.LastIndexOf('.');
            if (dot <= 0)
                return null;
            string type = p[..dot];
            string member = p[(dot + 1)..];
            foreach (var c in node.GameObject.Components)
                if (c.GetType().Name == type)
                {
                    const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
                    t.Owner = c;
                    t.Field = c.GetType().GetField(member, flags);
                    t.Property = t.Field is null ? c.GetType().GetProperty(member, flags) : null;
                    break;
                }
            if (t.Field is null && t.Property is null)
                return null;
            t.Kind = Kind.Member;
        }
        return t;
    }

    /// <summary>Writes the clip's values at a time; with a weight below 1 it blends from what is there.</summary>
    public void Sample(float time, float weight)
    {
        foreach (var t in m_targets)
        {
            var node = t.Node!;
            if (!node.IsAlive)
                continue;
            float v = t.Curve.Evaluate(time);
            switch (t.Kind)
            {
                case Kind.Position:
                    node.LocalPosition = With(node.LocalPosition, t.Axis, v, weight);
                    break;
                case Kind.Rotation:
                    node.LocalEulerAngles = WithAngle(node.LocalEulerAngles, t.Axis, v, weight);
                    break;
                case Kind.Scale:
                    node.LocalScale = With(node.LocalScale, t.Axis, v, weight);
                    break;
                case Kind.Active:
                    if (weight >= 0.5f)
                        node.GameObject.SetActive(v > 0.5f);
                    break;
                case Kind.MaterialFloat:
                    t.Material!.SetFloat(t.Name, Blend(t.Material.GetFloat(t.Name), v, weight));
                    break;
                case Kind.MaterialColor:
                    var c = t.Material!.GetColor(t.Name).ToVector4();
                    c = t.Axis switch
                    {
                        0 => c with { X = Blend(c.X, v, weight) },
                        1 => c with { Y = Blend(c.Y, v, weight) },
                        2 => c with { Z = Blend(c.Z, v, weight) },
                        _ => c with { W = Blend(c.W, v, weight) },
                    };
                    t.Material.SetColor(t.Name, new Color(c.X, c.Y, c.Z, c.W));
                    break;
                case Kind.Member:
                    SetMember(t, v, weight);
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

    private static void SetMember(Target t, float v, float w)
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
