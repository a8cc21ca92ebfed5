using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Gallery;

namespace Seabright.Game.Games.Blackjack.Gallery;

/// <summary>The blackjack table as a player sees it on his turn: four others seated, a round dealt, the dealer's second card down.</summary>
internal static class BlackjackSheets
{
    [GallerySheet("tables/blackjack")]
    private static void Table(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx, felt: false);
        var go = new GameObject("OnlineBlackjack");
        var table = go.AddComponent<OnlineBlackjackController>();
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
        var json = new Dictionary<string, object?>
        {
            ["state"] = 2L,
            ["actNum"] = 3L,
            ["ts"] = 12.0,
            ["bets"] = new Dictionary<string, object?> { ["1"] = 200L, ["2"] = 100L, ["3"] = 500L, ["4"] = 300L, ["5"] = 1_000L },
            ["playerTrumps"] = new Dictionary<string, object?> { ["1"] = "D9S8", ["2"] = "H1Sb", ["3"] = "D7S4", ["4"] = "S6H7", ["5"] = "HcHa" },
            ["playerScores"] = new Dictionary<string, object?>
            {
                ["1"] = new List<object?> { 17L }, ["2"] = new List<object?> { 21L }, ["3"] = new List<object?> { 11L }, ["4"] = new List<object?> { 13L }, ["5"] = new List<object?> { 20L },
            },
            ["dealerTrumps"] = "SdX0",
            ["actions"] = new List<object?> { 1L, 2L, 4L, 5L },
        };
        var scene = table.SceneMessageIn(json);
        while (scene.MoveNext()) { }
        table.HideWaiting();
        foreach (var entry in new object[] { "19", "23", "BJ", "17", "25", "20" })
            table.m_gameHistory?.SetBlackjackHistory(entry, false);
        ctx.SettleSeconds = 1.5f;
        ctx.Caption = "blackjack: the player's turn with hit, stand, double and surrender";
    }
}
