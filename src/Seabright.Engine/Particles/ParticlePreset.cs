using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Seabright.Engine.Particles;

/// <summary>The settings of one particle effect, as the content build writes them to JSON and the particle system reads them.</summary>
public sealed record ParticlePreset
{
    public string Name { get; init; } = "";

    /// <summary>Seconds one emission cycle lasts; with <see cref="Looping"/> it repeats.</summary>
    public float Duration { get; init; } = 1f;
    public bool Looping { get; init; }

    /// <summary>Particles emitted per second over the cycle.</summary>
    public float Rate { get; init; }
    public IReadOnlyList<ParticleBurst> Bursts { get; init; } = [];
    public int MaxParticles { get; init; } = 200;

    public FloatRange Lifetime { get; init; } = new(1f, 1f);
    public FloatRange StartSize { get; init; } = new(0.1f, 0.1f);
    public FloatRange StartSpeed { get; init; } = new(1f, 1f);

    /// <summary>Start rotation in degrees, and spin in degrees per second.</summary>
    public FloatRange StartRotation { get; init; } = new(0f, 0f);
    public FloatRange Spin { get; init; } = new(0f, 0f);

    /// <summary>Acceleration in units per second squared, y up; gravity is negative y.</summary>
    public Vector3 Gravity { get; init; }

    /// <summary>Fraction of speed kept per second, 1 keeps it all.</summary>
    public float Drag { get; init; } = 1f;

    public ParticleShape Shape { get; init; } = ParticleShape.Point;

    /// <summary>Radius of a sphere, circle or the base of a cone.</summary>
    public float ShapeRadius { get; init; }

    /// <summary>Half-angle in degrees of a cone, which opens along the emitter's up axis.</summary>
    public float ConeAngle { get; init; } = 25f;

    /// <summary>Full size of a box shape; particles start anywhere inside it and head up.</summary>
    public Vector3 BoxSize { get; init; } = Vector3.One;

    /// <summary>Particles stay where they were born when the emitter moves; otherwise they move with it.</summary>
    public bool WorldSpace { get; init; }

    /// <summary>Colours a particle picks one of at birth, multiplied by its colour over life; white when empty.</summary>
    public IReadOnlyList<Vector4> StartColors { get; init; } = [];

    /// <summary>Colour over normalised life, in order of time; the renderer blends between keys.</summary>
    public IReadOnlyList<ColorKey> ColorOverLife { get; init; } =
    [new(0f, Vector4.One), new(1f, new Vector4(1, 1, 1, 0))];

    /// <summary>Size multiplier over normalised life, in order of time.</summary>
    public IReadOnlyList<FloatKey> SizeOverLife { get; init; } = [new(0f, 1f), new(1f, 1f)];

    /// <summary>Name of the sprite each particle shows, in the effects atlas.</summary>
    public string Sprite { get; init; } = "";
    public bool Additive { get; init; }

    /// <summary>Multiplies the passing of time for this effect only.</summary>
    public float SimulationSpeed { get; init; } = 1f;

    // Vectors keep their numbers in fields, so fields are included; enums travel as names.
    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    public string ToJson() => JsonSerializer.Serialize(this, s_json);

    public static ParticlePreset FromJson(string json) =>
        JsonSerializer.Deserialize<ParticlePreset>(json, s_json)
        ?? throw new JsonException("A particle preset cannot be null.");
}

/// <summary>A number drawn evenly between two bounds for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max);

/// <summary>A count of particles emitted at once, at a time into the cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>A colour (red, green, blue, alpha from 0 to 1) at a point of normalised life.</summary>
public readonly record struct ColorKey(float Time, Vector4 Color);

/// <summary>A number at a point of normalised life.</summary>
public readonly record struct FloatKey(float Time, float Value);

/// <summary>Where new particles start and which way they head: a point sends them every way, a sphere and circle outwards, a cone and box up.</summary>
public enum ParticleShape
{
    Point,
    Sphere,
    Cone,
    Circle,
    Box,
}
