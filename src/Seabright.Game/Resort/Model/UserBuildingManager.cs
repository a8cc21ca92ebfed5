/*
 * Finds the building a slot belongs to, whether it stands on that slot or only spreads over it.
 * The instance look-ups hand the inherited position index to the static search, which works on any
 * index of the same shape. Callers supply the overlap maps, each leading from a covered slot to
 * the positions where the covering building may be registered.
 */
namespace Seabright.Game.Resort.Model;

/// <summary>The player's placed buildings, with look-ups that count the slots a large building lies over.</summary>
public class UserBuildingManager : UserBuildingManagerAbstract<UserBuilding>
{
    public UserBuilding? GetUserBuildingByPos(
        Dictionary<int, List<int>?>? localMiddleBuildingPosMap,
        Dictionary<int, List<int>?>? localLeargeBuildingPosMap,
        Dictionary<int, List<int>?>? localHugeBuildingPosMap,
        int pos
    ) =>
        GetUserBuildingByPos(
            userElementPosMap,
            localMiddleBuildingPosMap,
            localLeargeBuildingPosMap,
            localHugeBuildingPosMap,
            pos
        );

    /// <summary>The building on the position, or through the first overlap map (middle, large, huge) that lists it.</summary>
    public static UserBuilding? GetUserBuildingByPos(
        Dictionary<int, UserBuilding> userBuildingPosMap,
        Dictionary<int, List<int>?>? localMiddleBuildingPosMap,
        Dictionary<int, List<int>?>? localLeargeBuildingPosMap,
        Dictionary<int, List<int>?>? localHugeBuildingPosMap,
        int pos
    )
    {
        ArgumentNullException.ThrowIfNull(userBuildingPosMap);
        if (userBuildingPosMap.TryGetValue(pos, out var on))
            return on;
        foreach (var map in new[] { localMiddleBuildingPosMap, localLeargeBuildingPosMap, localHugeBuildingPosMap })
        {
            // A missing map is skipped, as is one that doesn't list the slot; only then is the
            // next size tried.
            if (map is null || !map.TryGetValue(pos, out var covered))
                continue;
            foreach (var p in covered ?? [])
                if (userBuildingPosMap.TryGetValue(p, out var b))
                    return b;
            // The first map that lists the slot settles the answer, even with a null or empty
            // list. If the middle map has 12 -> [11] and nothing stands on 11, the result is null,
            // though the large map may have 12 -> [10].
            return null;
        }
        return null;
    }

    public bool ExistsUserBuildingPos(
        Dictionary<int, List<int>?> localMiddleBuildingPosMap,
        Dictionary<int, List<int>?> localLeargeBuildingPosMap,
        Dictionary<int, List<int>?> localHugeBuildingPosMap,
        int pos
    ) =>
        GetUserBuildingByPos(localMiddleBuildingPosMap, localLeargeBuildingPosMap, localHugeBuildingPosMap, pos)
            is not null;
}
