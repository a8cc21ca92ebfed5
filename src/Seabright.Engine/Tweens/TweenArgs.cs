namespace Seabright.Engine.Tweens;

/// <summary>Named arguments of a hash-style tween ("time", "delay", "easetype", "oncomplete" …), keys compared without regard to case.</summary>
public sealed class TweenArgs : Dictionary<string, object?>
{
    public TweenArgs()
        : base(StringComparer.OrdinalIgnoreCase) { }

    public TweenArgs(IDictionary<string, object?> other)
        : base(other, StringComparer.OrdinalIgnoreCase) { }

    /// <summary>Builds arguments from alternating names and values: <c>TweenArgs.Of("time", 0.3f, "easetype", Ease.OutBack)</c>.</summary>
    public static TweenArgs Of(params object?[] pairs)
    {
        if (pairs.Length % 2 != 0)
            throw new ArgumentException("tween arguments come in name and value pairs");
        var args = new TweenArgs();
        for (int i = 0; i < pairs.Length; i += 2)
            args[pairs[i] as string ?? throw new ArgumentException($"argument name {i / 2} is not text")] = pairs[
                i + 1
            ];
        return args;
    }

    /// <summary>Copies every key of <paramref name="other"/> over these; a key of the other replaces the same key here.</summary>
    public TweenArgs Merge(IDictionary<string, object?>? other)
    {
        if (other is not null)
            foreach (var kv in other)
                this[kv.Key] = kv.Value;
        return this;
    }

    public bool Has(string key) => TryGetValue(key, out var v) && v is not null;

    public float Float(string key, float fallback)
    {
        if (!TryGetValue(key, out var v) || v is null)
            return fallback;
        return v switch
        {
            float f => f,
            double d => (float)d,
            int i => i,
            long l => l,
            string s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture),
            _ => Convert.ToSingle(v, System.Globalization.CultureInfo.InvariantCulture),
        };
    }

    public bool Bool(string key, bool fallback) => TryGetValue(key, out var v) && v is bool b ? b : fallback;

    public string? Text(string key) => TryGetValue(key, out var v) ? v as string : null;
}
