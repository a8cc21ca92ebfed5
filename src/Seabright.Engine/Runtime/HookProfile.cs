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
    }

    /// <summary>Ends a stage of the frame begun by the last stage's end (or the frame's start), summed as kind "stage".</summary>
    internal static void EndStage(string stage)
    {
        long now = WallClock.Timestamp();
        long ticks = now - s_stageStart;
        s_stageStart = now;
        s_frameStages.Add((stage, ticks));
        var what = new Key("stage", null, stage);
        if (!s_entries.TryGetValue(what, out var e))
            s_entries[what] = e = new Entry();
        e.Ticks += ticks;
        e.Calls++;
        if (ticks > e.MostTicks)
            e.MostTicks = ticks;
    }

    /// <summary>The moment a measured piece of work starts, read again by <see cref="End"/>.</summary>
    internal static (long Ticks, long Bytes) Begin() => (WallClock.Timestamp(), GC.GetAllocatedBytesForCurrentThread());

    internal static void End((long Ticks, long Bytes) start, string kind, Type? type, string? name = null)
    {
        var what = new Key(kind, type, name);
        long ticks = WallClock.Timestamp() - start.Ticks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start.Bytes;
        if (!s_entries.TryGetValue(what, out var e))
            s_entries[what] = e = new Entry();
        e.Ticks += ticks;
        e.Bytes += bytes;
        e.Calls++;
        if (ticks > e.MostTicks)
            e.MostTicks = ticks;
        if (ticks > FrameLongest.Ticks)
            FrameLongest = (what, ticks);
        if (ticks >= s_heavyTicks)
            s_frameHeavy.Add((what, ticks));
    }
}
