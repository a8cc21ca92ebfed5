/*
 * Takes the people motions from recipe to bundle to running animator, and checks what the clip and
 * animator builders reject. Built packs the recipe's output in memory, and the first test loads a
 * controller and a clip from it, then drives a rig by setting parameters and stepping frames.
 * Footstep events land in Feet, while poses are read from the joints that HumanRig.Build returns.
 */
using Seabright.Content.Animation;
using Seabright.Content.Build;
using Seabright.Engine.Animation;
using Seabright.Engine.Bundles;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Animation;

public sealed class HumanMotionTests : EngineTest
{
    /// <summary>
    /// Receives the walk's events. The animator finds Footstep by name on the figure, so the method
    /// name must match the one in the motion data.
    /// </summary>
    internal sealed class Feet : Component
    {
        public readonly List<string> Steps = [];

        public void Footstep(string side) => Steps.Add(side);
    }

    private static Bundle Built()
    {
        // Goes through the same writer and reader as a bundle on disk, so a motion that does not
        // survive serialization fails here and not only in play.
        var output = new RecipeOutput();
        new MotionRecipe().Build(output);
        var writer = new BundleWriter();
        foreach (var (name, kind, bytes) in output.Assets)
            writer.Add(name, kind, bytes);
        return Bundle.FromBytes("Animations__People", writer.ToBytes());
    }

    [Fact]
    public void The_people_motions_come_back_from_their_bundle_and_drive_a_rig()
    {
        using var bundle = Built();
        Assert.Equal(7, bundle.OfKind(BundleAssetKind.Data).Count());
        var controller = AnimationLibrary.LoadController(bundle, "person");
        // The order matters as well as the names, since the sequences are compared element by
        // element.
        Assert.Equal(["Idle", "Walk", "Run", "Sit", "Cheer", "Sulk"], controller.States.Select(s => s.Name));
        var walk = AnimationLibrary.LoadClip(bundle, "person_walk");
        Assert.Equal(ClipWrap.Loop, walk.Wrap);

        var figure = new GameObject("person");
        // The joints must exist under the figure before the animator runs, because the curves
        // address them by path.
        var joints = HumanRig.Build(figure);
        var feet = figure.AddComponent<Feet>();
        var animator = figure.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Update(0f);
        // Every curve of every motion reaches a joint of the rig.
        foreach (var clip in controller.Clips)
        foreach (var curve in clip.Curves)
            Assert.True(HumanRig.FindJoint(figure.Transform, curve.Path) is not null, $"{clip.Name}: {curve.Path}");

        // Parameters only request a change; the state moves on during the frames that follow. At
        // 30 frames a second, 45 give 1.5 seconds, enough for the change and a step on each side.
        animator.SetBool("Walking", true);
        Frames(45);
        Assert.True(animator.GetCurrentState().IsName("Walk"));
        Assert.Contains("left", feet.Steps);
        Assert.Contains("right", feet.Steps);

        // Both flags change before the next frame, so the animator never sees walking and sitting
        // requested together.
        animator.SetBool("Walking", false);
        animator.SetBool("Sitting", true);
        Frames(30);
        Assert.True(animator.GetCurrentState().IsName("Sit"));
        // A range is used because the seated pose may still move a little. The hips are low here,
        // and must rise above 0.4 once the figure cheers.
        Assert.InRange(joints[HumanRig.Hips].LocalPosition.Y, 0.19f, 0.23f);
        // Between 270 and 280 degrees equals -90 to -80, a thigh turned by about a right angle.
        Assert.InRange(joints[HumanRig.LegL].LocalEulerAngles.X, 270f, 280f);

        animator.SetTrigger("Cheer");
        // Kept short at 0.4 seconds, so that the figure is caught in mid-jump and still in the
        // Cheer state.
        Frames(12);
        Assert.True(animator.GetCurrentState().IsName("Cheer"));
        Assert.True(joints[HumanRig.Hips].LocalPosition.Y > 0.4f);
        Frames(45);
        // Back to idle, then straight down again, since Sitting still holds.
        Assert.Contains(animator.GetCurrentState().Name, new[] { "Idle", "Sit" });
    }

    [Fact]
    public void Builders_refuse_what_cannot_play()
    {
        // No parameter called "Nope" was declared, so the condition could never be met.
        Assert.Throws<ArgumentException>(() =>
            AnimatorBuilder.Build("x").State(Clip.Build("A").Seconds(1)).From("A").To("A").When("Nope")
        );
        // State "B" is never added, so the transition has no target and the controller cannot be
        // completed.
        Assert.Throws<InvalidOperationException>(() =>
            AnimatorBuilder.Build("x").State(Clip.Build("A").Seconds(1)).From("A").To("B").Done()
        );
        // The axis 'w' is not one that a rotation accepts, and the next line's Move is refused for
        // having no keys at all.
        Assert.Throws<ArgumentException>(() => Clip.Build("A").Rotate("Head", 'w', (0, 1)));
        Assert.Throws<ArgumentException>(() => Clip.Build("A").Move("Head", 'x'));
        var clip = Clip.Build("Blink")
            .Steps()
            .Active("Eyes", (0, true), (0.1f, false), (0.2f, true))
            .Event(0.1f, "Blinked", number: 2)
            .Done();
        // No length was given: it comes from the last key, at 0.2, which lies later than the event
        // at 0.1.
        Assert.Equal(0.2f, clip.Length);
        Assert.Equal(2, AnimationClip.FromJson(clip.ToJson()).Events[0].Argument);
    }
}
