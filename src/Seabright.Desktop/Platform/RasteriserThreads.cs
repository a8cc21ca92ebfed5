using System.Runtime.InteropServices;

namespace Seabright.Desktop.Platform;

/// <summary>How many drawing threads the software rasteriser starts, where the window is drawn without a graphics card.</summary>
public static partial class RasteriserThreads
{
    /// <summary>The setting the software rasteriser reads for its count of drawing threads when it starts.</summary>
    public const string Setting = "LP_NUM_THREADS";

    /// <summary>
    /// The drawing threads for a process that may run on <paramref name="processors"/> processors: two of every three.
    /// The frame thread does the rasteriser's vertex work and sorts triangles into tiles while the drawing threads fill
    /// them, and the runtime's own threads (the collector, the compiler, the workers that open downloads and save) need a
    /// processor now and then; with a drawing thread for every processor, a frame waited whenever one of them was
    /// kept off its processor by the others (the panning resort's 99th percentile 16.5 to 19.5 ms with fifteen on
    /// fifteen processors, 13.2 with ten; the frame thread's own time 11.6 ms a frame against 9.3).
    /// </summary>
    public static int For(int processors) => Math.Max(1, (processors * 2 + 2) / 3);

    /// <summary>
    /// Tells the rasteriser its count from the processors this process may run on (<see cref="Environment.ProcessorCount"/>
    /// honours the process's affinity and the runtime's own setting), unless the setting is given already. Call it
    /// before the window opens. Does nothing where the C library cannot set the process's environment.
    /// </summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Setting)))
            return;
        string count = For(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            // The runtime keeps its own copy of the environment; the rasteriser reads the C library's.
            if (setenv(Setting, count, 0) == 0)
                Environment.SetEnvironmentVariable(Setting, count);
        }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
