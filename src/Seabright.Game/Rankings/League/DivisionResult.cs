/*
 * Turns the server's dictionary for an ended league period into a typed result for the result
 * popup to play out. Parse fills the fields, giving absent keys a fallback, and the derived
 * properties answer what the popup branches on: whether the rank rose, whether it jumped, which
 * rewards exist. Those properties are computed from the public fields when read, so a later change
 * to a field shows in them at once.
 */
using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Rankings.League;

/// <summary>One ended league period as the server tells it: the ranks before and after, the place, the chips and the one-time rewards.</summary>
public sealed class DivisionResult
{
    public enum ResultType
    {
        None = 0,
        Up = 1,
        Down = 2,
    }

    public string? bRank;
    public string? aRank;
    public int diffRank;
    public int absenceTerm;
    public int rewardChip;
    public int myRanking;
    public int allNum;
    /// <summary>
    /// Minus one marks a bonus that was not sent, so a bonus of zero still counts as present.
    /// </summary>
    public int beforeBonusChip = -1;
    public int afterBonusChip = -1;
    public List<Reward> onceRewards = [];
    public bool hasOtherOnceReward;

    public string beforeRank => (bRank ?? "").ToUpperInvariant();

    public string afterRank => (aRank ?? "").ToUpperInvariant();

    public ResultType GetResultType =>
        diffRank > 0 ? ResultType.Up
        : diffRank < 0 ? ResultType.Down
        : ResultType.None;

    /// <summary>
    /// A diffRank of 2 skips a rank; 1 is a plain promotion, and a fall of -2 does not count.
    /// </summary>
    public bool IsSkipRank => diffRank > 1;

    public bool ExistRankReward => onceRewards.Count > 0;

    public bool ExistChipReward => rewardChip > 0;

    /// <summary>
    /// Both numbers are needed: with "bLEChip" at 500 and no "aLEChip", the second stays -1 and
    /// there is no bonus to show.
    /// </summary>
    public bool ExistBonusChip => beforeBonusChip != -1 && afterBonusChip != -1;

    /// <summary>Reads a result; each key only when present.</summary>
    public static DivisionResult Parse(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var r = new DivisionResult();
        if (dic.TryGetValue("bRank", out var b) && b is not null)
            r.bRank = Convert.ToString(b, CultureInfo.InvariantCulture);
        if (dic.TryGetValue("aRank", out var a) && a is not null)
            r.aRank = Convert.ToString(a, CultureInfo.InvariantCulture);
        r.diffRank = Util.ParseInt(dic, "diffRank", 0);
        r.absenceTerm = Util.ParseInt(dic, "absenceTerm", 0);
        r.rewardChip = Util.ParseInt(dic, "rewardChip", 0);
        r.myRanking = Util.ParseInt(dic, "evOrder", 0);
        r.allNum = Util.ParseInt(dic, "totalUser", 0);
        r.beforeBonusChip = Util.ParseInt(dic, "bLEChip", -1);
        r.afterBonusChip = Util.ParseInt(dic, "aLEChip", -1);
        // List entries that are not dictionaries are passed over, and an entry without "amount"
        // counts as one item.
        if (dic.TryGetValue("onceRewards", out var once) && once is IList<object?> list)
            foreach (var item in list.OfType<IDictionary<string, object?>>())
                r.onceRewards.Add(
                    new Reward(
                        (Reward.Type)(int)Util.ParseLong(item, "type"),
                        (int)Util.ParseLong(item, "itemId"),
                        item.ContainsKey("amount") ? (int)Util.ParseLong(item, "amount") : 1
                    )
                );
        r.hasOtherOnceReward = Util.ParseBoolean(dic, "hasOtherOnceReward");
        return r;
    }
}
