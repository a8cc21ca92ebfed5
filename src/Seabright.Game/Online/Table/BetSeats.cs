using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Rules.Wire;

namespace Seabright.Game.Online.Table;

/// <summary>
/// The seats of a table where chips lie on board points, kept in line with the server's figures. While betting is
/// open the server's reports are cumulative totals, so a seat only ever gains what exceeds what it shows. After a
/// round's bets close, what a seat shows beyond what the server took returns to its stack, the own points the server
/// did not keep are cleared, and each seat's stack is the server's.
/// </summary>
public static class BetSeats
{
    /// <summary>Applies a report {point name: {seat: total}}; points the board does not know are skipped.</summary>
    public static void UpdateBets(
        IReadOnlyDictionary<int, WdgtBetGamePlayer> seats,
        int myNumber,
        Func<string, BetPoint?> pointNamed,
        IDictionary<string, object?> bets
    )
    {
        foreach (var (name, entry) in bets)
            if (pointNamed(name) is { } point && entry is IDictionary<string, object?> map)
                UpdateBet(seats, myNumber, point, map);
    }

    /// <summary>Places each seat's new total on the point; a seat without a plate is skipped, the seats after it still count.</summary>
    public static void UpdateBet(
        IReadOnlyDictionary<int, WdgtBetGamePlayer> seats,
        int myNumber,
        BetPoint point,
        IDictionary<string, object?> playerChips
    )
    {
        foreach (var (key, _) in playerChips)
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                UpdateBet(seats, myNumber, point, number, Util.ParseLong(playerChips, key));
    }

    /// <summary>Adds only what exceeds what the seat shows on the point, so repeated and echoed reports place nothing twice.</summary>
    public static void UpdateBet(
        IReadOnlyDictionary<int, WdgtBetGamePlayer> seats,
        int myNumber,
        BetPoint point,
        int number,
        long chips
    )
    {
        if (!seats.TryGetValue(number, out var panel) || panel.IsEmpty())
            return;
        var shown = panel.GetBet(point).chipCount;
        if (chips > shown)
            panel.Bet(point, chips - shown, number == myNumber);
    }

    /// <summary>
    /// Seats another player on a free plate: the plate shows the player and stands under its seat number, and its
    /// buttons are named for the seat ("Player_3"), so that a tap on the plate opens the gestures toward that player.
    /// </summary>
    public static void SeatOther(
        IDictionary<int, WdgtBetGamePlayer> seats,
        WdgtBetGamePlayer panel,
        Room.OnlinePlayer player,
        bool isExtraOnlineGame
    )
    {
        panel.SetPlayer(player, false, isExtraOnlineGame);
        seats[player.number] = panel;
        foreach (var button in panel.GameObject.GetComponentsInChildren<UI.Buttons.Button>(true))
            button.SetBtnName("Player_" + player.number.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>What a chat balloon keeps off at a bet table: every seated plate with its bet pill.</summary>
    public static IReadOnlyList<Engine.Maths.Rect> ChatKeepOff(IReadOnlyDictionary<int, WdgtBetGamePlayer> seats)
    {
        var boxes = new List<Engine.Maths.Rect>();
        foreach (var (_, panel) in seats)
            if (panel.GameObject.ActiveInHierarchy && SeatMarkPlace.BoxOf(panel.GameObject) is { } box)
                boxes.Add(box);
        return boxes;
    }

    /// <summary>Another player's chips as the server tells them, on the plate that shows that player; the own plate keeps its own count.</summary>
    public static void SyncChip(IReadOnlyDictionary<int, WdgtBetGamePlayer> seats, int userId, long chip)
    {
        if (userId == (ServerDataManager.I?.user?.id ?? -1))
            return;
        foreach (var (_, panel) in seats)
            if (!panel.IsEmpty() && panel.OnlinePlayer?.userId == userId)
            {
                panel.SetChip(chip);
                return;
            }
    }

    /// <summary>Clears every seated panel's bets, without refund: a new betting time begins.</summary>
    public static void ClearAllBets(IReadOnlyDictionary<int, WdgtBetGamePlayer> seats)
    {
        foreach (var (_, panel) in seats)
            if (!panel.IsEmpty())
                panel.ClearAllBet();
    }

    /// <summary>
    /// A bet by touch on a point, refused on the spot with a word when it cannot stand: no chips and nothing bet offers
    /// the exchange, no chips with bets down warns, and a total above the table's maximum names the maximum. Otherwise
    /// the selected amount, cut to the chips, is sent and shown on the own plate at once. True when it was placed.
    /// </summary>
    public static bool TouchBet(
        WdgtBetGamePlayer me,
        BetPoint point,
        long selected,
        long maxBet,
        Action offerExchange,
        Action<string> warn,
        Action<string, long> send
    )
    {
        if (me.Chip < 1)
        {
            if (me.GetTotalBet() < 1)
                NetServices.ShowPopupYesNo(
                    Util.GetString("SHORT_CHIP") + "\n" + Util.GetString("GO_TO_EXCHANGE"),
                    false,
                    offerExchange,
                    null,
                    null
                );
            else
                warn(Util.GetString("SHORT_CHIP_BET_WARNING"));
            return false;
        }
        var amount = Math.Min(selected, me.Chip);
        if (amount < 1)
            return false;
        if (me.GetTotalBet() + amount > maxBet)
        {
            warn(
                string.Format(CultureInfo.CurrentCulture, Util.GetString("OVER_BET_WARNING"), Util.FormatNumber(maxBet))
            );
            return false;
        }
        send(point.Name, amount);
        me.Bet(point, amount, true);
        return true;
    }

    /// <summary>The own accepted total; a seat showing more than was accepted gets the difference back.</summary>
    public static long FixBets(
        IReadOnlyDictionary<int, WdgtBetGamePlayer> seats,
        int myNumber,
        WdgtBetGamePlayer? me,
        IDictionary<string, object?>? bets
    )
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
        var kept = Util.ParseListString(json, TableWire.Keys.MyBetPoints)
            ?.OfType<string>()
            .ToHashSet(StringComparer.Ordinal);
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
    public static void FixUserChips(
        IReadOnlyDictionary<int, WdgtBetGamePlayer> seats,
        IDictionary<string, object?>? userChips
    )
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
