using System.Diagnostics;
using Seabright.Desktop.Drive;

namespace Seabright.Dev.Bench;

/// <summary>
/// Twenty round trips of the real game, resort to hall to a table and home again: memory after the twentieth must be
/// no higher than after the second, or something is kept from screens that were left. It then idles in the resort
/// for the measured frames. It goes on from the veteran's game when that ran before it, else starts it.
/// </summary>
internal sealed class TripsScene : IBenchScene
{
    /// <summary>How many trips: 20, or <c>SEABRIGHT_TRIPS</c> (at least 3) for a quicker look at the switches.</summary>
    public static readonly int Trips =
        int.TryParse(Environment.GetEnvironmentVariable("SEABRIGHT_TRIPS"), out var n) && n > 2 ? n : 20;

    /// <summary>How much higher the later figure may lie before it counts as growth: the collector's own slack.</summary>
    public const double Slack = 1.05;

    public string Name => "round trips";

    public int Order => 120;

    public bool KeepsWorld => true;

    public void Build()
    {
        var session = VeteranResortScene.GoOn();
        // Each leg switches to a screen and stays there two seconds; its peak is told apart from the others'.
        (string To, List<DriveStep> Steps)[] legs =
        [
            ("OnlineCasino", VeteranResortScene.Arrival("OnlineCasino", 2)),
            ("OnlineBlackjack", VeteranResortScene.Arrival("OnlineBlackjack", 2, 701)),
            ("Resort", VeteranResortScene.Arrival("Resort", 2)),
        ];
        using var peaks = new LegPeaks();
        (long Set, long Heap, long Committed, long Fragmented) second = default;
        var switches = new SwitchClock();
        BenchCommand.CurrentLoop?.Register(switches);
        var clock = Stopwatch.StartNew();
        // Drawn as a player sees them: a switch's cover pays for the first frame's uploads, and the GL copies count.
        VeteranResortScene.Drawing = true;
        for (int i = 1; i <= Trips; i++)
        {
            // The first two trips load what the screens need; the later ones find their bundles kept.
            switches.Enabled = i > 2;
            foreach (var (to, steps) in legs)
            {
                peaks.Begin(to);
                session.Player.Run(steps);
            }
            if (Environment.GetEnvironmentVariable("SEABRIGHT_TRIPS_DUMP") is { Length: > 0 } dumps)
                Dump(dumps, i);
            if (i == 2)
            {
                second = Memory();
                Console.Error.WriteLine($"{Name}: after 2 trips {Held()}; {Generations()}");
            }
        }
        switches.Enabled = false;
        VeteranResortScene.Drawing = false;
        PrintSwitches(switches);
        Console.Error.WriteLine(
            $"{Name}: highest memory on the way to each screen and two seconds there: {string.Join(", ", peaks.Highest.Select(p => $"{p.Key} {p.Value >> 20} MB"))}"
        );
        var last = Memory();
        Console.Error.WriteLine($"{Name}: after {Trips} trips {Held()}; {Generations()}");
        bool grew = last.Set > second.Set * Slack;
        using (var self = Process.GetCurrentProcess())
            Console.Error.WriteLine(
                $"{Name}: highest memory through the trips {self.PeakWorkingSet64 / (1024 * 1024)} MB"
            );
        Console.Error.WriteLine(
            $"{Name}: after 2 trips {second.Set / (1024 * 1024)} MB (managed heap {second.Heap / (1024 * 1024)} MB, collector's committed {second.Committed / (1024 * 1024)} MB, {second.Fragmented / (1024 * 1024)} MB of its heap free between objects), after {Trips} {last.Set / (1024 * 1024)} MB (managed heap {last.Heap / (1024 * 1024)} MB, committed {last.Committed / (1024 * 1024)} MB, {last.Fragmented / (1024 * 1024)} MB free between objects), {clock.Elapsed.TotalSeconds / Trips:0.0} s a trip"
                + (grew ? "  GREW" : "")
        );
    }

