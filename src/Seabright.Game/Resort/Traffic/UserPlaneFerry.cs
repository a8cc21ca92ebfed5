/*
 * Holds one plane or ferry record of the player, filled from a server dictionary by Parse or from
 * another record by Copy. The record keeps only the id of its master row and looks the row up in
 * ServerDataManager on each read, so the answer follows the id after either call.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.Traffic;

/// <summary>A plane or ferry the player owns, or has won and not yet set up: level, model, passengers and next upgrade.</summary>
public class UserPlaneFerry : ModelInterface<UserPlaneFerry, int>
{
    private int m_id;
    private int m_planeFerryId;
    private int m_level;
    private int m_modelId;
    private float m_attract;
    private int m_passengers;
    private int m_nextCost;
    private int m_nextModelId;
    private float m_nextAttract;
    private int m_nextPassengers;
    private int m_resortId = 1;

    public int primaryKey => m_id;
    public int id => m_id;
    public int planeFerryId => m_planeFerryId;
    public int level => m_level;
    public int modelId => m_modelId;
    public float attract => m_attract;
    public int passengers => m_passengers;
    public int nextCost => m_nextCost;
    public int nextModelId => m_nextModelId;
    public float nextAttract => m_nextAttract;
    public int nextPassengers => m_nextPassengers;
    public int resortId => m_resortId;

    /// <summary>
    /// None while there is no data manager, so callers must allow for null.
    /// </summary>
    public PlaneFerry? planeFerry => ServerDataManager.I?.GetPlaneFerry(m_planeFerryId);

    /// <summary>
    /// All three next values must be non-zero. The cost is not asked, so a free upgrade still
    /// counts: 31 passengers, an attract of 4.32 and model 30103 give true at any price.
    /// </summary>
    public bool isUpgradable => m_nextPassengers != 0 && m_nextAttract != 0f && m_nextModelId != 0;

    /// <summary>
    /// Reads the same key as Parse does for m_id, so the key found beforehand equals primaryKey
    /// afterwards. Keep the two in step.
    /// </summary>
    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        m_planeFerryId = Util.ParseInt(dic, "pfId", 0);
        m_level = Util.ParseInt(dic, "lv", 0);
        m_modelId = Util.ParseInt(dic, "mId", 0);
        (m_passengers, m_attract) = PlaneFerry.ReadPair(dic, "p");
        m_nextCost = Util.ParseInt(dic, "nC", 0);
        m_nextModelId = Util.ParseInt(dic, "nMId", 0);
        (m_nextPassengers, m_nextAttract) = PlaneFerry.ReadPair(dic, "nP");
        // Without this key the resort stays as it was, which is 1 on a new record.
        if (dic.TryGetValue("resortId", out var r))
            m_resortId = Util.ConvertInt(r);
    }

    /// <summary>Takes all eleven fields of another record.</summary>
    public void Copy(UserPlaneFerry other)
    {
        // A null is refused before any field changes. This object stays the same one, so whoever
        // holds it sees the new values; a field added to the class must be added to the lists
        // below too.
        ArgumentNullException.ThrowIfNull(other);
        (m_id, m_planeFerryId, m_level, m_modelId, m_attract, m_passengers) = (
            other.m_id,
            other.m_planeFerryId,
            other.m_level,
            other.m_modelId,
            other.m_attract,
            other.m_passengers
        );
        (m_nextCost, m_nextModelId, m_nextAttract, m_nextPassengers, m_resortId) = (
            other.m_nextCost,
            other.m_nextModelId,
            other.m_nextAttract,
            other.m_nextPassengers,
            other.m_resortId
        );
    }
}
