namespace Seabright.Engine.Animation;

/// <summary>How a curve travels from one key to the next.</summary>
public enum KeyMode
{
    /// <summary>Holds this key's value until the next key.</summary>
    Constant,
    Linear,

    /// <summary>A cubic through the keys' tangents.</summary>
    Smooth,
}

/// <summary>A value at a time of a curve, with the slopes in and out of it (units per second).</summary>
public readonly record struct Keyframe(
    float Time,
    float Value,
    float InTangent = 0f,
    float OutTangent = 0f,
    KeyMode Mode = KeyMode.Smooth
);
