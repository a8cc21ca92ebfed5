using System.Text.Json.Nodes;
using Dapper;
using Seabright.Rules.Games;
using Seabright.Rules.Games.FiveReels;
using Seabright.Server.Api;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Rankings;
using Seabright.Server.Wallet;

namespace Seabright.Server.Rooms.Tables.FiveReels;

[TableGame]
internal sealed class FiveReelsServer : TableGameServer
{
    public override GameKind Game => GameCatalogue.Of<FiveReelsGame>();
}

/// <summary>The five-reel machines' room.</summary>
[Room("fivereels")]
internal sealed class FiveReelsRoom(StakeLedger ledger, TableTexts texts) : Slot.MachineRoom(ledger, texts);

/// <summary>The player's standing and the machine's jackpots, read and written in the request's transaction.</summary>
internal static class FiveReelsStore
{
    private sealed record Row(long Stage, long BonusCount, long FreeSpins, long Bet, long Lines, long BonusChip);

    public static FiveReelsState Load(ApiContext context, int gameId)
    {
        var row = context.Connection.QuerySingleOrDefault<Row>(
            "SELECT stage AS Stage, bonus_count AS BonusCount, free_spins AS FreeSpins, bet AS Bet, lines AS Lines, "
                + "bonus_chip AS BonusChip FROM five_reels_states WHERE player_id = @p AND game_id = @g",
            new { p = context.PlayerId, g = gameId },
            context.Transaction
        );
        return row is null
            ? FiveReelsState.Fresh
            : new FiveReelsState(
                (FiveReelsStage)row.Stage,
                (int)row.BonusCount,
                (int)row.FreeSpins,
                row.Bet,
                (int)row.Lines,
                row.BonusChip
            );
    }

    public static void Save(ApiContext context, int gameId, FiveReelsState s) =>
        context.Connection.Execute(
            "INSERT OR REPLACE INTO five_reels_states (player_id, game_id, stage, bonus_count, free_spins, bet, lines, "
                + "bonus_chip) VALUES (@p, @g, @stage, @count, @free, @bet, @lines, @chip)",
            new
            {
                p = context.PlayerId,
                g = gameId,
                stage = (int)s.Stage,
                count = s.BonusCount,
                free = s.FreeSpins,
                bet = s.Bet,
                lines = s.Lines,
                chip = s.BonusChip,
            },
            context.Transaction
        );

    /// <summary>Each bet's jackpot in hundredths of a chip, its seed where nobody has played it yet.</summary>
    public static long[] Jackpots(ApiContext context, FiveReelsMachine machine)
    {
        var stored = context
            .Connection.Query<(long Bet, long Hundredths)>(
                "SELECT bet, hundredths FROM five_reels_jackpots WHERE game_id = @g",
                new { g = machine.GameId },
                context.Transaction
            )
            .ToDictionary(r => r.Bet, r => r.Hundredths);
        return [.. machine.Bets.Select(b => stored.GetValueOrDefault(b, FiveReelsMachine.JackpotSeed(b) * 100))];
    }

    public static void SetJackpot(ApiContext context, FiveReelsMachine machine, long bet, long hundredths) =>
        context.Connection.Execute(
            "INSERT OR REPLACE INTO five_reels_jackpots (game_id, bet, hundredths) VALUES (@g, @bet, @h)",
            new
            {
                g = machine.GameId,
                bet,
                h = hundredths,
            },
            context.Transaction
        );

    public static JsonArray JackpotList(long[] hundredths) => new([.. hundredths.Select(h => (JsonNode)(h / 100))]);
}

/// <summary>A machine's strips, lines, bets, pay table and jackpots, and where the player stands at it.</summary>
[Api("/ajax/fivereels/info", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class FiveReelsInfoEndpoint(TableTexts texts, LiveRankingFeed ranking) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (!FiveReelsMachine.ById.TryGetValue((int)(context.Integer("gameId") ?? 0), out var machine))
            return Task.FromResult(ApiAnswer.Refuse(texts.Get("TABLE_REFUSED", context.Language)));
        var state = FiveReelsStore.Load(context, machine.GameId);
        var pays = new JsonArray();
        foreach (var (symbol, amounts) in machine.Pays.OrderBy(p => p.Key))
            for (var k = 0; k < amounts.Length; k++)
                pays.Add(
                    new JsonObject
                    {
                        ["symbol"] = symbol,
                        ["cnt"] = k + 3,
                        ["pays"] = amounts[k],
                    }
                );
        var answer = new JsonObject
        {
            ["reels"] = Rows(machine.Strips),
            ["lines"] = Rows(machine.Lines),
            ["betChipList"] = new JsonArray([.. machine.Bets.Select(b => (JsonNode)b)]),
            ["jackpotList"] = FiveReelsStore.JackpotList(FiveReelsStore.Jackpots(context, machine)),
            ["bet"] = state.OwesSpin ? state.Bet : machine.Bets[0],
            ["line"] = state.OwesSpin ? state.Lines : machine.Lines.Count,
            ["replay"] = state.FreeSpins,
            ["bonus"] = (int)state.Stage,
            ["bonusCount"] = state.BonusCount,
            ["bonusChip"] = state.BonusChip,
            ["payTable"] = pays,
        };
        // The live ranking as it stands, so that the machine's panel tells its time and prizes from the first look.
        ranking.Standing(context, machine.GameId, answer);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }

    private static JsonArray Rows(IReadOnlyList<IReadOnlyList<int>> rows) =>
        new([.. rows.Select(r => (JsonNode)new JsonArray([.. r.Select(v => (JsonNode)v)]))]);
}

