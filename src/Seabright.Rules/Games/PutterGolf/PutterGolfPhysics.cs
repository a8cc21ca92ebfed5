using Seabright.Rules.Physics;

namespace Seabright.Rules.Games.PutterGolf;

/// <summary>The ball, the materials and the putt's rules that the shooter's client and the house player share.</summary>
public static class PutterGolfPhysics
{
    /// <summary>The force of a putt at power 100, acting for one physics step.</summary>
    public const float ShotPowerMax = 24f;
    public const float BallMass = 0.04f;
    public const float BallRadius = 0.12f;
    public const float BallDrag = 0.1f;
    public const float BallAngularDrag = 0.5f;

    /// <summary>Speed at or below which the roll counts as finished.</summary>
    public const float FinishThreshold = 1f;

    /// <summary>Seconds between ball samples.</summary>
    public const float SyncSpan = 0.6f;

    /// <summary>Horizontal distance from the cup within which the cup holds the ball, and the share of its speed it keeps each step.</summary>
    public const float CupHoldDistance = 0.2f;
    public const float CupHoldFactor = 0.025f;

    /// <summary>Farthest a late sample may lie from the watcher's ball and still be applied.</summary>
    public const float ValidSyncDistance = 1f;

    /// <summary>Rings touched this far from the cup or farther score nothing.</summary>
    public const float ScoreResetDistance = 3f;

    public static SurfaceMaterial Green { get; } = new("Green", 0.25f, 0.2f);
    public static SurfaceMaterial Wall { get; } = new("Wall", 0.2f, 0.6f);
    public static SurfaceMaterial Flag { get; } = new("Flag", 0.3f, 0.3f);

    /// <summary>The three materials by the screen's physics type: green, wall, flag.</summary>
    public static IReadOnlyList<SurfaceMaterial> Materials { get; } = [Green, Wall, Flag];

    public static SurfaceMaterial MaterialOf(CoursePieceKind kind) =>
        kind switch
        {
            CoursePieceKind.Wall => Wall,
            CoursePieceKind.Flag => Flag,
            _ => Green,
        };

    public static BallBody NewBall(string name = "ball") =>
        new(name)
        {
            Mass = BallMass,
            Radius = BallRadius,
            Drag = BallDrag,
            AngularDrag = BallAngularDrag,
        };

    /// <summary>The force of a putt: its power's share of the largest, along the yaw (0 along +z, 90 along +x).</summary>
    public static Vec3f ShotForce(float yaw, float power)
    {
        float force = ShotPowerMax * power / 100f;
        return new Vec3f(force * ExactMath.SinDegrees(yaw), 0f, force * ExactMath.CosDegrees(yaw));
    }

    /// <summary>The ball's horizontal distance from a cup.</summary>
    public static float CupDistance(Vec3f ball, Vec3f cup)
    {
        float dx = cup.X - ball.X;
        float dz = cup.Z - ball.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Within reach of the cup, the cup takes nearly all of the ball's speed but lets it drop.</summary>
    public static void HoldInCup(BallBody ball, Vec3f cup)
    {
        if (CupDistance(ball.Position, cup) > CupHoldDistance)
            return;
        var v = ball.Velocity;
        ball.Velocity = new Vec3f(v.X * CupHoldFactor, v.Y > 0f ? v.Y * CupHoldFactor : v.Y, v.Z * CupHoldFactor);
    }

    /// <summary>
    /// The ring points after the ball touched a surface: nothing once it touches anything far from the cup, a ring's
    /// points on a ring near it, and what it had for anything else.
    /// </summary>
    public static int PointsAfterTouch(int current, string name, string tag, float cupDistance)
    {
        if (cupDistance >= ScoreResetDistance)
            return 0;
        if (tag != PutterGolfCourses.RingTag)
            return current;
        if (name.Contains("_50", StringComparison.Ordinal))
            return 50;
        if (name.Contains("_30", StringComparison.Ordinal))
            return 30;
        if (name.Contains("_10", StringComparison.Ordinal))
            return 10;
        return current;
    }

    public static bool IsCupBottom(string name) => name.Contains("green_bottom", StringComparison.Ordinal);

    public static bool IsOutOfBounds(string name) =>
        name.Contains("pCylinder57", StringComparison.Ordinal)
        || name.Contains("pCylinder59", StringComparison.Ordinal);
}
