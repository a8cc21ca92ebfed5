/*
 * Checks keyframe curves and the player that runs clips over a small object tree. Bob builds a
 * one-second clip that writes to transforms, an active flag, a material and component members, and
 * Rig builds the root, Arm and Lamp tree that its paths name. A typical test activates the rig,
 * steps the engine with Frames, then reads back the objects and the calls recorded in Target. The
 * expected values imply 30 frames a second: fifteen frames bring a curve from 0 to 2 over one
 * second to 1.
 */
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Animation;

public sealed class ClipTests : EngineTest
{
    /// <summary>
    /// Stands in for game code on the animated object. Curves reach its properties as "Target.Glow"
    /// and "Target.Count", and events call its methods by name, so renaming the type or a member
    /// breaks the bindings in Bob without a compile error.
    /// </summary>
    internal sealed class Target : Component
    {
        public float Glow { get; set; }
        public int Count { get; set; }
        /// <summary>
        /// Kept in call order, since the tests compare the whole list and so catch missing,
        /// repeated and misordered events.
        /// </summary>
        public readonly List<string> Calls = [];

        /// <summary>
        /// The three methods differ in signature so that events are tried with a text, a number and
        /// no argument.
        /// </summary>
        public void Hit(string what) => Calls.Add("hit " + what);

        public void Step(int n) => Calls.Add("step " + n);

        public void Ping() => Calls.Add("ping");
    }

