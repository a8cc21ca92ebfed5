/*
 * Checks when the helper switches a prop's animator off and on again. Make gives the helper a
 * one-state controller, then each test places the playhead and runs frames so that the helper can
 * react before its state is read.
 */
using Seabright.Content.Animation;
using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Characters;

namespace Seabright.Tests.Game.Assets.Characters;

/// <summary>A prop's animator rests once it is past half of its idle state, unless a play request is still being taken up.</summary>
[Collection("engine")]
public sealed class AnimatorHelperTests : EngineTest
{
    private static (AnimatorHelper Helper, Animator Animator) Make()
    {
        var prop = new GameObject("prop");
        var helper = prop.Add<AnimatorHelper>();
        // At ten seconds long, the clip hardly advances in a few frames: starting at 0.4, it would
        // take a full second to reach the halfway mark.
        var clip = Clip.Build("Idle").Seconds(10f).Move("", 'y', (0, 0), (10f, 1f)).Done();
        helper.SetRuntimeAnimatorController(AnimatorBuilder.Build("prop").State(clip).Default("Idle").Done(), 0);
        return (helper, helper.m_targetAnimator!);
    }

    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0.4f, true)]
    public void The_animator_is_switched_off_only_past_half_of_idle(float normalizedTime, bool stillRunning)
    {
        var (helper, animator) = Make();
        Frames(1);
        // Play is called on the animator and not on the helper, so no helper request is pending to
        // hold off the rest.
        animator.Play("Idle", 0, normalizedTime);
        Frames(2);
        Assert.Equal(stillRunning, helper.IsAnimatorActive());
    }

    [Fact]
    public void Playing_wakes_a_resting_animator()
    {
        var (helper, animator) = Make();
        animator.Play("Idle", 0, 0.8f);
        Frames(2);
        Assert.False(helper.IsAnimatorActive());
        // The restart at 0 also puts the playhead back under half, so the animator is still awake
        // after the next frame.
        helper.Play("Idle", 0, 0f);
        Frames(1);
        Assert.True(helper.IsAnimatorActive());
    }
}
