using System.Diagnostics.Tracing;

namespace Seabright.Dev.Bench;

/// <summary>
/// Samples what the runtime allocates while it listens: the runtime reports the type of roughly every
/// hundredth kilobyte, so the types that come up most are those that a frame allocates most.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, (int Samples, long Bytes)> m_types = [];
    private volatile bool m_on;

    public void Start() => m_on = true;

    public void Stop() => m_on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (
            !m_on
            || e.EventName is null
            || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)
            || e.Payload is null
        )
            return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        int a = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
        long bytes = a >= 0 && e.Payload[a] is ulong b ? (long)b : 0;
        lock (m_types)
        {
            var t = m_types.GetValueOrDefault(type);
            m_types[type] = (t.Samples + 1, t.Bytes + bytes);
        }
    }

    public void Print(TextWriter to)
    {
        lock (m_types)
            foreach (var (type, t) in m_types.OrderByDescending(kv => kv.Value.Samples).Take(25))
                to.WriteLine($"    {t.Samples, 5} samples  {type}");
    }
}
