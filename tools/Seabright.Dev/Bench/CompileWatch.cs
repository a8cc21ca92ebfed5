using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Seabright.Dev.Bench;

/// <summary>
/// What the just-in-time compiler did on the frame thread: its running totals, read before and after each frame, tell
/// how much of a slow frame was code met for the first time; with <c>SEABRIGHT_BENCH_COMPILED=1</c> the runtime's own
/// events name each method compiled on that thread between <see cref="Start"/> and <see cref="Stop"/>, in order, with
/// the time its compiling took.
/// </summary>
internal static partial class CompileWatch
{
    /// <summary>Methods compiled on the calling thread so far, and the milliseconds it spent compiling.</summary>
    public static (long Methods, double Ms) Now() =>
        (
            System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true),
            System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds
        );

    /// <summary>The same for every thread of the process.</summary>
    public static (long Methods, double Ms) All() =>
        (
            System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false),
            System.Runtime.JitInfo.GetCompilationTime(currentThread: false).TotalMilliseconds
        );

    private static Listener? s_listener;

    /// <summary>Starts naming the methods compiled on the calling thread, when asked for.</summary>
    public static void Start()
    {
        if (Environment.GetEnvironmentVariable("SEABRIGHT_BENCH_COMPILED") != "1" || !OperatingSystem.IsLinux())
            return;
        s_listener = new Listener(Gettid());
    }

    /// <summary>
    /// Stops, and prints the methods compiled on that thread meanwhile up to <paramref name="until"/> (the end of the
    /// last measured frame: bench's own report after it is no frame's), each with the frame it fell in.
    /// </summary>
    public static void Stop(string scene, Func<DateTime, int> frameAt, DateTime until)
    {
        if (s_listener is not { } listener)
            return;
        s_listener = null;
        // The runtime hands its events on from a thread of its own, a little behind.
        Thread.Sleep(1500);
        listener.Dispose();
        var seen = listener.Methods.Where(m => m.At.ToUniversalTime() <= until).OrderBy(m => m.At).ToArray();
        Console.WriteLine(
            $"{scene}: methods compiled on the frame thread in the logic frames ({seen.Length}), by frame"
        );
        foreach (var g in seen.GroupBy(m => frameAt(m.At)))
            Console.WriteLine(
                $"    frame {g.Key, 3}: {g.Count(), 3}  {string.Join(", ", g.Select(m => m.Name).Take(40))}{(g.Count() > 40 ? ", ..." : "")}"
            );
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int Gettid();

    private sealed class Listener : EventListener
    {
        private readonly long m_thread;

        // The methods whose compiling began, by the runtime's id, until they are loaded.
        private readonly ConcurrentDictionary<ulong, (DateTime At, string Name)> m_started = new();

        public ConcurrentBag<(DateTime At, string Name)> Methods { get; } = [];

        public Listener(long thread)
        {
            m_thread = thread;
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The runtime's compiler keyword; verbose, so that a method's load names it.
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // Only methods compiled, not those found ahead-compiled or stubs; on the watched thread. Each is named
            // when its compiling begins and given the time it took once the runtime loads it.
            if (e.OSThreadId != m_thread || e.Payload is null || e.PayloadNames is not { } names)
                return;
            ulong id = 0;
            string? ns = null,
                name = null;
            for (int i = 0; i < names.Count; i++)
                switch (names[i])
                {
                    case "MethodID":
                        id = Convert.ToUInt64(e.Payload[i], System.Globalization.CultureInfo.InvariantCulture);
                        break;
                    case "MethodNamespace":
                        ns = e.Payload[i] as string;
                        break;
                    case "MethodName":
                        name = e.Payload[i] as string;
                        break;
                }
            if (e.EventName is "MethodJittingStarted_V1")
                m_started[id] = (e.TimeStamp, $"{ns}::{name}");
            else if (e.EventName?.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) == true)
                if (m_started.TryRemove(id, out var began))
                    Methods.Add((began.At, $"{began.Name} ({(e.TimeStamp - began.At).TotalMilliseconds:0.00} ms)"));
        }
    }
}
