/*
 * Tests single tweens from creation to their end: easing, order of completion, killing, delay and
 * loops, failures and memory use. A tween is made with a target or a setter, configured by chained
 * calls, and stepped by Frames in 1/30 s frames, or by TweenRunner.Run directly where only the
 * tweens' own cost counts. Callbacks write into local variables and logs, which the asserts read
 * afterwards. Several tests kill or start tweens from inside a callback, while the runner is still
 * stepping.
 */
using System.Numerics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Tests.Engine.Tweens;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// Reads the enum itself, so an ease added to it is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
            data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_lands_exactly_on_the_end_value(Ease ease)
    {
        // Compared without tolerance: an ease that ends at 0.9999 would leave objects just off
        // their target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        var go = new GameObject("o");
        go.Transform.Position = new Vector3(0.1f, 0f, 0f);
        float last = float.NaN;
        // 0.7 s is not a whole number of 1/30 s frames, and 0.1 to 0.3 does not add up exactly in floats.
        Tween.MoveX(go.Transform, 0.3f, 0.7f).SetEase(ease).OnUpdate(() => last = go.Transform.Position.X);
        Tween.Value(0.1f, 0.3f, 0.7f, v => last = v).SetEase(ease);
        Frames(30);
        // Again exact: computing start + (end - start) in floats may miss 0.3 by a bit, so the
        // last step has to give the end value itself.
        Assert.Equal(0.3f, go.Transform.Position.X);
        Assert.Equal(0.3f, last);
    }

    [Fact]
    public void Default_ease_is_ease_out_exponential()
    {
        float v = -1;
        Tween.Value(0f, 1f, 1f, x => v = x);
        Frames(15);
        // Halfway, exponential ease-out gives 1 - 2^(-10 * 0.5) = 0.96875, whereas a linear tween
        // would stand at 0.5.
        Assert.Equal(1f - MathF.Pow(2f, -5f), v, 3);
    }

    [Fact]
    public void Several_tweens_on_one_object_finish_in_start_order()
    {
        var go = new GameObject("o");
        var log = new List<string>();
        Tween.Scale(go.Transform, 2f, 0.5f).OnComplete(() => log.Add("scale"));
        Tween.Move(go.Transform, Vector3.One, 0.5f).OnComplete(() => log.Add("move"));
        Tween.Value(0, 1, 0.5f, _ => { }, go).OnComplete(() => log.Add("value"));
        Tween.RotateBy(go.Transform, new Vector3(0, 90, 0), 0.5f).OnComplete(() => log.Add("rotate"));
        // All four last 0.5 s and end in the same frame, so the log shows the order within one
        // frame.
        Frames(20);
        Assert.Equal(["scale", "move", "value", "rotate"], log);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        Assert.Equal(90f, go.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void A_tween_stopping_its_own_object_from_its_callback_ends_there()
    {
        var go = new GameObject("o");
        var log = new List<string>();
        int steps = 0;
        Tween
            .Value(0, 1, 1f, _ => { }, go)
            .OnUpdate(() =>
            {
                // The kill comes during the tween's own third update and takes the move on the
                // same object with it; neither may complete, though 40 frames outlast both.
                if (++steps == 3)
                    Tween.Kill(go);
            })
            .OnComplete(() => log.Add("first done"));
        Tween.Move(go.Transform, new Vector3(5, 0, 0), 1f).OnComplete(() => log.Add("second done"));
        Frames(40);
        Assert.Equal(3, steps);
        Assert.Empty(log);
        Assert.False(Tween.IsTweening(go));
        // The move gets at most three of its 30 steps, about 2.5 of 5 units with the default ease,
        // so staying under 4.5 shows it was neither finished nor snapped to its end.
        Assert.InRange(go.Transform.Position.X, 0f, 5f * 0.9f);

        // A completion may start the next tween on the same object and stop another by name.
        log.Clear();
        Tween
            .Value(0, 1, 0.1f, _ => { }, go)
            .SetId("a")
            .OnComplete(() =>
            {
                log.Add("a");
                // Starts and stops tweens while the runner is going through them: c must still run
                // to its end, and b, with most of its second left, must never complete.
                Tween.Value(0, 1, 0.1f, _ => { }, go).OnComplete(() => log.Add("c"));
                Tween.KillById("b");
            });
        Tween.Value(0, 1, 1f, _ => { }, go).SetId("b").OnComplete(() => log.Add("b"));
        Frames(40);
        Assert.Equal(["a", "c"], log);
    }

    [Fact]
    public void Stopping_by_object_or_name_reaches_tweens_nested_in_sequences_and_allocates_nothing()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var log = new List<string>();
        var inner = Tween
            .Sequence()
            .Append(
                Tween
                    .Move(a.Transform, Vector3.One, 1f)
                    .OnComplete(() =>
                    {
                        log.Add("a moved");
                        // A kill's own callback stops another while the first kill still runs.
                        Tween.KillById("b spin", complete: true);
                    })
            );
        // The move now lies two sequences deep, beside an unrelated tween that the kill must leave
        // running.
        Tween.Sequence().Append(Tween.Value(0, 1, 1f, _ => { }).SetId("idle")).Join(inner);
        Tween.Value(0, 1, 1f, _ => { }, b).SetId("b spin").OnComplete(() => log.Add("b done"));
        Frames(2);
        Assert.True(Tween.IsTweening(a));
        // The tween was started with the GameObject, yet asking by its Transform finds it as well.
        Assert.True(Tween.IsTweening(b.Transform));

        // Returns 1 although two tweens end: the one stopped by the callback belongs to the inner
        // kill's count. Completing also puts the target on its end value and runs OnComplete.
        Assert.Equal(1, Tween.Kill(a.Transform, complete: true));
        Assert.Equal(["a moved", "b done"], log);
        Assert.Equal(Vector3.One, a.Transform.Position);
        Assert.False(Tween.IsTweening(a));
        Assert.False(Tween.IsTweening(b));
        // Still there to be killed, so the outer sequence outlived the loss of its nested tween.
        Assert.Equal(1, Tween.KillById("idle"));

        // Some screens stop a tween every frame: finding none, or one, makes no garbage.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Tween.Kill(a);
            Tween.KillById("nothing");
            Tween.IsTweening(b);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Delay_loops_ping_pong_and_speed()
    {
        var go = new GameObject("o");
        var done = new List<double>();
        Tween
            .MoveX(go.Transform, 3f, 0.5f)
            .SetDelay(0.5f)
            .SetLoops(2, LoopType.PingPong)
            .SetEase(Ease.Linear)
            .OnComplete(() => done.Add(Time.Now));
        Frames(15);
        // The delay of 0.5 s is 15 frames, and it is served once, not before each loop: 0.5 + 2 *
        // 0.5 = 1.5 s in all.
        Assert.Equal(0f, go.Transform.Position.X);
        Frames(15);
        Assert.Equal(3f, go.Transform.Position.X, 4);
        Frames(15);
        Assert.Equal(0f, go.Transform.Position.X);
        Assert.Single(done);
        Assert.Equal(1.5, done[0], 2);

        var other = new GameObject("p");
        var ended = -1.0;
        double t0 = Time.Now;
        Tween
            .Move(other.Transform, new Vector3(0, 0, 10), 0f)
            .SetSpeedBased(5f)
            .SetEase(Ease.Linear)
            .OnComplete(() => ended = Time.Now);
        Frames(70);
        Assert.Equal(2.0, ended - t0, 1);
        Assert.Equal(new Vector3(0, 0, 10), other.Transform.Position);
    }

    [Fact]
    public void A_throwing_step_ends_only_its_own_tween()
    {
        int reports = 0;
        void Count(Exception e, string where) => reports++;
        // The event is static, so the handler has to come off in the finally block, or it would go
        // on counting in later tests.
        EngineLog.Exception += Count;
        try
        {
            float other = 0;
            Tween.Value(0, 1, 0.3f, _ => throw new InvalidOperationException("bad setter"));
            Tween.Value(0, 1, 0.3f, v => other = v);
            Frames(15);
            // The bad tween would have nine steps; a single report shows that it was dropped at
            // the first throw.
            Assert.Equal(1, reports);
            Assert.Equal(1f, other);
        }
        finally
        {
            EngineLog.Exception -= Count;
        }
    }

    [Fact]
    public void Camera_zoom_and_shake_end_where_they_should()
    {
        var cam = new GameObject("cam").AddComponent<Seabright.Engine.Rendering.Camera>();
        cam.Transform.Position = new Vector3(1, 2, 3);
        Tween.FieldOfView(cam, 40f, 0.5f);
        // The shake ends where it began, so the final position alone could not tell it from no
        // shake at all.
        bool moved = false;
        Tween
            .Shake(cam.Transform, TweenChannel.Position, new Vector3(0.5f, 0.5f, 0), 0.5f)
            .OnUpdate(() => moved |= cam.Transform.Position != new Vector3(1, 2, 3));
        Frames(20);
        Assert.True(moved);
        Assert.Equal(40f, cam.FieldOfView);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.Position);
        Assert.False(Tween.IsTweening(cam));
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_quietly()
    {
        var go = new GameObject("o");
        bool completed = false;
        Tween.Move(go.Transform, Vector3.One, 0.5f).OnComplete(() => completed = true);
        Frames(2);
        GameObject.Destroy(go);
        Frames(30);
        Assert.False(completed);
        // The runner must let go of the tween as well, not merely keep it from completing.
        Assert.Equal(0, TweenRunner.Current.Count);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var objects = Enumerable.Range(0, 50).Select(i => new GameObject("o" + i)).ToList();
        foreach (var o in objects)
        {
            // Endless loops, so that no tween finishes and leaves the runner while memory is
            // measured.
            Tween.Move(o.Transform, Vector3.One, 1f).SetLoops(-1, LoopType.PingPong);
            Tween.Value(0, 1, 1f, _ => { }).SetLoops(-1);
        }
        var runner = TweenRunner.Current;
        // Lets the tweens begin first, which keeps the cost of starting out of the measured runs.
        Frames(3);
        Assert.Equal(
            0,
            SteadyAllocation.Fewest(() =>
            {
                for (int i = 0; i < 30; i++)
                    runner.Run();
            })
        );
    }
}
