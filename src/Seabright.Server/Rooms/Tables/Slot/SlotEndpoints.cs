using System.Text.Json.Nodes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Slot;
using Seabright.Server.Api;
using Seabright.Server.Randomness;
using Seabright.Server.Wallet;

namespace Seabright.Server.Rooms.Tables.Slot;

[TableGame]
internal sealed class SlotServer : TableGameServer
{
    public override GameKind Game => GameCatalogue.Of<SlotGame>();
}

/// <summary>
/// The three-reel machines' room: the machine is played over requests, and the room only holds the player who sits
/// at it, so that the hall counts the seat.
/// </summary>
[Room("slot")]
internal sealed class SlotRoom : Room;

/// <summary>A machine's strips, lines, bets and pay table, and the bet and lines a new visit starts with.</summary>
[Api("/ajax/slot2/info", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class Slot2InfoEndpoint(TableTexts texts) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (!SlotMachine.ById.TryGetValue((int)(context.Integer("gameId") ?? 0), out var machine))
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
                ["symbol"] = SlotSymbols.Cherry,
                ["cnt"] = 2,
                ["pays"] = machine.TwoCherries,
            }
        );
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["reels"] = Rows(machine.Strips),
                    ["lines"] = Rows(machine.Lines),
                    ["betChipList"] = new JsonArray([.. machine.Bets.Select(b => (JsonNode)b)]),
                    ["bet"] = machine.Bets[0],
                    ["line"] = machine.Lines.Count,
                    ["replay"] = 0,
                    ["bonus"] = (int)SlotBonus.None,
                    ["bonusCount"] = 0,
                    ["payTable"] = pays,
                }
            )
        );
    }

    private static JsonArray Rows(IReadOnlyList<IReadOnlyList<int>> rows) =>
        new([.. rows.Select(r => (JsonNode)new JsonArray([.. r.Select(v => (JsonNode)v)]))]);
}

/// <summary>
/// One spin: the bet per line times the lines leaves the wallet and the lines' pay comes back in the same
/// transaction, so a spin is settled whole or not at all. A bet or a line count the machine does not offer, or a spin
/// the wallet cannot cover, is refused and changes nothing.
/// </summary>
[Api("/ajax/slot2/spin", Session = SessionRule.Required, MovesBalance = true)]
internal sealed class Slot2SpinEndpoint(IRandomSource random, TableTexts texts) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var refused = Task.FromResult(ApiAnswer.Refuse(texts.Get("TABLE_REFUSED", context.Language)));
        if (!SlotMachine.ById.TryGetValue((int)(context.Integer("gameId") ?? 0), out var machine))
            return refused;
        if (context.Integer("bet") is not { } bet || !machine.Bets.Contains(bet))
            return refused;
        if (context.Integer("line") is not { } lines || lines < 1 || lines > machine.Lines.Count)
            return refused;
        var stake = bet * lines;
        if (!context.Wallet.TryMove(context.PlayerId, Currency.Chip, -stake, "slot spin"))
            return Task.FromResult(ApiAnswer.Refuse(texts.Get("BET_SHORT_OF_CHIPS", context.Language)));
        var spin = SlotRules.Spin(machine, random, bet, (int)lines);
        if (spin.Won > 0)
            context.Wallet.TryMove(context.PlayerId, Currency.Chip, spin.Won, "slot win");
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
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["stop"] = new JsonArray([.. spin.Stops.Select(s => (JsonNode)s)]),
                    ["winChip"] = spin.Won,
                    ["winLines"] = wins,
                    ["bonus"] = (int)SlotBonus.None,
                    ["bonusCount"] = 0,
                    ["replay"] = 0,
                    ["bets"] = stake,
                    ["chips"] = context.Wallet.Balance(context.PlayerId, Currency.Chip),
                }
            )
        );
    }
}
