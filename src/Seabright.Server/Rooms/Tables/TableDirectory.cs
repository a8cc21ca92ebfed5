using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Seabright.Server.Rooms.Tables;

/// <summary>Seats people at tables: back at the room they name, at a friend room by its code, or at the first open table of their game with a seat for a person.</summary>
public sealed partial class TableDirectory(RoomDirectory rooms, TableCatalogue catalogue)
{
    private readonly ConcurrentDictionary<int, TableRoom> m_byNumber = new();
    private readonly ConcurrentDictionary<(int Game, string Code), TableRoom> m_byCode = new();
    private readonly object m_making = new();
    private int m_lastNumber;

    /// <summary>Why no table was found.</summary>
    public enum Refusal
    {
        None = 0,
        NoSuchGame = 1,
        BadCode = 2,
    }

    /// <summary>The table to join for an "in" of that game; roomId and code may be absent.</summary>
    public (TableRoom? Room, Refusal Refusal) Find(long gameId, long? roomId, string? code)
    {
        if (catalogue.Find(gameId) is not { } table)
            return (null, Refusal.NoSuchGame);
        if (!string.IsNullOrEmpty(code))
        {
            if (!CodePattern().IsMatch(code))
                return (null, Refusal.BadCode);
            lock (m_making)
            {
                if (m_byCode.TryGetValue((table.Id, code), out var friends))
                    return (friends, Refusal.None);
                var made = Make(table, code);
                m_byCode[(table.Id, code)] = made;
                return (made, Refusal.None);
            }
        }
        // A returning player names the room it was in; it keeps its seat there if it still has one.
        if (
            roomId is > 0 and <= int.MaxValue
            && m_byNumber.TryGetValue((int)roomId, out var named)
            && named.Table.Id == table.Id
        )
            return (named, Refusal.None);
        lock (m_making)
        {
            var open = m_byNumber
                .Values.Where(r => r.Table.Id == table.Id && r.Code is null && r.PeopleSeats < TableRoom.SeatCount)
                .OrderBy(r => r.Number)
                .FirstOrDefault();
            return (open ?? Make(table, null), Refusal.None);
        }
    }

    /// <summary>The friend room already made under that code, at whichever table; null when no room has it.</summary>
    public TableRoom? FindCode(string code)
    {
        foreach (var ((_, c), room) in m_byCode)
            if (c == code)
                return room;
        return null;
    }

    /// <summary>The live table with that number, or null.</summary>
    public TableRoom? Get(int number) => m_byNumber.TryGetValue(number, out var room) ? room : null;

    private TableRoom Make(TableCatalogue.Entry table, string? code)
    {
        var number = Interlocked.Increment(ref m_lastNumber);
        var room =
            (TableRoom?)rooms.Get(table.Kind, "t" + number)
            ?? throw new InvalidOperationException($"no room class plays {table.Kind}");
        room.Configure(table, number, code, catalogue.House);
        m_byNumber[number] = room;
        return room;
    }

    [GeneratedRegex("^[A-Za-z0-9]{4,16}$")]
    private static partial Regex CodePattern();
}
