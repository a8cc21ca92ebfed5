using System.Text.Json;
using System.Text.Json.Serialization;

namespace Seabright.Engine.Animation;

/// <summary>A named motion: curves over node paths and properties, events, a length and a wrap; stored as JSON in bundles.</summary>
public sealed class AnimationClip
{
    public string Name { get; set; } = "";

    /// <summary>Seconds; the latest key or event when not given.</summary>
    public float Length { get; set; }

    public ClipWrap Wrap { get; set; } = ClipWrap.Once;

    public List<CurveBinding> Curves { get; set; } = [];

    public List<ClipEvent> Events { get; set; } = [];

    /// <summary>What its curves write, read once and shared by every root that plays it.</summary>
    [JsonIgnore]
    internal BoundClip.Plan? BindingPlan { get; set; }

    [JsonIgnore]
    public bool Loops => Wrap is ClipWrap.Loop or ClipWrap.PingPong;

    /// <summary>Sets the length from the curves and events when it was left at 0.</summary>
    public AnimationClip Seal()
    {
        if (Length <= 0f)
        {
            float end = 0f;
            foreach (var c in Curves)
                end = MathF.Max(end, c.Curve.End);
            foreach (var e in Events)
                end = MathF.Max(end, e.Time);
            Length = end;
        }
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    internal static readonly JsonSerializerOptions s_json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    public string ToJson() => JsonSerializer.Serialize(this, s_json);

    public static AnimationClip FromJson(string json) =>
        (
            JsonSerializer.Deserialize<AnimationClip>(json, s_json) ?? throw new JsonException("A clip cannot be null.")
        ).Seal();
}
