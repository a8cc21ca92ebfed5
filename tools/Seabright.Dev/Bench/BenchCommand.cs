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

    /// <summary>The last warm-up frames, run after bench's own collection and speed reading, before the logic frames.</summary>
    private const int SettlingFrames = 3;
    private const int Measured = 300;

    /// <summary>The loop of the scene being built, for scenes that run a whole game in it.</summary>
    public static EngineLoop? CurrentLoop { get; private set; }

    /// <summary>The window the scenes are drawn in; none when bench runs logic only.</summary>
    public static IBenchWindow? CurrentWindow { get; private set; }

    // SEABRIGHT_BENCH_FLUSH: "off" draws every frame without the back end's early hand-over to the rasteriser,
    // "alternate" every other frame, and prints both halves side by side.
    private static readonly string? s_handOver = Environment.GetEnvironmentVariable("SEABRIGHT_BENCH_FLUSH");

    public static int Run(
        bool json,
        string? filter,
        Func<IBenchWindow?> openWindow,
        bool listDraws = false,
        int? shuffle = null,
        bool reverse = false,
        int? cores = null,
        int? keptTo = null
    )
    {
        s_listDraws = listDraws;
        s_frameBudget = keptTo is null ? SmallerMachine.FrameBudgetMs : SmallerMachine.SmallerFrameBudgetMs;
        if (keptTo is { } kept && Environment.ProcessorCount != kept)
            Console.Error.WriteLine(
                $"bench: kept to {kept} processors, but the runtime counts {Environment.ProcessorCount}"
            );
        var scenes = Arrange(
            typeof(BenchCommand)
                .Assembly.GetTypes()
                .Where(t => typeof(IBenchScene).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
                .Select(t => (IBenchScene)Activator.CreateInstance(t)!)
                .Where(s =>
                    filter is null || filter.Split('|').Any(f => s.Name.Contains(f, StringComparison.OrdinalIgnoreCase))
                ),
            shuffle,
            reverse
        );
        if (shuffle is not null || reverse)
            Console.Error.WriteLine(
                $"bench: the game's scenes {(shuffle is { } seed ? $"shuffled by seed {seed}" : "reversed")}: {string.Join(" | ", scenes.Where(s => s.KeepsWorld).Select(s => s.Name))}"
            );
        var failures = new List<string>();
        using var window = openWindow();
        CurrentWindow = window;
        if (window is null && !json)
            Console.WriteLine("(no window: logic only)");
        var results = new List<BenchResult>();
        PhaseClock[]? windowClocks = window is null ? null : Clocks(window.Loop);
        (EngineLoop Loop, DrawCollector Collector)? last = null;
        foreach (var scene in scenes)
        {
            try
            {
                if (window is not null)
                {
                    if (!scene.KeepsWorld)
                        window.Clear();
                    results.Add(Measure(scene, window.Loop, window.Collector, windowClocks!, window));
                }
                else
                {
                    if (!scene.KeepsWorld || last is null)
                    {
                        var loop = EngineLoop.Create();
                        var collector = new DrawCollector();
                        loop.Register(collector);
                        last = (loop, collector);
                    }
                    results.Add(Measure(scene, last.Value.Loop, last.Value.Collector, Clocks(last.Value.Loop), null));
                }
            }
            catch (BenchFailure.SceneFailed e)
            {
                // Described where it failed; the next scene builds its own start, so the run goes on.
                failures.Add(e.Message);
            }
        }
        // The content build: a full build into a fresh folder, then the same build with nothing changed.
        (TimeSpan Full, TimeSpan Unchanged, int Bundles)? content = null;
        // The smaller machine's run is of the scenes alone.
        if (keptTo is null && (filter is null || "content".Contains(filter, StringComparison.OrdinalIgnoreCase)))
            content = Seabright.Content.Build.ContentBuildTiming.Measure(Repo.Content);
        // The built game's start: the window must be free of the bench's own scenes first.
        window?.Dispose();
        (double Cold, double Warm)? start = null;
        (double First, double Later)? resortStart = null;
        bool both = keptTo is null && (filter is null || "start".Contains(filter, StringComparison.OrdinalIgnoreCase));
        if (both || keptTo is null && string.Equals(filter, "title-start", StringComparison.OrdinalIgnoreCase))
            start = StartupTiming.Measure(Console.Error);
        if (both || keptTo is null && string.Equals(filter, "resort-start", StringComparison.OrdinalIgnoreCase))
            resortStart = StartupTiming.MeasureResort(Console.Error);
        if (json)
        {
            var report = new Dictionary<string, object?> { ["scenes"] = results };
            if (failures.Count > 0)
                report["failed"] = failures;
            if (start is { } st)
                report["start"] = new
                {
                    coldSeconds = st.Cold,
                    warmSeconds = st.Warm,
                    warmBudgetSeconds = StartupTiming.WarmBudgetSeconds,
                };
            if (resortStart is { } rs)
                report["resortStart"] = new
                {
                    firstSeconds = rs.First,
                    laterSeconds = rs.Later,
                    laterBudgetSeconds = StartupTiming.ResortBudgetSeconds,
                };
            if (content is { } c)
                report["contentBuild"] = new
                {
                    fullSeconds = c.Full.TotalSeconds,
                    unchangedSeconds = c.Unchanged.TotalSeconds,
                    bundles = c.Bundles,
                    cores = Environment.ProcessorCount,
                };
            Console.WriteLine(
                JsonSerializer.Serialize(
                    report,
                    new JsonSerializerOptions
                    {
                        WriteIndented = true,
                        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
                    }
                )
            );
        }
        else
        {
            foreach (var r in results)
                Print(r);
            if (start is { } st)
                Console.WriteLine(
                    $"start to a ready title: warm {st.Warm:0.00} s (at most {StartupTiming.WarmBudgetSeconds:0}), first run {st.Cold:0.00} s"
                        + (st.Warm > StartupTiming.WarmBudgetSeconds ? "  OVER BUDGET" : "")
                );
            if (resortStart is { } rs)
                Console.WriteLine(
                    $"a returning player's start to the resort: later {rs.Later:0.00} s (at most {StartupTiming.ResortBudgetSeconds:0}), first with the resort's downloads {rs.First:0.00} s"
                        + (rs.Later > StartupTiming.ResortBudgetSeconds ? "  OVER BUDGET" : "")
                );
            if (content is { } c)
                Console.WriteLine(
                    $"content build: full {c.Full.TotalSeconds:0.00} s (at most 60), unchanged {c.Unchanged.TotalSeconds:0.000} s (at most 1), {c.Bundles} bundles on {Environment.ProcessorCount} cores"
                        + (c.Full.TotalSeconds > 60 || c.Unchanged.TotalSeconds > 1 ? "  OVER BUDGET" : "")
                );
            foreach (var f in failures)
                Console.WriteLine($"FAILED {f}");
        }
        if (cores is { } n && !json)
        {
            var smaller = SmallerMachine.Run(n, filter, shuffle, reverse, Console.Error);
            if (smaller is null)
                return 1;
            SmallerMachine.PrintBeside(results, smaller, n);
        }
        return failures.Count > 0 ? 1 : 0;
    }

    /// <summary>
    /// The scenes in the whole run's order (by <see cref="IBenchScene.Order"/>, then name), or with the game's scenes
    /// (those that keep the world) reversed or shuffled by a seed, to catch a scene that depends on the one before it.
    /// The scenes that empty the world first (the synthetic ones, and the veteran's resort, which starts the game there) come
    /// first either way: after the game's scenes each would empty the game's world.
    /// </summary>
    internal static List<IBenchScene> Arrange(IEnumerable<IBenchScene> scenes, int? shuffle, bool reverse)
    {
        var ordered = scenes.OrderBy(s => s.Order).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var game = ordered.Where(s => s.KeepsWorld).ToList();
        if (reverse)
            game.Reverse();
        if (shuffle is { } seed)
        {
            var random = new Random(seed);
            for (int i = game.Count - 1; i > 0; i--)
            {
                int j = random.Next(i + 1);
                (game[i], game[j]) = (game[j], game[i]);
            }
        }
        return [.. ordered.Where(s => !s.KeepsWorld), .. game];
    }

    /// <summary>A clock on each phase of the loop, indexed by phase.</summary>
    private static PhaseClock[] Clocks(EngineLoop loop) =>
        Enum.GetValues<FramePhase>().Select(p => new PhaseClock(loop, p)).ToArray();

    private static bool s_listDraws;

    /// <summary>A game scene's 99th-percentile frame budget in this run: the smaller machine's is a whole frame.</summary>
    private static double s_frameBudget = SmallerMachine.FrameBudgetMs;

    /// <summary>The last frame's draws grouped by mesh and material, heaviest first: where the triangles go.</summary>
    private static void PrintHeaviest(DrawList list, double[]? times)
    {
        var groups = new Dictionary<(string Mesh, string Material), (int Draws, long Triangles, double Ms)>();
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Op == DrawOp.View)
                continue;
            var key = (item.Op == DrawOp.Mesh ? item.Mesh?.Name ?? "?" : "(vertices)", item.Material?.Name ?? "?");
            long t = ItemTriangles(list, item);
            var g = groups.GetValueOrDefault(key);
            groups[key] = (g.Draws + 1, g.Triangles + t, g.Ms + (times is not null && i < times.Length ? times[i] : 0));
        }
        if (times is not null)
            Console.WriteLine($"    {times.Sum():0.0} ms replaying the list entry by entry");
        foreach (
            var (key, g) in groups.OrderByDescending(kv => times is null ? kv.Value.Triangles : kv.Value.Ms).Take(40)
        )
            Console.WriteLine(
                $"    {g.Ms, 7:0.00} ms  {g.Triangles, 8} tris  {g.Draws, 4} draws  {key.Mesh}  [{key.Material}]"
            );
        PrintStreamDraws(list, times);
        PrintLargestWidgets();
        // What the merged draws hold, by the objects merged into them.
        var merged = new Dictionary<string, (int Count, long Triangles)>();
        // Members outside the view of the draw that holds them: drawn only because a neighbour in their patch is seen.
        long outOfView = 0,
            mergedTotal = 0;
        var viewProj = System.Numerics.Matrix4x4.Identity;
        foreach (ref readonly var item in items)
        {
            if (item.Op == DrawOp.View)
                viewProj = item.View * item.Projection;
            if (item.Op != DrawOp.Mesh || item.Mesh is null)
                continue;
            bool distant = item.Mesh.Name.EndsWith("distant", StringComparison.Ordinal);
            bool far = distant || item.Mesh.Name.EndsWith("far", StringComparison.Ordinal);
            var members = StaticBatcher.MembersOf(item.Mesh);
            var starts = StaticBatcher.StartsOf(item.Mesh);
            var runs = list.RangesOf(item);
            for (int k = 0; k < members.Count; k++)
            {
                var member = members[k];
                // A draw limited to runs of its patch leaves out the members outside them.
                if (runs.Length > 0 && starts.Count == members.Count + 1 && !InRuns(runs, starts[k]))
                    continue;
                var (mesh, level) =
                    distant && member.DistantMesh is { } d ? (d, " (distant)")
                    : far && member.FarMesh is { } f ? (f, " (far)")
                    : (member.Mesh, "");
                string name = member.GameObject.Name + level;
                var g = merged.GetValueOrDefault(name);
                int tris = mesh?.TriangleCount ?? 0;
                merged[name] = (g.Count + 1, g.Triangles + tris);
                mergedTotal += tris;
                if (!Inside(member.WorldBounds, viewProj))
                    outOfView += tris;
            }
        }
        if (merged.Count > 0)
            Console.WriteLine(
                $"    merged draws hold ({mergedTotal} tris, {outOfView} of them in members out of view):"
            );
        foreach (var (name, g) in merged.OrderByDescending(kv => kv.Value.Triangles).Take(25))
            Console.WriteLine($"      {g.Triangles, 8} tris  {g.Count, 4} x  {name}");
    }

    /// <summary>
    /// The stream's own draws (interface, text, particles) one by one, heaviest first: texture, vertices and the
    /// logical pixels their triangles cover, overlaps counted again, since a software rasteriser pays per pixel.
    /// </summary>
    private static void PrintStreamDraws(DrawList list, double[]? times)
    {
        var items = list.Items;
        var verts = list.Vertices;
        var viewProj = System.Numerics.Matrix4x4.Identity;
        var viewport = new Seabright.Engine.Maths.Rect(0, 0, Screen.Width, Screen.Height);
        var rows = new List<(double Ms, long Pixels, int Vertices, string What)>();
        long total = 0,
            totalClear = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Op == DrawOp.View)
            {
                viewProj = item.View * item.Projection;
                viewport = item.Viewport;
                continue;
            }
            if (item.Op != DrawOp.Vertices)
                continue;
            double area = 0,
                clear = 0;
            for (int v = item.VertexStart; v + 2 < item.VertexStart + item.VertexCount; v += 3)
            {
                var a = Project(verts[v].Position, viewProj, viewport);
                var b = Project(verts[v + 1].Position, viewProj, viewport);
                var c = Project(verts[v + 2].Position, viewProj, viewport);
                double t = Math.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
                area += t;
                clear += t * ClearShare(item.Texture, verts[v].UV, verts[v + 1].UV, verts[v + 2].UV);
            }
            total += (long)area;
            totalClear += (long)clear;
            string clip = item.Clip.Width > 0 ? " clipped" : "";
            rows.Add(
                (
                    times is not null && i < times.Length ? times[i] : 0,
                    (long)area,
                    item.VertexCount,
                    $"#{i} {item.Texture?.Name ?? "white"} [{item.Material?.Name}]{clip}, {clear:0} px of it on clear texels"
                )
            );
        }
        Console.WriteLine(
            $"    stream draws: {rows.Count}, covering {total} logical pixels ({total / (double)(Screen.Width * Screen.Height):0.0} screens), {totalClear} of them where every texel the filter reads is wholly clear"
        );
        for (int i = 0; i < items.Length; i++)
            if (items[i].Op == DrawOp.View)
            {
                int n = 0;
                for (int j = i + 1; j < items.Length && items[j].Op != DrawOp.View; j++)
                    n++;
                var what = new List<string>();
                for (int j = i + 1; j < items.Length && items[j].Op != DrawOp.View && what.Count < 6; j++)
                    what.Add(
                        items[j].Op == DrawOp.Mesh
                            ? $"{items[j].Mesh?.Name}[{items[j].Material?.Name}]"
                            : $"stream[{items[j].Texture?.Name}]"
                    );
                Console.WriteLine(
                    $"    view #{i}: {items[i].Viewport.Width:0}x{items[i].Viewport.Height:0} at ({items[i].Viewport.X:0}, {items[i].Viewport.Y:0}) clears {items[i].Clear} into {items[i].Target?.Name ?? "the screen"}, {n} draws: {string.Join(", ", what)}"
                );
            }
        foreach (var cam in Camera.All)
            Console.WriteLine(
                $"    camera {Path(cam.Transform)}: depth {cam.Depth}, layers {cam.CullingMask:X8}, clears {cam.Clear}{(cam.Target is { } t ? " into " + t.Name : "")}"
            );
        foreach (var r in rows.OrderByDescending(r => times is null ? r.Pixels : r.Ms).Take(25))
            Console.WriteLine($"    {r.Ms, 7:0.00} ms  {r.Pixels, 8} px  {r.Vertices, 5} verts  {r.What}");
    }

    /// <summary>
    /// The share of a triangle whose texture samples read only wholly clear texels (all four that bilinear filtering
    /// reads), from a grid of points across it: pixels that a see-through draw pays for and that change nothing.
    /// </summary>
    private static double ClearShare(
        Texture? texture,
        System.Numerics.Vector2 a,
        System.Numerics.Vector2 b,
        System.Numerics.Vector2 c
    )
    {
        if (texture?.Pixels is not { } px || texture.Width == 0 || texture.Height == 0)
            return 0;
        int step = texture.BytesPerTexel,
            w = texture.Width,
            h = texture.Height;
        bool Clear(int x, int y)
        {
            x = Math.Clamp(x, 0, w - 1);
            y = Math.Clamp(y, 0, h - 1);
            return px[((h - 1 - y) * w + x) * step + step - 1] == 0;
        }
        const int N = 12;
        int samples = 0,
            clear = 0;
        for (int i = 0; i <= N; i++)
        for (int j = 0; i + j <= N; j++)
        {
            float u = (i + 0.33f) / (N + 1),
                v = (j + 0.33f) / (N + 1);
            var uv = a + (b - a) * u + (c - a) * v;
            float tx = uv.X * w - 0.5f,
                ty = uv.Y * h - 0.5f;
            int x0 = (int)MathF.Floor(tx),
                y0 = (int)MathF.Floor(ty);
            samples++;
            if (Clear(x0, y0) && Clear(x0 + 1, y0) && Clear(x0, y0 + 1) && Clear(x0 + 1, y0 + 1))
                clear++;
        }
        return samples == 0 ? 0 : clear / (double)samples;
    }

    private static string Path(Transform t) =>
        t.Parent is { } p ? Path(p) + "/" + t.GameObject.Name : t.GameObject.Name;

    /// <summary>The shown interface pieces that cover most of the screen, with where they sit in the scene.</summary>
    private static void PrintLargestWidgets()
    {
        var rows = new List<(float Area, string What)>();
        foreach (var go in World.Current.Walk())
        {
            if (!go.ActiveInHierarchy)
                continue;
            foreach (var w in go.GetComponents<Seabright.Engine.Widgets.Widget>())
            {
                if (!w.IsShown || w.Geometry.QuadCount == 0)
                    continue;
                var c = w.WorldCorners;
                float area = MathF.Abs((c[2].X - c[0].X) * (c[2].Y - c[0].Y));
                if (area < 30000)
                    continue;
                var path = new List<string>();
                for (var t = w.Transform; t is not null && path.Count < 6; t = t.Parent)
                    path.Add(t.GameObject.Name);
                path.Reverse();
                rows.Add(
                    (
                        area,
                        $"{w.GetType().Name} {w.MainTexture?.Name ?? "white"} a={w.FinalAlpha:0.00} q={w.RenderQueue} {w.Geometry.QuadCount} quads  {string.Join('/', path)}"
                    )
                );
            }
        }
        Console.WriteLine("    largest interface pieces (world units squared):");
        foreach (var r in rows.OrderByDescending(r => r.Area).Take(30))
            Console.WriteLine($"    {r.Area, 9:0}  {r.What}");
    }

    /// <summary>Whether a world box lies at least partly inside a view's frustum.</summary>
    private static bool Inside(Seabright.Engine.Maths.Bounds b, System.Numerics.Matrix4x4 m)
    {
        var c0 = new System.Numerics.Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new System.Numerics.Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new System.Numerics.Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new System.Numerics.Vector4(m.M14, m.M24, m.M34, m.M44);
        foreach (var p in (ReadOnlySpan<System.Numerics.Vector4>)[c3 + c0, c3 - c0, c3 + c1, c3 - c1, c3 + c2, c3 - c2])
        {
            float r = MathF.Abs(p.X) * b.Extents.X + MathF.Abs(p.Y) * b.Extents.Y + MathF.Abs(p.Z) * b.Extents.Z;
            if (p.X * b.Center.X + p.Y * b.Center.Y + p.Z * b.Center.Z + p.W + r < 0f)
                return false;
        }
        return true;
    }

    private static System.Numerics.Vector2 Project(
        System.Numerics.Vector3 p,
        System.Numerics.Matrix4x4 viewProj,
        Seabright.Engine.Maths.Rect viewport
    )
    {
        var c = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(p, 1), viewProj);
        float w = MathF.Abs(c.W) < 1e-6f ? 1e-6f : c.W;
        return new System.Numerics.Vector2(
            (c.X / w * 0.5f + 0.5f) * viewport.Width,
            (c.Y / w * 0.5f + 0.5f) * viewport.Height
        );
    }

    /// <summary>Frames in a row with nothing compiled on any thread that end the drawn frames before the whole frames.</summary>
    private const int CompilerQuietFrames = 15;

    /// <summary>The most frames drawn before the whole frames while waiting for the compiler to stand still.</summary>
    private const int CompilerSettleLimit = 240;

    /// <summary>
    /// Draws frames, unmeasured, until nothing has been compiled on any thread for <see cref="CompilerQuietFrames"/>
    /// frames running (at most <see cref="CompilerSettleLimit"/>), and says how many and what they compiled. The logic
    /// frames run some twenty times faster than a player's, so the runtime's optimising of the code they made hot (the
    /// resort's, and the server's answer to a request they sent) lags behind them by a few hundred milliseconds of a
    /// processor; and the drawing code, not called in them, is counted for optimising only once frames draw again. A
    /// player's game, drawing every frame at its pace, has both done long before, but here they fell on the first whole
    /// frames, where the compiler's thread took a processor from the rasteriser's: frames of 20 to 30 ms compiling on
    /// every thread took up to five times the median. What the frames themselves first meet is still compiled among
    /// them, as it is for a player.
    /// </summary>
    private static (int Frames, double Ms) SettleCompiler(
        IBenchScene scene,
        IBenchWindow window,
        FrameBreakdown? breakdown,
        ref int frames
    )
    {
        double began = CompileWatch.All().Ms;
        int drawn = 0,
            quiet = 0;
        while (quiet < CompilerQuietFrames && drawn < CompilerSettleLimit)
        {
            double before = CompileWatch.All().Ms;
            scene.BeforeFrame(frames++);
            // The breakdown's own code runs here first, so that none of it is compiled among the measured frames.
            breakdown?.Begin();
            window.Frame();
            breakdown?.End(0, 0, window.LastFrameParts, window.LastFrameStats.Triangles, 0);
            drawn++;
            quiet = CompileWatch.All().Ms > before ? 0 : quiet + 1;
        }
        return (drawn, CompileWatch.All().Ms - began);
    }

    /// <summary>The process's memory and its highest so far, in megabytes, as the system counts them.</summary>
    /// <summary>What the C allocator holds now, for the memory line: what the GL driver, the database and decoding keep.</summary>
    private static string NativeNow() =>
        Seabright.Desktop.Platform.NativeHeap.Usage() is { } n
            ? $"; native allocator {n.InUse >> 20} MB in use, {n.Free >> 20} MB free in its pools, {n.Mapped >> 20} MB in blocks of their own"
            : "";

    private static int s_mapsKept;

    /// <summary>The glyph sheet's size and how much of it is taken, for the memory line.</summary>
    private static string GlyphSheet()
    {
        var atlas = Seabright.Engine.Text.Font.Atlas;
        return $"glyph sheet {atlas.Width}x{atlas.Height}, {atlas.Fullness:P0} taken";
    }

    /// <summary>With <c>SEABRIGHT_BENCH_MAPS=DIR</c>, the process's memory maps after each scene, numbered in the order run, to compare scenes map by map.</summary>
    /// <remarks>
    /// When the allocation counter of <c>tools/native</c> is loaded ahead of the C library, the native blocks in use by
    /// the library and code that asked for them are written beside each map (<c>.callers</c>).
    /// </remarks>
    private static void KeepMaps(string scene)
    {
        if (Environment.GetEnvironmentVariable("SEABRIGHT_BENCH_MAPS") is not { Length: > 0 } folder)
            return;
        if (!File.Exists("/proc/self/smaps"))
            return;
        Directory.CreateDirectory(folder);
        var name = string.Concat(scene.Select(c => char.IsLetterOrDigit(c) ? c : '-'));
        var stem = System.IO.Path.Combine(folder, $"{++s_mapsKept:00}-{name}");
        File.Copy("/proc/self/smaps", stem + ".smaps", overwrite: true);
        NativeCallers.Dump(stem + ".callers");
    }

    /// <summary>
    /// With <c>SEABRIGHT_BENCH_HEAP=DIR</c>, a dump of the managed heap after each scene's full collection, numbered as
    /// the maps are (<c>NN-scene.dump</c>, by <c>dotnet-dump</c> when it is on the path): <c>dumpheap -stat -live</c>
    /// lists it type by type, so that a scene alone and the same scene late in the whole run can be compared.
    /// </summary>
    private static void KeepHeap(string scene)
    {
        if (Environment.GetEnvironmentVariable("SEABRIGHT_BENCH_HEAP") is not { Length: > 0 } folder)
            return;
        Directory.CreateDirectory(folder);
        var name = string.Concat(scene.Select(c => char.IsLetterOrDigit(c) ? c : '-'));
        var file = System.IO.Path.Combine(folder, $"{++s_heapsKept:00}-{name}.dump");
        var info = new ProcessStartInfo(
            "dotnet-dump",
            [
                "collect",
                "--type",
                "Heap",
                "-p",
                Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "-o",
                file,
            ]
        )
        {
            RedirectStandardOutput = true,
        };
        try
        {
            using var tool = Process.Start(info);
            tool?.StandardOutput.ReadToEnd();
            tool?.WaitForExit();
            Console.Error.WriteLine($"{scene}: heap in {file}");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine($"{scene}: no dotnet-dump on the path: no heap kept");
        }
    }

    private static int s_heapsKept;

    private static string MemoryNow()
    {
        using var self = Process.GetCurrentProcess();
        return $"{self.WorkingSet64 >> 20} MB (highest {self.PeakWorkingSet64 >> 20})";
    }

    // Compiled once, optimised, at its first call: left to the runtime's tiers, this long method with its many frame
    // loops was compiled again in the middle of a later scene's logic frames (replaced on its loop's stack), and that
    // compiling on the frame thread, bench's own, was some 20 ms of what bench told as the game's.
    [System.Runtime.CompilerServices.MethodImpl(
        System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization
    )]
    private static BenchResult Measure(
        IBenchScene scene,
        EngineLoop loop,
        DrawCollector collector,
        PhaseClock[] phases,
        IBenchWindow? window
    )
    {
        var drawPhase = phases[(int)FramePhase.Draw];
        var phaseBytes = new long[phases.Length];
        CurrentLoop = loop;
        try
        {
            scene.Build();
        }
        catch (Exception e)
        {
            BenchFailure.Report(scene, e, Console.Error);
            throw new BenchFailure.SceneFailed(scene.Name, e);
        }
        int objects = World.Current.Walk().Count();
        // What stands over the screen as the measure begins: a scene's own popup, or one that an earlier scene left.
        if (scene.IsGame && BenchFailure.OpenPopups() is { Count: > 0 } standing)
            Console.WriteLine(
                $"{scene.Name}: measured with {string.Join(", ", standing)} standing{BenchFailure.CommonPopupWords()}"
            );
        int frames = 0;
        var memory = new List<string>();
        (double Arithmetic, double Memory, int Cpu) speedBefore = default;
        for (int i = 0; i < WarmUp; i++)
        {
            // Bench's own work before the logic frames (a full collection, which moves the heap, and the processor's
            // speed, a walk through 8 MB that leaves the caches holding none of the game) comes a few warm-up frames
            // ahead of them: right before, it made the first logic frame of every scene the slowest or nearly so, by
            // some milliseconds of cache misses that a player's frame, which follows only another frame, never has.
            if (i == WarmUp - SettlingFrames)
            {
                memory.Add("after the warm-up frames " + MemoryNow());
                GC.Collect();
                GC.WaitForPendingFinalizers();
                speedBefore = CoreSpeed.Measure();
            }
            scene.BeforeFrame(frames++);
            // The frame profile's own code runs once before the measured frames, so that what compiles in the first of
            // them is the game's, as a player meets it, and not the profile's.
            HookProfile.Enabled = s_listDraws && i == WarmUp - 1;
            if (window is null)
                loop.Step();
            else
                window.Frame();
        }
        HookProfile.Enabled = false;

        // Logic alone: the frame loop without drawing.
        var logic = new double[Measured];
        var logicCpu = new double[Measured];
        var collect = new double[Measured];
        long allocated = 0;
        long drawBytes = 0;
        long rebuilds = StaticBatcher.Rebuilds;
        long walks = Seabright.Engine.Widgets.WidgetSystem.Walks;
        using var sampler = s_listDraws ? new AllocationSampler() : null;
        int[] collectionsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        var slowest = new List<(double Ms, int Frame, int Gen0)>();
        // Each logic frame's stages and its longest single piece of work, while profiling.
        var frameStages = new List<(string Stage, long Ticks)[]>();
        var frameLongest = new List<(HookProfile.Key What, long Ticks)>();
        var frameHeavy = new List<(HookProfile.Key What, long Ticks)[]>();
        sampler?.Start();
        HookProfile.Clear();
        HookProfile.Enabled = s_listDraws;
        // Compiling on the frame thread: code met for the first time in a measured frame.
        var compiled = new double[Measured];
        var frameStarts = new DateTime[Measured];
        // Bench's own clocks run once first, so that what compiles in a measured frame is the game's.
        _ = (
            ThreadClock.Milliseconds(),
            Ms(drawPhase.Last),
            drawPhase.LastBytes,
            GC.GetAllocatedBytesForCurrentThread(),
            CompileWatch.Now(),
            CompileWatch.All()
        );
        foreach (var phase in phases)
            _ = phase.LastBytes;
        var compiledBefore = CompileWatch.Now();
        var compiledAllBefore = CompileWatch.All();
        var glyphsBefore = GlyphsNow();
        s_glyphsMet.Clear();
        Seabright.Engine.Text.Font.GlyphMade += NoteGlyph;
        var downloader = Seabright.Game.Assets.Download.AssetBundleDownloader.I;
        s_bundlesMet.Clear();
        if (downloader is not null)
            downloader.TransferStarted += NoteBundle;
        CompileWatch.Start();
        for (int i = 0; i < Measured; i++)
        {
            scene.BeforeFrame(frames++);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var compiling = CompileWatch.Now();
            frameStarts[i] = DateTime.UtcNow;
            double cpuStart = ThreadClock.Milliseconds();
            long start = Stopwatch.GetTimestamp();
            loop.Step();
            logic[i] = Ms(Stopwatch.GetTimestamp() - start);
            compiled[i] = CompileWatch.Now().Ms - compiling.Ms;
            if (s_listDraws)
            {
                slowest.Add((logic[i], i, GC.CollectionCount(0)));
                frameStages.Add([.. HookProfile.FrameStages]);
                frameLongest.Add(HookProfile.FrameLongest);
                frameHeavy.Add([.. HookProfile.FrameHeavy]);
            }
            logicCpu[i] = ThreadClock.Milliseconds() - cpuStart;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            collect[i] = Ms(drawPhase.Last);
            drawBytes += drawPhase.LastBytes;
            for (int p = 0; p < phases.Length; p++)
                phaseBytes[p] += phases[p].LastBytes;
        }

        HookProfile.Enabled = false;
        var compiledAfter = CompileWatch.Now();
        var logicEnded = DateTime.UtcNow;
        var speedAfter = CoreSpeed.Measure();
        Console.WriteLine(
            $"{scene.Name}: the frame thread's processor, a fixed sum / a walk over 8 MB: {speedBefore.Arithmetic:0.00} / {speedBefore.Memory:0.00} ms before the logic frames (on processor {speedBefore.Cpu}), {speedAfter.Arithmetic:0.00} / {speedAfter.Memory:0.00} ms after (on {speedAfter.Cpu})"
        );
        var compiledAllAfter = CompileWatch.All();
        double p99Line = Percentile(logic, 0.99);
        Console.WriteLine(
            $"{scene.Name}: compiling on the frame thread in the logic frames: {compiledAfter.Methods - compiledBefore.Methods} methods, {compiledAfter.Ms - compiledBefore.Ms:0.00} ms "
                + $"(on every thread, the runtime's optimising of hot code included: {compiledAllAfter.Methods - compiledAllBefore.Methods} methods, {compiledAllAfter.Ms - compiledAllBefore.Ms:0.00} ms); "
                + $"in the frames at or above the 99th percentile: {string.Join(", ", Enumerable.Range(0, Measured).Where(i => logic[i] >= p99Line).Select(i => $"frame {i} {logic[i]:0.00} ms, compiling {compiled[i]:0.00}"))}"
        );
        CompileWatch.Stop(
            scene.Name,
            at => Math.Max(0, Array.FindLastIndex(frameStarts, s => s <= at.ToUniversalTime())),
            logicEnded
        );
        memory.Add("after the logic frames " + MemoryNow());
        var glyphsAfterLogic = GlyphsNow();
        if (sampler is not null)
        {
            sampler.Stop();
            PrintHooks(scene.Name);
            Console.WriteLine(
                $"{scene.Name}: {StaticBatcher.Rebuilds - rebuilds} merges of still scenery and {Seabright.Engine.Widgets.WidgetSystem.Walks - walks} walks of the tree for widgets in {Measured} logic frames"
            );
            Console.WriteLine(
                $"{scene.Name}: collections in the logic frames: {GC.CollectionCount(0) - collectionsBefore[0]} of the youngest generation, {GC.CollectionCount(1) - collectionsBefore[1]} of the middle one, {GC.CollectionCount(2) - collectionsBefore[2]} whole"
            );
            // A frame that began a collection shows it as a change of the count since the frame before.
            int previous = collectionsBefore[0];
            var collected = new HashSet<int>();
            foreach (var f in slowest)
            {
                if (f.Gen0 != previous)
                    collected.Add(f.Frame);
                previous = f.Gen0;
            }
            Console.WriteLine(
                $"{scene.Name}: slowest logic frames: {string.Join(", ", slowest.OrderByDescending(f => f.Ms).Take(6).Select(f => $"{f.Ms:0.00} ms" + (collected.Contains(f.Frame) ? " (collected)" : "")))}"
            );
            PrintStages(
                scene.Name,
                frameStages,
                frameLongest,
                slowest,
                frameHeavy,
                compiled,
                ThreadClock.Available ? logicCpu : null
            );
            PrintRenderers(scene.Name);
            Console.WriteLine($"{scene.Name}: types allocated in the logic frames, by sampled share");
            sampler.Print(Console.Out);
        }

        PrintGlyphsMet(scene.Name, "logic", glyphsBefore, glyphsAfterLogic);
        s_glyphsMet.Clear();
        PrintBundlesMet(scene.Name, "logic");

        // Whole frames, then the last one's draw list replayed alone.
        var frame = logic;
        double? replay = null;
        double? replayCpu = null;
        double? frameCpu = null,
            frameAllCpu = null,
            stillReplay = null,
            stillReplayCpu = null;
        int draws = collector.List.DrawCalls;
        if (s_listDraws && window is null)
        {
            Console.WriteLine($"{scene.Name}: heaviest draws of the last logic frame");
            PrintHeaviest(collector.List, null);
        }

        long triangles = ListTriangles(collector.List);
        int depthClears = 0;
        if (window is not null)
        {
            frame = new double[Measured];
            var frameThreadCpu = new double[Measured];
            var breakdown = s_listDraws || s_handOver == "alternate" ? new FrameBreakdown(Measured) : null;
            if (scene.SettlesCompiler)
            {
                var (settled, settledMs) = SettleCompiler(scene, window, breakdown, ref frames);
                Console.WriteLine(
                    $"{scene.Name}: {settled} frames drawn before the whole frames until the compiler stood still ({settledMs:0.0} ms compiled on every thread meanwhile)"
                );
            }
            var framesCpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            for (int i = 0; i < Measured; i++)
            {
                scene.BeforeFrame(frames++);
                // Every other frame without the early hand-over, so that both ways meet the same load and the same pan.
                window.HandsOverEarly = s_handOver switch
                {
                    "off" => false,
                    "alternate" => i % 2 == 1,
                    _ => true,
                };
                breakdown?.Begin();
                double cpuStart = ThreadClock.Milliseconds();
                long start = Stopwatch.GetTimestamp();
                window.Frame();
                frame[i] = Ms(Stopwatch.GetTimestamp() - start);
                frameThreadCpu[i] = ThreadClock.Milliseconds() - cpuStart;
                breakdown?.End(
                    i,
                    frame[i],
                    window.LastFrameParts,
                    window.LastFrameStats.Triangles,
                    collector.Immediate.Count,
                    window.HandsOverEarly
                );
            }
            window.HandsOverEarly = s_handOver != "off";
            frameAllCpu =
                (Process.GetCurrentProcess().TotalProcessorTime - framesCpuBefore).TotalMilliseconds / Measured;
            breakdown?.Print(scene.Name, s_listDraws);
            if (s_handOver == "alternate")
                breakdown?.PrintHalves(scene.Name, "handed over early", "at the swap");
            memory.Add("after the whole frames " + MemoryNow());
            PrintGlyphsMet(scene.Name, "whole", glyphsAfterLogic, GlyphsNow());
            s_glyphsMet.Clear();
            PrintBundlesMet(scene.Name, "whole");
            if (ThreadClock.Available)
                frameCpu = Percentile(frameThreadCpu, 0.5);
            (draws, int t) = window.LastFrameStats;
            depthClears = window.DepthClears;
            if (s_listDraws)
            {
                Console.WriteLine($"{scene.Name}: heaviest draws of the last frame");
                PrintHeaviest(collector.List, window.ProfileReplay());
            }
            triangles = t;
            if (Environment.GetEnvironmentVariable("SEABRIGHT_BENCH_SHOTS") is { Length: > 0 } shots)
                ShootLastFrame(scene.Name, shots, window);
            // One at a time, so that the median is as robust as the frame's.
            var replays = new double[Measured];
            var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            for (int i = 0; i < Measured; i++)
                replays[i] = window.BareReplay(1);
            // Processor time of every thread, the rasteriser's included: less swayed by a busy machine than the wall clock.
            // Each timed replay is led by one untimed one that settles the GPU, and both are counted.
            replayCpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / (Measured * 2);
            replay = Percentile(replays, 0.5);
            memory.Add("after the replays " + MemoryNow());
            // The same list with its still world drawn each time, as every frame of a moving camera draws it.
            const int StillReplays = 100;
            var stillReplays = new double[StillReplays];
            cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            for (int i = 0; i < StillReplays; i++)
                stillReplays[i] = window.BareReplayDrawingStill(1);
            stillReplayCpu =
                (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / (StillReplays * 2);
            stillReplay = Percentile(stillReplays, 0.5);
            LeaveOut(scene.Name, collector.List, window);
        }

        Seabright.Engine.Text.Font.GlyphMade -= NoteGlyph;
        if (downloader is not null)
            downloader.TransferStarted -= NoteBundle;
        Console.Error.WriteLine(
            $"{scene.Name}: memory {string.Join(", ", memory)}; {Seabright.Desktop.Backend.GpuResources.Last?.Held()}{NativeNow()}; {GlyphSheet()}"
        );
        KeepMaps(scene.Name);
        double frameMedian = Percentile(frame, 0.5);
        var result = new BenchResult(
            scene.Name,
            objects,
            Measured,
            frameMedian,
            Percentile(frame, 0.99),
            Percentile(logic, 0.5),
            Percentile(logic, 0.99),
            Percentile(collect, 0.5),
            replay,
            replay is > 0 ? frameMedian / replay.Value : null,
            draws,
            triangles,
            allocated / Measured,
            drawBytes / Measured,
            Enumerable
                .Range(0, phases.Length)
                .Where(p => phaseBytes[p] > 0)
                .ToDictionary(p => ((FramePhase)p).ToString(), p => phaseBytes[p] / Measured),
            Process.GetCurrentProcess().PeakWorkingSet64,
            ListVertices(collector.List),
            replayCpu,
            GC.GetTotalMemory(forceFullCollection: true),
            Process.GetCurrentProcess().WorkingSet64,
            ThreadClock.Available ? Percentile(logicCpu, 0.5) : null,
            frameCpu,
            frameAllCpu,
            stillReplay,
            stillReplayCpu,
            GC.GetGCMemoryInfo().TotalCommittedBytes,
            ThreadClock.Available ? Percentile(logicCpu, 0.99) : null,
            depthClears,
            scene.IsGame
        );
        // After the result's full collection: what each generation keeps and the room free between its objects.
        Console.Error.WriteLine(
            $"{scene.Name}: {TripsScene.Generations()}; the collector holds {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB; its pauses so far {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms, the longest of the last compacting collection {GC.GetGCMemoryInfo(GCKind.FullBlocking).PauseDurations[0].TotalMilliseconds:0.0} ms"
        );
        KeepHeap(scene.Name);
        return result;
    }

    /// <summary>
    /// With SEABRIGHT_BENCH_SHOTS set to a folder, writes each scene's last measured frame there as a picture named after
    /// the scene, so that two builds' scenes can be set side by side.
    /// </summary>
    private static void ShootLastFrame(string scene, string folder, IBenchWindow window)
    {
        Directory.CreateDirectory(folder);
        var name = new string([.. scene.Select(c => char.IsLetterOrDigit(c) ? c : '-')]).Trim('-');
        var path = System.IO.Path.Combine(folder, name + ".png");
        window.Shot(path);
        Console.Error.WriteLine($"{scene}: picture of the last frame {path}");
    }

    /// <summary>
    /// With SEABRIGHT_BENCH_LEAVE_OUT set to groups "name=text;name=text", tells what each group of the last frame's entries
    /// costs a replay drawing the still world: the entries whose "mesh[material]" (a stream draw's mesh reads "(vertices)")
    /// holds the text are left out of every other replay, and the processor time of both ways is given.
    /// </summary>
    private static void LeaveOut(string scene, DrawList list, IBenchWindow window)
    {
        var groups = Environment.GetEnvironmentVariable("SEABRIGHT_BENCH_LEAVE_OUT");
        if (string.IsNullOrWhiteSpace(groups))
            return;
        var items = list.Items.ToArray();
        string What(int i) =>
            items[i].Op == DrawOp.Mesh
                ? $"{items[i].Mesh?.Name}[{items[i].Material?.Name}]"
                : $"(vertices)[{items[i].Material?.Name}]{{{items[i].Texture?.Name ?? "white"}}}";
        foreach (var group in groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (name, text) = group.Split('=', 2) is [var n, var t] ? (n, t) : (group, group);
            if (text.StartsWith("member:", StringComparison.Ordinal))
            {
                LeaveOutMembers(scene, name, text["member:".Length..], list, items, window);
                continue;
            }
            var chosen = Enumerable
                .Range(0, items.Length)
                .Where(i => items[i].Op != DrawOp.View && What(i).Contains(text, StringComparison.Ordinal))
                .ToHashSet();
            var (whole, without) = window.CompareReplays(40, chosen.Contains);
            Console.WriteLine(
                $"{scene}: leaving out {name} ({chosen.Count} entries, {chosen.Sum(i => ItemTriangles(list, items[i]))} triangles): {whole:0.00} ms a replay whole, {without:0.00} ms without, processor time of all threads"
            );
        }
    }

    /// <summary>
    /// A group "member:TEXT" leaves out of the merged draws the members whose path holds the text (every other member the
    /// draw holds is drawn as listed), so that what merged scenery of one kind costs can be told apart.
    /// </summary>
    private static void LeaveOutMembers(
        string scene,
        string name,
        string text,
        DrawList list,
        DrawItem[] items,
        IBenchWindow window
    )
    {
        var instead = new Dictionary<int, int[]>();
        int members = 0;
        long triangles = 0;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].Op != DrawOp.Mesh || items[i].Mesh is not { } mesh)
                continue;
            var held = StaticBatcher.MembersOf(mesh);
            var starts = StaticBatcher.StartsOf(mesh);
            if (held.Count == 0 || starts.Count != held.Count + 1)
                continue;
            var runs = list.RangesOf(items[i]);
            var kept = new List<int>();
            bool any = false;
            for (int k = 0; k < held.Count; k++)
            {
                if (runs.Length > 0 && !InRuns(runs, starts[k]))
                    continue;
                if (PathOf(held[k].GameObject).Contains(text, StringComparison.Ordinal))
                {
                    any = true;
                    members++;
                    triangles += (starts[k + 1] - starts[k]) / 3;
                    continue;
                }
                kept.Add(starts[k]);
                kept.Add(starts[k + 1] - starts[k]);
            }
            if (any)
                instead[i] = [.. kept];
        }
        var (whole, without) = window.CompareReplays(40, _ => false, i => instead.GetValueOrDefault(i));
        Console.WriteLine(
            $"{scene}: leaving out {name} ({members} merged members, {triangles} triangles): {whole:0.00} ms a replay whole, {without:0.00} ms without, processor time of all threads"
        );
    }

    private static string PathOf(Seabright.Engine.Scene.GameObject go)
    {
        var path = go.Name;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            path = t.GameObject.Name + "/" + path;
        return path;
    }

    /// <summary>The frame hooks, routines, completions and renderers that took most of the logic frames' time or allocated most, a frame each.</summary>
    internal static void PrintHooks(string scene, int frames = Measured)
    {
        var entries = HookProfile.Entries.Where(kv => kv.Key.Kind != "stage").ToList();
        Console.WriteLine(
            $"{scene}: hooks, routines and completions by time a frame (a routine includes those it started)"
        );
        foreach (var (key, e) in entries.OrderByDescending(kv => kv.Value.Ticks).Take(40))
            Console.WriteLine(
                $"    {e.Milliseconds / frames, 7:0.000} ms  {e.Bytes / frames, 7} B  {e.Calls / (double)frames, 7:0.0} calls  {key}"
            );
        Console.WriteLine($"{scene}: the same by their longest single call, which a slow frame may have waited on");
        foreach (var (key, e) in entries.OrderByDescending(kv => kv.Value.MostTicks).Take(15))
            Console.WriteLine(
                $"    {e.LongestMilliseconds, 7:0.000} ms longest  {e.Calls / (double)frames, 7:0.0} calls  {key}"
            );
        Console.WriteLine(
            $"{scene}: the same by the bytes a frame they allocated themselves (less what the work they ran in turn allocated: the hooks of a copy, the routines a routine started), with all they allocated beside"
        );
        foreach (
            var (key, e) in entries
                .Where(kv => kv.Value.OwnBytes > 0)
                .OrderByDescending(kv => kv.Value.OwnBytes)
                .Take(40)
        )
            Console.WriteLine(
                $"    {e.OwnBytes / (double)frames, 8:0.0} B own  {e.Bytes / (double)frames, 8:0.0} B in all  {e.Calls / (double)frames, 7:0.00} calls  {key}"
            );
        var stages = HookProfile.Entries.Where(kv => kv.Key.Kind == "stage" && kv.Value.OwnBytes > 0).ToList();
        if (stages.Count > 0)
            Console.WriteLine(
                $"{scene}: bytes a frame outside any measured work, by stage: {string.Join(", ", stages.OrderByDescending(kv => kv.Value.OwnBytes).Select(kv => $"{kv.Key.Name} {kv.Value.OwnBytes / (double)frames:0.0} B"))}"
            );
    }

    /// <summary>
    /// The stages of a logic frame (median and 99th percentile of each), then the slowest frames one by one: their
    /// stages that took a quarter of a millisecond or more and the longest single piece of work each did.
    /// </summary>
    internal static void PrintStages(
        string scene,
        List<(string Stage, long Ticks)[]> stages,
        List<(HookProfile.Key What, long Ticks)> longest,
        List<(double Ms, int Frame, int Gen0)> frames,
        List<(HookProfile.Key What, long Ticks)[]>? heavy = null,
        IReadOnlyList<double>? compiled = null,
        IReadOnlyList<double>? processor = null
    )
    {
        if (stages.Count == 0 || stages[0].Length == 0)
            return;
        var names = stages[0].Select(s => s.Stage).ToArray();
        Console.WriteLine($"{scene}: stages of a logic frame, median / 99th percentile");
        Console.WriteLine(
            "    "
                + string.Join(
                    ", ",
                    names.Select(
                        (n, k) =>
                        {
                            var ms = stages.Where(f => f.Length > k).Select(f => Ms(f[k].Ticks)).ToArray();
                            return $"{n} {Percentile(ms, 0.5):0.00} / {Percentile(ms, 0.99):0.00}";
                        }
                    )
                )
        );
        Console.WriteLine(
            $"{scene}: the slowest logic frames, their stages of 0.25 ms or more and their longest piece of work"
        );
        foreach (var f in frames.OrderByDescending(f => f.Ms).Take(8))
        {
            var parts = stages[f.Frame].Where(s => Ms(s.Ticks) >= 0.25).Select(s => $"{s.Stage} {Ms(s.Ticks):0.00}");
            var (what, ticks) = longest[f.Frame];
            var compiling =
                (compiled is not null ? $"; compiling {compiled[f.Frame]:0.00} ms" : "")
                + (processor is not null ? $"; the frame thread's processor time {processor[f.Frame]:0.00} ms" : "");
            Console.WriteLine(
                $"    frame {f.Frame, 3}: {f.Ms, 6:0.00} ms  {string.Join(", ", parts)}; longest {what} {Ms(ticks):0.00} ms{compiling}"
            );
            if (heavy is not null && heavy[f.Frame].Length > 1)
                Console.WriteLine(
                    $"               of 0.2 ms or more, as they ended: {string.Join(", ", heavy[f.Frame].Select(h => $"{h.What} {Ms(h.Ticks):0.00}"))}"
                );
        }
    }

    /// <summary>The registered renderers by kind, with how many of each a camera drew in the last frame and how many are merged into still scenery.</summary>
    private static void PrintRenderers(string scene)
    {
        var kinds = Renderer
            .s_all.OfType<Renderer>()
            .GroupBy(r => r.GetType().Name)
            .Select(g =>
                $"{g.Key} {g.Count()} ({g.Count(r => r.IsVisible)} seen{(g.Count(r => r is MeshRenderer { m_batchCell: not null }) is > 0 and var m ? $", {m} merged" : "")})"
            )
            .OrderBy(s => s, StringComparer.Ordinal);
        Console.WriteLine($"{scene}: renderers registered: {string.Join(", ", kinds)}");
        if (Environment.GetEnvironmentVariable("SEABRIGHT_BENCH_FIGURES") == "1" && Camera.Main is { } cam)
            foreach (
                var r in Renderer.s_all.OfType<Seabright.Engine.Animation.SkinnedMeshRenderer>().Where(r => r.IsVisible)
            )
            {
                var b = r.WorldBounds;
                var p = cam.WorldToScreenPoint(b.Center);
                Console.WriteLine(
                    $"    figure {Path(r.Transform)} tall {r.PixelsTall(cam):0} px at ({p.X:0}, {p.Y:0}, {p.Z:0.0}) world {b.Center.X:0.0} {b.Center.Y:0.0} {b.Center.Z:0.0}"
                );
            }
    }

    private static bool InRuns(ReadOnlySpan<int> runs, int index)
    {
        for (int i = 0; i + 1 < runs.Length; i += 2)
            if (index >= runs[i] && index < runs[i] + runs[i + 1])
                return true;
        return false;
    }

    private static long ItemTriangles(DrawList list, in DrawItem item)
    {
        if (item.Op == DrawOp.Vertices)
            return item.VertexCount / 3;
        if (item.Op != DrawOp.Mesh || item.Mesh is not { } mesh)
            return 0;
        if (item.RangeCount == 0)
            return mesh.SubMesh(item.SubMesh).Count / 3;
        long t = 0;
        var runs = list.RangesOf(item);
        for (int i = 1; i < runs.Length; i += 2)
            t += runs[i] / 3;
        return t;
    }

    private static long ListTriangles(DrawList list)
    {
        long triangles = 0;
        foreach (ref readonly var item in list.Items)
            if (item.Op == DrawOp.Mesh)
                triangles += ItemTriangles(list, item);
            else if (item.Op == DrawOp.Vertices)
                triangles += item.VertexCount / 3;
        return triangles;
    }

    /// <summary>Vertices the list's draws hand to the vertex stage: each mesh drawn counts all of its vertices.</summary>
    private static long ListVertices(DrawList list)
    {
        long vertices = 0;
        foreach (ref readonly var item in list.Items)
            if (item.Op == DrawOp.Mesh && item.Mesh is { } mesh)
                vertices += mesh.VertexCount;
            else if (item.Op == DrawOp.Vertices)
                vertices += item.VertexCount;
        return vertices;
    }

    private static void Print(BenchResult r)
    {
        Console.WriteLine($"{r.Scene}  ({r.Objects} objects, {r.Frames} frames)");
        Console.WriteLine(
            $"  frame   median {r.FrameMedian, 7:0.00} ms   p99 {r.FrameP99, 7:0.00} ms"
                + (r.FrameCpuMedian is { } fc ? $"   frame thread's processor time {fc:0.00} ms" : "")
                + (r.FrameAllCpu is { } fa ? $", all threads {fa:0.00} ms" : "")
        );
        Console.WriteLine(
            $"  logic   median {r.LogicMedian, 7:0.00} ms   p99 {r.LogicP99, 7:0.00} ms   of which building the draw list {r.CollectMedian:0.00} ms"
                + (r.LogicCpuMedian is { } cpu ? $"   frame thread's processor time {cpu:0.00} ms" : "")
                + (r.LogicCpuP99 is { } cpu99 ? $", p99 {cpu99:0.00} ms" : "")
        );
        if (r.ReplayMedian is { } rm)
            Console.WriteLine(
                $"  replay  median {rm, 7:0.00} ms   frame / replay {r.FrameToReplay:0.00}   processor time {r.ReplayCpu:0.00} ms a replay, all threads"
            );
        if (r.StillReplayMedian is { } sm)
            Console.WriteLine(
                $"  replay drawing the still world  median {sm, 7:0.00} ms   processor time {r.StillReplayCpu:0.00} ms a replay, all threads"
            );
        Console.WriteLine(
            $"  draws {r.DrawCalls}   triangles {r.Triangles}   vertices {r.Vertices}   depth clears {r.DepthClears}   allocated {r.BytesPerFrame} bytes a frame ({r.DrawBytesPerFrame} building the draw list)   peak memory {r.PeakMemoryBytes / (1024 * 1024)} MB"
        );
        Console.WriteLine(
            $"  memory now {r.WorkingSetBytes / (1024 * 1024)} MB, of which the managed heap {r.ManagedHeapBytes / (1024 * 1024)} MB (the collector holds {r.CollectorCommittedBytes / (1024 * 1024)} MB from the system)"
        );
        var over = SmallerMachine.OverBudget(r, s_frameBudget).ToList();
        if (over.Count > 0)
            Console.WriteLine("  OVER BUDGET: " + string.Join("; ", over));
        if (r.BytesPerFrame > 0)
            Console.WriteLine(
                $"  allocating phases: {(r.BytesByPhase.Count == 0 ? "none (outside the systems: hooks, routines, first frames)" : string.Join(", ", r.BytesByPhase.Select(kv => $"{kv.Key} {kv.Value} B")))}"
            );
    }

    // The glyphs rasterised in the measured frames so far: character, size in sheet pixels, outline.
    private static readonly List<(int Code, int Px, int Outline)> s_glyphsMet = [];

    private static void NoteGlyph(int code, int px, int outline) => s_glyphsMet.Add((code, px, outline));

    // The bundles whose files were read or fetched in the measured frames so far, with how each came.
    private static readonly List<string> s_bundlesMet = [];

    private static void NoteBundle(string key, Seabright.Game.Assets.Download.AssetBundleProgressKind kind) =>
        s_bundlesMet.Add(
            kind == Seabright.Game.Assets.Download.AssetBundleProgressKind.Download ? key + " (fetched)" : key
        );

    /// <summary>
    /// Names the bundles opened in a scene's measured frames (taken from those kept open, read from the device, or
    /// fetched): one read reads its whole file on the frame thread, which belongs with the screen's opening rather than
    /// its steady frames.
    /// </summary>
    private static void PrintBundlesMet(string scene, string frames)
    {
        if (s_bundlesMet.Count == 0)
            return;
        Console.WriteLine(
            $"{scene}: {s_bundlesMet.Count} bundles opened in the {frames} frames: {string.Join(", ", s_bundlesMet.Take(40))}"
        );
        s_bundlesMet.Clear();
    }

    /// <summary>How many glyphs the sheet has placed and how often it has grown so far.</summary>
    private static (long Placed, int Growths) GlyphsNow() =>
        (Seabright.Engine.Text.Font.Atlas.Placed, Seabright.Engine.Text.Font.Atlas.Growths);

    /// <summary>
    /// Names the glyphs first drawn in a scene's measured frames, and the sheet's growths among them: a screen's words
    /// belong on the sheet once its texts are laid out, and a growth in a steady frame allocates the whole sheet anew
    /// and has every label laid out again.
    /// </summary>
    private static void PrintGlyphsMet(
        string scene,
        string frames,
        (long Placed, int Growths) before,
        (long Placed, int Growths) after
    )
    {
        if (after == before)
            return;
        var atlas = Seabright.Engine.Text.Font.Atlas;
        // By size and outline, the characters met at each, so that the label that lays them out can be told.
        var met = s_glyphsMet
            .GroupBy(g => (g.Px, g.Outline))
            .OrderByDescending(g => g.Key.Px)
            .Select(g =>
                $"{g.Key.Px} px{(g.Key.Outline > 0 ? $" outlined {g.Key.Outline}" : "")} \"{new string([.. g.Select(c => c.Code is > 0x20 and < 0xffff ? (char)c.Code : '?').Distinct().Take(40)])}\""
            );
        Console.WriteLine(
            $"{scene}: {after.Placed - before.Placed} glyphs first drawn in the {frames} frames"
                + (
                    after.Growths > before.Growths
                        ? $", and the glyph sheet grew {after.Growths - before.Growths} times in them, to {atlas.Width}x{atlas.Height}"
                        : ""
                )
                + $": {string.Join(", ", met)}"
        );
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Percentile(double[] values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
