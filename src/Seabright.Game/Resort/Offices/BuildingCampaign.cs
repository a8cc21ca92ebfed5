using Seabright.Game.Framework;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Offices;

/// <summary>What boosts and speed-ups share: a resort, the category or buildings covered and a time window.</summary>
public abstract class BuildingCampaign
{
    protected int m_id;
    protected int m_type;
    protected int m_category;
    protected List<int> m_buildingIds = [];
    protected int m_startAt;
    protected int m_endAt;

    public int primaryKey => m_id;
    public int id => m_id;

    /// <summary>The resort it applies to: 1 or 2.</summary>
    public int type => m_type;
    public int category => m_category;
    public IReadOnlyList<int> buildingIds => m_buildingIds;
    public int startAt => m_startAt;
    public int endAt => m_endAt;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    /// <summary>Whether the game's time lies in the window and the building's category or id is covered.</summary>
    public bool isValid(Building building)
    {
        ArgumentNullException.ThrowIfNull(building);
        long now = Util.UnixTimestamp;
        if (now < m_startAt || now > m_endAt)
            return false;
        return (int)building.category == m_category || m_buildingIds.Contains(building.id);
    }

    protected void ParseCommon(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        m_type = Util.ParseInt(dic, "type", 0);
        m_category = Util.ParseInt(dic, "c", 0);
        m_buildingIds = Util.ParseListInt(dic, "bIds") ?? [];
        m_startAt = Util.ParseInt(dic, "stAt", 0);
        m_endAt = Util.ParseInt(dic, "edAt", 0);
    }
}
