/*
 * Builds the two JSON blocks of per-game results that a profile displays. Describe gets a map from
 * game type to a pair of figures, today's and the total, read from master data for a house player
 * and summed from table_daily_stats for anyone else. It then walks GameKeys, so the catalogue
 * decides which games appear and under what key. Add does the summing in both FromTables and
 * Describe, while Status and Income turn finished figures into JSON.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Rules.Games;
using Seabright.Server.Api;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Profile;

/// <summary>A player's results per game, for today and for all time: from the tables' round records, or for a house player from the master data.</summary>
public sealed class CasinoFigures(TableCatalogue tables, HousePlayers houses)
{
    /// <summary>The game types and the keys the profile names them by: the catalogue's.</summary>
    public static IReadOnlyDictionary<int, string> GameKeys { get; } =
        GameCatalogue.All.ToDictionary(g => g.Type, g => g.Key);

    /// <summary>
    /// Dapper fills these by name, so each property must match an alias in the query of FromTables;
    /// a renamed property would stay at zero without an error.
    /// </summary>
    private sealed class Row
    {
        public int GameId { get; set; }
        public long Day { get; set; }
        public long Rounds { get; set; }
        public long Staked { get; set; }
        public long Paid { get; set; }
        public long Wins { get; set; }
        public long Draws { get; set; }
        public long MaxPaid { get; set; }
        public long Naturals { get; set; }
    }

    /// <summary>"casinostatus" and "casinoincome" of a player; a game never played is absent.</summary>
    public (JsonObject Status, JsonObject Income) Describe(ApiContext context, long playerId)
    {
        var games = houses.ById(playerId) is { } house ? FromMaster(house) : FromTables(context, playerId);
        var status = new JsonObject();
        var income = new JsonObject();
        // Fresh objects, because Add changes its first argument. The figures in games may belong
        // to the master data and must only be read here.
        var all = (Today: new ProfileMaster.Figures(), Total: new ProfileMaster.Figures());
        foreach (var (type, key) in GameKeys)
        {
            if (!games.TryGetValue(type, out var g))
                continue;
            status[key] = new JsonObject { ["daily"] = Status(g.Today), ["total"] = Status(g.Total) };
            if (GameCatalogue.OfType(type)!.ShowsIncome)
                income[key] = new JsonObject { ["daily"] = Income(g.Today), ["total"] = Income(g.Total) };
            // Runs for games without an income entry too, so "all" can differ from the sum of the
            // entries listed beside it.
            Add(all.Today, g.Today);
            Add(all.Total, g.Total);
        }
        income["all"] = new JsonObject { ["daily"] = Income(all.Today), ["total"] = Income(all.Total) };
        return (status, income);
    }

    /// <summary>
    /// Missing today figures become zeros, while a missing total falls back to today's. In that
    /// case both halves of the pair are the same object, so adding to one would change the other.
    /// </summary>
    private static Dictionary<int, (ProfileMaster.Figures Today, ProfileMaster.Figures Total)> FromMaster(
        ProfileMaster.HousePlayer house
    )
    {
        var result = new Dictionary<int, (ProfileMaster.Figures, ProfileMaster.Figures)>();
        foreach (var (type, key) in GameKeys)
            if (house.Casino.TryGetValue(key, out var g))
                result[type] = (
                    g.Today ?? new ProfileMaster.Figures(),
                    g.Total ?? g.Today ?? new ProfileMaster.Figures()
                );
        return result;
    }

    private Dictionary<int, (ProfileMaster.Figures Today, ProfileMaster.Figures Total)> FromTables(
        ApiContext context,
        long playerId
    )
    {
        // Whole days since the Unix epoch in UTC: 172,800 seconds gives day 2. It is compared with
        // the day column, so both must count days the same way.
        var today = context.Now / 86400;
        var rows = context.Connection.Query<Row>(
            """
            SELECT game_id AS GameId, day AS Day, rounds AS Rounds, staked AS Staked, paid AS Paid, wins AS Wins, draws AS Draws, max_paid AS MaxPaid, naturals AS Naturals
            FROM table_daily_stats WHERE player_id = @playerId
            """,
            new { playerId },
            context.Transaction
        );
        var result = new Dictionary<int, (ProfileMaster.Figures Today, ProfileMaster.Figures Total)>();
        foreach (var r in rows)
        {
            // A table the catalogue no longer finds still counts through its id: 302 / 100 gives
            // type 3. Tables of one type merge into one entry.
            int type = tables.Find(r.GameId)?.Type ?? r.GameId / 100;
            if (!GameKeys.ContainsKey(type))
                continue;
            if (!result.TryGetValue(type, out var g))
                result[type] = g = (new ProfileMaster.Figures(), new ProfileMaster.Figures());
            // Losses are not stored but derived: 10 rounds with 4 wins and 1 draw leave 5. The
            // floor of zero keeps a row whose wins and draws exceed its rounds from giving a
            // negative count.
            var f = new ProfileMaster.Figures
            {
                PlayCount = r.Rounds,
                WinCount = r.Wins,
                DrawCount = r.Draws,
                LoseCount = Math.Max(0, r.Rounds - r.Wins - r.Draws),
                TotalBetChip = r.Staked,
                TotalWinChip = r.Paid,
                MaxWinChip = r.MaxPaid,
                BlackjackCount = r.Naturals,
            };
            Add(g.Total, f);
            if (r.Day == today)
                Add(g.Today, f);
        }
        return result;
    }

    private static void Add(ProfileMaster.Figures into, ProfileMaster.Figures f)
    {
        into.PlayCount += f.PlayCount;
        into.WinCount += f.WinCount;
        into.LoseCount += f.LoseCount;
        into.DrawCount += f.DrawCount;
        into.BlackjackCount += f.BlackjackCount;
        into.TotalBetChip += f.TotalBetChip;
        into.TotalWinChip += f.TotalWinChip;
        // The largest single payout is a maximum, not a sum: days of 500 and 300 give 500.
        into.MaxWinChip = Math.Max(into.MaxWinChip, f.MaxWinChip);
    }

    private static JsonObject Status(ProfileMaster.Figures f) =>
        new()
        {
            ["playCount"] = f.PlayCount,
            ["winCount"] = f.WinCount,
            ["loseCount"] = f.LoseCount,
            ["drawCount"] = f.DrawCount,
            ["blackjackCount"] = f.BlackjackCount,
            ["totalBetChip"] = f.TotalBetChip,
            ["totalWinChip"] = f.TotalWinChip,
            ["maxWinChip"] = f.MaxWinChip,
        };

    /// <summary>
    /// Income is chips paid out minus chips staked, so it goes negative on a loss: 300 paid on 500
    /// staked gives -200.
    /// </summary>
    private static JsonObject Income(ProfileMaster.Figures f) =>
        new()
        {
            ["totalBetChip"] = f.TotalBetChip,
            ["totalWinChip"] = f.TotalWinChip,
            ["income"] = f.TotalWinChip - f.TotalBetChip,
        };
}
