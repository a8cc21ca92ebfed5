/*
 * Checks the ball physics and the putt simulation built on it, from a single bounce up to a whole
 * putt. The lower tests step a BallWorld by hand and look at the ball or the world's contacts
 * after each Advance; the upper ones call PutterGolfPutt.Simulate and judge the type, points and
 * samples it returns. The remaining tests pin down the sine and cosine helpers and the ring
 * scoring rule. Loops run a fixed number of steps, so a ball that never settles cannot hang a
 * test.
 */
using System.IO.Hashing;
using Seabright.Rules.Games.PutterGolf;
using Seabright.Rules.Physics;

namespace Seabright.Tests.Server.Rooms.PutterGolf;

public sealed class PutterGolfPhysicsTests
{
    /// <summary>
    /// A flat square of 20 by 20 at height zero, made of two triangles whose corners are ordered so
    /// that both face up.
    /// </summary>
    private static BallWorld Floor(float bounciness = 0.6f)
    {
        var world = new BallWorld();
        world.Add(
            "floor",
            "Untagged",
            new SurfaceMaterial("test", 0.25f, bounciness),
            [new(-10, 0, -10), new(-10, 0, 10), new(10, 0, 10), new(-10, 0, -10), new(10, 0, 10), new(10, 0, -10)]
        );
        return world;
    }

    /// <summary>
    /// Kinetic plus height energy. Gravity.Y is negative for a downward pull, so subtracting its
    /// term makes energy grow with height. Spin is not counted.
    /// </summary>
    private static float Energy(BallBody ball, BallWorld world) =>
        0.5f * ball.Mass * ball.Velocity.LengthSquared - ball.Mass * world.Gravity.Y * ball.Position.Y;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void A_bounce_never_gives_the_ball_more_energy_than_it_had(float bounciness)
    {
        var world = Floor(bounciness);
        var ball = PutterGolfPhysics.NewBall();
        // With drag left on, its loss could hide energy wrongly gained in a bounce.
        ball.Drag = 0f;
        ball.Position = new Vec3f(0, 1.5f, 0);
        ball.Velocity = new Vec3f(2f, -3f, 1f);
        float before = Energy(ball, world);
        for (int i = 0; i < 300; i++)
        {
            world.Advance(ball);
            // Compared with the step before and not with the start, so a gain is caught even after
            // earlier bounces have lost energy; the small margin is for float rounding.
            float now = Energy(ball, world);
            Assert.True(now <= before + 1e-4f, $"energy grew from {before} to {now} at step {i}");
            before = now;
        }
    }

    [Fact]
    public void The_fastest_putt_at_every_aim_stays_inside_the_walls_or_above_the_floor()
    {
        foreach (var course in PutterGolfCourses.All)
        {
            var world = PutterGolfCourses.World(course);
            // Steps of 15 degrees give 24 aims a course, backwards and sideways included, so that
            // each wall is hit at full power.
            for (int yaw = -180; yaw < 180; yaw += 15)
            {
                var ball = PutterGolfPhysics.NewBall();
                // The position is the ball's centre, so it is lifted by one radius to rest on the
                // tee.
                ball.Position = course.Tee + new Vec3f(0, PutterGolfPhysics.BallRadius, 0);
                ball.AddForce(PutterGolfPhysics.ShotForce(yaw, 100f));
                float half = PutterGolfCourses.HalfWidth;
                for (int i = 0; i < 400; i++)
                {
                    // Contacts are read after the step, so the sand check below sees the touches
                    // of this very step.
                    world.Advance(ball);
                    // Off the green the putt ends at the first touch of the sand round it.
                    if (world.Contacts.Any(c => PutterGolfPhysics.IsOutOfBounds(c.Surface.Name)))
                        break;
                    var p = ball.Position;
                    // Never under the green or the sand, and never beyond a side wall.
                    Assert.True(p.Y > PutterGolfCourses.FloorY, $"{course.StageName} yaw {yaw}: fell through at {p}");
                    // Beyond the far wall's gap a ball that left the course flies on over the sand.
                    float inner = half - 0.5f * PutterGolfPhysics.BallRadius;
                    // Side limits are measured from the course's own offset in X. A ball touching
                    // a wall has its centre a full radius away, so a limit of half a radius lets
                    // it sink in a little during a step but not pass through.
                    if (p.Z < PutterGolfCourses.FarZ)
                        Assert.True(
                            MathF.Abs(p.X - course.Offset) < inner,
                            $"{course.StageName} yaw {yaw}: into a side wall at {p} step {i}"
                        );
                    Assert.True(
                        p.Z > PutterGolfCourses.NearZ,
                        $"{course.StageName} yaw {yaw}: behind the near wall at {p}"
                    );
                }
            }
        }
    }

