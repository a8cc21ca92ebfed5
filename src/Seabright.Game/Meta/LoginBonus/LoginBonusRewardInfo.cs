/*
 * Reads one day's entry of a sheet once, in the constructor, and then offers it read-only; missing
 * numbers become 0 and a missing text becomes empty.
 */
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Meta.LoginBonus;

/// <summary>One day of a login card sheet: its sheet, its day number, its text and its rewards.</summary>
public sealed class LoginBonusRewardInfo
{
    internal readonly int m_sheetId;
    internal readonly int m_number;
    internal readonly string m_text;
    internal readonly List<Reward> m_rewardList = [];

    public LoginBonusRewardInfo(IDictionary<string, object?> dic)
    {
        m_sheetId = Util.ParseInt(dic, "sheetId", 0);
        m_number = Util.ParseInt(dic, "number", 0);
        m_text = Util.ParseString(dic, "text") ?? "";
        // Empty entries are skipped and a missing list adds nothing, so the reward list may be
        // empty but is not null; readers check its count before taking the first.
        foreach (var text in Util.ParseListString(dic, "reward") ?? [])
            if (!string.IsNullOrEmpty(text))
                m_rewardList.Add(Reward.ParseLiveRankingReward(text));
    }

    public int sheetId => m_sheetId;

    public int number => m_number;

    public string text => m_text;

    public IReadOnlyList<Reward> rewardList => m_rewardList;
}
