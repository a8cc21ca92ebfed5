/*
 * Holds one group of ticket prizes and judges its time window against the server's clock. Parse
 * fills it from a dictionary and Copy from another instance, while SpecialCasinoReward reaches it
 * by id to answer for its own order, validity and expiry. Nothing about time is stored, so the
 * answers change as the server time moves on.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Exchange;

/// <summary>A group of ticket prizes with its order, banner and time window.</summary>
public class SpecialCasinoRewardGroup : ModelInterface<SpecialCasinoRewardGroup, int>
{
    private int m_id;
    private string? m_text = "";
    private int m_order;
    private int m_assetId;
    private int m_startDate;
    private int m_endDate;

    public int primaryKey => m_id;
    public int id => m_id;
    public string? text => m_text;
    public int order => m_order;
    public int assetId => m_assetId;
    public int startDate => m_startDate;
    public int endDate => m_endDate;

    /// <summary>
    /// Without a ServerDataManager the time reads as 0.
    /// </summary>
    private static int Now => ServerDataManager.I?.serverNow ?? 0;

    /// <summary>
    /// The start belongs to the window and the end does not: with 100 to 200, the group is valid at
    /// 100 and 199 and expired at 200. Before 100 it is neither valid nor expired.
    /// </summary>
    public bool IsValid => m_startDate <= Now && Now < m_endDate;

    public bool IsExpired => Now >= m_endDate;

    public int ParsePrimaryKey(IDictionary<string, object?> dic) => Util.ParseInt(dic, "id", 0);

    public void Parse(IDictionary<string, object?> dic)
    {
        m_id = Util.ParseInt(dic, "id", 0);
        m_text = Util.ParseString(dic, "text");
        m_order = Util.ParseInt(dic, "order", 0);
        m_assetId = Util.ParseInt(dic, "assetId", 0);
        m_startDate = Util.ParseInt(dic, "startDate", 0);
        m_endDate = Util.ParseInt(dic, "endDate", 0);
    }

    public void Copy(SpecialCasinoRewardGroup other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (m_id, m_text, m_order, m_assetId, m_startDate, m_endDate) = (
            other.m_id,
            other.m_text,
            other.m_order,
            other.m_assetId,
            other.m_startDate,
            other.m_endDate
        );
    }
}
