namespace Seabright.Server.Api;

/// <summary>Switches that an operator or a test flips while the server runs.</summary>
public sealed class ServerSwitches
{
    private readonly Lock m_lock = new();
    private readonly List<(AnswerFault Fault, string? Path)> m_faults = [];
    private volatile bool m_maintenance;

    /// <summary>A file whose presence turns maintenance on, so that an operator can flip it without a restart.</summary>
    public string? FlagFile { get; init; }

    public bool Maintenance
    {
        get => m_maintenance || (FlagFile is not null && File.Exists(FlagFile));
        set => m_maintenance = value;
    }

    /// <summary>Queues a fault for the next envelope request, or the next one to that path.</summary>
    public void InjectFault(AnswerFault fault, string? path = null)
    {
        lock (m_lock)
            m_faults.Add((fault, path));
    }

    public int PendingFaults
    {
        get
        {
            lock (m_lock)
                return m_faults.Count;
        }
    }

    /// <summary>Takes the first queued fault that applies to this path, if any.</summary>
    internal AnswerFault? TakeFault(string path)
    {
        lock (m_lock)
        {
            var index = m_faults.FindIndex(f =>
                f.Path is null || string.Equals(f.Path, path, StringComparison.OrdinalIgnoreCase)
            );
            if (index < 0)
                return null;
            var fault = m_faults[index].Fault;
            m_faults.RemoveAt(index);
            return fault;
        }
    }
}
