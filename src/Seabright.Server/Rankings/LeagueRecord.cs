using System.Data;
using Dapper;
using Microsoft.Data.Sqlite;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Rankings;

/// <summary>
/// The league as the database keeps it: each player's rank, their place in the running period's division, and the
/// results of ended periods with their rewards. A period is settled for a player the first time they are seen after
/// its end, in that request's transaction; its result and rewards are written together and only once.
/// </summary>
public sealed class LeagueRecord(LeagueRules rules) : IStakeSettled
{
    /// <summary>A player's membership of one period.</summary>
    public sealed record Member(long Period, int Rank, int Division, long Score);

    /// <summary>The outcome of an ended period for a player.</summary>
    public sealed record Outcome(
        long Period,
        int Before,
        int After,
        int Position,
        int Total,
        long Score,
        long RewardChip,
        IReadOnlyList<LeagueRules.Reward> OnceRewards
    );

    /// <summary>A settled result not yet told to the player.</summary>
    public sealed record Result(
        long Period,
        long Before,
        long After,
        long Position,
        long Total,
        long RewardChip,
        string OnceRewards
    );

    public LeagueRules Rules => rules;

    /// <summary>
    /// The league rank a player holds now, 0 (unranked, "ZZZ") to 23 ("VIP"), with any period that ended since they were
    /// last seen counted in; it writes nothing, so any feature may ask it inside its own transaction or none.
    /// </summary>
    public int RankOf(IDbConnection connection, IDbTransaction? transaction, long playerId)
    {
        var rank = StoredRank(connection, transaction, playerId);
        foreach (var member in Unsettled(connection, transaction, playerId))
            rank = Decide(connection, transaction, playerId, member).After;
        return rank;
    }

    /// <summary>The rank code of <see cref="RankOf"/>.</summary>
    public string CodeOf(IDbConnection connection, IDbTransaction? transaction, long playerId) =>
        LeagueRules.Code(RankOf(connection, transaction, playerId));

    /// <summary>Writes the results of every ended period of the player not yet settled, paying their rewards once.</summary>
    public IReadOnlyList<Outcome> Settle(IDbConnection connection, IDbTransaction transaction, long playerId)
    {
        var outcomes = new List<Outcome>();
        foreach (var member in Unsettled(connection, transaction, playerId))
        {
            var o = Decide(connection, transaction, playerId, member);
            var written = connection.Execute(
                """
                INSERT INTO league_results (player_id, period, before_rank, after_rank, position, total, reward_chip, once_rewards, settled_at)
                VALUES (@playerId, @period, @before, @after, @position, @total, @chip, @once, @now)
                ON CONFLICT (player_id, period) DO NOTHING
                """,
                new
                {
                    playerId,
                    period = o.Period,
                    before = o.Before,
                    after = o.After,
                    position = o.Position,
                    total = o.Total,
                    chip = o.RewardChip,
                    once = string.Join(",", o.OnceRewards.Select(r => $"{r.Type}:{r.Amount}:{r.ItemId}")),
                    now = rules.Now,
                },
                transaction
            );
            if (written == 0)
                continue;
            connection.Execute(
                "UPDATE league_players SET rank = @rank WHERE player_id = @playerId",
                new { rank = o.After, playerId },
                transaction
            );
            var message = RewardText(o);
            if (o.RewardChip > 0)
                GivePresent(connection, transaction, playerId, new LeagueRules.Reward(7, o.RewardChip, 0), message);
            foreach (var reward in o.OnceRewards)
                GivePresent(connection, transaction, playerId, reward, message);
            if (o.OnceRewards.Count > 0)
                connection.Execute(
                    "INSERT INTO league_once_rewards (player_id, rank) VALUES (@playerId, @rank) ON CONFLICT DO NOTHING",
                    new { playerId, rank = o.After },
                    transaction
                );
            outcomes.Add(o);
        }
        return outcomes;
    }

