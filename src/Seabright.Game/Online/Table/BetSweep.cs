using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Online.Skills;

namespace Seabright.Game.Online.Table;

/// <summary>
/// The payout sweep of a board table: a collector crosses the board from right to left and, as it passes each point
/// that holds chips, the losing chips there are taken away and every seat holding a winning point is paid a stack on it.
/// Stacks land half a second after the collector passes, at least a tenth of a second apart; the own stacks also float
/// their odds. The table gives its collector, how far the collector has come in board units, and its landing sound.
/// </summary>
public static class BetSweep
{
    /// <summary>The collector's local x at the start; the sweep ends once it has come below the negative of it.</summary>
    public const float From = 1000f;

    public const float PayoutDelay = 0.5f;
    public const float PayoutGap = 0.1f;

    /// <summary>The icon a seat's paid stacks wear: its casino skill when that worked for it (1), else the item it used.</summary>
    public static WdgtToolTip.IconInfo? IconFor(
        int seat,
        WdgtBetGamePlayer panel,
        Dictionary<int, int> skills,
        Dictionary<int, int> items
    )
    {
        if (
            skills.GetValueOrDefault(seat) == 1
            && OnlineCasinoSkillController.SkillOf(panel) is { IsValid: true } skill
        )
            return new WdgtToolTip.IconInfo(skill);
        if (items.GetValueOrDefault(seat) >= 1)
            return new WdgtToolTip.IconInfo(
                "Sprites__Information",
                items[seat].ToString(CultureInfo.InvariantCulture),
                true
            );
        return null;
    }

    /// <summary>Runs the sweep to its end, then waits a second.</summary>
    public static IEnumerator Run(
        Component host,
        IReadOnlyDictionary<int, WdgtBetGamePlayer> seats,
        int myNumber,
        GameObject collector,
        Vector3 start,
        Func<float> collectorX,
        ISet<BetPoint> winners,
        Dictionary<int, int> skills,
        Dictionary<int, int> items,
        Action<BetPoint, WdgtToolTip.IconInfo?> ownWinOdds,
        Action landed
    )
    {
        var toVisit = new List<BetPoint>();
        foreach (var (_, panel) in seats)
        foreach (var point in panel.betMapping.Keys)
            if (!toVisit.Contains(point))
                toVisit.Add(point);
        collector.Transform.LocalPosition = start;
        collector.SetActive(true);
        var lastPayout = 0f;
        while (collector.Transform.LocalPosition.X > -From)
        {
            var x = collectorX();
            var done = new List<BetPoint>();
            foreach (var point in toVisit)
            {
                if (point.GetPosition(0).X <= x)
                    continue;
                if (winners.Contains(point))
                {
                    var holders = seats
                        .Where(e => !e.Value.IsEmpty() && e.Value.betMapping.ContainsKey(point))
                        .ToList();
                    var index = 0;
                    foreach (var (seat, panel) in holders)
                    {
                        var now = (float)Engine.Runtime.Time.Now;
                        var delay =
                            now + PayoutDelay < lastPayout + PayoutGap ? lastPayout + PayoutGap - now : PayoutDelay;
                        lastPayout = now + delay;
                        panel.CreateHitChip(
                            point,
                            holders.Count,
                            index,
                            delay,
                            IconFor(seat, panel, skills, items),
                            seat == myNumber ? ownWinOdds : null
                        );
                        Util.SetTimeOut(host, delay, landed);
                        index++;
                    }
                }
                else
                    foreach (var (_, panel) in seats)
                        if (panel.betMapping.ContainsKey(point))
                            panel.GetBet(point).ClearChipObjects();
                done.Add(point);
            }
            toVisit.RemoveAll(done.Contains);
            yield return null;
        }
        collector.SetActive(false);
        yield return new WaitSeconds(1f);
    }
}
