using System.Text.Json.Nodes;
using Dapper;
using Seabright.Rules.Games;
using Seabright.Rules.Games.MegaSlot;
using Seabright.Server.Api;
using Seabright.Server.Master;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Rankings;
using Seabright.Server.Wallet;

namespace Seabright.Server.Rooms.Tables.MegaSlot;

[TableGame]
internal sealed class MegaSlotServer : TableGameServer
{
    /// <summary>The bundle of the banner the machine hangs over its reels.</summary>
    public const string BannerBundle = "Sprites__OnlineMegaSlot__Banner";

    public override GameKind Game => GameCatalogue.Of<MegaSlotGame>();

    public override void WriteSetUp(JsonObject answer) => answer["banner"] = BannerBundle;
}

/// <summary>The mega slot machines' room.</summary>
[Room("megaslot")]
internal sealed class MegaSlotRoom(StakeLedger ledger, TableTexts texts) : Slot.MachineRoom(ledger, texts);

internal static class MegaSlotStore
{
    public static long[] Jackpots(ApiContext context, MegaSlotMachine machine)
    {
        var stored = context
            .Connection.Query<(long Bet, long Hundredths)>(
                "SELECT bet, hundredths FROM mega_slot_jackpots WHERE game_id = @g",
                new { g = machine.GameId },
                context.Transaction
            )
            .ToDictionary(r => r.Bet, r => r.Hundredths);
        return [.. machine.Bets.Select(b => stored.GetValueOrDefault(b, MegaSlotMachine.JackpotSeed(b) * 100))];
    }

    // The reply keys of an Atlantis bonus, which a later visit gets back until the next spin.
    private static readonly string[] s_bonusKeys = ["rewardNotice", "reward", "itemTypeList", "itemList"];

    /// <summary>The bonus the player's last spin opened, while no spin has followed it.</summary>
    public static JsonObject? PendingBonus(ApiContext context, MegaSlotMachine machine) =>
        context.Connection.QuerySingleOrDefault<string?>(
            "SELECT bonus FROM mega_slot_bonuses WHERE player_id = @p AND game_id = @g",
            new { p = context.PlayerId, g = machine.GameId },
            context.Transaction
        )
            is { } text
            ? JsonNode.Parse(text) as JsonObject
            : null;

    /// <summary>Keeps a spin's bonus for a later visit, or, for a spin without one, forgets the last.</summary>
    public static void KeepBonus(ApiContext context, MegaSlotMachine machine, JsonObject reply)
    {
        context.Connection.Execute(
            "DELETE FROM mega_slot_bonuses WHERE player_id = @p AND game_id = @g",
            new { p = context.PlayerId, g = machine.GameId },
            context.Transaction
        );
        if (!reply.ContainsKey("reward"))
            return;
        var bonus = new JsonObject();
        foreach (var key in s_bonusKeys)
            if (reply[key] is { } value)
                bonus[key] = value.DeepClone();
        context.Connection.Execute(
            "INSERT INTO mega_slot_bonuses (player_id, game_id, bonus) VALUES (@p, @g, @bonus)",
            new
            {
                p = context.PlayerId,
                g = machine.GameId,
                bonus = bonus.ToJsonString(),
            },
            context.Transaction
        );
    }

    /// <summary>The lucky seat ticket's free spins at the mega slot machines, from the master data.</summary>
    public sealed class TicketRule
    {
        public int Spins { get; set; }
    }

    /// <summary>The free spins the ticket a player holds has left, read in the request's transaction; 0 without one.</summary>
    public static int TicketSpinsLeft(ApiContext context, EventTickets.Ticket? ticket, TicketRule? rule)
    {
        if (ticket is null || rule is not { Spins: > 0 })
            return 0;
        var used = context.Connection.ExecuteScalar<long?>(
            "SELECT used FROM mega_slot_ticket_spins WHERE player_id = @p AND limit_at = @limit",
            new { p = context.PlayerId, limit = ticket.Limit },
            context.Transaction
        );
        return (int)Math.Max(0, rule.Spins - (used ?? 0));
    }

    /// <summary>Takes one of the ticket's free spins; a new ticket starts its count afresh.</summary>
    public static void TakeTicketSpin(ApiContext context, EventTickets.Ticket ticket) =>
        context.Connection.Execute(
            """
            INSERT INTO mega_slot_ticket_spins (player_id, limit_at, used) VALUES (@p, @limit, 1)
            ON CONFLICT (player_id) DO UPDATE SET used = CASE WHEN limit_at = @limit THEN used + 1 ELSE 1 END, limit_at = @limit
            """,
            new { p = context.PlayerId, limit = ticket.Limit },
            context.Transaction
        );

