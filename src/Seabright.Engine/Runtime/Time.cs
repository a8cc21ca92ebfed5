namespace Seabright.Engine.Runtime;

/// <summary>Game time: logic steps at a fixed 30 frames a second, physics at 0.02 s, scaled and unscaled.</summary>
public static class Time
{
    public const float LogicStep = 1f / 30f;
    public const float PhysicsStep = 0.02f;

    private static float s_scale = 1f;

    /// <summary>Multiplies game time; 0 holds it still.</summary>
    public static float Scale
    {
        get => s_scale;
        set => s_scale = MathF.Max(0f, value);
    }

    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static double Now { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public static double RealNow { get; private set; }

    public static long FrameCount { get; private set; }

    /// <summary>The wall clock for dates; a virtual one in tests and drives.</summary>
    public static TimeProvider Clock { get; set; } = WallClock.System;

    public static DateTimeOffset UtcNow => Clock.GetUtcNow();

    internal static void BeginFrame()
    {
        FrameCount++;
        UnscaledDeltaTime = LogicStep;
        DeltaTime = LogicStep * s_scale;
        Now += DeltaTime;
        RealNow += LogicStep;
    }

    /// <summary>Back to the first frame, for a fresh engine.</summary>
    public static void Reset()
    {
        FrameCount = 0;
        Now = RealNow = 0;
        DeltaTime = UnscaledDeltaTime = 0;
        s_scale = 1f;
    }
}
