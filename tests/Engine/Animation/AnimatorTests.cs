/*
 * Checks animation through what a figure shows: its position, its reported state, the events its
 * components receive and the bytes a frame allocates. AnimatorTests drives a small hand-made
 * controller whose clips each hold a distinct x, so the position tells which state is posing. The
 * other two classes use the shipped human motions to check steady allocation, and that copies or
 * figures sharing a controller stay independent. Time moves by Frames, where one frame is 1/30
 * second, or by a direct Update or system run.
 */
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Receives clip events: an event names a method, and the component on the animated object with
    /// a method of that name is called with the event's text.
    /// </summary>
    internal sealed class Listener : Component
    {
        public readonly List<string> Calls = [];

        public void Hit(string what) => Calls.Add(what);
    }

    /// <summary>
    /// Builds a clip that pins x to one value for its whole length. The empty path targets the
    /// animated object itself rather than a child.
    /// </summary>
    private static AnimationClip Hold(string name, float x, ClipWrap wrap = ClipWrap.Loop, float length = 1f) =>
        new AnimationClip
        {
            Name = name,
            Wrap = wrap,
            Length = length,
            Curves = [new("", "position.x", AnimationCurve.Constant(x))],
        };

    /// <summary>
    /// Goes out to JSON and back before use, so each test that plays this controller also depends
    /// on states, conditions, events and curves surviving serialisation.
    /// </summary>
    private static AnimatorController Controller() =>
        AnimatorController.FromJson(
            new AnimatorController
            {
                Name = "Person",
                DefaultState = "Idle",
                Parameters = [new("Walking", ParameterKind.Bool), new("Cheer", ParameterKind.Trigger)],
                Clips =
                [
                    Hold("idle", 0f),
                    Hold("walk", 10f),
                    new AnimationClip
                    {
                        Name = "cheer",
                        Length = 1f,
                        Events = [new(0.5f, "Hit", Text: "cheer")],
                        Curves = [new("", "position.x", AnimationCurve.Constant(-4f))],
                    },
                ],
                States =
                [
                    new()
                    {
                        Name = "Idle",
                        Clip = "idle",
                        Transitions =
                        [
                            new()
                            {
                                // The half-second fade spans 15 frames, long enough for a test to
                                // look at the pose in the middle of it.
                                To = "Walk",
                                Conditions = [new("Walking", ConditionMode.If)],
                                Duration = 0.5f,
                            },
                        ],
                    },
                    new()
                    {
                        Name = "Walk",
                        Clip = "walk",
                        Transitions =
                        [
                            new()
                            {
                                To = "Idle",
                                Conditions = [new("Walking", ConditionMode.IfNot)],
                                Duration = 0.5f,
                            },
                        ],
                    },
                    new()
                    {
                        Name = "Cheer",
                        Clip = "cheer",
                        Transitions =
                        [
                            new()
                            {
                                // No condition is set: exit time 1 alone ends the state after one
                                // full play, and zero duration makes it a cut.
                                To = "Idle",
                                HasExitTime = true,
                                ExitTime = 1f,
                                Duration = 0f,
                            },
                        ],
                    },
                ],
                AnyState =
                [
                    new()
                    {
                        // Reachable from whichever state is current, and without a fade, so the
                        // cheer pose shows in full on the frame that takes the trigger.
                        To = "Cheer",
                        Conditions = [new("Cheer", ConditionMode.If)],
                        Duration = 0f,
                    },
                ],
            }.ToJson()
        );

    private (GameObject Go, Animator Animator, Listener Listener) Figure()
    {
        var go = new GameObject("figure");
        var listener = go.AddComponent<Listener>();
        var animator = go.AddComponent<Animator>();
        // Starts at 5, a value no clip holds (0, 10 and -4), so an untouched position can be told
        // from a posed one.
        go.Transform.Position = new Vector3(5, 0, 0);
        animator.Controller = Controller();
        return (go, animator, listener);
    }

    [Fact]
    public void A_zero_step_shows_the_default_state_and_bools_cross_fade()
    {
        var (go, animator, _) = Figure();
        // Assigning the controller does not pose the figure; the first update does, even with a
        // step of zero.
        Assert.Equal(5f, go.Transform.Position.X);
        animator.Update(0f);
        Assert.Equal(0f, go.Transform.Position.X);
        Assert.True(animator.GetCurrentState().IsName("Idle"));
        Assert.Equal(Animator.StringToHash("Idle"), animator.GetCurrentState().Hash);

        animator.SetBool("Walking", true);
        // One frame is enough to start the fade: Idle stays the current state while Walk is
        // reported as the next.
        Frames(1);
        Assert.True(animator.IsInTransition());
        Assert.True(animator.GetNextState().IsName("Walk"));
        Frames(7);
        // About 8 of the fade's 15 frames have passed, so x lies near 10 * 8 / 15 = 5.3; the range
        // leaves room for a frame either way.
        Assert.InRange(go.Transform.Position.X, 3f, 7f);
        // This makes 18 frames since the bool was set, past the 15 of the fade, so Walk is now
        // current and no next state remains.
        Frames(10);
        Assert.False(animator.IsInTransition());
        Assert.Equal("", animator.GetNextState().Name);
        Assert.True(animator.GetCurrentState().IsName("Walk"));
        Assert.Equal(10f, go.Transform.Position.X);
        // Walk's clock ran during the fade as well: about 0.6 seconds of a one-second clip. Had it
        // started when the fade ended, it would be near 0.1.
        Assert.True(animator.GetCurrentState().NormalizedTime > 0.5f);
    }

    [Fact]
    public void A_trigger_plays_a_state_that_logic_waits_on_past_normalised_time_one()
    {
        var (go, animator, listener) = Figure();
        Frames(2);
        animator.SetTrigger("Cheer");
        Frames(1);
        Assert.True(animator.GetCurrentState().IsName("Cheer"));
        // The transition consumed the trigger, so it reads false again and cannot fire a second
        // time.
        Assert.False(animator.GetBool("Cheer"));
        Assert.Equal(-4f, go.Transform.Position.X);
        // Wait as logic does: while the state is current and has not played to its end.
        int waited = 0;
        // Keeps the last time seen inside the loop, to show that the end was not reported early.
        float last = 0;
        while (animator.GetCurrentState().IsName("Cheer") && animator.GetCurrentState().NormalizedTime < 1f)
        {
            last = animator.GetCurrentState().NormalizedTime;
            Frames(1);
            waited++;
            // Stops the test with a failure, instead of hanging, if the state never ends.
            Assert.True(waited < 100);
        }
        // One second is 30 frames and the first was run before the loop, so about 29 waits are
        // expected.
        Assert.InRange(waited, 28, 31);
        Assert.True(last < 1f);
        // The finished state stays visible for a frame with a time of at least 1. If the exit were
        // taken in the same frame, code polling for the end would miss it.
        Assert.True(animator.GetCurrentState().NormalizedTime >= 1f);
        // The event at half time was delivered once over the whole play, not on each frame after
        // it.
        Assert.Equal(["cheer"], listener.Calls);
        Frames(1);
        Assert.True(animator.GetCurrentState().IsName("Idle"));
    }

    [Fact]
    public void Normalised_time_is_settable_speed_scales_and_the_controller_swaps()
    {
        var (go, animator, _) = Figure();
        // Walking must be true, or the transition back to Idle would start as soon as frames run.
        animator.SetBool("Walking", true);
        animator.Play("Walk", 0, 0.25f);
        Assert.Equal(0.25f, animator.GetCurrentState().NormalizedTime);
        animator.Speed = 0f;
        Frames(10);
        Assert.Equal(0.25f, animator.GetCurrentState().NormalizedTime);
        animator.Speed = 2f;
        // 15 frames are half a second, doubled by the speed to one full length: 0.25 + 1 = 1.25. A
        // looping state's time keeps counting past 1.
        Frames(15);
        Assert.Equal(1.25f, animator.GetCurrentState().NormalizedTime, 3);
        animator.SetNormalizedTime(3f);
        Assert.Equal(3f, animator.GetCurrentState().NormalizedTime, 3);

        // No default state is named here, so the only state, Sit, is the one expected to start.
        var other = new AnimatorController
        {
            Name = "Other",
            States = [new() { Name = "Sit", Clip = "sit" }],
            Clips = [Hold("sit", 2f)],
        };
        animator.Controller = other;
        animator.Update(0f);
        Assert.True(animator.GetCurrentState().IsName("Sit"));
        Assert.Equal(2f, go.Transform.Position.X);
        // The new controller has no such parameter; setting it must neither throw nor move the
        // state, and nothing of the old controller's any-state rule may remain.
        animator.SetTrigger("Cheer");
        animator.Update(0f);
        Assert.True(animator.GetCurrentState().IsName("Sit"));
    }

    [Fact]
    public void Reactivation_starts_again_from_the_default_state()
    {
        var (go, animator, _) = Figure();
        animator.Play("Walk");
        Frames(3);
        go.SetActive(false);
        Frames(3);
        go.SetActive(true);
        // Checked before any frame runs: activation itself returns to the default state at time 0,
        // whatever was playing before.
        Assert.True(animator.GetCurrentState().IsName("Idle"));
        Assert.Equal(0f, animator.GetCurrentState().NormalizedTime);
    }

    [Fact]
    public void A_skinned_figure_bends_with_its_bones_and_carries_items_on_joints()
    {
        var figure = new GameObject("person");
        var joints = HumanRig.Build(figure);
        var hand = joints[HumanRig.HandL];
        var cup = new GameObject("cup");
        Assert.True(HumanRig.Carry(figure.Transform, HumanRig.HandL, cup.Transform));
        // Taken before anything is animated, as the rest position that later movement is measured
        // against.
        var restHand = hand.Position;
        Assert.Equal(restHand, cup.Transform.Position);

        // Each vertex sits at the rest position of one joint, so the skinned vertex must land
        // exactly where that joint goes.
        var mesh = new Mesh("arm") { Vertices = [restHand, joints[HumanRig.ArmL].Position], Triangles = [0, 1, 0] };
        // Four bone indices, then their weights: vertex 0 follows only bone 0, the hand, and
        // vertex 1 only bone 1, the arm.
        mesh.BoneWeights = [(0, 0, 0, 0, new Vector4(1, 0, 0, 0)), (1, 0, 0, 0, new Vector4(1, 0, 0, 0))];
        // Bind poses undo the rest pose, so they must be taken before the clip turns the arm, and
        // listed in the same order as the bones below.
        Matrix4x4.Invert(hand.LocalToWorld, out var handBind);
        Matrix4x4.Invert(joints[HumanRig.ArmL].LocalToWorld, out var armBind);
        mesh.BindPoses = [handBind, armBind];
        mesh.RecalculateBounds();
        var skin = figure.AddComponent<SkinnedMeshRenderer>();
        skin.Mesh = mesh;
        skin.Bones = [hand, joints[HumanRig.ArmL]];
        skin.SharedMaterial = new Material(Shader.Get("Lit"), "skin");

        var player = figure.AddComponent<ClipPlayer>();
        player.Clip = new AnimationClip
        {
            Name = "wave",
            Length = 1f,
            Curves = [new(HumanRig.ArmL, "rotation.z", AnimationCurve.Constant(90f))],
        };
        player.Play();
        Frames(1);
        // Only the arm has a curve, so the hand moves because it hangs below the arm in the
        // hierarchy; the skin and the cup must follow it.
        Assert.True(Vector3.Distance(restHand, hand.Position) > 0.1f);
        Assert.True(Vector3.Distance(hand.Position, skin.SkinnedVertex(0)) < 1e-4f);
        Assert.True(Vector3.Distance(hand.Position, cup.Transform.Position) < 1e-4f);

        var list = new DrawList();
        skin.Emit(list, new GameObject("cam").AddComponent<Camera>());
        var item = list.Items[0];
        Assert.Equal(DrawOp.Mesh, item.Op);
        // The draw item carries one entry for each of the skin's two bones.
        Assert.Equal(2, item.Bones!.Length);
    }
}

