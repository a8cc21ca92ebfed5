using Seabright.Game.Framework;

namespace Seabright.Game.Resort.Visitors;

/// <summary>An item a visitor carries after visiting a building or decoration, with its walk and tap animations.</summary>
public class ResortCharaItem
{
    /// <summary>The visit result the item is for.</summary>
    public enum ANIM_CONDITION
    {
        RANDOM = 0,
        GOOD = 1,
        GREAT = 2,
    }

    /// <summary>Whether the building id names a building or a decoration.</summary>
    public enum BUILDING_ID_TYPE
    {
        BUILDING = 0,
        DECO = 1,
    }

    public int id { get; private set; }
    public int buildingId { get; private set; }
    public int itemId { get; private set; }
    public string? walkAnimName { get; private set; }
    public string? tapAnimName { get; private set; }
    public string? jointName { get; private set; }
    public bool actionAfterDelete { get; private set; }
    public ANIM_CONDITION animCondition { get; private set; }
    public BUILDING_ID_TYPE buildingIdType { get; private set; }
    public bool commuItem { get; private set; }

    /// <summary>The row, or none when it is malformed: "pa" lacks one of its two integers or holds text.</summary>
    public static ResortCharaItem? ParseDictionary(IDictionary<string, object?> dic)
    {
        if (CharaItem.Flags(dic, "pa") is not { Count: >= 2 } flags)
            return null;
        return new ResortCharaItem
        {
            id = Util.ParseInt(dic, "id", 0),
            buildingId = Util.ParseInt(dic, "bd", 0),
            itemId = Util.ParseInt(dic, "it", 0),
            walkAnimName = Util.ParseString(dic, "wa"),
            tapAnimName = Util.ParseString(dic, "ta"),
            jointName = Util.ParseString(dic, "jo"),
            actionAfterDelete = flags[0] == 1,
            animCondition = (ANIM_CONDITION)flags[1],
            buildingIdType = flags.Count > 2 ? (BUILDING_ID_TYPE)flags[2] : BUILDING_ID_TYPE.BUILDING,
            commuItem = flags.Count > 3 && flags[3] == 1,
        };
    }

    public void Copy(ResortCharaItem other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (id, buildingId, itemId, walkAnimName, tapAnimName) = (
            other.id,
            other.buildingId,
            other.itemId,
            other.walkAnimName,
            other.tapAnimName
        );
        (jointName, actionAfterDelete, animCondition, buildingIdType, commuItem) = (
            other.jointName,
            other.actionAfterDelete,
            other.animCondition,
            other.buildingIdType,
            other.commuItem
        );
    }
}
