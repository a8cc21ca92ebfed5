using Seabright.Game.Framework;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Offices;

/// <summary>What boosts and speed-ups share: a resort, the category or buildings covered and a time window.</summary>
public abstract class BuildingCampaign
{
    protected int m_id;
    protected int m_type;
    protected int m_category;
    protected List<int>? m_buildingIds = [];
    protected int m_startAt;
    protected int m_endAt;

    public int primaryKey => m_id;
    public int id => m_id;

    /// <summary>The resort it applies to: 1 or 2.</summary>
    public int type => m_type;
    public int category => m_category;
    public IReadOnlyList<int>? buildingIds => m_buildingIds;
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
        return (int)building.category == m_category || (m_buildingIds?.Contains(building.id) ?? false);
    }

    protected void ParseCommon(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        m_type = Util.ParseInt(dic, "type", 0);
        m_category = dic.ContainsKey("c") ? Util.ParseInt(dic, "c", 0) : 0;
        // A present key that holds no list leaves none; an absent one an empty list.
        m_buildingIds = dic.ContainsKey("bIds") ? Util.ParseListInt(dic, "bIds") : [];
        // A later reply without the window keeps the one it had.
        if (dic.ContainsKey("stAt"))
            m_startAt = Util.ParseInt(dic, "stAt", 0);
        if (dic.ContainsKey("edAt"))
            m_endAt = Util.ParseInt(dic, "edAt", 0);
    }

    /// <summary>Takes every shared field of another record; the id list is shared, not copied.</summary>
    protected void CopyCommon(BuildingCampaign model)
    {
        ArgumentNullException.ThrowIfNull(model);
        m_id = model.m_id;
        m_type = model.m_type;
        m_category = model.m_category;
        m_buildingIds = model.m_buildingIds;
        m_startAt = model.m_startAt;
        m_endAt = model.m_endAt;
    }
}
