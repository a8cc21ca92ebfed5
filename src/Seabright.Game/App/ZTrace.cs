/*
 * Writes frame number, elapsed milliseconds and garbage collection figures to standard error when
 * the ZTRACE environment variable is "1", which is read once, at type initialisation.
 */
namespace Seabright.Game.App;
public static class ZTrace
{
    static readonly bool On = Environment.GetEnvironmentVariable("ZTRACE") == "1";
    static readonly System.Diagnostics.Stopwatch W = System.Diagnostics.Stopwatch.StartNew();
    public static void Mark(string s) { if (On) Console.Error.WriteLine($"ZT {Seabright.Engine.Runtime.Time.FrameCount} {W.Elapsed.TotalMilliseconds:0} {s} gc{GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} pause{GC.GetTotalPauseDuration().TotalMilliseconds:0}"); }
}
