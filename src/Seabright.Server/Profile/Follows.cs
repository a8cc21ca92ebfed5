using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Profile;

/// <summary>Who follows whom, and the relation one player sees toward another.</summary>
public sealed class Follows(HousePlayers houses, FriendEntries entries)
{
    public const int None = 0;
    public const int MyOneWay = 1;
    public const int PartnerOneWay = 2;
    public const int Mutual = 3;

    /// <summary>How many players one may follow.</summary>
    public const int MaxFollows = 300;

    /// <summary>The followers a list shows as the most one may have; following is never refused for it.</summary>
    public const int MaxFollowers = 1000;

    public static bool Exists(ApiContext context, long follower, long followee) =>
        context.Connection.ExecuteScalar<long>(
            "SELECT count(*) FROM follows WHERE follower_id = @follower AND followee_id = @followee",
            new { follower, followee },
            context.Transaction
        ) > 0;

    public static int Status(ApiContext context, long viewer, long other) =>
        (Exists(context, viewer, other) ? MyOneWay : 0) | (Exists(context, other, viewer) ? PartnerOneWay : 0);

    /// <summary>Follows the other player; a house player who follows back does so at once. False when the limit is reached.</summary>
    public bool Follow(ApiContext context, long viewer, long other)
    {
        if (!Exists(context, viewer, other))
        {
            var count = context.Connection.ExecuteScalar<long>(
                "SELECT count(*) FROM follows WHERE follower_id = @viewer",
                new { viewer },
                context.Transaction
            );
            if (count >= MaxFollows)
                return false;
            Insert(context, viewer, other);
        }
        if (houses.ById(other) is { FollowsBack: true })
            Insert(context, other, viewer);
        return true;
    }

    public static void Unfollow(ApiContext context, long follower, long followee) =>
        context.Connection.Execute(
            "DELETE FROM follows WHERE follower_id = @follower AND followee_id = @followee",
            new { follower, followee },
            context.Transaction
        );

    private static void Insert(ApiContext context, long follower, long followee) =>
        context.Connection.Execute(
            "INSERT INTO follows (follower_id, followee_id, created_at) VALUES (@follower, @followee, @now) ON CONFLICT DO NOTHING",
            new
            {
                follower,
                followee,
                now = context.Now,
            },
            context.Transaction
        );

    /// <summary>
    /// The entry a friends list keeps of another player (see <see cref="FriendEntries"/>), with the short names the
    /// profile and the visit screens read ("id", "status", "nm", "lv") beside it.
    /// </summary>
    public JsonObject Record(ApiContext context, long viewer, long other)
    {
        var entry = entries.Write(context, viewer, [other]).First();
        entry["id"] = other;
        entry["status"] = entry["followStatus"]!.DeepClone();
        entry["nm"] = entry["name"]!.DeepClone();
        return entry;
    }
}
