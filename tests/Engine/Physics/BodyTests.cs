/*
 * Steps the physics scene directly and checks resting stacks, fast bodies against thin floors, and
 * bouncing with contact events. Table and Chip build the pieces for the stacking test, while the
 * ball tests set up their own. No frames run here: Steps calls PhysicsScene.Current.Run, so
 * results depend on the number of steps and not on a frame loop.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Physics;

public sealed class BodyTests : EngineTest
{
    private static void Steps(int n)
    {
        for (int i = 0; i < n; i++)
            PhysicsScene.Current.Run();
    }

    private static GameObject Table(float top)
    {
        var t = new GameObject("table");
        // The box is 0.1 thick, so its centre sits 0.05 below the wanted top face.
        t.Transform.Position = new Vector3(0, top - 0.05f, 0);
        t.AddComponent<BoxCollider>().Size = new Vector3(4, 0.1f, 4);
        return t;
    }

    private static Rigidbody Chip(Vector3 at, bool upright)
    {
        var go = new GameObject("chip");
        // The collider added later is given no size, so the mesh has to be there first for it to
        // fit. After the quarter turn the 0.03 side is the chip's height.
        go.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(0.4f, 0.4f, 0.03f));
        go.Transform.Position = at;
        // Laid flat as the table does it: turned a quarter about x.
        go.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.FreezeRotation = upright;
        return body;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Chips_dropped_one_after_another_stack_settle_and_stay_still(bool upright)
    {
        Table(0f);
        var chips = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            // Sideways offsets run 0, 0.01, 0.02 and start over, so the stack is slightly uneven.
            // The drop height grows by one chip thickness each time, which keeps the fall onto the
            // stack the same.
            chips.Add(Chip(new Vector3(0.01f * (i % 3), 0.6f + 0.03f * i, 0), upright));
            Steps(15);
        }
        int steps = 0;
        while (chips.Any(c => !c.IsSleeping) && steps < 500)
        {
            Steps(1);
            steps++;
        }
        Assert.True(
            steps < 500,
            "chips never came to rest: "
                + string.Join(" ", chips.Select(c => $"{c.Transform.Position}{c.Velocity}{c.AngularVelocity}"))
        );
        var rest = chips.Select(c => c.Transform.Position).ToArray();
        // Half a thickness, 0.015, is the ideal height of the lowest centre, and 0.03 the ideal
        // gap above it. The ranges allow a little sinking but hardly any floating.
        Assert.InRange(rest[0].Y, 0.013f, 0.0155f);
        for (int i = 1; i < rest.Length; i++)
            Assert.InRange(rest[i].Y - rest[i - 1].Y, 0.0285f, 0.0305f);
        Assert.All(rest, p => Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 0.05f));
        Steps(200);
        // Exact equality: a sleeping chip must not creep at all.
        for (int i = 0; i < chips.Count; i++)
            Assert.Equal(rest[i], chips[i].Transform.Position);
    }

    [Theory]
    [InlineData("thin box", 40f)]
    [InlineData("thin box", 150f)]
    [InlineData("mesh", 150f)]
    public void A_fast_ball_does_not_pass_through_a_thin_floor(string floor, float speed)
    {
        var f = new GameObject("floor");
        if (floor == "mesh")
        {
            // The quad has no thickness and stands upright until this turn lays it flat.
            f.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            f.AddComponent<MeshFilter>().Mesh = Mesh.Quad(10, 10);
            f.AddComponent<MeshCollider>();
        }
        else
            f.AddComponent<BoxCollider>().Size = new Vector3(10, 0.01f, 10);
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 1.3f, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.05f;
        var body = ball.AddComponent<Rigidbody>();
        // At 150 units a second, a hundredth of a second covers 1.5 units, more than the 1.3 down
        // to the floor. A check of end positions alone would miss it.
        body.Velocity = new Vector3(3f, -speed, 0);
        for (int i = 0; i < 100; i++)
        {
            Steps(1);
            // A resting centre is at least 0.05 up. Testing after each step also catches a ball
            // that sinks through and is pushed back.
            Assert.True(ball.Transform.Position.Y > 0.03f, $"step {i}: ball at {ball.Transform.Position}");
        }
    }

    /// <summary>
    /// Logs the other side's name, so the ball's log speaks of the floor and the floor's log of the
    /// ball.
    /// </summary>
    private sealed class Contacts : Component, ICollisionListener
    {
        public readonly List<string> Events = [];

        public void OnCollisionEnter(Collision c) => Events.Add("enter " + c.Collider.Name);

        public void OnCollisionExit(Collision c) => Events.Add("exit " + c.Collider.Name);
    }

    [Fact]
    public void A_bouncy_ball_bounces_rolls_to_a_stop_and_both_sides_hear_the_contacts()
    {
        var floor = new GameObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 0.2f, 40);
        floor.Transform.Position = new Vector3(0, -0.1f, 0);
        var floorLog = floor.AddComponent<Contacts>();
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 1f, 0);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 0.1f;
        sphere.Bounciness = 0.6f;
        var ballLog = ball.AddComponent<Contacts>();
        var body = ball.AddComponent<Rigidbody>();
        body.Drag = 0.3f;
        body.AngularDrag = 0.5f;
        body.Velocity = new Vector3(2f, 0, 0);
        float peakAfterBounce = 0;
        bool touched = false;
        for (int i = 0; i < 200; i++)
        {
            Steps(1);
            // Heights count from the first contact on, or the starting height of 1 would be taken
            // for the peak.
            touched |= ballLog.Events.Count > 0;
            if (touched)
                peakAfterBounce = MathF.Max(peakAfterBounce, ball.Transform.Position.Y);
        }
        // From a fall of 0.9, leaving with 0.6 of the speed gives a rise of 0.36 x 0.9, about
        // 0.32, so the centre peaks near 0.42.
        Assert.InRange(peakAfterBounce, 0.25f, 0.8f);
        Assert.Equal("enter floor", ballLog.Events[0]);
        Assert.Equal("enter ball", floorLog.Events[0]);
        Assert.Contains("exit floor", ballLog.Events);
        Assert.Contains("exit ball", floorLog.Events);
        // Gives drag and angular drag time to end the rolling, so that the ball falls asleep
        // resting on its radius of 0.1.
        Steps(1500);
        Assert.True(body.IsSleeping, $"still moving at {body.Velocity}");
        Assert.InRange(ball.Transform.Position.Y, 0.095f, 0.11f);
        Assert.True(ball.Transform.Position.X > 1f, "friction should turn sliding into rolling, not stop it dead");
    }
}
