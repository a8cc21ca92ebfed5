using System.Diagnostics;
using System.Text.Json;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Dev.Bench;

/// <summary><c>./dev bench</c>: builds each bench scene, runs it, and prints frame and logic times, draw calls, triangles, allocation and memory.</summary>
internal static class BenchCommand
{
    private const int WarmUp = 90;
    private const int Measured = 300;

    public static int Run(bool json, string? filter, Func<IFrameReplayer?> makeReplayer)
    {
        var scenes = typeof(BenchCommand)
            .Assembly.GetTypes()
            .Where(t => typeof(IBenchScene).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => (IBenchScene)Activator.CreateInstance(t)!)
            .Where(s => filter is null || s.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
            .OrderBy(s => s.Order)
            .ThenBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        using var replayer = makeReplayer();
        var results = scenes.Select(s => Measure(s, replayer)).ToList();
        if (json)
            Console.WriteLine(JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase }));
        else
            foreach (var r in results)
                Print(r, replayer is not null);
        return 0;
    }

    public static BenchResult Measure(IBenchScene scene, IFrameReplayer? replayer)
    {
        var loop = EngineLoop.Create();
        var collector = loop.System<DrawCollector>() ?? Register(loop);
        var drawPhase = new PhaseClock(loop, FramePhase.Draw);
        scene.Build();
        int objects = World.Current.Walk().Count();
        for (int i = 0; i < WarmUp; i++)
        {
            loop.Step();
            replayer?.Replay(collector);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var frame = new double[Measured];
        var logic = new double[Measured];
        var replay = new double[Measured];
        var collect = new double[Measured];
        long allocated = 0;
        long drawBytes = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < Measured; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            loop.Step();
            long afterLogic = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            replayer?.Replay(collector);
            long end = Stopwatch.GetTimestamp();
            logic[i] = Ms(afterLogic - start);
            collect[i] = Ms(drawPhase.Last);
            drawBytes += drawPhase.LastBytes;
            frame[i] = Ms(end - start);
        }
        // A bare replay: the same list again, with no logic before it.
        if (replayer is not null)
            for (int i = 0; i < Measured; i++)
            {
                long start = Stopwatch.GetTimestamp();
                replayer.Replay(collector);
                replay[i] = Ms(Stopwatch.GetTimestamp() - start);
            }

        long triangles = 0;
        foreach (ref readonly var item in collector.List.Items)
            if (item.Op == DrawOp.Mesh && item.Mesh is { } mesh)
                triangles += mesh.SubMesh(item.SubMesh).Count / 3;
            else if (item.Op == DrawOp.Vertices)
                triangles += item.VertexCount / 3;

        double frameMedian = Percentile(frame, 0.5);
        double? replayMedian = replayer is null ? null : Percentile(replay, 0.5);
        return new BenchResult(
            scene.Name,
            objects,
            Measured,
            frameMedian,
            Percentile(frame, 0.99),
            Percentile(logic, 0.5),
            Percentile(logic, 0.99),
            Percentile(collect, 0.5),
            replayMedian,
            replayMedian is > 0 ? frameMedian / replayMedian.Value : null,
            collector.List.DrawCalls,
            triangles,
            allocated / Measured,
            drawBytes / Measured,
            Process.GetCurrentProcess().PeakWorkingSet64
        );
    }

    private static DrawCollector Register(EngineLoop loop)
    {
        var c = new DrawCollector();
        loop.Register(c);
        return c;
    }

    private static void Print(BenchResult r, bool drawn)
    {
        Console.WriteLine($"{r.Scene}  ({r.Objects} objects, {r.Frames} frames)");
        Console.WriteLine($"  frame   median {r.FrameMedian,7:0.00} ms   p99 {r.FrameP99,7:0.00} ms{(drawn ? "" : "   (logic only: no back end to draw with)")}");
        Console.WriteLine($"  logic   median {r.LogicMedian,7:0.00} ms   p99 {r.LogicP99,7:0.00} ms   of which building the draw list {r.CollectMedian:0.00} ms");
        if (r.ReplayMedian is { } rm)
            Console.WriteLine($"  replay  median {rm,7:0.00} ms   frame / replay {r.FrameToReplay:0.00}");
        Console.WriteLine($"  draws {r.DrawCalls}   triangles {r.Triangles}   allocated {r.BytesPerFrame} bytes a frame ({r.DrawBytesPerFrame} building the draw list)   peak memory {r.PeakMemoryBytes / (1024 * 1024)} MB");
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Percentile(double[] values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
