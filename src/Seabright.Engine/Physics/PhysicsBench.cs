using System.Diagnostics;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Engine.Physics;

/// <summary>Times the physics of a busy scene: thousands of colliders, some moving every frame, triggers, and rays each frame. Starts a fresh engine.</summary>
public static class PhysicsBench
{
    /// <summary>What one run measured, per logic frame once warmed up.</summary>
    public readonly record struct Result(int Colliders, int Moving, int RaysPerFrame, int Frames, double MillisecondsPerFrame, double WorstMilliseconds, long BytesPerFrame)
    {
        public override string ToString() => string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"physics: {Colliders} colliders, {Moving} moving, {RaysPerFrame} rays a frame: {MillisecondsPerFrame:F3} ms a frame (worst {WorstMilliseconds:F3}), {BytesPerFrame} bytes allocated a frame");
    }

    /// <summary>Builds the scene in the current world: colliders of every kind, a few triggers, movers and a ray-casting camera driven each frame.</summary>
    public static void Build(int colliders = 5000, int moving = 500, int raysPerFrame = 20)
    {
        var rng = new Random(7);
        var driver = new GameObject("physics bench").AddComponent<Driver>();
        driver.Rays = raysPerFrame;
        for (int i = 0; i < colliders; i++)
        {
            var go = new GameObject("c" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            go.Transform.Position = new Vector3(rng.NextSingle() * 200 - 100, rng.NextSingle() * 20, rng.NextSingle() * 200 - 100);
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
                    go.AddComponent<BoxCollider>().IsTrigger = i % 40 == 3;
                    break;
            }
            if (i < moving)
                driver.Movers.Add(go.Transform);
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
        int warm = Math.Min(60, frames / 4);
        var watch = new Stopwatch();
        for (int f = -warm; f < frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            loop.Step();
            watch.Stop();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (f >= 0)
            {
                times[f] = watch.Elapsed.TotalMilliseconds;
                allocated += after - before;
            }
        }
        var cam = GameObject.FindFirst<Driver>()?.Camera;
        if (cam != null)
            GameObject.DestroyImmediate(cam!.GameObject);
        return new Result(colliders, moving, raysPerFrame, frames, times.Average(), times.Max(), allocated / Math.Max(1, frames));
    }

    /// <summary>Moves the movers a little and casts the camera's rays, once a frame.</summary>
    private sealed class Driver : Component
    {
        public readonly List<Transform> Movers = [];
        public readonly List<RaycastHit> Hits = new(64);
        public Camera? Camera;
        public int Rays;
        private int m_frame;

        protected internal override void OnFrame()
        {
            m_frame++;
            float t = m_frame * Time.LogicStep;
            for (int i = 0; i < Movers.Count; i++)
            {
                var p = Movers[i].Position;
                Movers[i].Position = new Vector3(p.X + MathF.Sin(t + i) * 0.05f, p.Y, p.Z + MathF.Cos(t + i) * 0.05f);
            }
            if (Camera == null)
                return;
            for (int r = 0; r < Rays; r++)
            {
                var ray = Camera!.ScreenPointToRay(new Vector2((r * 97 + m_frame * 13) % 1144, (r * 53 + m_frame * 7) % 640));
                if (r % 10 == 0)
                    Physics.RaycastAll(ray, Hits, float.PositiveInfinity, 1 << 10);
                else
                    Physics.Raycast(ray, out _, float.PositiveInfinity, 1 << 10);
            }
        }
    }
}
