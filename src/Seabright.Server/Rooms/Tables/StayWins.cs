using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Data;
using Seabright.Server.Master;

namespace Seabright.Server.Rooms.Tables;

/// <summary>
/// The chip-win milestones of one table visit: a person who leaves an open table having won at least a
/// milestone's chips more than they bet there reaches it, once, and is given its avatar. The client lists the
/// milestones among its achievements (condition 73) and announces the avatars in the visit's result.
/// </summary>
public sealed class StayWins : IStayEnded, IPlayerSection
{
    /// <summary>The achievement condition the client files these milestones under.</summary>
    public const int Condition = 73;

    /// <summary>A milestone of the master data.</summary>
    public sealed class Milestone
    {
        public int Id { get; set; }
        public long Value { get; set; }
        public int Avatar { get; set; }
    }

    private readonly List<Milestone> m_milestones;
    private readonly Database m_database;
    private readonly TimeProvider m_clock;

    public StayWins(MasterData master, Database database, TimeProvider clock)
    {
        m_database = database;
        m_clock = clock;
        m_milestones = (master.Get<List<Milestone>>("stayWins") ?? []).OrderBy(m => m.Value).ToList();
        var avatars = (master.Get<List<AvatarSection.Row>>("avatars") ?? []).Select(a => a.Id).ToHashSet();
        var ids = new HashSet<int>();
        foreach (var m in m_milestones)
            if (m.Id <= 0 || m.Value < 1 || !avatars.Contains(m.Avatar) || !ids.Add(m.Id))
                throw new InvalidDataException(
                    $"stay-win milestone {m.Id} needs a unique positive id, a value of at least 1 and a known avatar"
                );
    }

    /// <summary>The milestones, the smallest first.</summary>
    public IReadOnlyList<Milestone> Milestones => m_milestones;

    public void StayEnded(long playerId, int gameId, long staked, long paid) => Reach(playerId, paid - staked);

    /// <summary>Marks every milestone the visit's net win reaches and not reached before, and grants their avatars; returns those newly reached.</summary>
    public IReadOnlyList<Milestone> Reach(long playerId, long net)
    {
        if (net < 1 || m_milestones.Count == 0 || m_milestones[0].Value > net)
            return [];
        using var connection = m_database.Open();
        using var transaction = connection.BeginTransaction(deferred: false);
        var now = m_clock.GetUtcNow().ToUnixTimeSeconds();
        var reached = new List<Milestone>();
        foreach (var m in m_milestones.TakeWhile(m => m.Value <= net))
        {
            if (
                connection.Execute(
                    "INSERT OR IGNORE INTO stay_win_milestones (player_id, milestone_id, reached_at) VALUES (@playerId, @id, @now)",
                    new
                    {
                        playerId,
                        id = m.Id,
                        now,
                    },
                    transaction
                ) == 0
            )
                continue;
            // An avatar the player has already is simply kept.
            connection.Execute(
                "INSERT OR IGNORE INTO user_avatars (player_id, avatar_id, acquired_at) VALUES (@playerId, @avatar, @now)",
                new
                {
                    playerId,
                    avatar = m.Avatar,
                    now,
                },
                transaction
            );
            reached.Add(m);
        }
        transaction.Commit();
        return reached;
    }

    /// <summary>The milestones as achievements of the player: target, avatar and whether reached.</summary>
    public void Write(ApiContext context, JsonObject answer)
    {
        var reached = context
            .Connection.Query<long>(
                "SELECT milestone_id FROM stay_win_milestones WHERE player_id = @player",
                new { player = context.PlayerId },
                context.Transaction
            )
            .ToHashSet();
        var list = answer["achievements"] as JsonArray ?? [];
        foreach (var m in m_milestones)
            list.Add(
                new JsonObject
                {
                    ["id"] = m.Id,
                    ["cd"] = Condition,
                    ["icon"] = 2,
                    ["value"] = m.Value,
                    ["avId"] = m.Avatar,
                    ["isAcvd"] = reached.Contains(m.Id),
                }
            );
        answer["achievements"] = list;
    }
}
