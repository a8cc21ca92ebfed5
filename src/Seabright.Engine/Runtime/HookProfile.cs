namespace Seabright.Engine.Runtime;

/// <summary>
/// While on, adds up the time and the bytes (of the frame thread) that each kind of component's frame hooks, each
/// routine and each posted completion take, so that tools can tell which part of the game a frame's logic goes to.
/// </summary>
public static class HookProfile
{
    private static readonly Dictionary<Key, Entry> s_entries = [];

    /// <summary>What was measured: the kind of work, the type that did it and, for routines, the routine's name.</summary>
    public readonly record struct Key(string Kind, Type? Type, string? Name)
    {
        public override string ToString() => $"{Kind} {TypeName}{(Name is null ? "" : "." + Name)}";

        // A lambda's closure is named after the type whose code made it.
        private string? TypeName =>
            Type is { Name: ['<', ..], DeclaringType: { } outer } ? outer.Name + "+" + Type.Name : Type?.Name;
    }

    /// <summary>Time and allocation of one kind of work, summed while the profile was on.</summary>
    public sealed class Entry
    {
        public long Ticks;
        public long Bytes;

        /// <summary>
        /// The bytes the work allocated itself: its <see cref="Bytes"/> less those of the measured work it ran in turn (the
        /// hooks of a copy, the routines a routine started), so that the own bytes of all entries add up to what they
        /// allocated together and each byte is told once, where it was allocated. For a stage, what no measured work in it
        /// allocated.
        /// </summary>
        public long OwnBytes;
        public long Calls;

        /// <summary>The longest single call: what a slow frame may have waited on.</summary>
        public long MostTicks;

        public double LongestMilliseconds => MostTicks * 1000.0 / WallClock.Frequency;

        public double Milliseconds => Ticks * 1000.0 / WallClock.Frequency;
    }

    public static bool Enabled { get; set; }

    public static IReadOnlyDictionary<Key, Entry> Entries => s_entries;

    public static void Clear()
    {
        s_entries.Clear();
        s_frameStages.Clear();
        s_frameHeavy.Clear();
        FrameLongest = default;
    }

    private static readonly List<(string Stage, long Ticks)> s_frameStages = [];
    private static long s_stageStart;
    private static long s_stageBytes;
    private static long s_stageAttributed;

    // The own bytes of every piece of work ended so far: what a piece's nested pieces allocated is told apart by
    // reading it before and after the piece, with no stack to keep even when a piece's end is skipped by a throw.
    private static long s_attributed;

    /// <summary>The stages of the last frame the loop ran while the profile was on, in order, with their stopwatch ticks.</summary>
    public static IReadOnlyList<(string Stage, long Ticks)> FrameStages => s_frameStages;

    private static readonly List<(Key What, long Ticks)> s_frameHeavy = [];
    private static readonly long s_heavyTicks = WallClock.Frequency / 5000;

    /// <summary>The pieces of work of the last frame that took a fifth of a millisecond or more, in the order they ended.</summary>
    public static IReadOnlyList<(Key What, long Ticks)> FrameHeavy => s_frameHeavy;

    /// <summary>The longest single piece of work of the last frame (hook, routine, completion or renderer), with its stopwatch ticks.</summary>
    public static (Key What, long Ticks) FrameLongest { get; private set; }

    /// <summary>Starts a frame's stages: the frame loop calls it first, then <see cref="EndStage"/> after each stage.</summary>
    internal static void BeginFrame()
    {
        s_frameStages.Clear();
        s_frameHeavy.Clear();
        FrameLongest = default;
        s_stageStart = WallClock.Timestamp();
        s_stageBytes = GC.GetAllocatedBytesForCurrentThread();
        s_stageAttributed = s_attributed;
    }

    /// <summary>Ends a stage of the frame begun by the last stage's end (or the frame's start), summed as kind "stage".</summary>
    internal static void EndStage(string stage)
    {
        long now = WallClock.Timestamp();
        long bytesNow = GC.GetAllocatedBytesForCurrentThread();
        long ticks = now - s_stageStart;
        long bytes = bytesNow - s_stageBytes;
        long own = bytes - (s_attributed - s_stageAttributed);
        s_stageStart = now;
        s_stageBytes = bytesNow;
        s_stageAttributed = s_attributed;
        s_frameStages.Add((stage, ticks));
        var what = new Key("stage", null, stage);
        if (!s_entries.TryGetValue(what, out var e))
            s_entries[what] = e = new Entry();
        e.Ticks += ticks;
        e.Bytes += bytes;
        e.OwnBytes += own;
        e.Calls++;
        if (ticks > e.MostTicks)
            e.MostTicks = ticks;
    }

    /// <summary>
    /// The moment a measured piece of work starts, read again by <see cref="End"/>. Callers keep the empty moment
    /// (<c>default</c>) for a piece begun while the profile was off.
    /// </summary>
    internal static (long Ticks, long Bytes, long Attributed) Begin() =>
        (WallClock.Timestamp(), GC.GetAllocatedBytesForCurrentThread(), s_attributed);

    internal static void End(
        (long Ticks, long Bytes, long Attributed) start,
        string kind,
        Type? type,
        string? name = null
    )
    {
        // A piece that turned the profile on itself was begun with no moment: measured from zero, it would be told as
        // the whole time since the machine started and every byte the thread ever allocated.
        if (start.Ticks == 0)
            return;
        var what = new Key(kind, type, name);
        long ticks = WallClock.Timestamp() - start.Ticks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start.Bytes;
        long own = bytes - (s_attributed - start.Attributed);
        s_attributed += own;
        if (!s_entries.TryGetValue(what, out var e))
            s_entries[what] = e = new Entry();
        e.Ticks += ticks;
        e.Bytes += bytes;
        e.OwnBytes += own;
        e.Calls++;
        if (ticks > e.MostTicks)
            e.MostTicks = ticks;
        if (ticks > FrameLongest.Ticks)
            FrameLongest = (what, ticks);
        if (ticks >= s_heavyTicks)
            s_frameHeavy.Add((what, ticks));
    }
}
