/*
 * Adds to an achievement the values that a mission's dictionary carries, and lets the player's
 * look at it clear the new-mark. Parse reads the base's keys first and then its own;
 * UpdateConfirmed changes only this object.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Meta.Achievements;

/// <summary>A mission: an achievement with an end time, an unlock flag and a new-mark.</summary>
public class Mission : Achievement, ModelInterface<Mission, int>
{
    /// <summary>
    /// Must be in the same unit as the store's serverNow, which the list row subtracts from it.
    /// </summary>
    private int m_endAt;
    private bool m_isUnlock;
    private bool m_isNew;
    private string? m_rewardText = "";

    public int endAt => m_endAt;
    public bool isUnlock => m_isUnlock;
    public bool isNew => m_isNew;
    public string? rewardText => m_rewardText;

    public override void Parse(IDictionary<string, object?> dic)
    {
        base.Parse(dic);
        // A key that is absent leaves its field as it was, so parsing a partial dictionary into
        // the same mission keeps the earlier end time, flags and reward text.
        if (dic.ContainsKey("edAt"))
            m_endAt = Util.ParseInt(dic, "edAt", 0);
        if (dic.ContainsKey("isUnlock"))
            m_isUnlock = Util.ParseBoolean(dic, "isUnlock");
        if (dic.ContainsKey("isNew"))
            m_isNew = Util.ParseBoolean(dic, "isNew");
        if (dic.ContainsKey("rewardText"))
            m_rewardText = Util.ParseString(dic, "rewardText");
    }

    public override void ParseReward(IDictionary<string, object?> dic) => base.ParseReward(dic);

    /// <summary>The player has seen the mission.</summary>
    public void UpdateConfirmed() => m_isNew = false;
}
