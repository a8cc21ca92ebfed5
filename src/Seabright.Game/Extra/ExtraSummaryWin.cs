/*
 * Reads one step of the summary win from a parsed server object and prepares the words for its
 * rewards. Parse is the way in: for each usable entry it takes the given name or asks BaseText for
 * one, then lets Display add amount and level, so readers of the list get finished text.
 */
using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Extra;

/// <summary>A step of the extra room's summary win: the point total at which its rewards are granted.</summary>
public class ExtraSummaryWin
{
    /// <summary>One reward of a step, with its display text.</summary>
    public readonly record struct stRewardInfo(Reward.Type type, int itemId, int amount, int level, string name);

    private int m_point;
    private readonly List<stRewardInfo> m_rewards = [];

    public int point => m_point;
    public IReadOnlyList<stRewardInfo> rewards => m_rewards;

    /// <summary>The first reward's words, or empty text without one.</summary>
    public string GetRewardString() => m_rewards.Count > 0 ? m_rewards[0].name : "";

    /// <summary>A step from one object, or null without "pt" or without a non-empty "rewards" array.</summary>
    public static ExtraSummaryWin? Parse(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        // A missing or empty reward list rejects the whole step, whereas a missing field inside an
        // entry drops just that entry below.
        if (!dic.ContainsKey("pt") || Util.ParseListDictionary(dic, "rewards") is not { Count: > 0 } list)
            return null;
        var step = new ExtraSummaryWin { m_point = Util.ParseInt(dic, "pt", 0) };
        foreach (var e in list)
        {
            // If no entry survives, the step is still returned with an empty list, and
            // GetRewardString gives empty text.
            if (e is null || !e.ContainsKey("type") || !e.ContainsKey("amount"))
                continue;
            var type = (Reward.Type)Util.ParseInt(e, "type", 0);
            int itemId = Util.ParseInt(e, "itemId", 0);
            int amount = Util.ParseInt(e, "amount", 0);
            // -1 marks a reward without a level, and Display then leaves the "Lv" part out.
            int level = Util.ParseInt(e, "level", -1);
            // A "name" key wins even when its value is null, which gives empty text and not the
            // built-in words.
            string baseText = e.ContainsKey("name") ? Util.ParseString(e, "name") ?? "" : BaseText(type, itemId);
            step.m_rewards.Add(new stRewardInfo(type, itemId, amount, level, Display(type, baseText, amount, level)));
        }
        return step;
    }

    /// <summary>
    /// Things looked up by id give empty text when the lookup finds nothing.
    /// </summary>
    private static string BaseText(Reward.Type type, int itemId) =>
        type switch
        {
            Reward.Type.Money => Util.GetString("UNIT_MONEY"),
            Reward.Type.Experience => Util.GetString("UNIT_EXP"),
            Reward.Type.Gold => Util.GetString("UNIT_GOLD"),
            Reward.Type.Avatar => Util.GetStringFormat("AVATAR_NO", itemId),
            Reward.Type.Chip or Reward.Type.ExtraChip => Util.GetString("UNIT_CHIP"),
            Reward.Type.Item => ServerDataManager.I?.GetCasinoItem(itemId)?.name ?? "",
            Reward.Type.Building or Reward.Type.Decoration or Reward.Type.Bus or Reward.Type.PlaneFerry =>
                Reward.Catalogue?.GetName(type, itemId) ?? "",
            _ => "",
        };

    private static string Display(Reward.Type type, string baseText, int amount, int level)
    {
        // An amount of 1 is not written. A building named "Inn" at level 3 reads "InnLv3x2" for
        // two and "InnLv3" for one. Money, chips and experience ignore this and put the number
        // before the unit, even for 1.
        string times = amount == 1 ? "" : "x" + amount.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            Reward.Type.Building => baseText
                + (level == -1 ? "" : "Lv" + level.ToString(CultureInfo.InvariantCulture))
                + times,
            Reward.Type.Decoration or Reward.Type.Bus or Reward.Type.PlaneFerry or Reward.Type.Item => baseText + times,
            Reward.Type.Money or Reward.Type.Chip or Reward.Type.Experience or Reward.Type.ExtraChip =>
                Util.FormatNumber(amount) + baseText,
            _ => baseText + times,
        };
    }
}
