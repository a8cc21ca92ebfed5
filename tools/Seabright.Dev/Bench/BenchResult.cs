namespace Seabright.Dev.Bench;

/// <summary>The figures of one bench scene; milliseconds per frame unless named otherwise.</summary>
internal sealed record BenchResult(
    string Scene,
    int Objects,
    int Frames,
    double FrameMedian,
    double FrameP99,
    double LogicMedian,
    double LogicP99,
    double CollectMedian,
    double? ReplayMedian,
    double? FrameToReplay,
    int DrawCalls,
    long Triangles,
    long BytesPerFrame,
    long DrawBytesPerFrame,
    IReadOnlyDictionary<string, long> BytesByPhase,
    long PeakMemoryBytes,
    long Vertices,
    double? ReplayCpu,
    long ManagedHeapBytes,
    long WorkingSetBytes,
    double? LogicCpuMedian,
    double? FrameCpuMedian,
    double? FrameAllCpu,
    double? StillReplayMedian,
    double? StillReplayCpu,
    long CollectorCommittedBytes,
    double? LogicCpuP99,
    int DepthClears = 0,
    bool Game = false
);
