using System.Text.Json.Nodes;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;
using Seabright.Server.Hosting;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms;

/// <summary>A place where members play together; it handles its messages one at a time, in arrival order.</summary>
/// <remarks>Games derive from it and put their rules in the three hooks; no hook ever runs beside another.</remarks>
public abstract class Room
{
    private readonly Channel<Func<Task>> m_mailbox = Channel.CreateUnbounded<Func<Task>>(
        new UnboundedChannelOptions { SingleReader = true }
    );
    private readonly List<RoomMember> m_members = [];
    private ILogger? m_log;
    private CancellationToken m_stop;

    public string Kind { get; private set; } = "";

    public string Id { get; private set; } = "";

    /// <summary>The server's clock; rules read time only here.</summary>
    protected TimeProvider Clock { get; private set; } = WallClock.System;

    /// <summary>The server's random source; rules draw only from it.</summary>
    protected IRandomSource Random { get; private set; } = new CryptoRandomSource();

    /// <summary>Members now in the room; read it only inside a hook.</summary>
    protected IReadOnlyList<RoomMember> Members => m_members;

    protected virtual Task OnEnterAsync(RoomMember member, JsonObject frame) => Task.CompletedTask;

    protected virtual Task OnMessageAsync(RoomMember member, JsonObject frame) => Task.CompletedTask;

    protected virtual Task OnLeaveAsync(RoomMember member) => Task.CompletedTask;

    /// <summary>Sends one frame to every member.</summary>
    protected void Broadcast(JsonObject message)
    {
        foreach (var member in m_members)
            member.Send((JsonObject)message.DeepClone());
    }

    /// <summary>Runs work in the room's turn after a delay on the room's clock, e.g. the end of a betting time.</summary>
    protected void After(TimeSpan delay, Func<Task> work) =>
        _ = Task.Run(
            async () =>
            {
                try
                {
                    await Task.Delay(delay, Clock, m_stop);
                    Post(work);
                }
                catch (OperationCanceledException) { }
            },
            CancellationToken.None
        );

    internal void Start(
        string kind,
        string id,
        TimeProvider clock,
        IRandomSource random,
        ILogger log,
        CancellationToken stop
    )
    {
        Kind = kind;
        Id = id;
        Clock = clock;
        Random = random;
        m_log = log;
        m_stop = stop;
        _ = Task.Run(() => RunAsync(stop), CancellationToken.None);
    }

    internal void Enter(RoomMember member, JsonObject frame) =>
        Post(async () =>
        {
            if (member.Room != this)
                return;
            if (!m_members.Contains(member))
                m_members.Add(member);
            await OnEnterAsync(member, frame);
        });

    internal void Message(RoomMember member, JsonObject frame) =>
        Post(async () =>
        {
            if (m_members.Contains(member) && member.Room == this)
                await OnMessageAsync(member, frame);
        });

    internal void Leave(RoomMember member) =>
        Post(async () =>
        {
            if (!m_members.Remove(member))
                return;
            await OnLeaveAsync(member);
        });

    private void Post(Func<Task> work) => m_mailbox.Writer.TryWrite(work);

    private async Task RunAsync(CancellationToken stop)
    {
        try
        {
            await foreach (var work in m_mailbox.Reader.ReadAllAsync(stop))
            {
                try
                {
                    await work();
                }
                catch (Exception e)
                {
                    // One bad message must not stop the room for everyone else.
                    m_log?.LogError(e, "room {Kind}/{Id} failed on a message", Kind, Id);
                }
            }
        }
        catch (OperationCanceledException) { }
    }
}