/// <summary>
/// One spin. A paid spin takes bet × lines and pays its lines in the same transaction; a bonus spin or a free spin
/// owed is played at the bet and lines that won it and takes nothing. The player's standing and the bet's jackpot
/// are written in that transaction too, so a spin is settled whole or not at all. Refused, changing nothing: a bet or
/// line count not offered, a spin the chips cannot cover, and a free spin asked for ("bet" 0) that is not owed.
/// </summary>
[Api("/ajax/fivereels/spin", Session = SessionRule.Required, MovesBalance = true)]
internal sealed class FiveReelsSpinEndpoint(IRandomSource random, TableTexts texts, LiveRankingFeed ranking)
    : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var refused = Task.FromResult(ApiAnswer.Refuse(texts.Get("TABLE_REFUSED", context.Language)));
        if (!FiveReelsMachine.ById.TryGetValue((int)(context.Integer("gameId") ?? 0), out var machine))
            return refused;
        var state = FiveReelsStore.Load(context, machine.GameId);
        var bet = context.Integer("bet") ?? -1;
        var lines = context.Integer("line") ?? -1;
        if (!state.OwesSpin)
        {
            if (!machine.Bets.Contains(bet) || lines < 1 || lines > machine.Lines.Count)
                return refused;
            if (!context.Wallet.TryMove(context.PlayerId, Currency.Chip, -bet * lines, "five-reel spin"))
                return Task.FromResult(ApiAnswer.Refuse(texts.Get("BET_SHORT_OF_CHIPS", context.Language)));
        }
        else if (bet != 0 && !machine.Bets.Contains(bet))
            return refused;
        Achievements.AchievementProgress.Tally(context, Achievements.AchievementProgress.SlotSpinCount);
        var jackpots = FiveReelsStore.Jackpots(context, machine);
        var playedBet = state.OwesSpin ? state.Bet : bet;
        var index = machine.Bets.ToList().IndexOf(playedBet);
        var spin = FiveReelsRules.Spin(machine, state, random, bet, (int)lines, jackpots[index] / 100);
        if (spin.Won > 0)
            context.Wallet.TryMove(context.PlayerId, Currency.Chip, spin.Won, "five-reel win");
        jackpots[index] = spin.Jackpot
            ? FiveReelsMachine.JackpotSeed(playedBet) * 100
            : jackpots[index] + spin.Bets * FiveReelsMachine.JackpotShareHundredths;
        FiveReelsStore.SetJackpot(context, machine, playedBet, jackpots[index]);
        FiveReelsStore.Save(context, machine.GameId, spin.After);
        var wins = LineWins.Json(spin.Wins.Select(w => (w.Line, w.Count, w.Symbol)));
        var answer = new JsonObject
        {
            ["stop"] = new JsonArray([.. spin.Stops.Select(s => (JsonNode)s)]),
            ["winChip"] = spin.Won,
            ["winLines"] = wins,
            ["bonus"] = (int)spin.After.Stage,
            ["bonusCount"] = spin.After.BonusCount,
            ["bonusChip"] = spin.BonusChip,
            ["replay"] = spin.Replay,
            ["preNotice"] = (int)spin.PreNotice,
            ["postNotice"] = (int)spin.PostNotice,
            ["jackpotList"] = FiveReelsStore.JackpotList(jackpots),
            ["bets"] = spin.Bets,
            ["chips"] = context.Wallet.Balance(context.PlayerId, Currency.Chip),
        };
        ranking.Settle(context, machine.GameId, spin.Bets, spin.Won, answer);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>
/// The player leaves the machine: nothing is settled here (a bonus stage or free spins owed stay for the next visit);
/// the answer gives the chips and the standing kept.
/// </summary>
[Api("/ajax/fivereels/end", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class FiveReelsEndEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var gameId = (int)(context.Integer("gameId") ?? FiveReelsMachine.StarCruiser.GameId);
        var state = FiveReelsStore.Load(context, gameId);
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["bonus"] = (int)state.Stage,
                    ["bonusCount"] = state.BonusCount,
                    ["replay"] = state.FreeSpins,
                    ["chips"] = context.Wallet.Balance(context.PlayerId, Currency.Chip),
                }
            )
        );
    }
}
