namespace Seabright.Game.Net;

/// <summary>The rules by which building types and stored buildings are marked new in the shop and the storage.</summary>
public static class NewMarkRules
{
    /// <summary>A building type is new when it needs level 2 or more, costs something, is within the player's level, was never used and is not in storage.</summary>
    public static bool IsNewBuildingType(
        int buildingId,
        int requiredLevel,
        long buildCost,
        int playerLevel,
        IReadOnlyCollection<int> usedIds,
        IEnumerable<int> storedBuildingIds
    ) =>
        requiredLevel >= 2
        && buildCost != 0
        && playerLevel >= requiredLevel
        && !usedIds.Contains(buildingId)
        && !storedBuildingIds.Contains(buildingId);

    /// <summary>The stored "newStorageList" ids that still name a stored building, in their order.</summary>
    public static List<int> KeepStoredBuildings(string? storedList, IReadOnlyCollection<int> storageUserBuildingIds)
    {
        var kept = new List<int>();
        if (string.IsNullOrEmpty(storedList))
            return kept;
        foreach (var part in storedList.Split(','))
            if (
                int.TryParse(
                    part,
                    System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out var id
                ) && storageUserBuildingIds.Contains(id)
            )
                kept.Add(id);
        return kept;
    }
}
