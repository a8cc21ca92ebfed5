using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Profile;
using Seabright.Server.Resort.Placement;

namespace Seabright.Server.Resort.Actions;

/// <summary>
/// A building whose master names an avatar earns it for its owner the first time one of them reaches the top level; an
/// avatar owned already (from the start, a quest or another building) is not given again.
/// </summary>
public sealed class TopLevelAvatars(AvatarOwnership avatars)
{
    public const int AvatarType = 10;

    /// <summary>Gives the avatar when the building has just reached its top level; the answer then carries "avatarReward" (type:count:id) and every owned avatar.</summary>
    public bool Grant(ApiContext context, ResortCatalogue.BuildingRow row, int level, JsonObject answer)
    {
        if (!Give(context, context.PlayerId, row, level))
            return false;
        answer["avatarReward"] = string.Create(CultureInfo.InvariantCulture, $"{AvatarType}:1:{row.MaxLvAvatar}");
        answer["userAvatars"] = new JsonArray(
            avatars
                .Owned(context, context.PlayerId)
                .Select(o =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["avatarId"] = o.AvatarId,
                            ["isAcquired"] = true,
                            ["created"] = o.AcquiredAt,
                        }
                )
                .ToArray()
        );
        return true;
    }

    /// <summary>Records the avatar as the player's when the level is the building's top one and the player lacks it; true when given now.</summary>
    public bool Give(ApiContext context, long player, ResortCatalogue.BuildingRow row, int level)
    {
        if (row.MaxLvAvatar <= 0 || level < row.Levels.Count)
            return false;
        if (avatars.Owned(context, player).Any(o => o.AvatarId == row.MaxLvAvatar))
            return false;
        return context.Connection.Execute(
                "INSERT OR IGNORE INTO user_avatars (player_id, avatar_id, acquired_at) VALUES (@player, @avatar, @now)",
                new
                {
                    player,
                    avatar = row.MaxLvAvatar,
                    now = context.Now,
                },
                context.Transaction
            ) == 1;
    }
}
