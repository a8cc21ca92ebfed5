using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Master;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Wallet;

namespace Seabright.Server.Resort;

/// <summary>The first resort's guest milestones: the next one rides on the player record, and reaching it pays once.</summary>
internal sealed class GuestRewards(MasterData master, ResortState state, GuestRule guests) : IPlayerRecordExtra
{
    public const int MoneyType = 6;
    public const int GoldType = 9;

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
        if (rows.Any(r => r.Guests <= 0 || r.Count <= 0 || r.Type is not (MoneyType or GoldType)) || rows.Select(r => r.Guests).Distinct().Count() != rows.Count)
            throw new InvalidDataException("guest milestones need distinct positive guest counts, a money or gold reward and a positive amount");
        return rows.OrderBy(r => r.Guests).ToList();
    }

    /// <summary>The lowest milestone not yet paid, or none.</summary>
    public Row? Next(ApiContext context)
    {
        var paid = context.Connection.Query<int>("SELECT guests FROM resort_guest_rewards WHERE player_id = @player", new { player = context.PlayerId }, context.Transaction).ToHashSet();
        return m_rows.FirstOrDefault(r => !paid.Contains(r.Guests));
    }

    public void WriteRecord(ApiContext context, JsonObject my) => my["nTGR"] = Next(context)?.Guests ?? -1;

    public int TotalGuests(ApiContext context)
    {
        state.Ensure(context);
        return guests.Count(context, context.PlayerId, state.Buildings(context), state.Decorations(context), 1).TotalGuest;
    }

    /// <summary>Counts every milestone the player's resort has reached as paid already, as for a player some weeks in who collected them.</summary>
    public void MarkReached(ApiContext context, long player)
    {
        state.Ensure(context, player);
        int total = guests.Count(context, player, state.Buildings(context, player), state.Decorations(context, player), 1).TotalGuest;
        foreach (var row in m_rows.Where(r => r.Guests <= total))
            context.Connection.Execute(
                "INSERT INTO resort_guest_rewards (player_id, guests, paid_at) VALUES (@player, @guests, @now) ON CONFLICT DO NOTHING",
                new { player, guests = row.Guests, now = context.Now },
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
            new { player = context.PlayerId, guests = row.Guests, now = context.Now },
            context.Transaction
        );
        var currency = row.Type == GoldType ? Currency.Gold : Currency.Money;
        return context.Wallet.TryMove(context.PlayerId, currency, row.Count, "guest milestone " + row.Guests.ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>The client asks for the guest milestone it sees reached; it repeats until the record names the next one.</summary>
[Api("/ajax/user/totalguestreward")]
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
            answer["reward"] = next.Type.ToString(CultureInfo.InvariantCulture) + ":0:" + next.Count.ToString(CultureInfo.InvariantCulture);
        var (my, gold, _) = view.My(context);
        answer["my"] = my;
        answer["gold"] = gold;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