public sealed class AnimationAllocationTests : EngineTest
{
    [Fact]
    public void A_steady_frame_of_people_allocates_nothing()
    {
        var controller = Seabright.Content.Animation.HumanMotions.Controller();
        for (int i = 0; i < 20; i++)
        {
            var figure = new GameObject("p" + i);
            HumanRig.Build(figure);
            var animator = figure.AddComponent<Animator>();
            animator.Controller = controller;
            // Half of the figures sit and half stand, so the measured frames cover more than one
            // state.
            animator.SetBool("Sitting", i % 2 == 0);
            var player = figure.AddComponent<ClipPlayer>();
            player.Clip = Seabright.Content.Animation.HumanMotions.Idle();
            player.Play();
        }
        // Lets transitions and first-use allocations finish before measuring, since only the
        // steady state has to be free.
        Frames(20);
        var system = AnimationSystem.Current;
        Assert.Equal(
            0,
            SteadyAllocation.Fewest(() =>
            {
                // Runs the animation system by itself, so allocations elsewhere in a frame do not
                // count.
                for (int i = 0; i < 30; i++)
                    system.Run();
            })
        );
    }

    [Fact]
    public void Footsteps_cost_nothing_where_no_component_listens_and_reach_one_that_does()
    {
        var walk = Seabright.Content.Animation.HumanMotions.Walk().Done();
        GameObject Walker(string name)
        {
            var figure = new GameObject(name);
            HumanRig.Build(figure);
            var player = figure.AddComponent<ClipPlayer>();
            player.Clip = walk;
            player.Play();
            return figure;
        }
        for (int i = 0; i < 20; i++)
            Walker("w" + i);
        Frames(5);
        var system = AnimationSystem.Current;
        // Read after five warm-up frames. The counter covers this thread only, so work on other
        // threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two strides: every walker passes four footstep events.
        for (int i = 0; i < 60; i++)
            system.Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Added after the measurement, because recording steps in a list allocates. The component
        // also joins after Play, and must still be found.
        var ears = Walker("heard").AddComponent<Ears>();
        Frames(45);
        Assert.Equal(["left", "right"], ears.Steps.Take(2));
    }

