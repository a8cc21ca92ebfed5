/*
 * Adapts a running DesktopHost to IBenchWindow by passing each call straight on, so bench measures
 * the same loop, collector and back end that the host itself drives.
 */
using Seabright.Desktop;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;

namespace Seabright.Dev.Bench;

/// <summary>The desktop window as bench's drawing surface.</summary>
internal sealed class DesktopBenchWindow(DesktopHost host) : IBenchWindow
{
    /// <summary>
    /// Gives null when the host reports that it cannot start, so callers must be ready to go on
    /// without a window; any other exception passes through.
    /// </summary>
    public static IBenchWindow? TryOpen()
    {
        try
        {
            return new DesktopBenchWindow(
                DesktopHost.Open(
                    new HostOptions
                    {
                        NoData = true,
                        Audio = false,
                        Title = "Seabright bench",
                    }
                )
            );
        }
        catch (HostStartException e)
        {
            Console.Error.WriteLine($"bench: {e.Message} Measuring logic only.");
            return null;
        }
    }

    public EngineLoop Loop => host.Loop;

    public DrawCollector Collector => host.Collector;

    /// <summary>
    /// Empties the world only: the host and its loop stay, so one window serves scene after scene.
    /// </summary>
    public void Clear() => host.Loop.World.Clear();

    public void Frame() => host.RunFrame();

    public double BareReplay(int times) => host.TimeBareReplay(times);

    /// <summary>
    /// Differs from BareReplay only in keepStill: false, which makes each replay draw the still
    /// world instead of copying its kept picture.
    /// </summary>
    public double BareReplayDrawingStill(int times) => host.TimeBareReplay(times, keepStill: false);

    public double[] ProfileReplay() => host.ProfileReplay();

    public (double Whole, double Without) CompareReplays(
        int times,
        Func<int, bool> leaveOut,
        Func<int, int[]?>? runsInstead = null
    ) => host.CompareReplays(times, leaveOut, runsInstead);

    public (int Draws, int Triangles) LastFrameStats => host.LastFrameStats;

    public int DepthClears => host.DepthClears;

    public (double Logic, double Replay, double Swap) LastFrameParts => host.LastFrameParts;

    public bool HandsOverEarly
    {
        get => host.HandsOverEarly;
        set => host.HandsOverEarly = value;
    }

    public void Shot(string path) => host.Screenshot(path);

    /// <summary>
    /// The window owns the host it was given, so nothing here may be used afterwards.
    /// </summary>
    public void Dispose() => host.Dispose();
}