    public static JsonArray JackpotList(long[] hundredths) => new([.. hundredths.Select(h => (JsonNode)(h / 100))]);

    public static JsonObject Prize(MegaPrize p) =>
        new()
        {
            ["type"] = p.Type,
            ["itemId"] = p.ItemId,
            ["amount"] = p.Amount,
            ["level"] = p.Level,
            ["rank"] = p.Rank,
        };
}

/// <summary>A machine's strips, lines, bets, pay table and jackpots.</summary>
[Api("/ajax/megaslot/info", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class MegaSlotInfoEndpoint(
    TableTexts texts,
    MasterData master,
    EventTickets tickets,
    LiveRankingFeed ranking
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (!MegaSlotMachine.ById.TryGetValue((int)(context.Integer("gameId") ?? 0), out var machine))
            return Task.FromResult(ApiAnswer.Refuse(texts.Get("TABLE_REFUSED", context.Language)));
        var pays = new JsonArray();
        foreach (var (symbol, pay) in machine.ThreePays.OrderBy(p => p.Key))
            pays.Add(
                new JsonObject
                {
                    ["symbol"] = symbol,
                    ["cnt"] = 3,
                    ["pays"] = pay,
                }
            );
        pays.Add(
            new JsonObject
            {
                ["symbol"] = MegaSlotSymbols.Bubble,
                ["cnt"] = 2,
                ["pays"] = machine.TwoBubbles,
            }
        );
        var answer = new JsonObject
        {
            ["reels"] = Rows(machine.Strips),
            ["lines"] = Rows(machine.Lines),
            ["betChipList"] = new JsonArray([.. machine.Bets.Select(b => (JsonNode)b)]),
            ["jackpotList"] = MegaSlotStore.JackpotList(MegaSlotStore.Jackpots(context, machine)),
            ["bet"] = machine.Bets[0],
            ["line"] = machine.Lines.Count,
            ["replay"] = 0,
            ["bonus"] = 0,
            ["bonusCount"] = 0,
            ["headtext"] = MasterData.Localize(master.Node("megaslotHeadtext"), context.Language)?.DeepClone(),
            ["payTable"] = pays,
        };
        // The lucky seat ticket's free spins left, while the player holds one that has any.
        if (
            MegaSlotStore.TicketSpinsLeft(
                context,
                tickets.Held(context.PlayerId),
                master.Get<MegaSlotStore.TicketRule>("megaslotTicket")
            )
            is > 0
                and var left
        )
        {
            answer["ticketSpins"] = left;
            answer["ticketBet"] = machine.Bets[0];
        }
        // A bonus left before its wheel stopped is shown again: "bonus" 7 with its rank, prize and rings.
        if (MegaSlotStore.PendingBonus(context, machine) is { } pending)
        {
            answer["bonus"] = MegaSlotSymbols.Atlantis;
            foreach (var (key, value) in pending)
                answer[key] = value?.DeepClone();
        }
        ranking.Standing(context, machine.GameId, answer);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }

    private static JsonArray Rows(IReadOnlyList<IReadOnlyList<int>> rows) =>
        new([.. rows.Select(r => (JsonNode)new JsonArray([.. r.Select(v => (JsonNode)v)]))]);
}

/// <summary>
/// One spin, every line played: the stake leaves, the lines pay and an Atlantis bonus's prize is given (chips with the
/// win, money and gold to their balances) in one transaction, so a spin is settled whole or not at all. Refused,
/// changing nothing: a bet not offered and a spin the chips cannot cover. A ticket spin ("ticket" 1) takes one of the
/// lucky seat ticket's free spins instead of the stake, at the machine's least bet; it is refused without a ticket
/// that acts, with none of its free spins left, or at another bet.
/// </summary>
[Api("/ajax/megaslot/spin", Session = SessionRule.Required, MovesBalance = true)]
internal sealed class MegaSlotSpinEndpoint(
    IRandomSource random,
    TableTexts texts,
    LiveRankingFeed ranking,
    EventTickets tickets,
    MasterData master
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var refused = Task.FromResult(ApiAnswer.Refuse(texts.Get("TABLE_REFUSED", context.Language)));
        if (!MegaSlotMachine.ById.TryGetValue((int)(context.Integer("gameId") ?? 0), out var machine))
            return refused;
        if (context.Integer("bet") is not { } bet || !machine.Bets.Contains(bet))
            return refused;
        if (context.Integer("line") is { } line && line != machine.Lines.Count)
            return refused;
        var stake = bet * machine.Lines.Count;
        int? ticketSpinsLeft = null;
        if (context.Integer("ticket") is { } ticketFlag && ticketFlag != 0)
        {
            var ticket = tickets.Held(context.PlayerId);
            var left = MegaSlotStore.TicketSpinsLeft(
                context,
                ticket,
                master.Get<MegaSlotStore.TicketRule>("megaslotTicket")
            );
            if (ticketFlag != 1 || ticket is null || left < 1 || bet != machine.Bets[0])
                return Task.FromResult(ApiAnswer.Refuse(texts.Get("MEGASLOT_TICKET_REFUSED", context.Language)));
            MegaSlotStore.TakeTicketSpin(context, ticket);
            ticketSpinsLeft = left - 1;
            // The ticket pays the spin: nothing is staked.
            stake = 0;
        }
        else if (!context.Wallet.TryMove(context.PlayerId, Currency.Chip, -stake, "mega slot spin"))
            return Task.FromResult(ApiAnswer.Refuse(texts.Get("BET_SHORT_OF_CHIPS", context.Language)));
        Achievements.AchievementProgress.Tally(context, Achievements.AchievementProgress.SlotSpinCount);
        var jackpots = MegaSlotStore.Jackpots(context, machine);
        var index = machine.Bets.ToList().IndexOf(bet);
        var spin = MegaSlotRules.Spin(machine, random, bet, jackpots[index] / 100);
        if (spin.Won > 0)
            context.Wallet.TryMove(context.PlayerId, Currency.Chip, spin.Won, "mega slot win");
        if (spin.Bonus?.Reward is { Type: MegaSlotSymbols.Money } money)
            context.Wallet.TryMove(context.PlayerId, Currency.Money, money.Amount, "mega slot prize");
        if (spin.Bonus?.Reward is { Type: MegaSlotSymbols.Gold } gold)
            context.Wallet.TryMove(context.PlayerId, Currency.Gold, gold.Amount, "mega slot prize");
        jackpots[index] = spin.Jackpot
            ? MegaSlotMachine.JackpotSeed(bet) * 100
            : jackpots[index] + stake * MegaSlotMachine.JackpotShareHundredths;
        context.Connection.Execute(
            "INSERT OR REPLACE INTO mega_slot_jackpots (game_id, bet, hundredths) VALUES (@g, @bet, @h)",
            new
            {
                g = machine.GameId,
                bet,
                h = jackpots[index],
            },
            context.Transaction
        );
        var wins = LineWins.Json(spin.Wins.Select(w => (w.Line, w.Count, w.Symbol)));
        var reply = new JsonObject
        {
            ["stop"] = new JsonArray([.. spin.Stops.Select(s => (JsonNode)s)]),
            ["winChip"] = spin.Won,
            ["winLines"] = wins,
            ["bonus"] = spin.Bonus is null ? 0 : MegaSlotSymbols.Atlantis,
            ["bonusCount"] = 0,
            ["replay"] = 0,
            ["preNotice"] = spin.PreNotice,
            ["jackpotList"] = MegaSlotStore.JackpotList(jackpots),
            ["bets"] = stake,
            ["chips"] = context.Wallet.Balance(context.PlayerId, Currency.Chip),
        };
        if (ticketSpinsLeft is { } spinsLeft)
            reply["ticketSpins"] = spinsLeft;
        if (spin.Bonus is { } bonus)
        {
            reply["rewardNotice"] = bonus.RewardNotice;
            reply["reward"] = MegaSlotStore.Prize(bonus.Reward);
            reply["itemTypeList"] = new JsonArray([.. bonus.ItemTypes.Select(t => (JsonNode)t)]);
            reply["itemList"] = new JsonArray([.. bonus.Items.Select(p => (JsonNode)MegaSlotStore.Prize(p))]);
        }
        MegaSlotStore.KeepBonus(context, machine, reply);
        ranking.Settle(context, machine.GameId, stake, spin.Won, reply);
        return Task.FromResult(ApiAnswer.Ok(reply));
    }
}
