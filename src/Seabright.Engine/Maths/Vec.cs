using System.Numerics;

namespace Seabright.Engine.Maths;

/// <summary>Small vector helpers the engine and the game share: approximate equality, moves towards a target, clamps.</summary>
public static class Vec
{
    public const float Epsilon = 1e-5f;

    /// <summary>Vectors count as equal when they lie within 1e-5 of each other.</summary>
    public static bool Approximately(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    public static bool Approximately(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxStep || len < 1e-9f ? target : current + d / len * maxStep;
    }

    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;

    public static float Clamp01(float v) =>
        v < 0f ? 0f
        : v > 1f ? 1f
        : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
}
