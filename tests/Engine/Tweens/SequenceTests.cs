/*
 * Tests sequences, which place tweens, intervals, callbacks and other sequences on one timeline,
 * and two neighbours of them: tweens that step late in the frame and tweens of a single axis. The
 * tests build a timeline, call Frames to advance it in 1/30 s steps, and check positions or a log
 * of callback names. The log matters most, since the order of its entries shows the order in which
 * the timeline was walked.
 */
using System.Numerics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Tests.Engine.Tweens;

public sealed class SequenceTests : EngineTest
{
    [Fact]
    public void Built_early_it_reads_start_values_as_each_tween_begins()
    {
        var go = new GameObject("o");
        var seq = Tween.Sequence().Pause();
        // The second tween is relative, so its end depends on where the first one leaves the
        // object: 5 + 1 = 6. Reading its start while building would give 0 + 1 = 1 instead.
        seq.Append(Tween.MoveX(go.Transform, 5f, 0.5f)).Append(Tween.MoveBy(go.Transform, new Vector3(1, 0, 0), 0.5f));
        Frames(10);
        // Moved while the sequence is paused: the Y of 7 has to survive to the end, which it would
        // not if positions had been captured when the tweens were made.
        go.Transform.Position = new Vector3(2, 7, 0);
        Assert.Equal(new Vector3(2, 7, 0), go.Transform.Position);
        seq.Play();
        Frames(40);
        Assert.Equal(new Vector3(6, 7, 0), go.Transform.Position);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Negative_interval_overlaps_and_zero_time_scale_holds_still()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        double bStarted = -1;
        var seq = Tween.Sequence();
        seq.Append(Tween.MoveX(a.Transform, 1f, 1f).SetEase(Ease.Linear))
            .AppendInterval(-0.5f)
            .Append(Tween.MoveX(b.Transform, 1f, 1f).SetEase(Ease.Linear).OnStart(() => bStarted = Time.Now));
        // 1 s, back by 0.5 s, then 1 s more: b begins at 0.5 and the whole ends at 1.5.
        Assert.Equal(1.5f, seq.Length);
        seq.TimeScale = 0f;
        Frames(30);
        Assert.Equal(0f, a.Transform.Position.X);
        // Holds as long as bStarted keeps its -1, whether or not the halted sequence counts as
        // begun.
        Assert.False(seq.IsBegun && bStarted >= 0);
        seq.TimeScale = 1f;
        // Measured from here because the clock went on during the 30 halted frames while the
        // sequence did not.
        double start = Time.Now;
        Frames(60);
        Assert.Equal(0.5, bStarted - start, 1);
        Assert.Equal(1f, a.Transform.Position.X);
        Assert.Equal(1f, b.Transform.Position.X);
    }

    [Fact]
    public void A_long_frame_fires_every_crossed_callback_in_order()
    {
        var go = new GameObject("o");
        var log = new List<string>();
        // Nested below at 1.0 s, where it adds 0.2 s; its own callbacks must come out between
        // those of the outer sequence.
        var inner = Tween.Sequence();
        inner
            .AppendCallback(() => log.Add("inner start"))
            .Append(Tween.Value(0, 1, 0.2f, _ => { }).OnComplete(() => log.Add("inner tween")))
            .AppendCallback(() => log.Add("inner end"));
        var seq = Tween.Sequence();
        seq.AppendCallback(() => log.Add("cb 0"))
            .Append(Tween.MoveX(go.Transform, 4f, 0.5f).OnComplete(() => log.Add("move done")))
            .Join(Tween.Value(0, 1, 0.2f, _ => { }).OnComplete(() => log.Add("joined done")))
            .InsertCallback(0.3f, () => log.Add("cb 0.3"))
            .AppendCallback(() => log.Add("cb 0.5"))
            .Append(
                Tween
                    .MoveBy(go.Transform, new Vector3(1, 0, 0), 0.5f)
                    .OnStart(() => log.Add($"by starts at {go.Transform.Position.X}"))
            )
            .Append(inner)
            .AppendCallback(() => log.Add("cb end"));
        seq.OnComplete(() => log.Add("sequence done"));
        // One 1/30 s frame becomes about 3.3 s, longer than the 1.2 s timeline, so a single step
        // crosses everything. Entries must follow their time, not the order they were added in:
        // the joined tween ends at 0.2, before the callback at 0.3 and the move's end at 0.5.
        Time.Scale = 100f;
        Frames(1);
        Assert.Equal(
            [
                "cb 0",
                "joined done",
                "cb 0.3",
                "move done",
                "cb 0.5",
                "by starts at 4",
                "inner start",
                "inner tween",
                "inner end",
                "cb end",
                "sequence done",
            ],
            log
        );
        // The relative move must start from the finished 4, as its OnStart entry also shows, to
        // land on 5.
        Assert.Equal(5f, go.Transform.Position.X);
    }

