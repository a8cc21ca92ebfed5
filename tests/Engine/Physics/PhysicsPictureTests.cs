/*
 * Builds the physics sheet in a real window, runs it until it should have settled, then checks the
 * scene and the drawn pixels against each other. Object positions come first, and the sheet's own
 * camera turns them into the screen points whose colours are read. No frame runs after the loop,
 * so the positions and the pixels describe the same moment.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Navigation;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Tests.Engine.Desktop;

namespace Seabright.Tests.Engine.Physics;

/// <summary>The physics sheet run in the real window: what the bodies and the walker did, and what came out on the pixels.</summary>
public sealed class PhysicsPictureTests : WindowTest
{
    [WindowFact]
    public void Dropped_chips_stand_in_stacks_the_ball_rests_on_the_felt_and_the_walker_rounds_the_pillar()
    {
        var gallery = new GameObject("GalleryCamera").AddComponent<Camera>();
        gallery.Orthographic = true;
        var ctx = new GalleryContext("engine/physics", "en", new GameObject("Gallery"), gallery, 1);
        PhysicsSheet.Build(ctx);
        var walker = GameObject.Find("walker")!;
        // Settle time in whole logic steps, rounded up, plus sixty frames of slack for the last
        // bodies to fall asleep.
        int frames = (int)MathF.Ceiling(ctx.SettleSeconds / Time.LogicStep) + 60;
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrame();
            // The sheet's own per-frame hook, when it has one, is called after each frame with the
            // frame number; without it, whatever the sheet schedules there would not happen.
            ctx.OnSettleFrame?.Invoke(i);
        }
        Host.Screenshot(TestShots.PathOf("physics-sheet.png"));

        var chips = GameObject.FindAll<Rigidbody>().Where(b => b.Name == "chip").ToList();
        Assert.Equal(PhysicsSheet.Chips, chips.Count);
        Assert.All(chips, c => Assert.True(c.IsSleeping, $"chip at {c.Transform.Position} still moving"));
        var cam = GameObject.Find("sheet camera")!.GetComponent<Camera>()!;
        for (int s = 0; s < PhysicsSheet.Stacks.Length; s++)
        {
            // A chip belongs to a stack when it lies within 0.05 of the stack's spot seen from
            // above; sorting by height then puts the lowest first.
            var stack = chips
                .Where(c =>
                    Vector2.Distance(
                        new(c.Transform.Position.X, c.Transform.Position.Z),
                        new(PhysicsSheet.Stacks[s].X, PhysicsSheet.Stacks[s].Z)
                    ) < 0.05f
                )
                .OrderBy(c => c.Transform.Position.Y)
                .ToList();
            Assert.Equal(PhysicsSheet.Chips / PhysicsSheet.Stacks.Length, stack.Count);
            // The lowest centre lies half a chip above the felt and neighbouring centres a whole
            // chip apart, so the second range is about twice the first. A tilted or sunken chip
            // falls outside one of them.
            Assert.InRange(stack[0].Transform.Position.Y, 0.013f, 0.0155f);
            for (int i = 1; i < stack.Count; i++)
                Assert.InRange(stack[i].Transform.Position.Y - stack[i - 1].Transform.Position.Y, 0.0285f, 0.0305f);
            // The top chip's face shows its colour: green, blue, red.
            var p = cam.WorldToScreenPoint(stack[^1].Transform.Position + new Vector3(0, 0.016f, 0));
            var (r, g, b) = PixelAt(new Vector2(p.X, p.Y));
            int[] channel = [r, g, b];
            int want =
                s == 0 ? 1
                : s == 1 ? 2
                : 0;
            // The wanted channel must beat both others by more than 30. For stack 1 it is channel
            // 2, and the remainders pick 0 and 1.
            Assert.True(
                channel[want] > channel[(want + 1) % 3] + 30 && channel[want] > channel[(want + 2) % 3] + 30,
                $"stack {s}: {(r, g, b)}"
            );
        }

        var ball = GameObject.Find("ball")!;
        Assert.InRange(ball.Transform.Position.Y, 0.095f, 0.11f);
        var bp = cam.WorldToScreenPoint(ball.Transform.Position);
        var (br, bg, bb) = PixelAt(new Vector2(bp.X, bp.Y));
        Assert.True(br > 150 && bg > 150 && bb > 140, $"ball pixel {(br, bg, bb)}");

        var agent = walker.GetComponent<NavAgent>()!;
        // An exact zero: the agent must have stopped at its goal, not merely slowed down.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(
            Vector3.Distance(new Vector3(2.0f, 0, -1.5f), walker.Transform.Position) < 1e-4f,
            walker.Transform.Position.ToString()
        );
    }
}
