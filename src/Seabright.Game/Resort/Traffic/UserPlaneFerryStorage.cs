/*
 * Holds one stored plane or ferry, filled by Parse from a server dictionary. It carries no upgrade
 * or passenger figures, and its master row is looked up by id on each read.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.Traffic;

/// <summary>A plane or ferry the player has put away in storage.</summary>
public class UserPlaneFerryStorage : ModelInterface<UserPlaneFerryStorage, int>
{
    private int m_userPlaneFerryId;
    private int m_planeFerryId;
    private int m_level;
    private int m_modelId;

    /// <summary>
    /// The key is the id of the player's own vehicle, not of its master row, so two stored vehicles
    /// of one kind stay apart.
    /// </summary>
    public int primaryKey => m_userPlaneFerryId;
    public int userPlaneFerryId => m_userPlaneFerryId;
    public int planeFerryId => m_planeFerryId;
    public int level => m_level;
    public int modelId => m_modelId;

    public PlaneFerry? planeFerry => ServerDataManager.I?.GetPlaneFerry(m_planeFerryId);

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "upfId", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_userPlaneFerryId = Util.ParseInt(dic, "upfId", 0);
        m_planeFerryId = Util.ParseInt(dic, "pfId", 0);
        m_level = Util.ParseInt(dic, "lv", 0);
        m_modelId = Util.ParseInt(dic, "mId", 0);
    }
}
