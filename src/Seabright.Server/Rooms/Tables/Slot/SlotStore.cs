/*
 * Keeps slot play state in two SQLite tables: one row per player and game for bonus, free-spin and
 * rush progress, and one jackpot row per game and bet, shared by the players. Load turns a
 * player's row into a SlotState, and Save writes the whole state back, packing the rush's tap
 * table into a text column that Load unpacks. Jackpot and SetJackpot form a similar
 * read-then-replace pair. Each query runs on the connection and transaction of the ApiContext
 * passed in, and nothing here commits, so the caller decides when the changes take effect.
 */
using System.Globalization;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;

namespace Seabright.Server.Rooms.Tables.Slot;

/// <summary>
/// The machines' kept state: each player's bonus, free spins and open rush per machine, and each machine's jackpot per
/// bet. Read and written in the request's own transaction, so that they move together with the chips.
/// </summary>
internal sealed class SlotStore
{
    /// <summary>
    /// Dapper fills this through its constructor, so the parameter names, order and types must
    /// match the columns Load selects. SQLite integers arrive as long, which is why counts and the
    /// flag are long here and narrowed in Load.
    /// </summary>
    private sealed record Row(
        long BonusLeft,
        long JackpotChance,
        long BonusChip,
        long Replay,
        long ReplayBet,
        long ReplayLines,
        string? RushTable,
        long RushBonus
    );

    public SlotState Load(ApiContext context, SlotMachine machine)
    {
        var row = context.Connection.QuerySingleOrDefault<Row>(
            """
            SELECT bonus_left AS BonusLeft, jackpot_chance AS JackpotChance, bonus_chip AS BonusChip, replay AS Replay,
                replay_bet AS ReplayBet, replay_lines AS ReplayLines, rush_table AS RushTable, rush_bonus AS RushBonus
            FROM slot_states WHERE player_id = @player AND game_id = @game
            """,
            new { player = context.PlayerId, game = machine.GameId },
            context.Transaction
        );
        // A player has no row for a machine until the first Save.
        if (row is null)
            return SlotState.Fresh;
        // The rush_table column alone decides whether a rush is open: when it is null, rush_bonus
        // is ignored.
        return new SlotState(
            (int)row.BonusLeft,
            row.JackpotChance != 0,
            row.BonusChip,
            (int)row.Replay,
            row.ReplayBet,
            (int)row.ReplayLines,
            row.RushTable is { } table ? new SlotRush(ReadTable(table), row.RushBonus) : null
        );
    }

    /// <summary>
    /// Replaces every column, so pass a complete state, such as a loaded one changed using "with";
    /// a field left at its default erases the stored value. A null Rush clears the table and sets
    /// its bonus to 0.
    /// </summary>
    public void Save(ApiContext context, SlotMachine machine, SlotState state) =>
        context.Connection.Execute(
            """
            INSERT INTO slot_states (player_id, game_id, bonus_left, jackpot_chance, bonus_chip, replay, replay_bet,
                replay_lines, rush_table, rush_bonus)
            VALUES (@player, @game, @left, @chance, @chip, @replay, @replayBet, @replayLines, @rush, @rushBonus)
            ON CONFLICT (player_id, game_id) DO UPDATE SET bonus_left = @left, jackpot_chance = @chance,
                bonus_chip = @chip, replay = @replay, replay_bet = @replayBet, replay_lines = @replayLines,
                rush_table = @rush, rush_bonus = @rushBonus
            """,
            new
            {
                player = context.PlayerId,
                game = machine.GameId,
                left = state.BonusLeft,
                chance = state.JackpotChance ? 1 : 0,
                chip = state.BonusChip,
                replay = state.Replay,
                replayBet = state.ReplayBet,
                replayLines = state.ReplayLines,
                rush = state.Rush is { } r ? WriteTable(r.Table) : null,
                rushBonus = state.Rush?.BonusChip ?? 0,
            },
            context.Transaction
        );

    /// <summary>The machine's jackpot at a bet: its seed until play has grown it.</summary>
    public double Jackpot(ApiContext context, SlotMachine machine, long bet) =>
        context.Connection.QuerySingleOrDefault<double?>(
            "SELECT amount FROM slot_jackpots WHERE game_id = @game AND bet = @bet",
            new { game = machine.GameId, bet },
            context.Transaction
        )
        ?? machine.JackpotSeed * bet;

    /// <summary>
    /// Stores the amount given instead of adding to the old one, so the caller works out the new
    /// total first. Rounding to two decimals drops growth that is too small: 10.00 raised to 10.004
    /// is stored as 10.00 again.
    /// </summary>
    public void SetJackpot(ApiContext context, SlotMachine machine, long bet, double amount) =>
        context.Connection.Execute(
            """
            INSERT INTO slot_jackpots (game_id, bet, amount) VALUES (@game, @bet, @amount)
            ON CONFLICT (game_id, bet) DO UPDATE SET amount = @amount
            """,
            new
            {
                game = machine.GameId,
                bet,
                amount = Math.Round(amount, 2),
            },
            context.Transaction
        );

    // "chips:taps,chips:taps".
    private static string WriteTable(IReadOnlyList<(long Chips, int Taps)> table) =>
        string.Join(
            ',',
            table.Select(t =>
                t.Chips.ToString(CultureInfo.InvariantCulture) + ":" + t.Taps.ToString(CultureInfo.InvariantCulture)
            )
        );

    /// <summary>
    /// Reverses WriteTable: "100:3,50:10" becomes (100, 3) and (50, 10). Empty text gives an empty
    /// list, so a rush with no entries still loads as a rush, and a malformed entry throws.
    /// </summary>
    private static List<(long, int)> ReadTable(string text) =>
        [
            .. text.Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(p => p.Split(':'))
                .Select(p =>
                    (long.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))
                ),
        ];
}

internal sealed class SlotFeature : IServerFeature
{
    /// <summary>
    /// One instance can serve all requests because the store has no fields of its own.
    /// </summary>
    public void AddServices(IServiceCollection services, ServerOptions options) => services.AddSingleton<SlotStore>();
}