    /// <summary>How long the switches of the later trips kept the screen covered beyond their fades, by screen switched to.</summary>
    private void PrintSwitches(SwitchClock clock)
    {
        var switches = clock.Switches;
        foreach (var group in switches.GroupBy(s => s.To).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var covered = group.Select(s => s.Covered).Order().ToList();
            var fading = group.Select(s => s.Fading).Order().ToList();
            double worst = covered[^1];
            Console.Error.WriteLine(
                $"{Name}: {group.Count()} switches to {group.Key} with kept bundles: covered beyond the fades median {covered[covered.Count / 2]:0.00} s, at most {worst:0.00} s (budget {SwitchBudget:0.0}), fading median {fading[fading.Count / 2]:0.00} s, {group.Sum(s => s.CoveredFrames) / group.Count()} covered frames each"
                    + (worst > SwitchBudget ? "  OVER BUDGET" : "")
            );
        }
        foreach (var (to, profile) in clock.Profiles.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            int count = Math.Max(1, switches.Count(s => s.To == to));
            var frames = clock.LongFrames[to].OrderDescending().ToList();
            Console.Error.WriteLine(
                $"{Name}: switches to {to}, covered frames: {frames.Count / count} a switch, {frames.Sum() / count:0} ms a switch, longest {string.Join(" ", frames.Take(8).Select(f => f.ToString("0")))} ms; what the fades and cover ran, a switch:"
            );
            foreach (var (key, e) in profile.OrderByDescending(p => p.Value.Ticks).Take(20))
                Console.Error.WriteLine(
                    $"    {e.Milliseconds / count, 8:0.0} ms  longest {e.LongestMilliseconds, 7:0.0} ms  {e.Calls / (double)count, 7:0.0} calls  {key}"
                );
        }
    }

    /// <summary>Seconds a switch with kept bundles may keep the screen covered beyond its fades.</summary>
    public const double SwitchBudget = 0.5;

    /// <summary>What the engine holds: objects of the world, renderers, cameras, merged patches.</summary>
    private static string Held()
    {
        var world = Seabright.Engine.Scene.World.Current;
        int objects = world.Walk().Count();
        int renderers = 0,
            dead = 0,
            other = 0;
        foreach (var r in Seabright.Engine.Rendering.Renderer.s_all)
            if (r is not null)
            {
                renderers++;
                if (!r.IsAlive)
                    dead++;
                else if (r.GameObject.World != world)
                    other++;
            }
        return $"{objects} objects, {renderers} renderers ({dead} destroyed, {other} of another world), {Seabright.Engine.Rendering.Camera.All.Count} cameras, {Seabright.Engine.Rendering.StaticBatcher.CellCount} merged patches, {Seabright.Engine.Rendering.DrawCollector.Overlays.Count} overlays, "
            + $"glyph sheet {Seabright.Engine.Text.Font.Atlas.Width}x{Seabright.Engine.Text.Font.Atlas.Height} ({Seabright.Engine.Text.Font.Atlas.Fullness:P0} taken), {Seabright.Engine.Scene.Templates.BuiltCount} templates, {Seabright.Game.Assets.Manager.AssetBundleManager.I?.resourceRefCount} bundle records, {Seabright.Game.Assets.Download.AssetBundleDownloader.I?.dictAssetBundleRefs.Count} open bundles, {Seabright.Game.Assets.Download.AssetBundleDownloader.I?.keptFiles.Count} let go and kept open ({(Seabright.Game.Assets.Download.AssetBundleDownloader.I?.keptFiles.Bytes ?? 0) / (1024.0 * 1024):0.0} MB), {Seabright.Game.Assets.Loader.AssetBundleLoader.I?.finishedCount} finished asset loads, {Seabright.Game.Assets.Loader.AssetBundleLoader.I?.decoded.Count} decoded assets kept ({(Seabright.Game.Assets.Loader.AssetBundleLoader.I?.decoded.Bytes ?? 0) / (1024.0 * 1024):0.0} MB); "
            + (Seabright.Desktop.Backend.GpuResources.Last?.Held() ?? "no GL copies")
            + (
                Seabright.Desktop.Platform.NativeHeap.Usage() is { } n
                    ? $"; native allocator: {n.InUse >> 20} MB in use, {n.Free >> 20} MB free in its pools, {n.Mapped >> 20} MB in blocks of their own"
                    : ""
            );
    }