    /// <summary>
    /// Settles the player and, for a ranked one, makes sure of their place in the running period's division: a new place
    /// goes into the first division of their rank with room for a player. Null for an unranked player.
    /// </summary>
    public Member? Join(IDbConnection connection, IDbTransaction transaction, long playerId)
    {
        Settle(connection, transaction, playerId);
        var rank = StoredRank(connection, transaction, playerId);
        if (rank < LeagueRules.Entry)
            return null;
        var period = rules.Current;
        if (Membership(connection, transaction, playerId, period) is { } held)
            return held;
        var taken = connection.ExecuteScalar<long>(
            "SELECT count(*) FROM league_members WHERE period = @period AND rank = @rank",
            new { period, rank },
            transaction
        );
        var division = (int)(taken / rules.Values.PlayersPerDivision) + 1;
        connection.Execute(
            """
            INSERT INTO league_members (period, player_id, rank, division, score, updated_at)
            VALUES (@period, @playerId, @rank, @division, 0, @now)
            """,
            new
            {
                period,
                playerId,
                rank,
                division,
                now = rules.Now,
            },
            transaction
        );
        return new Member(period, rank, division, 0);
    }

    /// <summary>Puts a player into the league at its first rank; a player already in it keeps theirs.</summary>
    public void Enter(
        IDbConnection connection,
        IDbTransaction? transaction,
        long playerId,
        int rank = LeagueRules.Entry
    )
    {
        connection.Execute(
            "INSERT INTO league_players (player_id, rank, joined_at) VALUES (@playerId, @rank, @now) ON CONFLICT DO NOTHING",
            new
            {
                playerId,
                rank = Math.Clamp(rank, LeagueRules.Entry, LeagueRules.Top),
                now = rules.Now,
            },
            transaction
        );
    }

    /// <summary>Sets a player's rank outright, settling first: for the developer commands and the seeded players.</summary>
    public void Place(IDbConnection connection, IDbTransaction transaction, long playerId, int rank)
    {
        Settle(connection, transaction, playerId);
        Enter(connection, transaction, playerId, rank);
        connection.Execute(
            "UPDATE league_players SET rank = @rank WHERE player_id = @playerId",
            new { rank = Math.Clamp(rank, LeagueRules.Entry, LeagueRules.Top), playerId },
            transaction
        );
        // A place in the running period at another rank no longer holds.
        connection.Execute(
            "DELETE FROM league_members WHERE player_id = @playerId AND period = @period AND rank <> @rank",
            new
            {
                playerId,
                period = rules.Current,
                rank,
            },
            transaction
        );
    }

    /// <summary>The places of a division at the moment, players and rivals, ranked.</summary>
    public IReadOnlyList<LeagueRules.Ranked> Division(
        IDbConnection connection,
        IDbTransaction? transaction,
        long period,
        int rank,
        int division,
        long at
    )
    {
        var players = connection
            .Query<(long Id, string Name, long AvatarId, long Score, long At)>(
                """
                SELECT m.player_id, p.name, p.avatar_id, m.score, m.updated_at FROM league_members m JOIN players p ON p.id = m.player_id
                WHERE m.period = @period AND m.rank = @rank AND m.division = @division
                """,
                new
                {
                    period,
                    rank,
                    division,
                },
                transaction
            )
            .Select(r => new LeagueRules.Place(r.Id, r.Name, r.AvatarId, r.Score, r.At))
            .ToList();
        var rivals = rules.Rivals(period, rank, division, players.Count, Math.Min(at, rules.End(period)));
        return LeagueRules.Rank(players.Concat(rivals));
    }

    /// <summary>The settled results the player has not been told, oldest first.</summary>
    public IReadOnlyList<Result> Untold(IDbConnection connection, IDbTransaction? transaction, long playerId) =>
        connection
            .Query<Result>(
                """
                SELECT period AS Period, before_rank AS Before, after_rank AS After, position AS Position, total AS Total,
                       reward_chip AS RewardChip, once_rewards AS OnceRewards
                FROM league_results WHERE player_id = @playerId AND told_at IS NULL ORDER BY period
                """,
                new { playerId },
                transaction
            )
            .ToList();

