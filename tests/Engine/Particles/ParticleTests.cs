/*
 * Runs particle emitters frame by frame and checks their counts, states, movement, drawn quads and
 * loading from a bundle. The tests start from the shared s_burst preset or a changed copy of it,
 * and ParticleLibrary.AddTo turns it into an emitter on a game object. Frames run at 30 a second,
 * so the expected counts come from the preset's times and rates. The drawing test also runs a
 * DrawCollector after the frame to gather the vertices.
 */
using System.Numerics;
using Seabright.Engine.Bundles;
using Seabright.Engine.Particles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Particles;

public sealed class ParticleTests : EngineTest
{
    /// <summary>
    /// One cycle makes 10 at the start, 5 at half a second and 6 by rate, 21 in all. Lifetime,
    /// speed and size have equal ends, so chance does not blur the numbers.
    /// </summary>
    private static readonly ParticlePreset s_burst = new()
    {
        Name = "burst",
        Duration = 1f,
        Bursts = [new(0f, 10), new(0.5f, 5)],
        Rate = 6f,
        Lifetime = new(2f, 2f),
        StartSpeed = new(1f, 1f),
        StartSize = new(0.2f, 0.2f),
        Gravity = new(0, -9, 0),
        Shape = ParticleShape.Cone,
    };

    [Fact]
    public void Bursts_and_rate_make_the_counted_particles_and_a_cycle_ends()
    {
        var emitter = ParticleLibrary.AddTo(new GameObject("fx"), s_burst);
        Frames(1);
        Assert.Equal(10, emitter.ParticleCount);
        // Fifteen frames are half a second: both bursts have fired and the rate has given 2 or 3,
        // depending on rounding.
        Frames(14);
        Assert.InRange(emitter.ParticleCount, 15 + 2, 15 + 3);
        // Just past one second the cycle is over, but the oldest particle is about one second old
        // and lives two. So nothing is emitted, all 21 are alive and the emitter still counts as
        // playing.
        Frames(16);
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsPlaying);
        Assert.Equal(10 + 5 + 6, emitter.ParticleCount);
        // About three seconds in, even the particles born at the end of the cycle have died, and
        // the emitter stops by itself.
        Frames(60);
        Assert.True(emitter.IsStopped);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Stop_lets_particles_live_out_and_stop_and_clear_removes_them()
    {
        var emitter = ParticleLibrary.AddTo(new GameObject("fx"), s_burst with { Looping = true });
        // One and a half seconds is less than the lifetime, so no particle dies of age during the
        // counts that follow.
        Frames(45);
        Assert.True(emitter.IsEmitting);
        int n = emitter.ParticleCount;
        emitter.Stop();
        // Between playing and stopped: Stop ends the emission, but IsStopped stays false while
        // particles are alive.
        Assert.False(emitter.IsPlaying);
        Assert.False(emitter.IsStopped);
        Frames(1);
        Assert.Equal(n, emitter.ParticleCount);
        emitter.Play();
        Frames(1);
        // Play begins a new cycle, whose opening burst of 10 joins the particles still alive.
        Assert.True(emitter.ParticleCount >= n + 10);
        emitter.Stop(clear: true);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.True(emitter.IsStopped);
        Frames(5);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Reactivating_restarts_and_simulation_speed_scales_time()
    {
        var go = new GameObject("fx");
        var emitter = ParticleLibrary.AddTo(go, s_burst);
        Frames(90);
        Assert.True(emitter.IsStopped);
        // Switching the object off and on starts the emitter afresh, with no call to Play.
        go.SetActive(false);
        go.SetActive(true);
        Frames(1);
        Assert.Equal(10, emitter.ParticleCount);

        // At speed 0 time stands still: nothing is emitted and nothing ages.
        emitter.SimulationSpeed = 0f;
        Frames(30);
        Assert.Equal(10, emitter.ParticleCount);
        emitter.SimulationSpeed = 2f;
        // Eight frames at double speed pass the burst at half a second.
        Frames(6);
        // Six double frames add 0.4 seconds, so the emitter is still short of the second burst.
        // Two more take it to roughly 0.57, with 15 from the bursts and about 3 by rate.
        Assert.InRange(emitter.ParticleCount, 10, 13);
        Frames(2);
        Assert.InRange(emitter.ParticleCount, 15, 19);
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 0f)]
    public void Local_particles_follow_their_emitter_and_world_ones_stay(bool worldSpace, float expectedX)
    {
        var go = new GameObject("fx");
        var emitter = ParticleLibrary.AddTo(
            go,
            s_burst with
            {
                WorldSpace = worldSpace,
                StartSpeed = new(0f, 0f),
                Gravity = Vector3.Zero,
                Rate = 0f,
            }
        );
        Frames(2);
        // The particles already exist when the emitter moves. With no speed, gravity or rate, this
        // move is the one thing that can shift their bounds.
        go.Transform.Position = new Vector3(10, 0, 0);
        Frames(1);
        Assert.Equal(expectedX, emitter.WorldBounds.Center.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_world_velocity_drifts_the_particles_by_world_units_in_either_space(bool worldSpace)
    {
        // Under a parent turned and scaled, a drift of 3 world units a second still moves them 3 world units along x.
        var parent = new GameObject("parent");
        // If a local emitter used the drift unconverted, this parent would turn it to y and double
        // it, giving (0, 6, 0) instead of (3, 0, 0).
        parent.Transform.LocalScale = new Vector3(2f);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var go = new GameObject("fx");
        go.Transform.SetParent(parent.Transform, false);
        var emitter = ParticleLibrary.AddTo(
            go,
            s_burst with
            {
                WorldSpace = worldSpace,
                StartSpeed = new(0f, 0f),
                Gravity = Vector3.Zero,
                Rate = 0f,
                Bursts = [new(0f, 4)],
                Lifetime = new(5f, 5f),
            }
        );
        // The particles must be born before their centre is measured. The drift starts after that
        // and runs for 30 frames, one second.
        Frames(1);
        var before = emitter.WorldBounds.Center;
        emitter.WorldVelocity = new Vector3(3f, 0f, 0f);
        Frames(30);
        var moved = emitter.WorldBounds.Center - before;
        Assert.Equal(3f, moved.X, 1);
        Assert.Equal(0f, moved.Y, 2);
    }

    [Fact]
    public void The_renderer_emits_camera_facing_quads_in_one_batch()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var a = ParticleLibrary.AddTo(
            new GameObject("a"),
            s_burst with
            {
                Additive = true,
                StartSpeed = new(0f, 0f),
                Gravity = Vector3.Zero,
            }
        );
        var b = ParticleLibrary.AddTo(
            new GameObject("b"),
            s_burst with
            {
                Additive = true,
                StartSpeed = new(0f, 0f),
                Gravity = Vector3.Zero,
            }
        );
        b.Transform.Position = new Vector3(0.5f, 0, 0);
        Frames(1);
        var collector = new DrawCollector();
        collector.Run();
        var items = collector.List.Items.ToArray().Where(i => i.Op == DrawOp.Vertices).ToArray();
        Assert.Single(items);
        // Ten particles from each emitter, six vertices to a quad. Both use the same additive
        // material, so their 120 vertices can share one draw.
        Assert.Equal(20 * 6, items[0].VertexCount);
        Assert.Equal("Particles Additive", items[0].Material!.Name);
        var v = collector.List.Vertices;
        // The first quad of "a": centred on its emitter, 0.2 across, facing the camera.
        var first = v.Slice(items[0].VertexStart, 6).ToArray();
        Assert.Equal(0.2f, first[2].Position.X - first[0].Position.X, 4);
        Assert.Equal(0.2f, first[1].Position.Y - first[0].Position.Y, 4);
        Assert.All(first, x => Assert.Equal(0f, x.Position.Z, 4));
        // Wound as the engine's own quad is: left-bottom, left-top, right-top, so the face looks back at the camera.
        var e1 = first[1].Position - first[0].Position;
        var e2 = first[2].Position - first[0].Position;
        // With edges (0, 0.2, 0) and (0.2, 0.2, 0) the cross product has z -0.04, which points to
        // the camera at z -10.
        Assert.True(Vector3.Cross(e1, e2).Z < 0f);
    }

    [Fact]
    public void Presets_travel_through_a_bundle_and_a_steady_frame_allocates_nothing()
    {
        var preset = s_burst with
        {
            Name = "loop",
            Looping = true,
            Shape = ParticleShape.Box,
            BoxSize = new(2, 1, 1),
            WorldSpace = true,
        };
        // The preset goes out as JSON in a data asset and is parsed again by Load. The fields
        // checked below were changed from s_burst, so a field lost on the way would show.
        var bytes = new BundleWriter()
            .Add("loop", BundleAssetKind.Data, System.Text.Encoding.UTF8.GetBytes(preset.ToJson()))
            .ToBytes();
        using var bundle = Bundle.FromBytes("fx", bytes);
        var loaded = ParticleLibrary.Load(bundle, "loop");
        Assert.Equal(ParticleShape.Box, loaded.Shape);
        Assert.True(loaded.WorldSpace);
        Assert.Equal(new Vector3(2, 1, 1), loaded.BoxSize);

        var emitter = ParticleLibrary.AddTo(new GameObject("fx"), loaded);
        // Running first lets one-time allocations happen before the measurement starts.
        Frames(40);
        var system = Seabright.Engine.Animation.AnimationSystem.Current;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Runs this system directly, so what other parts of a frame allocate is not counted.
        for (int i = 0; i < 30; i++)
            system.Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a pass in which no particles were left to update.
        Assert.True(emitter.ParticleCount > 0);
    }
}