    private sealed class Ears : Component
    {
        public readonly List<string> Steps = [];

        public void Footstep(string foot) => Steps.Add(foot);
    }
}

public sealed class AnimationCopyTests : EngineTest
{
    [Fact]
    public void Copies_of_a_template_animate_on_their_own()
    {
        // Inactive from the start, so the template itself never animates and its pose stays clean
        // for copying.
        var template = new GameObject("template");
        template.SetActive(false);
        var controller = Seabright.Content.Animation.HumanMotions.Controller();
        HumanRig.Build(template);
        template.AddComponent<Animator>().Controller = controller;
        // Play is not called on the template; the check of IsPlaying below shows that a copy
        // starts its clip on activation.
        var player = template.AddComponent<ClipPlayer>();
        player.Clip = new AnimationClip
        {
            Name = "glow",
            Length = 1f,
            Curves =
            [
                new(
                    HumanRig.Head,
                    "scale.y",
                    new AnimationCurve(
                        new Keyframe(0, 1, Mode: KeyMode.Linear),
                        new Keyframe(1, 2, Mode: KeyMode.Linear)
                    )
                ),
            ],
        };
        // One burst of 4 at time 0, living 5 seconds, so all 4 are still alive when counted after
        // 20 frames.
        Seabright.Engine.Particles.ParticleLibrary.AddTo(
            template,
            new Seabright.Engine.Particles.ParticlePreset { Bursts = [new(0, 4)], Lifetime = new(5, 5) }
        );

        var a = GameObject.Instantiate(template);
        var b = GameObject.Instantiate(template);
        a.SetActive(true);
        b.SetActive(true);
        a.GetComponent<Animator>()!.SetBool("Sitting", true);
        Frames(20);
        Assert.True(a.GetComponent<Animator>()!.GetCurrentState().IsName("Sit"));
        Assert.True(b.GetComponent<Animator>()!.GetCurrentState().IsName("Idle"));
        Assert.True(a.GetComponent<ClipPlayer>()!.IsPlaying);
        // The curve climbs from 1 to 2 in a second, so 20 frames give about 1.67. The template's
        // head must stay at 1, or the copies would be driving its joints.
        Assert.True(b.Transform.FindDeep(HumanRig.Head)!.LocalScale.Y > 1.5f);
        Assert.Equal(1f, template.Transform.FindDeep(HumanRig.Head)!.LocalScale.Y);
        Assert.Equal(4, a.GetComponent<Seabright.Engine.Particles.ParticleEmitter>()!.ParticleCount);
        Assert.Equal(4, b.GetComponent<Seabright.Engine.Particles.ParticleEmitter>()!.ParticleCount);
    }

