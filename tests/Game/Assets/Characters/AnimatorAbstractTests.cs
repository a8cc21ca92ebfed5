/*
 * Drives a small animator controller through the character animator classes and reads its
 * parameters back. Make builds the model, animator and controller, and two of the tests work on
 * what it returns. Those two run no frames, so every value they see is set directly by the calls
 * or by the model being activated. The last test needs no controller and checks just the name
 * formats.
 */
using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Characters;

namespace Seabright.Tests.Game.Assets.Characters;

/// <summary>The exclusive state, pending triggers while a model is hidden, and the controller names of each character kind.</summary>
[Collection("engine")]
public sealed class AnimatorAbstractTests : EngineTest
{
    /// <summary>
    /// The active flag is set before any component is added, so with active false the animator and
    /// its driver start out on a hidden model.
    /// </summary>
    private static (GameObject Model, UICharaAnimator Chara, Animator Animator) Make(bool active = true)
    {
        var model = new GameObject("model");
        model.SetActive(active);
        var animator = model.Add<Animator>();
        animator.Controller = new AnimatorController
        {
            Parameters =
            [
                new("A", ParameterKind.Bool),
                new("B", ParameterKind.Bool),
                new("Nayamu", ParameterKind.Trigger),
            ],
        };
        var chara = model.Add<UICharaAnimator>();
        chara.AttachAnimator(animator);
        return (model, chara, animator);
    }

    [Fact]
    public void Only_the_last_state_set_is_true()
    {
        var (_, chara, animator) = Make();
        int applied = 0;
        chara.SetBool("A");
        // The callback counts how often the state is applied; the expected 1 means SetBool has
        // already run it by the time it returns.
        chara.SetBool("B", () => applied++);
        Assert.Equal((false, true, 1), (animator.GetBool("A"), animator.GetBool("B"), applied));
        chara.SetBool("A");
        Assert.Equal((true, false), (animator.GetBool("A"), animator.GetBool("B")));
    }

    [Fact]
    public void A_trigger_set_while_hidden_fires_when_the_model_is_shown_and_replaces_the_state()
    {
        var (model, chara, animator) = Make(active: false);
        chara.SetBool("A");
        chara.SetTrigger("Nayamu");
        // The pending trigger has displaced state A by name, yet the animator itself has not
        // received it.
        Assert.Equal(("Nayamu", ""), (chara.currentTriggerName, chara.currentState));
        Assert.False(animator.GetBool("Nayamu"));
        model.SetActive(true);
        Assert.True(animator.GetBool("Nayamu"));
        Assert.Equal("", chara.currentTriggerName);
        Assert.False(animator.GetBool("A"));

        // With the model now visible, the trigger goes straight through and nothing is left
        // pending.
        chara.SetTrigger("Nayamu");
        Assert.Equal("", chara.currentTriggerName);
    }

    [Fact]
    public void Controller_names_follow_each_kind()
    {
        // The motion id is static and fills the last part of the format, here 3. The test puts it
        // back to 0 at the end so that the value does not leak into others.
        SelectCharaAnimator.SetMotionId(3);
        var model = new GameObject("m");
        Assert.Equal("SelectChara_2030101_3", string.Format(model.Add<SelectCharaAnimator>().animatorFormat, 2030101));
        Assert.Equal("ThumbnailChara_2", string.Format(model.Add<ThumbnailCharaAnimator>().animatorFormat, 2));
        SelectCharaAnimator.SetMotionId(0);
    }
}