    /// <summary>
    /// With <c>SEABRIGHT_TRIPS_DUMP=DIR</c>, each trip's memory once collected (<c>trips.memory</c>) and the C allocator's pools one by one (<c>tripN.malloc</c>) and, with the allocation counter loaded, its figures (<c>tripN.callers</c>), the process's memory maps after trips 2, 10 and the last, and a heap
    /// dump after trips 2 and 10 when <c>dotnet-dump</c> is on the path, so that what the later trips keep can be
    /// found by comparing them: the managed heap type by type, the rest map by map.
    /// </summary>
    private void Dump(string folder, int trip)
    {
        Directory.CreateDirectory(folder);
        // Every trip's memory once collected, to tell growth that levels off from growth that goes on.
        var (set, heap, committed, _) = Memory();
        var native = Seabright.Desktop.Platform.NativeHeap.Usage();
        var gc = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        if (OperatingSystem.IsLinux() && fopen(Path.Combine(folder, $"trip{trip}.malloc"), "w") is var stream and not 0)
        {
            malloc_info(0, stream);
            fclose(stream);
        }
        File.AppendAllText(
            Path.Combine(folder, "trips.memory"),
            $"{trip}\t{set >> 20} MB\theap {heap >> 20}\tcommitted {committed >> 20}\tfragmented {gc.FragmentedBytes >> 20}{(gc.Compacted ? " compacted" : "")}\tnative in use {(native?.InUse ?? 0) >> 20} free {(native?.Free ?? 0) >> 20} mapped {(native?.Mapped ?? 0) >> 20}\tgiven back {Seabright.Desktop.Platform.NativeHeap.GivenBackBehind}, next in {Seabright.Desktop.Backend.GpuResources.Last?.FramesToGiveBack} frames\n"
        );
        NativeCallers.Dump(Path.Combine(folder, $"trip{trip}.callers"));
        if (trip != 2 && trip != 10 && trip != Trips)
            return;
        if (File.Exists("/proc/self/smaps"))
            File.Copy("/proc/self/smaps", Path.Combine(folder, $"trip{trip}.smaps"), overwrite: true);
        File.WriteAllLines(Path.Combine(folder, $"trip{trip}.objects"), Census());
        File.WriteAllLines(
            Path.Combine(folder, $"trip{trip}.templates"),
            Seabright.Engine.Scene.Templates.BuiltPaths.Order(StringComparer.Ordinal)
        );
        if (trip == Trips)
            return;
        var file = Path.Combine(folder, $"trip{trip}.dump");
        var info = new ProcessStartInfo(
            "dotnet-dump",
            ["collect", "--type", "Heap", "-p", Environment.ProcessId.ToString(), "-o", file]
        )
        {
            RedirectStandardOutput = true,
        };
        try
        {
            using var tool = Process.Start(info);
            tool?.StandardOutput.ReadToEnd();
            tool?.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine($"{Name}: no dotnet-dump on the path: only the memory maps are kept");
            return;
        }
        Console.Error.WriteLine($"{Name}: heap after trip {trip} in {file}");
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern nint fopen(string path, string mode);

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int malloc_info(int options, nint stream);

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int fclose(nint stream);

    /// <summary>The world's objects counted by their path from the root, most first, so that two trips can be compared.</summary>
    private static IEnumerable<string> Census()
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var go in Seabright.Engine.Scene.World.Current.Walk())
        {
            var path = go.Name;
            for (var t = go.Transform.Parent; t is not null; t = t.Parent)
                path = t.GameObject.Name + "/" + path;
            counts[path] = counts.GetValueOrDefault(path) + 1;
        }
        return counts
            .OrderByDescending(c => c.Value)
            .ThenBy(c => c.Key, StringComparer.Ordinal)
            .Select(c => $"{c.Value}\t{c.Key}");
    }

    /// <summary>What each generation of the managed heap held after the last collection, and how much of it lay free between objects.</summary>
    internal static string Generations()
    {
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        string[] names = ["gen0", "gen1", "gen2", "large", "pinned"];
        var parts = new List<string>();
        for (int g = 0; g < info.GenerationInfo.Length && g < names.Length; g++)
        {
            var gen = info.GenerationInfo[g];
            parts.Add($"{names[g]} {gen.SizeAfterBytes >> 20} MB ({gen.FragmentationAfterBytes >> 20} free)");
        }
        return "managed heap by generation: " + string.Join(", ", parts);
    }

    /// <summary>
    /// The process's memory once the collector has run and both it and the C allocator have handed their free pages back:
    /// what the trips keep, not what they left to collect nor the free room either holds on to, which swings by tens of
    /// megabytes from one measurement to the next.
    /// </summary>
    private static (long Set, long Heap, long Committed, long Fragmented) Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System
            .Runtime
            .GCLargeObjectHeapCompactionMode
            .CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Seabright.Desktop.Platform.NativeHeap.GiveBackFreePages();
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        using var self = Process.GetCurrentProcess();
        var info = GC.GetGCMemoryInfo();
        return (self.WorkingSet64, heap, info.TotalCommittedBytes, info.FragmentedBytes);
    }
}