    [Fact]
    public void The_fastest_putt_goes_fast_enough_to_need_its_sub_steps()
    {
        var ball = PutterGolfPhysics.NewBall();
        ball.AddForce(PutterGolfPhysics.ShotForce(0, 100));
        // The world is empty, so this single step shows the speed of the shot with nothing to slow
        // it by contact.
        new BallWorld().Advance(ball);
        // More than the ball's radius in one step: without sub-steps it would pass a thin wall.
        Assert.True(ball.Speed * BallWorld.Step > PutterGolfPhysics.BallRadius);
        // Each sub-step must move the ball less than a third of its radius; raising the shot force
        // or lowering the sub-step count can break this.
        Assert.True(ball.Speed * BallWorld.Step / BallWorld.SubSteps < PutterGolfPhysics.BallRadius / 3f);
    }

    [Fact]
    public void A_ball_in_the_cup_stays_there()
    {
        var course = PutterGolfCourses.All[0];
        var world = PutterGolfCourses.World(course);
        var ball = PutterGolfPhysics.NewBall();
        // Starts off centre and above the cup with about 1.6 of sideways speed, so the ball has to
        // be caught and not merely left lying there.
        ball.Position = course.Cup + new Vec3f(0.05f, 0.2f, 0.02f);
        ball.Velocity = new Vec3f(1.5f, 0, 0.5f);
        bool touchedBottom = false;
        for (int i = 0; i < 500; i++)
        {
            // The hold is applied before each step, so the step already moves the ball with the
            // corrected state.
            PutterGolfPhysics.HoldInCup(ball, course.Cup);
            world.Advance(ball);
            // Gathered over all steps, because contacts are read afresh after each one and the
            // bottom may be touched only in some.
            touchedBottom |= world.Contacts.Any(c => PutterGolfPhysics.IsCupBottom(c.Surface.Name));
        }
        Assert.True(touchedBottom);
        Assert.True(ball.Position.Y < 0f, $"the ball climbed out to {ball.Position}");
        Assert.True(PutterGolfPhysics.CupDistance(ball.Position, course.Cup) < PutterGolfCourses.CupRadius);
        // Exactly zero, not merely slow: the ball must have come to a full stop within the 500
        // steps.
        Assert.Equal(Vec3f.Zero, ball.Velocity);
    }

    [Fact]
    public void A_putt_aimed_at_the_cup_drops_in_and_a_hard_straight_one_leaves_the_course()
    {
        var course = PutterGolfCourses.All[0];
        // Yaw is measured from the Z axis towards X, so the X difference goes first into Atan2; a
        // cup straight ahead gives 0 degrees.
        float toCup = MathF.Atan2(course.Cup.X - course.Tee.X, course.Cup.Z - course.Tee.Z) * 180f / MathF.PI;
        var aimed = PutterGolfPutt.Simulate(course, toCup, 85);
        Assert.Equal(PutterGolfResultType.Cupin, aimed.Type);
        Assert.True(aimed.Samples[^1].IsStopped);
        // Yaw 0 runs straight along Z without aiming at the cup.
        var hard = PutterGolfPutt.Simulate(course, 0, 100);
        Assert.Equal(PutterGolfResultType.OB, hard.Type);
        Assert.Equal(0, hard.Points);
    }

