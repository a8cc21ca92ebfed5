/*
 * Builds a repeatable crowd of colliders and measures what one engine step costs with it in time
 * and allocated bytes. Run creates the engine, calls Build, steps through some unmeasured warm-up
 * frames and then records each frame. The load during a step comes from the Driver component,
 * whose OnFrame shifts the movers and casts the rays; Build hands it the movers, the ray count and
 * both cameras. Build can also be called alone to put the same scene in a world that is already
 * running.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Physics;

/// <summary>Times the physics of a busy scene: thousands of colliders, some moving every frame, triggers, button boxes, and rays each frame. Starts a fresh engine.</summary>
public static class PhysicsBench
{
    /// <summary>What one run measured, per logic frame once warmed up.</summary>
    public readonly record struct Result(
        int Colliders,
        int Moving,
        int RaysPerFrame,
        int Frames,
        double MillisecondsPerFrame,
        double WorstMilliseconds,
        long BytesPerFrame
    )
    {
        /// <summary>
        /// The invariant culture keeps the decimal point the same on every machine, so results can
        /// be compared as text.
        /// </summary>
        public override string ToString() =>
            string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"physics: {Colliders} colliders, {Moving} moving, {RaysPerFrame} rays a frame: {MillisecondsPerFrame:F3} ms a frame (worst {WorstMilliseconds:F3}), {BytesPerFrame} bytes allocated a frame"
            );
    }

    /// <summary>Flat trigger boxes of interface buttons, overlapping their neighbours, among the colliders.</summary>
    public const int Widgets = 300;

    /// <summary>Builds the scene in the current world: colliders of every kind, a few triggers, 300 button boxes, movers and ray-casting cameras driven each frame.</summary>
    public static void Build(int colliders = 5000, int moving = 500, int raysPerFrame = 20)
    {
        // The fixed seed gives the same positions on each run, so timings are taken on the same
        // scene.
        var rng = new Random(7);
        var driver = new GameObject("physics bench").AddComponent<Driver>();
        driver.Rays = raysPerFrame;
        // Button boxes are part of the requested total, not extra: 5000 colliders means 300
        // buttons and 4700 scattered ones, while 400 means 100 buttons and 300 scattered.
        int widgets = Math.Min(Widgets, colliders / 4);
        var panel = new GameObject("bench panel") { Layer = 5 };
        // Far beyond the scattered colliders, which stay within 100 units of the origin in x and
        // z, so the two groups do not touch.
        panel.Transform.Position = new Vector3(10000, 0, 0);
        for (int i = 0; i < widgets; i++)
        {
            var w = new GameObject("w" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Layer = 5 };
            w.Transform.SetParent(panel.Transform, false);
            // Rows of 25, spaced 45 across and 50 up: button 27 is in column 2 of row 1, at (-450,
            // -250). The boxes are 60 wide and high, so neighbours overlap by 15 and 10.
            w.Transform.LocalPosition = new Vector3(-540 + i % 25 * 45, -300 + i / 25 * 50, 0);
            var box = w.AddComponent<BoxCollider>();
            box.FitTo(new Maths.Rect(-30, -30, 60, 60));
            box.IsTrigger = true;
        }
        driver.Ui = new GameObject("bench ui camera").AddComponent<Camera>();
        driver.Ui.Orthographic = true;
        driver.Ui.OrthographicSize = Screen.Height / 2f;
        driver.Ui.Transform.Position = new Vector3(10000, 0, -500);
        for (int i = widgets; i < colliders; i++)
        {
            var go = new GameObject("c" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            go.Transform.Position = new Vector3(
                rng.NextSingle() * 200 - 100,
                rng.NextSingle() * 20,
                rng.NextSingle() * 200 - 100
            );
            // Only the thin boxes of case 0 get layer 10, the one layer the bench camera's rays
            // look for, so those rays must pass over about three quarters of the scattered
            // colliders.
            go.Layer = i % 4 == 0 ? 10 : 0;
            switch (i % 4)
            {
                case 0:
                    go.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 0);
                    break;
                case 1:
                    go.AddComponent<SphereCollider>().Radius = 0.4f;
                    break;
                case 2:
                    go.AddComponent<CapsuleCollider>();
                    break;
                default:
                    // One in ten of these boxes is a trigger: 323 leaves 3 when divided by 40,
                    // whereas 327 leaves 7 and stays solid.
                    go.AddComponent<BoxCollider>().IsTrigger = i % 40 == 3;
                    break;
            }
            // Movers are the first scattered colliders, so they cover all four kinds. If more are
            // asked for than exist, all of the scattered ones move.
            if (i - widgets < moving)
            {
                driver.Movers.Add(go.Transform);
                // One mover in ten listens for the triggers it passes through.
                if (i % 10 == 0)
                    go.AddComponent<Counter>();
            }
        }
        driver.Camera = new GameObject("bench camera").AddComponent<Camera>();
        driver.Camera.Transform.Position = new Vector3(0, 30, -120);
        driver.Camera.Transform.LookAt(Vector3.Zero);
    }

    /// <summary>Runs the scene on a fresh engine and measures each frame: movers, the frame loop with its physics steps, and the rays.</summary>
    public static Result Run(int colliders = 5000, int moving = 500, int raysPerFrame = 20, int frames = 300)
    {
        var loop = EngineLoop.Create();
        Build(colliders, moving, raysPerFrame);
        var times = new double[frames];
        long allocated = 0;
        // A quarter of the run, up to 60 frames, is stepped first without being recorded, which
        // keeps start-up costs out of the figures: 300 frames get 60, 100 get 25.
        int warm = Math.Min(60, frames / 4);
        for (int f = -warm; f < frames; f++)
        {
            // The allocation counter is read outside the timed span, so its own cost is not
            // measured. It covers this thread only; allocations made on other threads do not show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long began = WallClock.Timestamp();
            loop.Step();
            var took = WallClock.Since(began);
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (f >= 0)
            {
                times[f] = took.TotalMilliseconds;
                allocated += after - before;
            }
        }
        // Only the two camera objects are destroyed here; the colliders and the driver are left in
        // place.
        var driver = GameObject.FindFirst<Driver>();
        if (driver?.Camera != null)
            GameObject.DestroyImmediate(driver.Camera!.GameObject);
        if (driver?.Ui != null)
            GameObject.DestroyImmediate(driver.Ui!.GameObject);
        // The first four values repeat the arguments. The ray count leaves out the one extra ray
        // that the driver casts through the interface camera each frame.
        return new Result(
            colliders,
            moving,
            raysPerFrame,
            frames,
            times.Average(),
            times.Max(),
            allocated / Math.Max(1, frames)
        );
    }

    /// <summary>Counts the triggers a mover meets.</summary>
    private sealed class Counter : Component, ITriggerListener
    {
        public int Entered;

        public void OnTriggerEnter(Collider other) => Entered++;
    }

    /// <summary>Moves the movers a little and casts the camera's rays, once a frame.</summary>
    private sealed class Driver : Component
    {
        public readonly List<Transform> Movers = [];
        /// <summary>
        /// Reused by every RaycastAll here, with room for 64 hits up front, so the list itself does
        /// not allocate until a ray hits more.
        /// </summary>
        public readonly List<RaycastHit> Hits = new(64);
        public Camera? Camera;
        public Camera? Ui;
        public int Rays;
        private int m_frame;

        protected internal override void OnFrame()
        {
            m_frame++;
            // Time comes from the frame count and not from a clock, so movement is the same
            // however fast the machine runs.
            float t = m_frame * Time.LogicStep;
            for (int i = 0; i < Movers.Count; i++)
            {
                var p = Movers[i].Position;
                // Sine and cosine of one angle make each step 0.05 long, and the slowly turning
                // heading leads a mover round a closed path instead of away. Adding i gives each
                // mover its own heading.
                Movers[i].Position = new Vector3(p.X + MathF.Sin(t + i) * 0.05f, p.Y, p.Z + MathF.Cos(t + i) * 0.05f);
            }
            // The multipliers sweep the ray over the view: frame 40 gives x = 1240 % 1144 = 96 and
            // y = 680 % 640 = 40. The mask picks layer 5, where the button boxes are.
            if (Ui != null)
                Physics.RaycastAll(
                    Ui!.ScreenPointToRay(new Vector2(m_frame * 31 % 1144, m_frame * 17 % 640)),
                    Hits,
                    float.PositiveInfinity,
                    1 << 5
                );
            if (Camera == null)
                return;
            for (int r = 0; r < Rays; r++)
            {
                var ray = Camera!.ScreenPointToRay(
                    new Vector2((r * 97 + m_frame * 13) % 1144, (r * 53 + m_frame * 7) % 640)
                );
                // One ray in ten gathers all hits and the rest want only the nearest, so 20 rays
                // make 2 full queries and 18 nearest ones.
                if (r % 10 == 0)
                    Physics.RaycastAll(ray, Hits, float.PositiveInfinity, 1 << 10);
                else
                    Physics.Raycast(ray, out _, float.PositiveInfinity, 1 << 10);
            }
        }
    }
}
