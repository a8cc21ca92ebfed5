/*
 * Plays a number of frames through the drive's player while HookProfile records, then prints what
 * the records show. The loop copies each frame's figures into lists as soon as the frame ends, and
 * the printing waits until profiling is off again, so that it is not measured itself. Totals over
 * the run come from HookProfile.Entries, figures by frame from the lists, and BenchCommand prints
 * the parts it shares with bench.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Dev.Bench;
using Seabright.Engine.Runtime;

namespace Seabright.Dev.Drive;

/// <summary>
/// A drive step that runs frames with the frame profile on and prints where their logic went, as bench's
/// <c>--draws</c> does for its logic frames, for a look at a scene that bench does not build.
/// </summary>
internal static class ProfileDriveSteps
{
    [ModuleInitializer]
    internal static void Hook() =>
        DriveSteps.Default.Register(
            "profile-logic FRAMES:n",
            "runs that many frames with the frame profile on, then prints the stages of a frame, the work that took most and the slowest frames with what they did",
            (player, step) =>
            {
                // At least one frame runs, because the median and percentile below index into the
                // sorted times and would fail on an empty array.
                int count = Math.Max(1, (int)step.Number(0));
                // The lists get their full capacity here, so that they need not grow between the
                // frames being measured.
                var stages = new List<(string Stage, long Ticks)[]>(count);
                var longest = new List<(HookProfile.Key What, long Ticks)>(count);
                var heavy = new List<(HookProfile.Key What, long Ticks)[]>(count);
                var frames = new List<(double Ms, int Frame, int Gen0)>(count);
                var compiled = new List<double>(count);
                // Clears what earlier profiling left before turning the profile on, so that the
                // totals cover this run alone.
                HookProfile.Clear();
                HookProfile.Enabled = true;
                long walks = Seabright.Engine.Widgets.WidgetSystem.Walks;
                try
                {
                    for (int i = 0; i < count; i++)
                    {
                        var compiling = CompileWatch.Now().Ms;
                        player.Frame();
                        compiled.Add(CompileWatch.Now().Ms - compiling);
                        // Taken as a copy, so that the entry keeps this frame's stages whatever
                        // the profile does in the next one.
                        var kept = HookProfile.FrameStages.ToArray();
                        stages.Add(kept);
                        longest.Add(HookProfile.FrameLongest);
                        heavy.Add([.. HookProfile.FrameHeavy]);
                        // A frame's time is the sum of its stages, turned from stopwatch ticks
                        // into milliseconds: 25,000 ticks at 10,000,000 a second are 2.5 ms. The
                        // collection count runs from the start of the process, so only the
                        // difference between two frames tells of a collection.
                        frames.Add((kept.Sum(s => s.Ticks) * 1000.0 / Stopwatch.Frequency, i, GC.CollectionCount(0)));
                    }
                }
                finally
                {
                    // Turned off even when a frame throws, else the frames of later steps would go
                    // on being profiled.
                    HookProfile.Enabled = false;
                }
                // Sorted for the two ranks printed next. With 150 frames the median is index 75
                // and the 99th percentile index 148, the second slowest; with 50 frames the latter
                // is index 49, the slowest.
                var sorted = frames.Select(f => f.Ms).Order().ToArray();
                player.Output.WriteLine(
                    $"profile-logic: {count} frames, median {sorted[count / 2]:0.00} ms, 99th percentile {sorted[Math.Clamp((int)Math.Ceiling(0.99 * count) - 1, 0, count - 1)]:0.00} ms"
                );
                BenchCommand.PrintHooks("profile-logic", count);
                player.Output.WriteLine(
                    $"profile-logic: {Seabright.Engine.Widgets.WidgetSystem.Walks - walks} walks of the tree for widgets; copies made, by their time on average"
                );
                // Ranked by average and not by total: 2 copies taking 6 ms together come before
                // 100 copies taking 50 ms.
                foreach (
                    var (key, e) in HookProfile
                        .Entries.Where(kv => kv.Key.Kind == "copying")
                        .OrderByDescending(kv => kv.Value.Milliseconds / kv.Value.Calls)
                        .Take(20)
                )
                    player.Output.WriteLine(
                        $"    {e.Milliseconds / e.Calls, 7:0.000} ms  {e.Calls, 4} copies, longest {e.LongestMilliseconds:0.000} ms  {key.Name}"
                    );
                player.Output.WriteLine($"profile-logic: {compiled.Sum():0.00} ms compiling on the frame thread");
                // The lists run in step: the entry at an index belongs to the same frame in all
                // five.
                BenchCommand.PrintStages("profile-logic", stages, longest, frames, heavy, compiled);
            }
        );
}
