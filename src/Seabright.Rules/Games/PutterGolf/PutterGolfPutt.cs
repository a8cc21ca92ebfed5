using Seabright.Rules.Physics;

namespace Seabright.Rules.Games.PutterGolf;

/// <summary>One ball sample as "sync" carries it: position, velocity, angular velocity.</summary>
public readonly record struct PuttSample(Vec3f Position, Vec3f Velocity, Vec3f AngularVelocity)
{
    public bool IsStopped => Velocity.IsZero && AngularVelocity.IsZero;
}

/// <summary>How a simulated putt ended and the samples a shooter sends for it, the last one stopped.</summary>
public sealed record PuttOutcome(
    PutterGolfResultType Type,
    int Points,
    IReadOnlyList<PuttSample> Samples,
    Vec3f Rest,
    float Seconds
);

/// <summary>
/// A whole putt from the tee, stepped as the shooter's client steps it: the force for one step, the cup's hold while
/// the ball rolls, rings, cup-in and out of bounds from its contacts, a sample every 0.6 s, a few more after the roll
/// slows, then the ball stopped. The house player putts by it.
/// </summary>
public static class PutterGolfPutt
{
    private const int StepsPerSample = 30;

    /// <summary>The yaw from the tee straight at the cup, in degrees (0 along +z, 90 along +x).</summary>
    public static float AimAtCup(PutterGolfCourse course) =>
        MathF.Atan2(course.Cup.X - course.Tee.X, course.Cup.Z - course.Tee.Z) * 180f / MathF.PI;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, float> s_bestPowers = new();

    /// <summary>
    /// The power of the putt straight at the cup that ends best: the least that drops in, else the one that stops
    /// nearest the cup (powers 30 to 90 in steps of two). The same on every machine, so it is worked out once a course.
    /// </summary>
    public static float BestPower(PutterGolfCourse course) =>
        s_bestPowers.GetOrAdd(
            course.Index,
            _ =>
            {
                var world = PutterGolfCourses.World(course);
                float aim = AimAtCup(course);
                float bestPower = 50f;
                float bestScore = float.MaxValue;
                for (int power = 30; power <= 90; power += 2)
                {
                    var outcome = Simulate(course, aim, power, world);
                    float score = outcome.Type switch
                    {
                        PutterGolfResultType.Cupin => -1000f + power * 0.01f,
                        PutterGolfResultType.OB => 1000f,
                        _ => PutterGolfPhysics.CupDistance(outcome.Rest, course.Cup),
                    };
                    if (score < bestScore)
                    {
                        bestScore = score;
                        bestPower = power;
                    }
                }
                return bestPower;
            }
        );

    public static PuttOutcome Simulate(PutterGolfCourse course, float yaw, float power, BallWorld? world = null)
    {
        world ??= PutterGolfCourses.World(course);
        world.ForgetContacts();
        var ball = PutterGolfPhysics.NewBall();
        ball.Position = course.Tee + new Vec3f(0, PutterGolfPhysics.BallRadius, 0);
        var samples = new List<PuttSample>();
        int points = 0;
        bool cupin = false;
        int steps = 0;
        bool Step(bool hold)
        {
            if (hold)
                PutterGolfPhysics.HoldInCup(ball, course.Cup);
            world.Advance(ball);
            steps++;
            foreach (var contact in world.Contacts)
            {
                var s = contact.Surface;
                if (contact.Began && PutterGolfPhysics.IsCupBottom(s.Name))
                    cupin = true;
                if (contact.Began && PutterGolfPhysics.IsOutOfBounds(s.Name))
                    return false;
                points = PutterGolfPhysics.PointsAfterTouch(
                    points,
                    s.Name,
                    s.Tag,
                    PutterGolfPhysics.CupDistance(ball.Position, course.Cup)
                );
            }
            return true;
        }
        PuttSample Sample() => new(ball.Position, ball.Velocity, ball.AngularVelocity);
        PuttOutcome Out() => new(PutterGolfResultType.OB, 0, samples, ball.Position, steps * BallWorld.Step);

        ball.AddForce(PutterGolfPhysics.ShotForce(yaw, power));
        if (!Step(false))
            return Out();
        int sinceSample = 0;
        float threshold = PutterGolfPhysics.FinishThreshold * PutterGolfPhysics.FinishThreshold;
        // A putt that never settles (it cannot on these courses) still ends within a minute.
        while (ball.Velocity.LengthSquared > threshold && steps < 3000)
        {
            PutterGolfPhysics.HoldInCup(ball, course.Cup);
            if (!Step(false))
                return Out();
            if (++sinceSample >= StepsPerSample)
            {
                samples.Add(Sample());
                sinceSample = 0;
            }
        }
        for (int count = 0; count < 6 && (count < 2 || ball.Velocity.LengthSquared > 0.0001f); count++)
        {
            for (; sinceSample < StepsPerSample; sinceSample++)
                if (!Step(false))
                    return Out();
            samples.Add(Sample());
            sinceSample = 0;
        }
        for (int i = 0; i < StepsPerSample; i++)
            if (!Step(false))
                return Out();
        ball.Stop(true);
        samples.Add(Sample());
        return new(
            cupin ? PutterGolfResultType.Cupin : PutterGolfResultType.Point,
            points,
            samples,
            ball.Position,
            steps * BallWorld.Step
        );
    }
}
