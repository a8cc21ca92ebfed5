using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Items;
using Seabright.Server.Master;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Wallet;

namespace Seabright.Server.Resort;

/// <summary>The first resort's guest milestones: the next one rides on the player record, and reaching it pays once.</summary>
/// <remarks>
/// Besides the milestones asked for, the resort's guests earn one area ticket unasked: the screen shows it as the guests
/// reach <see cref="TicketGuests"/>, so it is handed over with the first player record written after they do.
/// </remarks>
internal sealed class GuestRewards(MasterData master, ResortState state, GuestRule guests, PlayerItems items)
    : IPlayerRecordExtra
{
    public const int MoneyType = 6;
    public const int GoldType = 9;

    /// <summary>The guests that earn the area ticket, and the ticket: the screen announces exactly these.</summary>
    public const int TicketGuests = 300;
    public const int TicketItem = 1;

    /// <summary>One milestone as the master writes it.</summary>
    public sealed class Row
    {
        public int Guests { get; set; }
        public int Type { get; set; }
        public long Count { get; set; }
    }

    private readonly List<Row> m_rows = Validated(master.Get<List<Row>>("totalGuestRewards") ?? []);

    private static List<Row> Validated(List<Row> rows)
    {
        if (
            rows.Any(r => r.Guests <= 0 || r.Count <= 0 || r.Type is not (MoneyType or GoldType))
            || rows.Select(r => r.Guests).Distinct().Count() != rows.Count
        )
            throw new InvalidDataException(
                "guest milestones need distinct positive guest counts, a money or gold reward and a positive amount"
            );
        return rows.OrderBy(r => r.Guests).ToList();
    }

    /// <summary>The lowest milestone not yet paid, or none.</summary>
    public Row? Next(ApiContext context)
    {
        var paid = context
            .Connection.Query<int>(
                "SELECT guests FROM resort_guest_rewards WHERE player_id = @player",
                new { player = context.PlayerId },
                context.Transaction
            )
            .ToHashSet();
        return m_rows.FirstOrDefault(r => !paid.Contains(r.Guests));
    }

    public void WriteRecord(ApiContext context, JsonObject my)
    {
        GrantTicket(context);
        my["nTGR"] = Next(context)?.Guests ?? -1;
    }

    /// <summary>Hands the area ticket over once the first resort has drawn its guests; true when it was handed over now.</summary>
    public bool GrantTicket(ApiContext context)
    {
        bool granted =
            context.Connection.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM resort_guest_tickets WHERE player_id = @player",
                new { player = context.PlayerId },
                context.Transaction
            ) > 0;
        if (granted || TotalGuests(context) < TicketGuests)
            return false;
        context.Connection.Execute(
            "INSERT INTO resort_guest_tickets (player_id, granted_at) VALUES (@player, @now)",
            new { player = context.PlayerId, now = context.Now },
            context.Transaction
        );
        return items.Add(context, TicketItem, 1);
    }

    public int TotalGuests(ApiContext context)
    {
        state.Ensure(context);
        return guests
            .Count(context, context.PlayerId, state.Buildings(context), state.Decorations(context), 1)
            .TotalGuest;
    }

    /// <summary>Counts every milestone the player's resort has reached as paid already, as for a player some weeks in who collected them.</summary>
    public void MarkReached(ApiContext context, long player)
    {
        state.Ensure(context, player);
        int total = guests
            .Count(context, player, state.Buildings(context, player), state.Decorations(context, player), 1)
            .TotalGuest;
        foreach (var row in m_rows.Where(r => r.Guests <= total))
            context.Connection.Execute(
                "INSERT INTO resort_guest_rewards (player_id, guests, paid_at) VALUES (@player, @guests, @now) ON CONFLICT DO NOTHING",
                new
                {
                    player,
                    guests = row.Guests,
                    now = context.Now,
                },
                context.Transaction
            );
    }

    /// <summary>Pays the milestone when the resort has reached it; false when it is not due.</summary>
    public bool TryPay(ApiContext context, Row row)
    {
        if (TotalGuests(context) < row.Guests)
            return false;
        context.Connection.Execute(
            "INSERT INTO resort_guest_rewards (player_id, guests, paid_at) VALUES (@player, @guests, @now)",
            new
            {
                player = context.PlayerId,
                guests = row.Guests,
                now = context.Now,
            },
            context.Transaction
        );
        var currency = row.Type == GoldType ? Currency.Gold : Currency.Money;
        return context.Wallet.TryMove(
            context.PlayerId,
            currency,
            row.Count,
            "guest milestone " + row.Guests.ToString(CultureInfo.InvariantCulture)
        );
    }
}

/// <summary>The client asks for the guest milestone it sees reached; it repeats until the record names the next one.</summary>
[Api("/ajax/user/totalguestreward", MovesBalance = true)]
internal sealed class TotalGuestRewardEndpoint(GuestRewards rewards, PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (context.Integer("tg") is not { } tg)
            return Task.FromResult(ApiAnswer.Refuse("Which milestone?"));
        var next = rewards.Next(context);
        var answer = new JsonObject();
        // A milestone already paid, or one the resort has not reached: the record alone, so the client moves on or waits.
        if (next is not null && next.Guests == tg && rewards.TryPay(context, next))
            answer["reward"] =
                next.Type.ToString(CultureInfo.InvariantCulture)
                + ":0:"
                + next.Count.ToString(CultureInfo.InvariantCulture);
        var (my, gold, _) = view.My(context);
        answer["my"] = my;
        answer["gold"] = gold;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
