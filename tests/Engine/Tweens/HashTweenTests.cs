/*
 * Drives tweens through HashTween, whose calls take a GameObject and a list of alternating names
 * and values. Each test starts tweens, lets Frames advance the engine in steps of 1/30 s, then
 * reads the object's transform or what the callbacks recorded. Callbacks are given either as a
 * method name with a target object or as a delegate, and both forms are exercised.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Tests.Engine.Tweens;

public sealed class HashTweenTests : EngineTest
{
    /// <summary>
    /// Step and Done reach the tween as strings, so renaming one here still compiles but its calls
    /// no longer arrive.
    /// </summary>
    internal sealed class Listener : Component
    {
        public readonly List<string> Log = [];

        public void Step(float v) => Log.Add(v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));

        public void Done(string what) => Log.Add("done " + what);
    }

    [Fact]
    public void Value_tween_reports_each_step_and_its_end_to_named_methods()
    {
        var go = new GameObject("counter");
        var owner = new GameObject("owner").AddComponent<Listener>();
        HashTween.ValueTo(
            go,
            TweenArgs.Of(
                "from",
                0f,
                "to",
                10f,
                "time",
                0.2f,
                "easetype",
                "linear",
                "onupdate",
                "Step",
                "onupdatetarget",
                owner.GameObject,
                "oncomplete",
                "Done",
                "oncompletetarget",
                owner.GameObject,
                "oncompleteparams",
                "count"
            )
        );
        // 0.2 s is six frames, so linear steps are 10/6 = 1.667 apart; the four frames left over
        // show that nothing is reported after the end.
        Frames(10);
        Assert.Equal(["1.667", "3.333", "5", "6.667", "8.333", "10", "done count"], owner.Log);
    }

    [Fact]
    public void Popup_open_and_close_overshoot_then_settle()
    {
        var go = new GameObject("popup");
        go.Transform.LocalScale = new Vector3(2f);
        HashTween.ScaleFrom(
            go,
            TweenArgs.Of("scale", Vector3.Zero, "time", 0.3f, "easetype", "easeOutBack", "islocal", true)
        );
        // The start value is applied by the call itself, before a frame runs; otherwise the popup
        // would show at full size for one frame.
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
        float peak = 0;
        for (int i = 0; i < 12; i++)
        {
            Frames(1);
            peak = MathF.Max(peak, go.Transform.LocalScale.X);
        }
        // The ease overshoots by about a tenth of the distance: 2 units of travel peak near 2.2.
        Assert.InRange(peak, 2.1f, 2.25f);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);

        bool closed = false;
        HashTween.ScaleTo(
            go,
            TweenArgs.Of(
                "scale",
                Vector3.Zero,
                "time",
                0.3f,
                "easetype",
                Ease.OutBack,
                "oncomplete",
                (Action)(() => closed = true)
            )
        );
        // Closing travels from 2 to 0, so the same overshoot dips to about -0.2 before settling on
        // zero.
        float low = 1;
        for (int i = 0; i < 12; i++)
        {
            Frames(1);
            low = MathF.Min(low, go.Transform.LocalScale.X);
        }
        Assert.True(closed);
        Assert.InRange(low, -0.25f, -0.1f);
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
    }

    [Fact]
    public void Stop_by_kind_leaves_the_others()
    {
        var go = new GameObject("o");
        HashTween.MoveTo(go, TweenArgs.Of("x", 3f, "time", 1f));
        HashTween.ScaleTo(go, TweenArgs.Of("scale", new Vector3(2f), "time", 1f, "name", "grow"));
        // The count covers the move alone; the scale tween has a name of its own and runs on to 2.
        Assert.Equal(1, HashTween.Stop(go, "move"));
        Frames(40);
        Assert.Equal(0f, go.Transform.Position.X);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
    }
}
