/*
 * Merges three sources into one dictionary keyed by avatar id, then drops ids the master lacks and
 * sorts by id. The merge order decides which time an avatar keeps, and the context overload only
 * passes its connection and transaction on.
 */
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Master;

namespace Seabright.Server.Profile;

/// <summary>The avatars a player owns: the starter set, those acquired since, and the one in use.</summary>
public sealed class AvatarOwnership(ProfileMaster profile, MasterData master)
{
    /// <summary>
    /// Without an "avatars" master this set is empty, and no avatar counts as owned.
    /// </summary>
    private readonly HashSet<int> m_known = (master.Get<List<Boot.AvatarSection.Row>>("avatars") ?? [])
        .Select(r => r.Id)
        .ToHashSet();

    public IReadOnlyList<(int AvatarId, long AcquiredAt)> Owned(ApiContext context, long playerId) =>
        Owned(context.Connection, context.Transaction, playerId);

    public IReadOnlyList<(int AvatarId, long AcquiredAt)> Owned(
        System.Data.IDbConnection connection,
        System.Data.IDbTransaction? transaction,
        long playerId
    )
    {
        // QuerySingle throws when the player has no row.
        var (current, created) = connection.QuerySingle<(long, long)>(
            "SELECT avatar_id, created_at FROM players WHERE id = @playerId",
            new { playerId },
            transaction
        );
        var owned = new Dictionary<int, long>();
        foreach (var a in profile.StarterAvatars)
            owned[a] = created;
        // A stored time replaces the starter's: created at 100 and acquired at 500 gives 500.
        foreach (
            var (a, at) in connection.Query<(int, long)>(
                "SELECT avatar_id, acquired_at FROM user_avatars WHERE player_id = @playerId",
                new { playerId },
                transaction
            )
        )
            owned[a] = at;
        // TryAdd leaves a time set above untouched.
        if (current > 0)
            owned.TryAdd((int)current, created);
        return owned.Where(o => m_known.Contains(o.Key)).OrderBy(o => o.Key).Select(o => (o.Key, o.Value)).ToList();
    }
}
