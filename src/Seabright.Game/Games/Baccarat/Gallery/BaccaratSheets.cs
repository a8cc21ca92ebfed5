using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Games.Cards;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Gallery;

namespace Seabright.Game.Games.Baccarat.Gallery;

/// <summary>The baccarat table as a player sees it: five seats with bets on the areas, the cards of a round, and the squeeze.</summary>
internal static class BaccaratSheets
{
    private static OnlineBaccaratController Table(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx, felt: false);
        var go = new GameObject("OnlineBaccarat");
        var table = go.AddComponent<OnlineBaccaratController>();
        table.m_uiRoot = root;
        table.m_camera2d = ctx.Camera;
        table.m_myNumber = 3;
        table.m_maxBetChip = 5_000;
        table.m_selectBets.Clear();
        table.m_selectBets.AddRange([10, 50, 100, 500, 1_000]);
        table.BuildTable();
        var names = new[] { "Marcus", "Elise", ctx.Language == "ja" ? "あなた" : "You", "Tunde", "Rowan" };
        long[] chips = [9_400, 22_150, 18_250, 5_020, 61_800];
        for (var seat = 1; seat <= 5; seat++)
            table.AddOnlinePlayer(new OnlinePlayer(seat, names[seat - 1], chips[seat - 1], 0, 1000 + seat, "G"));
        table.OnPlayers();
        table.m_touchEventState = OnlineBaccaratController.TouchEventState.Bet;
        table.UpdateBet("banker", 1, 200);
        table.UpdateBet("player", 2, 100);
        table.UpdateBet("player", 3, 500);
        table.UpdateBet("draw", 3, 50);
        table.UpdateBet("banker", 4, 300);
        table.UpdateBet("player", 5, 1_000);
        table.ShowPointAmounts();
        foreach (var entry in new[] { "banker", "player", "player", "draw", "banker", "banker" })
            table.m_gameHistory?.SetBaccaratHistory(entry);
        return table;
    }

    [GallerySheet("tables/baccarat")]
    private static void Round(GalleryContext ctx)
    {
        var table = Table(ctx);
        table.m_joinPlayerMap.Clear();
        var json = new Dictionary<string, object?> { ["playerTrumps"] = "H9Cd", ["bankerTrumps"] = "S4D4", ["maxp"] = new Dictionary<string, object?>() };
        var deal = table.PlayTrumpResult(json);
        Settle(deal);
        ctx.SettleSeconds = 1.5f;
        ctx.Caption = "baccarat: bets on the three areas and a dealt round, the player's 9 against the banker's 8";
    }

    [GallerySheet("tables/baccarat-squeeze")]
    private static void Squeeze(GalleryContext ctx)
    {
        var table = Table(ctx);
        table.m_BaccaratEventController!.Show(new Trump(Trump.Suit.Heart, 7), table.m_myGamePlayer, true, OnlineBaccaratController.POINT_NAME_PLAYER, 3, 5, 1);
        ctx.SettleSeconds = 0.5f;
        ctx.Caption = "baccarat: the player's squeeze, the card's back ready to be peeled by a drag";
    }

    // Runs a routine through at once, waits included, as a sheet has no clock of its own to spend.
    private static void Settle(System.Collections.IEnumerator routine)
    {
        var stack = new Stack<System.Collections.IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            if (top.Current is System.Collections.IEnumerator inner)
                stack.Push(inner);
        }
    }
}
