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
    public override GameKind Game => GameCatalogue.Of<MegaSlotGame>();
}

/// <summary>The mega slot machines' room: it only holds the player who sits at the machine, so that the hall counts the seat.</summary>
[Room("megaslot")]
internal sealed class MegaSlotRoom : Room;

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
internal sealed class MegaSlotInfoEndpoint(TableTexts texts, MasterData master) : IApiEndpoint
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
        // A bonus left before its wheel stopped is shown again: "bonus" 7 with its rank, prize and rings.
        if (MegaSlotStore.PendingBonus(context, machine) is { } pending)
        {
            answer["bonus"] = MegaSlotSymbols.Atlantis;
            foreach (var (key, value) in pending)
                answer[key] = value?.DeepClone();
        }
        return Task.FromResult(ApiAnswer.Ok(answer));
    }

    private static JsonArray Rows(IReadOnlyList<IReadOnlyList<int>> rows) =>
        new([.. rows.Select(r => (JsonNode)new JsonArray([.. r.Select(v => (JsonNode)v)]))]);
}

/// <summary>
/// One spin, every line played: the stake leaves, the lines pay and an Atlantis bonus's prize is given (chips with the
/// win, money and gold to their balances) in one transaction, so a spin is settled whole or not at all. Refused,
/// changing nothing: a bet not offered and a spin the chips cannot cover.
/// </summary>
[Api("/ajax/megaslot/spin", Session = SessionRule.Required, MovesBalance = true)]
internal sealed class MegaSlotSpinEndpoint(IRandomSource random, TableTexts texts, LiveRankingFeed ranking)
    : IApiEndpoint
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
        if (!context.Wallet.TryMove(context.PlayerId, Currency.Chip, -stake, "mega slot spin"))
            return Task.FromResult(ApiAnswer.Refuse(texts.Get("BET_SHORT_OF_CHIPS", context.Language)));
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
        var wins = new JsonArray();
        foreach (var w in spin.Wins)
            wins.Add(
                new JsonObject
                {
                    ["line"] = w.Line,
                    ["cnt"] = w.Count,
                    ["symbol"] = w.Symbol,
                }
            );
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
