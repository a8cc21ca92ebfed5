using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;
using Seabright.Server.Data;
using Seabright.Server.Master;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Rooms.Rankings;

/// <summary>
/// The event ticket: a person's settled rounds with a stake are counted per universal day, and the day's
/// <see cref="Rule.Rounds"/>-th grants the ticket for <see cref="Rule.Minutes"/> (once a day). The tables name
/// it in their set-up and event refresh while it acts, and the player's own seat shows it.
/// </summary>
public sealed class EventTickets : IStakeSettled
{
    /// <summary>The ticket of the master data.</summary>
    public sealed class Rule
    {
        public int ItemId { get; set; }
        public int Rounds { get; set; }
        public int Minutes { get; set; }
        public int Always { get; set; }
    }

    /// <summary>A ticket held: its item, the first second past its term, and whether it acts during a room's own event.</summary>
    public sealed record Ticket(int ItemId, long Limit, int Always);

    private readonly Rule? m_rule;
    private readonly Database m_database;
    private readonly TimeProvider m_clock;

    public EventTickets(MasterData master, Database database, TimeProvider clock)
    {
        m_database = database;
        m_clock = clock;
        m_rule = master.Get<Rule>("eventTicket");
        if (
            m_rule is not null
            && (m_rule.ItemId <= 0 || m_rule.Rounds < 1 || m_rule.Minutes < 1 || m_rule.Always is not (0 or 1))
        )
            throw new InvalidDataException(
                "eventTicket needs a positive itemId, rounds and minutes, and always 0 or 1"
            );
    }

    private long Now => m_clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Counts a settled round; the day's count reaching the rule's grants the ticket from this second.</summary>
    public void Settled(
        SqliteConnection connection,
        SqliteTransaction transaction,
        long playerId,
        int gameId,
        long stake,
        long payout
    )
    {
        if (m_rule is not { } rule)
            return;
        var now = Now;
        var day = now / 86400;
        connection.Execute(
            """
            INSERT INTO room_event_tickets (player_id, day, rounds) VALUES (@playerId, @day, 1)
            ON CONFLICT (player_id) DO UPDATE SET rounds = CASE WHEN day = @day THEN rounds + 1 ELSE 1 END, day = @day
            """,
            new { playerId, day },
            transaction
        );
        connection.Execute(
            """
            UPDATE room_event_tickets SET item_id = @item, limit_at = @limit, always = @always, granted_day = @day
            WHERE player_id = @playerId AND day = @day AND rounds >= @rounds AND granted_day <> @day
            """,
            new
            {
                playerId,
                day,
                rounds = rule.Rounds,
                item = rule.ItemId,
                limit = now + rule.Minutes * 60L,
                always = rule.Always,
            },
            transaction
        );
    }

    /// <summary>The ticket a person holds while it acts, else null.</summary>
    public Ticket? Held(long playerId)
    {
        using var connection = m_database.Open();
        var row = connection.QuerySingleOrDefault<(long ItemId, long Limit, long Always)?>(
            "SELECT item_id, limit_at, always FROM room_event_tickets WHERE player_id = @playerId AND item_id > 0 AND limit_at > @now",
            new { playerId, now = Now }
        );
        return row is { } r ? new Ticket((int)r.ItemId, r.Limit, (int)r.Always) : null;
    }

    /// <summary>The rounds a person has settled today toward the ticket.</summary>
    public int RoundsToday(long playerId)
    {
        using var connection = m_database.Open();
        return connection.ExecuteScalar<int>(
            "SELECT rounds FROM room_event_tickets WHERE player_id = @playerId AND day = @day",
            new { playerId, day = Now / 86400 }
        );
    }

    /// <summary>Writes "ticket" {"itemId", "limit", "always"} while the person holds one that acts.</summary>
    public void Write(JsonObject answer, long playerId)
    {
        if (Held(playerId) is { } ticket)
            answer["ticket"] = new JsonObject
            {
                ["itemId"] = ticket.ItemId,
                ["limit"] = ticket.Limit,
                ["always"] = ticket.Always,
            };
    }
}