    [Fact]
    public void The_same_putt_gives_the_same_samples_bit_for_bit()
    {
        // Hashes the raw bytes of six floats a sample, in order, so a change in the last bit of
        // one value changes the digest.
        static ulong Digest(PuttOutcome o)
        {
            var hash = new XxHash64();
            foreach (var s in o.Samples)
            foreach (
                var f in new[] { s.Position.X, s.Position.Y, s.Position.Z, s.Velocity.X, s.Velocity.Y, s.Velocity.Z }
            )
                hash.Append(BitConverter.GetBytes(f));
            return hash.GetCurrentHashAsUInt64();
        }
        var course = PutterGolfCourses.All[1];
        var first = PutterGolfPutt.Simulate(course, 3.5f, 72.5f);
        // The second run is handed a newly built world, so the result must not depend on which
        // world instance is used.
        var again = PutterGolfPutt.Simulate(course, 3.5f, 72.5f, PutterGolfCourses.World(course));
        Assert.Equal(Digest(first), Digest(again));
        Assert.Equal(first.Rest, again.Rest);
    }

    /// <summary>
    /// The rows include a negative angle, one past the half turn, and 765 degrees, which is two
    /// turns and 45 and so must give the sine of 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0.5f)]
    [InlineData(90f, 1f)]
    [InlineData(-90f, -1f)]
    [InlineData(210f, -0.5f)]
    [InlineData(720f + 45f, 0.70710678f)]
    public void The_exact_sine_matches_the_platform_s_to_a_millionth(float degrees, float expected)
    {
        Assert.Equal(expected, ExactMath.SinDegrees(degrees), 5);
        Assert.Equal(MathF.Cos(degrees * MathF.PI / 180f), ExactMath.CosDegrees(degrees), 5);
    }

    /// <summary>
    /// Reach ends between 2.9, which scores, and 3.0, which clears even 30 points already held.
    /// Near the cup a surface without the ring tag leaves the score as it was: "green_30_1" keeps
    /// 10. With the tag, the first number in the name is the score, so "ring_50_10" gives 50.
    /// </summary>
    [Theory]
    [InlineData(0, "green_50_1", PutterGolfCourses.RingTag, 2.9f, 50)]
    [InlineData(30, "green_50_1", PutterGolfCourses.RingTag, 3.0f, 0)]
    [InlineData(10, "green_30_1", "Untagged", 1f, 10)]
    [InlineData(0, "ring_50_10", PutterGolfCourses.RingTag, 1f, 50)]
    [InlineData(50, "green_main_1", "Untagged", 3.5f, 0)]
    [InlineData(30, "green_main_1", "Untagged", 1.5f, 30)]
    public void A_touch_near_the_cup_scores_its_ring_and_any_touch_far_from_it_scores_nothing(
        int current,
        string name,
        string tag,
        float distance,
        int expected
    ) => Assert.Equal(expected, PutterGolfPhysics.PointsAfterTouch(current, name, tag, distance));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_putt_stopped_at_the_meter_s_flag_sinks_on_the_line_and_scores_a_little_off_it(int index)
    {
        var course = PutterGolfCourses.All[index];
        // Power and aim are both worked out from the course, so a change to a green's layout or to
        // the physics shows up here as a missed cup.
        float power = PutterGolfPutt.BestPower(course);
        float aim = PutterGolfPutt.AimAtCup(course);
        Assert.InRange(power, 30f, 90f);
        Assert.Equal(PutterGolfResultType.Cupin, PutterGolfPutt.Simulate(course, aim, power).Type);
        // A degree off the line, a tap a little early or late, or the turn's first aim straight down the green: the
        // ball still stops on a ring. Half the meter reaches none.
        foreach (
            var (yaw, p) in new[]
            {
                (aim - 1f, power),
                (aim + 1f, power),
                (aim, power - 4f),
                (aim, power + 4f),
                (course.AimYaw, power),
            }
        )
        {
            // The outcome may be a ring or the cup; only a worth of zero fails, and the message
            // tells where the ball came to rest.
            var putt = PutterGolfPutt.Simulate(course, yaw, p);
            Assert.True(
                PutterGolfScore.Of(putt.Type, putt.Points) > 0,
                $"course {index}: yaw {yaw} power {p} ended {putt.Type} {putt.Points} at {putt.Rest}"
            );
        }
        // Half power on the perfect line must score no points, which shows that the meter matters
        // and not only the aim.
        Assert.Equal(0, PutterGolfPutt.Simulate(course, aim, 50f).Points);
    }
}