    [Theory]
    [InlineData(KeyMode.Constant, 0.5f, 0f)]
    [InlineData(KeyMode.Linear, 0.5f, 5f)]
    [InlineData(KeyMode.Linear, 0.25f, 2.5f)]
    [InlineData(KeyMode.Smooth, 0.5f, 5f)]
    [InlineData(KeyMode.Smooth, 0.25f, 1.5625f)]
    [InlineData(KeyMode.Smooth, -1f, 0f)]
    [InlineData(KeyMode.Smooth, 2f, 10f)]
    public void Curves_hold_outside_and_follow_their_mode_between(KeyMode mode, float time, float expected)
    {
        // Smooth follows 3t² - 2t³ between the keys: at 0.25 that is 0.1875 - 0.03125 = 0.15625,
        // times 10 gives 1.5625. Constant keeps the left key's value, so 0.5 still yields 0. Times
        // -1 and 2 lie outside the keys and yield the nearest end value.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, Mode: mode), new Keyframe(1f, 10f, Mode: mode));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    /// <summary>
    /// Gives each kind of binding its own easily computed value at half time. An empty path means
    /// the object that carries the player, and "Arm/Lamp" walks down child names. "Missing/Node"
    /// matches nothing in the rig, so playing the clip also shows that an unresolved path does not
    /// stop the other curves.
    /// </summary>
    private static AnimationClip Bob() =>
        new AnimationClip
        {
            Name = "Bob",
            Curves =
            [
                new(
                    "Arm",
                    "position.y",
                    new AnimationCurve(
                        new Keyframe(0, 0, Mode: KeyMode.Linear),
                        new Keyframe(1, 2, Mode: KeyMode.Linear)
                    )
                ),
                new(
                    "Arm",
                    "rotation.z",
                    new AnimationCurve(
                        new Keyframe(0, 0, Mode: KeyMode.Linear),
                        new Keyframe(1, 90, Mode: KeyMode.Linear)
                    )
                ),
                new(
                    "Arm/Lamp",
                    "active",
                    new AnimationCurve(
                        new Keyframe(0, 0, Mode: KeyMode.Constant),
                        new Keyframe(0.4f, 1, Mode: KeyMode.Constant)
                    )
                ),
                new(
                    "Arm/Lamp",
                    "material._Color.a",
                    new AnimationCurve(
                        new Keyframe(0, 0, Mode: KeyMode.Linear),
                        new Keyframe(1, 1, Mode: KeyMode.Linear)
                    )
                ),
                new(
                    "",
                    "Target.Glow",
                    new AnimationCurve(
                        new Keyframe(0, 0, Mode: KeyMode.Linear),
                        new Keyframe(1, 4, Mode: KeyMode.Linear)
                    )
                ),
                new(
                    "",
                    "Target.Count",
                    new AnimationCurve(
                        new Keyframe(0, 0, Mode: KeyMode.Linear),
                        new Keyframe(1, 10, Mode: KeyMode.Linear)
                    )
                ),
                new("Missing/Node", "position.x", AnimationCurve.Constant(5)),
            ],
            Events = [new(0f, "Ping"), new(0.25f, "Hit", Text: "a"), new(0.75f, "Step", Number: 3)],
        }.Seal();

    private static (GameObject Root, Transform Arm, GameObject Lamp, Target Target, ClipPlayer Player) Rig(
        AnimationClip clip
    )
    {
        // The root stays inactive while it is put together, because activation is what starts the
        // default clip. Were it active from the start, the player would be added before it had a
        // clip.
        var root = new GameObject("root");
        root.SetActive(false);
        var target = root.AddComponent<Target>();
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        var lamp = new GameObject("Lamp");
        lamp.Transform.SetParent(arm.Transform, false);
        var mr = lamp.AddComponent<MeshRenderer>();
        // Named "lamp" so that a test can tell this shared material from the copy that the player
        // animates.
        mr.SharedMaterial = new Material(Shader.Get("Unlit"), "lamp");
        var player = root.AddComponent<ClipPlayer>();
        player.Clip = clip;
        root.SetActive(true);
        return (root, arm.Transform, lamp, target, player);
    }

    [Fact]
    public void A_clip_drives_transforms_flags_materials_and_fields_and_calls_its_events()
    {
        var (root, arm, lamp, target, player) = Rig(Bob());
        Assert.True(player.IsPlaying);
        // No frame has run yet, so the flag can only come from the clip's first key, applied
        // during activation.
        Assert.False(lamp.ActiveSelf);
        Frames(15);
        Assert.Equal(1f, arm.LocalPosition.Y, 2);
        Assert.Equal(45f, arm.LocalEulerAngles.Z, 1);
        Assert.True(lamp.ActiveSelf);
        Assert.Equal(0.5f, lamp.GetComponent<MeshRenderer>()!.SharedMaterial!.Color.A, 2);
        // The name shows that the fade went to the renderer's own instance, leaving the shared
        // material as it was for other users.
        Assert.Equal("lamp (Instance)", lamp.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        Assert.Equal(2f, target.Glow, 2);
        // The curve gives a float, here 10 × 0.5, which the player converts for the int property.
        Assert.Equal(5, target.Count);
        Assert.Equal(["ping", "hit a"], target.Calls);
        // Forty-five frames make 1.5 seconds, past the one-second end. The final pose must be
        // exactly the last key, hence no tolerance on the position below.
        Frames(30);
        Assert.False(player.IsPlaying);
        Assert.Equal(2f, arm.LocalPosition.Y);
        Assert.Equal(["ping", "hit a", "step 3"], target.Calls);
        // Guards against the constant 5 of the unresolved "position.x" curve landing on Arm.
        Assert.Equal(0f, arm.LocalPosition.X);
    }

    [Fact]
    public void Played_backwards_it_runs_from_its_end_to_its_start_with_events_reversed()
    {
        var (_, arm, _, target, player) = Rig(Bob());
        // Lets the forward run finish first, then drops its calls so that only those of the
        // backward run are compared.
        Frames(40);
        target.Calls.Clear();
        var state = player["Bob"]!;
        // Time has to be moved to the end before Play: with speed -1 the clip runs down towards 0,
        // where it stops.
        state.Time = state.Length;
        state.Speed = -1f;
        player.Play();
        Frames(15);
        Assert.Equal(1f, arm.LocalPosition.Y, 2);
        // Thirty-five frames in all exceed the second that the clip needs, so it must rest exactly
        // on its first key and have fired the event at time 0 as well.
        Frames(20);
        Assert.Equal(0f, arm.LocalPosition.Y);
        Assert.Equal(["step 3", "hit a", "ping"], target.Calls);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Speed_zero_holds_and_a_queued_clip_follows()
    {
        // Moves x, which Bob leaves alone, so the last assertion can only be met by this clip.
        var second = new AnimationClip
        {
            Name = "Second",
            Curves =
            [
                new(
                    "Arm",
                    "position.x",
                    new AnimationCurve(
                        new Keyframe(0, 0, Mode: KeyMode.Linear),
                        new Keyframe(0.5f, 3, Mode: KeyMode.Linear)
                    )
                ),
            ],
        };
        var (_, arm, _, _, player) = Rig(Bob());
        player.AddClip(second);
        player["Bob"]!.Speed = 0f;
        player["Bob"]!.NormalizedTime = 0.5f;
        // With speed 0 the clip stays at its midpoint but still counts as playing, so the clip
        // queued next has to wait.
        Frames(10);
        Assert.Equal(1f, arm.LocalPosition.Y, 3);
        player.PlayQueued("Second");
        Assert.False(player.IsPlayingClip("Second"));
        player["Bob"]!.Speed = 1f;
        // Half a second of Bob is left, which is 15 frames. The sixteenth takes the player over to
        // the queued clip, and 16 more cover its half second.
        Frames(16);
        Assert.True(player.IsPlayingClip("Second"));
        Frames(16);
        Assert.Equal(3f, arm.LocalPosition.X);
    }

    [Fact]
    public void Reactivating_the_object_restarts_its_default_clip()
    {
        var (root, arm, _, target, player) = Rig(Bob());
        Frames(40);
        Assert.False(player.IsPlaying);
        target.Calls.Clear();
        root.SetActive(false);
        root.SetActive(true);
        Assert.True(player.IsPlaying);
        // Bob ended at 2, and no frame has run since reactivation, so the start pose must be
        // applied at once.
        Assert.Equal(0f, arm.LocalPosition.Y);
        // Ten frames reach a third of a second, past the events at 0 and 0.25 but short of the one
        // at 0.75.
        Frames(10);
        Assert.Equal(["ping", "hit a"], target.Calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_pass_and_survives_json()
    {
        // The clip has no curves to take a length from, so Length is given. The trip through JSON
        // has to keep it, the wrap mode and the event for the counts below to hold.
        var clip = AnimationClip.FromJson(
            new AnimationClip
            {
                Name = "Spin",
                Wrap = ClipWrap.Loop,
                Length = 0.5f,
                Events = [new(0.25f, "Hit", Text: "loop")],
            }.ToJson()
        );
        Assert.Equal(ClipWrap.Loop, clip.Wrap);
        var (_, _, _, target, player) = Rig(clip);
        // A pass takes 15 frames and its event falls 7.5 frames in, so calls come at 7.5, 22.5 and
        // 37.5. The next would be at 52.5, beyond the 46 frames run.
        Frames(46);
        Assert.Equal(3, target.Calls.Count);
        Assert.True(player.IsPlaying);
    }
}
