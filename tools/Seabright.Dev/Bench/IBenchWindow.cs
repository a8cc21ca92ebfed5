using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;

namespace Seabright.Dev.Bench;

/// <summary>A real window for bench to draw in: whole frames, and bare replays of the last frame's draw list.</summary>
internal interface IBenchWindow : IDisposable
{
    EngineLoop Loop { get; }

    DrawCollector Collector { get; }

    /// <summary>Empties the scene for the next bench scene.</summary>
    void Clear();

    /// <summary>One whole frame: logic, drawing and the swap.</summary>
    void Frame();

    /// <summary>Mean milliseconds of replaying the last frame's draw list alone, finished on the GPU each time.</summary>
    double BareReplay(int times);

    /// <summary>As <see cref="BareReplay"/>, drawing the still world each time as a frame whose camera moved must, instead of copying the kept picture.</summary>
    double BareReplayDrawingStill(int times);

    /// <summary>Processor time (all threads) of a replay drawing the still world, whole and without the entries named, measured in turn.</summary>
    (double Whole, double Without) CompareReplays(
        int times,
        Func<int, bool> leaveOut,
        Func<int, int[]?>? runsInstead = null
    );

    /// <summary>Milliseconds that each entry of the main draw list takes, the GPU finished after each.</summary>
    double[] ProfileReplay();

    /// <summary>Milliseconds of the last whole frame's logic, issuing of its draws and swap.</summary>
    (double Logic, double Replay, double Swap) LastFrameParts { get; }

    /// <summary>Whether the back end hands the opaque world to the rasteriser's threads before the swap.</summary>
    bool HandsOverEarly { get; set; }

    /// <summary>Draw calls and triangles that the back end issued in the last frame.</summary>
    (int Draws, int Triangles) LastFrameStats { get; }

    /// <summary>How many clears of depth the views of the last frame did: an empty camera's clear that no draw needs costs none.</summary>
    int DepthClears { get; }

    /// <summary>Draws the last frame's list again and writes it to a PNG file.</summary>
    void Shot(string path);
}
