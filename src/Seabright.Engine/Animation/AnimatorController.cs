using System.Text.Json;

namespace Seabright.Engine.Animation;

/// <summary>A state graph for an animator: parameters, states that play clips, and the transitions between them; stored as JSON in bundles.</summary>
public sealed class AnimatorController
{
    public string Name { get; set; } = "";

    public List<AnimatorParameter> Parameters { get; set; } = [];

    public List<AnimatorStateDef> States { get; set; } = [];

    /// <summary>The state entered first; the first state when empty.</summary>
    public string DefaultState { get; set; } = "";

    /// <summary>Transitions tried from whatever state is current, before the current state's own.</summary>
    public List<AnimatorTransition> AnyState { get; set; } = [];

    /// <summary>The clips the states name.</summary>
    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>
    /// The parameters by name and by hash, with their kinds and defaults: read once and shared by every animator of the
    /// controller, which keeps only its values. Made again when the list of parameters has changed since.
    /// </summary>
    internal sealed class ParameterTable
    {
        public readonly List<AnimatorParameter> Source;
        public readonly int Count;
        public readonly Dictionary<string, int> Index = new(StringComparer.Ordinal);
        public readonly Dictionary<int, string> Hashes = [];
        public readonly ParameterKind[] Kinds;
        public readonly float[] Defaults;

        public ParameterTable(List<AnimatorParameter> parameters)
        {
            Source = parameters;
            Count = parameters.Count;
            var kinds = new List<ParameterKind>();
            var defaults = new List<float>();
            foreach (var p in parameters)
            {
                // A name given twice keeps one value, the last one's kind and default, as one dictionary would.
                if (Index.TryGetValue(p.Name, out int at))
                {
                    kinds[at] = p.Kind;
                    defaults[at] = p.Default;
                }
                else
                {
                    Index[p.Name] = kinds.Count;
                    kinds.Add(p.Kind);
                    defaults.Add(p.Default);
                }
                Hashes[Animator.StringToHash(p.Name)] = p.Name;
            }
            Kinds = [.. kinds];
            Defaults = [.. defaults];
        }
    }

    private ParameterTable? m_table;

    internal ParameterTable Table() =>
        m_table is { } t && ReferenceEquals(t.Source, Parameters) && t.Count == Parameters.Count
            ? t
            : m_table = new ParameterTable(Parameters);

    public AnimatorStateDef? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name)
                return s;
        return null;
    }

    public AnimatorStateDef? FindState(int hash)
    {
        foreach (var s in States)
            if (Animator.StringToHash(s.Name) == hash)
                return s;
        return null;
    }

    public AnimationClip? FindClip(string? name)
    {
        if (name is null)
            return null;
        foreach (var c in Clips)
            if (c.Name == name)
                return c;
        return null;
    }

    public string ToJson() => JsonSerializer.Serialize(this, AnimationClip.s_json);

    public static AnimatorController FromJson(string json)
    {
        var c =
            JsonSerializer.Deserialize<AnimatorController>(json, AnimationClip.s_json)
            ?? throw new JsonException("A controller cannot be null.");
        foreach (var clip in c.Clips)
            clip.Seal();
        return c;
    }
}

/// <summary>The kinds of value an animator parameter holds.</summary>
public enum ParameterKind
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that a transition clears when it uses it.</summary>
    Trigger,
}

/// <summary>A named value of an animator that conditions test.</summary>
public sealed record AnimatorParameter(string Name, ParameterKind Kind, float Default = 0f);

/// <summary>A state of the graph: the clip it plays and the ways out of it.</summary>
public sealed class AnimatorStateDef
{
    public string Name { get; set; } = "";

    public string? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    public List<AnimatorTransition> Transitions { get; set; } = [];
}

/// <summary>A way from one state to another: when its conditions all hold (and, with an exit time, once that much of the state has played), it cross-fades over its duration in seconds.</summary>
public sealed class AnimatorTransition
{
    public string To { get; set; } = "";

    public List<AnimatorCondition> Conditions { get; set; } = [];

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the state after which it may fire.</summary>
    public float ExitTime { get; set; } = 1f;

    public float Duration { get; set; } = 0.2f;

    /// <summary>Normalised time at which the next state starts.</summary>
    public float Offset { get; set; }
}

/// <summary>How a condition compares its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a transition.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
