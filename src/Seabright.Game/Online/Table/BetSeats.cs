using System.Globalization;
using Seabright.Game.Framework;

namespace Seabright.Game.Online.Table;

/// <summary>
/// Puts the seats of a table where chips lie on board points back in line with the server's figures after a round's
/// bets close: what a seat shows beyond what the server took returns to its stack, the own points the server did not
/// keep are cleared, and each seat's stack is the server's.
/// </summary>
public static class BetSeats
{
    /// <summary>The own accepted total; a seat showing more than was accepted gets the difference back.</summary>
    public static long FixBets(IReadOnlyDictionary<int, WdgtBetGamePlayer> seats, int myNumber, WdgtBetGamePlayer? me, IDictionary<string, object?>? bets)
    {
        var result = me?.GetTotalBet() ?? 0;
        foreach (var (number, panel) in seats)
        {
            if (panel.IsEmpty())
                continue;
            var key = number.ToString(CultureInfo.InvariantCulture);
            var accepted = bets is not null && bets.ContainsKey(key) ? Util.ParseLong(bets, key) : 0;
            var shown = panel.GetTotalBet();
            if (accepted < shown)
            {
                panel.SetBet(accepted);
                panel.AddChip(shown - accepted, 0);
                if (number == myNumber)
                    result = accepted;
            }
        }
        return result;
    }

    /// <summary>Clears the own bets on points that the result's "mbp" list does not name.</summary>
    public static void FixMyBetPoints(WdgtBetGamePlayer? me, IDictionary<string, object?> json)
    {
        if (me is null)
            return;
        var kept = Util.ParseListString(json, "mbp")?.OfType<string>().ToHashSet(StringComparer.Ordinal);
        if (kept is null || kept.Count == 0)
        {
            me.ClearAllBet();
            return;
        }
        foreach (var point in me.betMapping.Keys.ToList())
            if (!kept.Contains(point.Name))
                me.ClearBet(point);
    }

    /// <summary>Sets each seated player's stack to the server's figure, by user id.</summary>
    public static void FixUserChips(IReadOnlyDictionary<int, WdgtBetGamePlayer> seats, IDictionary<string, object?>? userChips)
    {
        if (userChips is null)
            return;
        foreach (var (_, panel) in seats)
        {
            if (panel.IsEmpty() || panel.OnlinePlayer is not { } p)
                continue;
            var key = p.userId.ToString(CultureInfo.InvariantCulture);
            if (userChips.ContainsKey(key) && Util.ParseLong(userChips, key) is var chips && chips != panel.Chip)
                panel.SetChip(chips);
        }
    }
}
