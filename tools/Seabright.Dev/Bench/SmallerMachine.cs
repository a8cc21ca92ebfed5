using System.Diagnostics;
using System.Text.Json;

namespace Seabright.Dev.Bench;

/// <summary>
/// The bench as a smaller machine runs it: the same scenes again in a process of their own kept to a few of this
/// machine's processors, in which the runtime (its thread pool, the collector's heaps, every worker sized by the
/// processor count) and the software rasteriser (one drawing thread a processor) are told of those processors only.
/// Its figures are printed beside this run's, scene by scene, against the budgets of each machine.
/// </summary>
internal static class SmallerMachine
{
    /// <summary>A game scene's 99th-percentile frame on this machine: half of a frame at 30 a second.</summary>
    public const double FrameBudgetMs = 16.7;

    /// <summary>A game scene's 99th-percentile frame on the smaller machine: one whole frame.</summary>
    public const double SmallerFrameBudgetMs = 33.3;

    public const double LogicBudgetMs = 3;
    public const long BytesBudget = 4096;
    public const int DrawsBudget = 300;
    public const long PeakBudgetBytes = 600L * 1024 * 1024;

    /// <summary>The processors the kept process may run on: the first <paramref name="cores"/> that this one may.</summary>
    public static IReadOnlyList<int> Processors(int cores)
    {
        var allowed = new List<int>();
        long mask =
            OperatingSystem.IsLinux() || OperatingSystem.IsWindows()
                ? (long)Process.GetCurrentProcess().ProcessorAffinity
                : (1L << Environment.ProcessorCount) - 1;
        for (int cpu = 0; cpu < 64 && allowed.Count < cores; cpu++)
            if ((mask & (1L << cpu)) != 0)
                allowed.Add(cpu);
        return allowed;
    }

    /// <summary>
    /// Runs the scenes again in a process kept to <paramref name="cores"/> processors and returns its figures, or null
    /// (said why) when it could not run.
    /// </summary>
    public static List<BenchResult>? Run(int cores, string? filter, int? shuffle, bool reverse, TextWriter log)
    {
        var processors = Processors(cores);
        if (processors.Count < cores)
        {
            log.WriteLine($"bench: this process may run on {processors.Count} processors only, fewer than {cores}");
            return null;
        }
        var info = new ProcessStartInfo("taskset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(string.Join(',', processors));
        info.ArgumentList.Add(Environment.ProcessPath ?? "dotnet");
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            info.ArgumentList.Add(typeof(SmallerMachine).Assembly.Location);
        info.ArgumentList.Add("bench");
        info.ArgumentList.Add("--json");
        info.ArgumentList.Add("--kept-to");
        info.ArgumentList.Add(cores.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (filter is not null)
            info.ArgumentList.Add(filter);
        if (shuffle is { } seed)
        {
            info.ArgumentList.Add("--shuffle");
            info.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (reverse)
            info.ArgumentList.Add("--reverse");
        string count = cores.ToString(System.Globalization.CultureInfo.InvariantCulture);
        info.Environment["DOTNET_PROCESSOR_COUNT"] = count;
        // The kept process gives the software rasteriser its drawing threads by its own rule, from the count above.
        info.Environment.Remove(Seabright.Desktop.Platform.RasteriserThreads.Setting);
        log.WriteLine(
            $"bench: the same scenes as a machine of {cores} processors: kept to processors {string.Join(',', processors)}"
        );
        string output;
        try
        {
            using var child = Process.Start(info)!;
            output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            log.WriteLine("bench: the kept run could not start (taskset): " + e.Message);
            return null;
        }
        // The report is the object that opens on a line of its own; a scene's own lines may come before it.
        int start = output.StartsWith('{') ? 0 : output.IndexOf("\n{", StringComparison.Ordinal) + 1;
        if (start <= 0 && !output.StartsWith('{'))
        {
            log.WriteLine("bench: the kept run printed no figures");
            return null;
        }
        using var report = JsonDocument.Parse(output[start..]);
        if (!report.RootElement.TryGetProperty("scenes", out var scenes))
            return [];
        return scenes.Deserialize<List<BenchResult>>(Options) ?? [];
    }

    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
    };

    /// <summary>What of a game scene's figures passes its budget on this machine, as words; empty when all hold.</summary>
    public static IEnumerable<string> OverBudget(BenchResult r, double frameBudget)
    {
        if (!r.Game)
            yield break;
        if (r.FrameP99 > frameBudget)
            yield return $"p99 frame {r.FrameP99:0.0} ms over {frameBudget:0.0}";
        if (r.LogicMedian > LogicBudgetMs)
            yield return $"logic {r.LogicMedian:0.00} ms over {LogicBudgetMs:0}";
        if (r.BytesPerFrame > BytesBudget)
            yield return $"{r.BytesPerFrame} bytes a frame over {BytesBudget}";
        if (r.DrawCalls > DrawsBudget)
            yield return $"{r.DrawCalls} draws over {DrawsBudget}";
        if (r.PeakMemoryBytes > PeakBudgetBytes)
            yield return $"peak {r.PeakMemoryBytes >> 20} MB over {PeakBudgetBytes >> 20}";
    }

    /// <summary>Each scene's frames here beside the kept run's, with the budgets that each breaks.</summary>
    public static void PrintBeside(IReadOnlyList<BenchResult> here, IReadOnlyList<BenchResult> kept, int cores)
    {
        Console.WriteLine();
        Console.WriteLine(
            $"this machine ({Environment.ProcessorCount} processors) beside one of {cores}: frame median / p99 ms, the rasteriser's and the game's processor time a frame (all threads), peak MB"
        );
        int width = Math.Max(20, here.Concat(kept).Select(r => r.Scene.Length).DefaultIfEmpty(0).Max());
        Console.WriteLine(
            $"  {"scene".PadRight(width)}  {"here", 15}  {"on " + cores, 15}  {"cpu here", 9}  {"cpu on " + cores, 9}  {"peak", 5}  {"peak on " + cores, 9}"
        );
        var byName = kept.ToDictionary(r => r.Scene);
        foreach (var r in here)
        {
            byName.TryGetValue(r.Scene, out var k);
            string Pair(BenchResult? x) => x is null ? "-" : $"{x.FrameMedian:0.0} / {x.FrameP99:0.0}";
            string Cpu(BenchResult? x) => x?.FrameAllCpu is { } c ? $"{c:0.0}" : "-";
            var over = OverBudget(r, FrameBudgetMs)
                .Select(w => "here " + w)
                .Concat(k is null ? [] : OverBudget(k, SmallerFrameBudgetMs).Select(w => $"on {cores} " + w))
                .ToList();
            Console.WriteLine(
                $"  {r.Scene.PadRight(width)}  {Pair(r), 15}  {Pair(k), 15}  {Cpu(r), 9}  {Cpu(k), 9}  {r.PeakMemoryBytes >> 20, 5}  {(k is null ? "-" : (k.PeakMemoryBytes >> 20).ToString(System.Globalization.CultureInfo.InvariantCulture)), 9}"
                    + (over.Count > 0 ? "  OVER BUDGET: " + string.Join("; ", over) : "")
            );
        }
    }
}
