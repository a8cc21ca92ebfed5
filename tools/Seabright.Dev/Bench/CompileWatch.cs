using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Seabright.Dev.Bench;

/// <summary>
/// What the just-in-time compiler did on the frame thread: its running totals, read before and after each frame, tell
/// how much of a slow frame was code met for the first time; with <c>SEABRIGHT_BENCH_COMPILED=1</c> the runtime's own
/// events name each method compiled on that thread between <see cref="Start"/> and <see cref="Stop"/>, in order.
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

    /// <summary>Stops, and prints the methods compiled on that thread meanwhile, each with the frame it fell in.</summary>
    public static void Stop(string scene, Func<DateTime, int> frameAt)
    {
        if (s_listener is not { } listener)
            return;
        s_listener = null;
        // The runtime hands its events on from a thread of its own, a little behind.
        Thread.Sleep(1500);
        listener.Dispose();
        var seen = listener.Methods.OrderBy(m => m.At).ToArray();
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
            // Only methods compiled, not those found ahead-compiled or stubs; on the watched thread.
            if (e.EventName is not "MethodJittingStarted_V1" || e.OSThreadId != m_thread || e.Payload is null)
                return;
            string? ns = null,
                name = null;
            for (int i = 0; i < e.PayloadNames!.Count; i++)
                if (e.PayloadNames[i] == "MethodNamespace")
                    ns = e.Payload[i] as string;
                else if (e.PayloadNames[i] == "MethodName")
                    name = e.Payload[i] as string;
            Methods.Add((e.TimeStamp, $"{ns}::{name}"));
        }
    }
}