    [Fact]
    public void Figures_of_one_controller_share_its_tables_and_clip_bindings_yet_pose_on_their_own()
    {
        // The set-up of a figure's animator, from the controller given to its first pose.
        long SetUp(AnimatorController controller, out Animator animator)
        {
            var figure = new GameObject("person");
            HumanRig.Build(figure);
            // Read after the rig is built, so only the animator's own set-up is counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            animator = figure.AddComponent<Animator>();
            animator.Controller = controller;
            animator.Update(0f);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A discarded run with a separate controller absorbs allocations made once per process, so
        // that the first measured figure pays only for its controller's tables and bindings.
        SetUp(Seabright.Content.Animation.HumanMotions.Controller(), out _);
        var shared = Seabright.Content.Animation.HumanMotions.Controller();
        long first = SetUp(shared, out var a);
        long second = SetUp(shared, out var b);
        // The second figure must need less than half of the first's bytes, which holds only if it
        // reuses what the first one built.
        Assert.True(second * 2 < first, $"the second figure's set-up took {second} bytes, the first's {first}");

        // Sharing must stop at the tables: parameters and current state belong to each animator,
        // so b stays idle while a sits.
        a.SetBool("Sitting", true);
        Frames(20);
        Assert.True(a.GetCurrentState().IsName("Sit"));
        Assert.True(b.GetCurrentState().IsName("Idle"));
        Assert.False(b.GetBool("Sitting"));
    }
}
