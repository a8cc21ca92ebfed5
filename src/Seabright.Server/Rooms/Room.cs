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
    private CancellationTokenSource? m_life;
    private CancellationToken m_stop;
    private RoomDirectory? m_directory;
    private RoomPaces m_paces = new();
    private int m_promised;
    private int m_taken;
    private bool m_entryPromised;
    private long m_visits;
    private bool m_closeCheckPending;

    public string Kind { get; private set; } = "";

    public string Id { get; private set; } = "";

    /// <summary>The server's clock; rules read time only here.</summary>
    protected TimeProvider Clock { get; private set; } = WallClock.System;

    /// <summary>The server's random source; rules draw only from it (a kind of room may keep draws of its own apart).</summary>
    protected virtual IRandomSource Random { get; private set; } = new CryptoRandomSource();

    private RoomTimings m_timings = new();

    /// <summary>The server's timings of one room kind (see <see cref="RoomTimings"/>): read at each wait, not kept.</summary>
    protected T TimingsOf<T>()
        where T : class, new() => m_timings.Of<T>();

    /// <summary>Members now in the room; read it only inside a hook.</summary>
    protected IReadOnlyList<RoomMember> Members => m_members;

    protected virtual Task OnEnterAsync(RoomMember member, JsonObject frame) => Task.CompletedTask;

    protected virtual Task OnMessageAsync(RoomMember member, JsonObject frame) => Task.CompletedTask;

    protected virtual Task OnLeaveAsync(RoomMember member) => Task.CompletedTask;

    /// <summary>Called once in the room's last turn, after the directory let it go: drop whatever ties it to the rest of the server.</summary>
    protected virtual void OnClosed() { }

    /// <summary>Whether the room keeps something for someone who is not in it (a stake still playing out); it is not let go while it does.</summary>
    protected virtual bool HoldsForAbsent => false;

    /// <summary>Whether a client's "enter" that names this room by kind and id may come in; only asked of kinds placed by a directory.</summary>
    protected internal virtual bool AdmitsByName(long playerId) => false;

    /// <summary>Entries handed out by the directory and not yet handled by the room (seats promised, say).</summary>
    public int Promised => Volatile.Read(ref m_promised);

    /// <summary>
    /// Places the room counts as held (<see cref="TakePlace"/>) or promised: one figure, so that a directory filling
    /// rooms never sees a promise already kept as a place and still counted as a promise, nor neither.
    /// </summary>
    public int Taken => Volatile.Read(ref m_taken);

    /// <summary>The entry now handled takes a place that stays held until <see cref="FreePlace"/> (a seat, say); a promised entry's place becomes the held one.</summary>
    protected void TakePlace()
    {
        if (m_entryPromised)
        {
            m_entryPromised = false;
            Interlocked.Decrement(ref m_promised);
        }
        else
            Interlocked.Increment(ref m_taken);
    }

    /// <summary>Gives back a place taken with <see cref="TakePlace"/>.</summary>
    protected void FreePlace() => Interlocked.Decrement(ref m_taken);

    /// <summary>The player the room was made for on demand, or null for one the server made itself.</summary>
    public long? Maker { get; private set; }

    /// <summary>Whether the directory has let the room go; a closed room takes no one in.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>
    /// Takes one use of a paced action (a chat line, a gesture to one target): false when the player's last use was
    /// less than the interval ago. The pace belongs to the player, not to the visit, so leaving and coming back does
    /// not renew it.
    /// </summary>
    protected bool TakePace(long playerId, string action, TimeSpan interval, long target = 0) =>
        m_paces.Take(Kind, action, playerId, target, interval, Clock.GetUtcNow());

    /// <summary>Sends one frame to every member.</summary>
    protected void Broadcast(JsonObject message)
    {
        foreach (var member in m_members)
            member.Send((JsonObject)message.DeepClone());
    }

    /// <summary>Runs work in the room's turn after a delay on the room's clock, e.g. the end of a betting time.</summary>
    protected void After(TimeSpan delay, Func<Task> work)
    {
        if (IsClosed)
            return;
        // No wait: straight into the room's turn, without a timer's trip through the thread pool.
        if (delay <= TimeSpan.Zero)
        {
            Post(work);
            return;
        }
        // The work is posted from the timer's own callback, so that a clock that fires its timers as it moves has the
        // work in the room's turn by the time it has moved (a drive's clock then waits for it).
        ITimer? timer = null;
        lock (m_timers)
        {
            timer = Clock.CreateTimer(
                _ =>
                {
                    lock (m_timers)
                        if (timer is not null)
                            m_timers.Remove(timer);
                    timer?.Dispose();
                    if (!IsClosed && !m_stop.IsCancellationRequested)
                        Post(work);
                },
                null,
                delay,
                Timeout.InfiniteTimeSpan
            );
            // Kept until it fires: a timer nothing holds may be collected before it does.
            m_timers.Add(timer);
        }
    }

    internal void Start(
        string kind,
        string id,
        long? maker,
        TimeProvider clock,
        IRandomSource random,
        ILogger log,
        RoomDirectory? directory,
        RoomPaces paces,
        RoomTimings timings,
        CancellationToken stop
    )
    {
        Kind = kind;
        m_timings = timings;
        Id = id;
        Maker = maker;
        Clock = clock;
        Random = random;
        m_log = log;
        m_directory = directory;
        m_paces = paces;
        m_life = CancellationTokenSource.CreateLinkedTokenSource(stop);
        m_stop = m_life.Token;
        _ = Task.Run(() => RunAsync(m_stop), CancellationToken.None);
        // A room made on demand that nobody comes to goes too.
        Post(() =>
        {
            ScheduleCloseCheck();
            return Task.CompletedTask;
        });
    }

    /// <summary>Counts one entry handed out; the room's handling of that entry (<see cref="Enter"/> with promised) ends it.</summary>
    internal void Promise()
    {
        Interlocked.Increment(ref m_taken);
        Interlocked.Increment(ref m_promised);
    }

    /// <summary>Gives back a promised entry that will not be made.</summary>
    internal void Release()
    {
        Interlocked.Decrement(ref m_promised);
        Interlocked.Decrement(ref m_taken);
    }

    internal void Enter(RoomMember member, JsonObject frame, bool promised = false)
    {
        if (
            !Post(async () =>
            {
                m_entryPromised = promised;
                try
                {
                    m_visits++;
                    if (member.Room != this)
                        return;
                    if (!m_members.Contains(member))
                        m_members.Add(member);
                    await OnEnterAsync(member, frame);
                }
                finally
                {
                    // A promise the entry did not turn into a place is given back.
                    if (m_entryPromised)
                        Release();
                    m_entryPromised = false;
                    ScheduleCloseCheck();
                }
            }) && promised
        )
            Release();
    }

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
            try
            {
                await OnLeaveAsync(member);
            }
            finally
            {
                ScheduleCloseCheck();
            }
        });

    // An empty room is looked at again after the directory's grace, so that a player who drops and comes back finds it;
    // it goes when it is still empty then, holds nothing for anyone and has no entry on its way.
    private void ScheduleCloseCheck()
    {
        if (m_directory is null || m_closeCheckPending || m_members.Count > 0 || IsClosed)
            return;
        m_closeCheckPending = true;
        var visits = m_visits;
        After(
            m_directory.Grace,
            () =>
            {
                m_closeCheckPending = false;
                if (m_members.Count > 0 || IsClosed)
                    return Task.CompletedTask;
                if (visits != m_visits || HoldsForAbsent || !m_directory.TryClose(this))
                {
                    ScheduleCloseCheck();
                    return Task.CompletedTask;
                }
                Close();
                return Task.CompletedTask;
            }
        );
    }

    /// <summary>Marks the room closed; the directory calls it under its lock, once no entry is promised.</summary>
    internal void MarkClosed() => IsClosed = true;

    private void Close()
    {
        try
        {
            OnClosed();
        }
        catch (Exception e)
        {
            m_log?.LogError(e, "room {Kind}/{Id} failed as it closed", Kind, Id);
        }
        m_mailbox.Writer.TryComplete();
        // Cancelling ends the room's timers and its turn loop; disposing unhooks it from the server's stop.
        m_life?.Cancel();
        m_life?.Dispose();
    }

    private readonly HashSet<ITimer> m_timers = [];

    private bool Post(Func<Task> work)
    {
        if (!m_mailbox.Writer.TryWrite(work))
            return false;
        RoomTraffic.Posted();
        return true;
    }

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
                finally
                {
                    RoomTraffic.Done();
                }
            }
        }
        catch (OperationCanceledException) { }
        finally
        {
            // Work left in the mailbox of a room that stopped never runs.
            while (m_mailbox.Reader.TryRead(out _))
                RoomTraffic.Done();
            lock (m_timers)
            {
                foreach (var t in m_timers)
                    t.Dispose();
                m_timers.Clear();
            }
        }
    }
}
