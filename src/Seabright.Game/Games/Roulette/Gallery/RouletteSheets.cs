/*
 * Stages a roulette table for gallery sheets with no server behind it. The controller is put on a
 * fresh object, its fields are filled by hand, and made-up players, bets and results go through
 * the same methods that room messages use. Both sheet methods share one staging method and differ
 * in the controller class, the UI type and the caption. The staging order matters: bets need the
 * board's points and the seated players to be there first.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Games.Wheel;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Room.Gallery;
using Seabright.Game.Online.Table.Gallery;

namespace Seabright.Game.Games.Roulette.Gallery;

/// <summary>The roulette table as a player sees it in the betting time, in the house look and in the extra-event room's look.</summary>
internal static class RouletteSheets
{
    private static void Table(GalleryContext ctx, OnlineRouletteController table)
    {
        var root = TableSheets.Prepare(ctx, felt: false);
        // The sheet's camera is the interface's: it draws over the table's own cameras.
        ctx.Camera.Depth = 12f;
        ctx.Camera.Clear = Engine.Rendering.ClearMode.DepthOnly;
        ctx.Camera.CullingMask = UI.Kit.Kit.CameraMask;
        table.m_uiRoot = root;
        table.m_camera2d = ctx.Camera;
        // Set before OnPlayers runs, because AddPlayerObject compares each seat number with it to
        // pick the player's own panel. Seat 3 matches the third name below, "You".
        table.m_myNumber = 3;
        table.m_maxBetChip = 5_000;
        table.m_selectBets.Clear();
        table.m_selectBets.AddRange([10, 50, 100, 500, 1_000]);
        table.BuildTable();
        // UpdateBets looks points up by name, so the map has to exist before any bet is laid.
        table.m_BetTableController!.CreateBetPointMap();
        table.BuildSeats();
        table.BuildWheel();
        var names = new[]
        {
            HouseNames.In(ctx, "Marcus"),
            HouseNames.In(ctx, "Elise"),
            ctx.Language == "ja" ? "あなた" : "You",
            HouseNames.In(ctx, "Tunde"),
            HouseNames.In(ctx, "Rowan"),
        };
        long[] chips = [9_400, 22_150, 18_250, 5_020, 61_800];
        for (var seat = 1; seat <= 5; seat++)
            table.AddOnlinePlayer(new OnlinePlayer(seat, names[seat - 1], chips[seat - 1], 0, 1000 + seat, "G"));
        // Gives each added player a panel in m_gamePlayersMap, which UpdateBets then lays chips
        // on.
        table.OnPlayers();
        table.m_touchEventState = OnlineRouletteController.TouchEventState.Bet;
        // The outer key names a bet point and the inner key a seat: "n17" holds 100 from seat 1
        // and 50 from seat 3.
        table.UpdateBets(
            new Dictionary<string, object?>
            {
                ["n17"] = new Dictionary<string, object?> { ["1"] = 100L, ["3"] = 50L },
                ["red"] = new Dictionary<string, object?> { ["2"] = 200L },
                ["1-12"] = new Dictionary<string, object?> { ["4"] = 100L },
                ["8_9"] = new Dictionary<string, object?> { ["3"] = 50L },
                ["line3"] = new Dictionary<string, object?> { ["5"] = 500L },
                ["odd"] = new Dictionary<string, object?> { ["3"] = 100L },
            }
        );
        foreach (var (n, b) in new[] { (17, 0), (0, 1), (32, 0), (9, 0), (26, 0) })
            table.m_gameHistory?.SetRouletteHistory(n, (BallType)b);
        table.m_BetTableController.ShowHighRight(table.m_BetTableController.GetBetPoint("16_17_19_20"));
        ctx.SettleSeconds = 2f;
    }

    [GallerySheet("tables/roulette")]
    private static void House(GalleryContext ctx)
    {
        Table(ctx, new GameObject("OnlineRoulette").AddComponent<OnlineRouletteController>());
        ctx.Caption =
            "roulette: five seats with chips on the board, the hover lighting a corner's four numbers, the wheel at rest";
    }

    [GallerySheet("tables/roulette-extra")]
    private static void Extra(GalleryContext ctx)
    {
        var table = new GameObject("OnlineExtraRoulette").AddComponent<OnlineExtraRouletteController>();
        // Set before Table, so the building steps already run with the extra room's type.
        table.m_uiType = OnlineGameControllerAbstruct.UiType.Extra;
        Table(ctx, table);
        ctx.Caption = "the extra-event room's roulette: the same table in the room's look, played with event chips";
    }
}
