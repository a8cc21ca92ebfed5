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
