using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Seabright.Server.Rooms.Tables;

/// <summary>Seats people at tables: back at the open room they name, at a friend room by its code alone, or at the first open table of their game with a seat for a person.</summary>
/// <remarks>
/// A seat is counted as soon as it is promised (the room's <see cref="Room.Taken"/> places: seats people hold and
/// seats promised), so players arriving at once spread over tables instead of being turned away from a table that only looks
/// free. Tables go through the room directory, so an empty one goes after its grace like any room made on demand.
/// </remarks>
public sealed partial class TableDirectory
{
    private readonly RoomDirectory m_rooms;
    private readonly TableCatalogue m_catalogue;
    private readonly Skills.CasinoSkills m_skills;
    private readonly Rankings.RoomEvents m_events;
    private readonly ConcurrentDictionary<int, TableRoom> m_byNumber = new();
    private readonly ConcurrentDictionary<(int Game, string Code), TableRoom> m_byCode = new();
    private readonly Lock m_making = new();
    private int m_lastNumber;

    public TableDirectory(
        RoomDirectory rooms,
        TableCatalogue catalogue,
        Skills.CasinoSkills skills,
        Rankings.RoomEvents events
    )
    {
        m_rooms = rooms;
        m_catalogue = catalogue;
        m_skills = skills;
        m_events = events;
        rooms.Closed += Forget;
    }

    /// <summary>Why no table was found.</summary>
    public enum Refusal
    {
        None = 0,
        NoSuchGame = 1,
        BadCode = 2,

        /// <summary>The player holds as many rooms made for them as they may, or makes them too fast.</summary>
        TooMany = 3,
    }

    /// <summary>The table that an "in" of that game would give now, without promising a seat; roomId and code may be absent. For looking, not joining.</summary>
    public (TableRoom? Room, Refusal Refusal) Find(long gameId, long? roomId, string? code) =>
        Place(gameId, roomId, code, maker: null, promise: false);

    /// <summary>The table to join for an "in" of that game, with a seat promised to it: enter it with promised. A friend code no room holds makes one for the player, within their share.</summary>
    public (TableRoom? Room, Refusal Refusal) Claim(long gameId, long? roomId, string? code, long player) =>
        Place(gameId, roomId, code, player, promise: true);

    /// <summary>A new friend room of that game under the code, made for the player within their share; null with the refusal otherwise.</summary>
    public (TableRoom? Room, Refusal Refusal) MakeFriendRoom(long gameId, string code, long player)
    {
        if (m_catalogue.Find(gameId) is not { } table)
            return (null, Refusal.NoSuchGame);
        if (!CodePattern().IsMatch(code))
            return (null, Refusal.BadCode);
        lock (m_making)
        {
            if (m_byCode.ContainsKey((table.Id, code)))
                return (null, Refusal.BadCode);
            var made = Make(table, code, player, promise: false);
            return (made, made is null ? Refusal.TooMany : Refusal.None);
        }
    }

    private (TableRoom? Room, Refusal Refusal) Place(long gameId, long? roomId, string? code, long? maker, bool promise)
    {
        if (m_catalogue.Find(gameId) is not { } table)
            return (null, Refusal.NoSuchGame);
        if (!string.IsNullOrEmpty(code))
        {
            if (!CodePattern().IsMatch(code))
                return (null, Refusal.BadCode);
            lock (m_making)
            {
                if (m_byCode.TryGetValue((table.Id, code), out var friends) && Hold(friends, promise))
                    return (friends, Refusal.None);
                var made = Make(table, code, maker, promise);
                return (made, made is null ? Refusal.TooMany : Refusal.None);
            }
        }
        lock (m_making)
        {
            // A returning player names the open room it was in; it keeps its seat there if it still has one. A friend
            // room is never reached by its number: only its code lets anyone in.
            if (
                roomId is > 0 and <= int.MaxValue
                && m_byNumber.TryGetValue((int)roomId, out var named)
                && named.Table.Id == table.Id
                && named.Code is null
                && Hold(named, promise)
            )
                return (named, Refusal.None);
            foreach (
                var open in m_byNumber
                    .Values.Where(r =>
                        r.Table.Id == table.Id && r.Code is null && r.Taken < r.SeatLimit && r.OpenToArrivals
                    )
                    .OrderBy(r => r.Number)
            )
                if (Hold(open, promise))
                    return (open, Refusal.None);
            // Tables that matching opens are the server's: only people sitting down fill them, so they need no share.
            return (Make(table, null, null, promise), Refusal.None);
        }
    }

    /// <summary>The friend room already made under that code, at whichever table; null when no room has it.</summary>
    public TableRoom? FindCode(string code)
    {
        foreach (var ((_, c), room) in m_byCode)
            if (c == code && !room.IsClosed)
                return room;
        return null;
    }

    /// <summary>The live table with that number, or null.</summary>
    public TableRoom? Get(int number) => m_byNumber.TryGetValue(number, out var room) ? room : null;

    /// <summary>Live tables, friend rooms included.</summary>
    public int Count => m_byNumber.Count;

    private bool Hold(TableRoom room, bool promise) => promise ? m_rooms.TryPromise(room) : !room.IsClosed;

    private TableRoom? Make(TableCatalogue.Entry table, string? code, long? maker, bool promise)
    {
        var number = Interlocked.Increment(ref m_lastNumber);
        var (made, _) = m_rooms.Claim(
            table.Kind,
            "t" + number,
            maker,
            setUp: r =>
                (r as TableRoom ?? throw new InvalidOperationException($"no room class plays {table.Kind}")).Configure(
                    table,
                    number,
                    code,
                    m_catalogue.House,
                    m_skills,
                    m_events
                )
        );
        if (made is not TableRoom room)
            return null;
        if (!promise)
            room.Release();
        m_byNumber[number] = room;
        if (code is not null)
            m_byCode[(table.Id, code)] = room;
        return room;
    }

    private void Forget(Room room)
    {
        if (room is not TableRoom table || table.Number == 0)
            return;
        m_byNumber.TryRemove(new KeyValuePair<int, TableRoom>(table.Number, table));
        if (table.Code is not null)
            m_byCode.TryRemove(new KeyValuePair<(int, string), TableRoom>((table.Table.Id, table.Code), table));
    }

    [GeneratedRegex("^[A-Za-z0-9]{4,16}$")]
    private static partial Regex CodePattern();
}
