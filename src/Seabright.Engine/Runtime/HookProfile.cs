using System.Diagnostics;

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
        private string? TypeName => Type is { Name: ['<', ..], DeclaringType: { } outer } ? outer.Name + "+" + Type.Name : Type?.Name;
    }

    /// <summary>Time and allocation of one kind of work, summed while the profile was on.</summary>
    public sealed class Entry
    {
        public long Ticks;
        public long Bytes;
        public long Calls;

        /// <summary>The longest single call: what a slow frame may have waited on.</summary>
        public long MostTicks;

        public double LongestMilliseconds => MostTicks * 1000.0 / Stopwatch.Frequency;

        public double Milliseconds => Ticks * 1000.0 / Stopwatch.Frequency;
    }

    public static bool Enabled { get; set; }

    public static IReadOnlyDictionary<Key, Entry> Entries => s_entries;

    public static void Clear() => s_entries.Clear();

    /// <summary>The moment a measured piece of work starts, read again by <see cref="End"/>.</summary>
    internal static (long Ticks, long Bytes) Begin() => (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    internal static void End((long Ticks, long Bytes) start, string kind, Type? type, string? name = null)
    {
        var what = new Key(kind, type, name);
        long ticks = Stopwatch.GetTimestamp() - start.Ticks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start.Bytes;
        if (!s_entries.TryGetValue(what, out var e))
            s_entries[what] = e = new Entry();
        e.Ticks += ticks;
        e.Bytes += bytes;
        e.Calls++;
        if (ticks > e.MostTicks)
            e.MostTicks = ticks;
    }
}