    public void MarkTold(IDbConnection connection, IDbTransaction transaction, long playerId) =>
        connection.Execute(
            "UPDATE league_results SET told_at = @now WHERE player_id = @playerId AND told_at IS NULL",
            new { playerId, now = rules.Now },
            transaction
        );

    /// <summary>Counts a settled round's win toward the player's place in the running period; the first round enters the league.</summary>
    public void Settled(
        SqliteConnection connection,
        SqliteTransaction transaction,
        long playerId,
        int gameId,
        long stake,
        long payout
    )
    {
        Enter(connection, transaction, playerId);
        if (Join(connection, transaction, playerId) is not { } member)
            return;
        var won = payout - stake;
        if (won <= 0)
            return;
        connection.Execute(
            "UPDATE league_members SET score = score + @won, updated_at = @now WHERE period = @period AND player_id = @playerId",
            new
            {
                won,
                now = rules.Now,
                period = member.Period,
                playerId,
            },
            transaction
        );
    }

    public Member? Membership(IDbConnection connection, IDbTransaction? transaction, long playerId, long period) =>
        connection
            .Query<(long Period, long Rank, long Division, long Score)>(
                "SELECT period, rank, division, score FROM league_members WHERE player_id = @playerId AND period = @period",
                new { playerId, period },
                transaction
            )
            .Select(r => new Member(r.Period, (int)r.Rank, (int)r.Division, r.Score))
            .FirstOrDefault();

    private static int StoredRank(IDbConnection connection, IDbTransaction? transaction, long playerId) =>
        connection.ExecuteScalar<int?>(
            "SELECT rank FROM league_players WHERE player_id = @playerId",
            new { playerId },
            transaction
        ) ?? LeagueRules.Unranked;

    private List<Member> Unsettled(IDbConnection connection, IDbTransaction? transaction, long playerId) =>
        connection
            .Query<(long Period, long Rank, long Division, long Score)>(
                """
                SELECT m.period, m.rank, m.division, m.score FROM league_members m
                WHERE m.player_id = @playerId AND m.period < @current
                AND NOT EXISTS (SELECT 1 FROM league_results r WHERE r.player_id = m.player_id AND r.period = m.period)
                ORDER BY m.period
                """,
                new { playerId, current = rules.Current },
                transaction
            )
            .Select(r => new Member(r.Period, (int)r.Rank, (int)r.Division, r.Score))
            .ToList();

    private Outcome Decide(IDbConnection connection, IDbTransaction? transaction, long playerId, Member member)
    {
        var places = Division(connection, transaction, member.Period, member.Rank, member.Division, long.MaxValue);
        var own = places.First(p => p.Place.Id == playerId);
        var after = rules.After(member.Rank, own.Position, member.Score);
        var once = new List<LeagueRules.Reward>();
        if (after > member.Rank)
        {
            var had = connection.ExecuteScalar<long>(
                "SELECT count(*) FROM league_once_rewards WHERE player_id = @playerId AND rank = @after",
                new { playerId, after },
                transaction
            );
            if (had == 0)
                once.AddRange(rules.OnceRewards(after));
        }
        return new Outcome(
            member.Period,
            member.Rank,
            after,
            own.Position,
            places.Count,
            member.Score,
            rules.RewardChips(member.Rank, own.Position, member.Score),
            once
        );
    }

    // The winner may read either language, and the box keeps one text.
    private static string RewardText(Outcome o) =>
        $"League reward: {LeagueRules.Code(o.Before)} place {o.Position} / リーグ報酬 {LeagueRules.Code(o.Before)} {o.Position}位";

    private void GivePresent(
        IDbConnection connection,
        IDbTransaction transaction,
        long playerId,
        LeagueRules.Reward reward,
        string message
    ) =>
        Presents.PresentStore.Give(
            connection,
            transaction,
            playerId,
            new Presents.PresentStore.Grant(reward.Type, reward.Amount, reward.ItemId, message),
            DateTimeOffset.FromUnixTimeSeconds(rules.Now)
        );
}