    [Fact]
    public void Stopping_a_sequence_from_its_own_callback_stops_the_rest()
    {
        var log = new List<string>();
        var seq = Tween.Sequence().SetId("s");
        ((Sequence)seq)
            .AppendCallback(() => log.Add("one"))
            .AppendInterval(0.1f)
            .AppendCallback(() =>
            {
                log.Add("two");
                // The next callback sits at the same 0.1 s, so the kill has to take effect between
                // two callbacks of one step, not at the next frame.
                Tween.KillById("s");
            })
            .AppendCallback(() => log.Add("three"));
        Frames(10);
        Assert.Equal(["one", "two"], log);
    }

    [Fact]
    public void Restarting_loops_replay_the_callbacks()
    {
        int calls = 0;
        var seq = Tween.Sequence();
        seq.AppendCallback(() => calls++).AppendInterval(0.2f);
        seq.SetLoops(3);
        // Three rounds of 0.2 s take 18 frames, and the callback at time zero must fire again at
        // the start of each round.
        Frames(30);
        Assert.Equal(3, calls);
        Assert.True(seq.IsComplete);
    }
}

public sealed class LateUpdateTweenTests : EngineTest
{
    private sealed class LateLogger : Component
    {
        /// <summary>
        /// Null until the test assigns it, hence the null check in the hook.
        /// </summary>
        public List<string>? Log;

        protected internal override void OnLateFrame() => Log?.Add("late hook");
    }

    [Fact]
    public void A_tween_set_to_update_late_steps_after_the_late_hooks_and_a_late_sequence_carries_its_children()
    {
        var log = new List<string>();
        var go = new GameObject("o");
        go.AddComponent<LateLogger>().Log = log;
        // Lets the component live through a frame first; what it logged is then cleared, so the
        // assert sees exactly one frame.
        Frames(1);
        log.Clear();
        Tween.Value(0, 1, 1f, _ => log.Add("normal")).SetEase(Ease.Linear);
        Tween.Value(0, 1, 1f, _ => log.Add("late")).SetEase(Ease.Linear).SetLateUpdate();
        var moved = new GameObject("m");
        var seq = Tween.Sequence().SetLateUpdate();
        // The child is not set to late itself: it steps late because its sequence does.
        seq.Append(Tween.MoveX(moved.Transform, 2f, 0.5f).SetEase(Ease.Linear).OnUpdate(() => log.Add("late child")));
        Frames(1);
        Assert.Equal(["normal", "late hook", "late", "late child"], log);
        Frames(60);
        Assert.Equal(2f, moved.Transform.Position.X);
        Assert.True(seq.IsComplete);
    }
}

public sealed class AxisTweenTests : EngineTest
{
    [Fact]
    public void MoveZ_moves_only_the_depth_and_a_local_one_moves_under_the_parent()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        Tween.MoveZ(child.Transform, -45f, 0.5f, local: true).SetEase(Ease.Linear);
        var free = new GameObject("f");
        free.Transform.Position = new Vector3(4, 5, 6);
        Tween.MoveZ(free.Transform, 9f, 0.5f);
        Frames(40);
        Assert.Equal(new Vector3(1, 2, -45), child.Transform.LocalPosition);
        // The parent's X of 10 is added to the local 1, while the depth is the same in both spaces
        // since the parent stands at Z 0.
        Assert.Equal(new Vector3(11, 2, -45), child.Transform.Position);
        Assert.Equal(new Vector3(4, 5, 9), free.Transform.Position);
    }
}
