/*
 * Stages the sic bo table for gallery sheets without a server. Each sheet first calls Table, which
 * builds the controller, seats five players and fills in the odds; the two board sheets then call
 * Bets, which needs those seats and that board. After that a sheet lights points or starts a
 * throw, and sets its caption and how long the scene settles.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Room.Gallery;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Rules.Games.SicBo;

namespace Seabright.Game.Games.SicBo.Gallery;

/// <summary>The sic bo table as a player sees it: the board with five seats' chips and its lights, and the dragon's throw.</summary>
internal static class SicBoSheets
{
    private static OnlineSicBoController Table(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx, felt: false);
        ctx.Camera.Clear = ClearMode.DepthOnly;
        var go = new GameObject("OnlineSicBo");
        // The controller's fields are filled before BuildTable runs, so that the interface root,
        // camera, own seat and stakes are in place when the table is built.
        var table = go.AddComponent<OnlineSicBoController>();
        table.m_uiRoot = root;
        table.m_camera2d = ctx.Camera;
        // Seat 3 is the player's own: it matches the third name, "You", and the seat whose bets
        // the "mine" sheet highlights. Change them together.
        table.m_myNumber = 3;
        table.m_maxBetChip = 5_000;
        // The list is emptied first, so the five stakes replace any the controller already holds
        // instead of adding to them.
        table.m_selectBets.Clear();
        table.m_selectBets.AddRange([10, 50, 100, 500, 1_000]);
        table.BuildTable();
        // The sheet's own camera draws the interface, so the table films beneath it.
        table.m_camera3d!.Depth = ctx.Camera.Depth - 1;
        var names = new[]
        {
            HouseNames.In(ctx, "Marcus"),
            HouseNames.In(ctx, "Elise"),
            ctx.Language == "ja" ? "あなた" : "You",
            HouseNames.In(ctx, "Tunde"),
            HouseNames.In(ctx, "Rowan"),
        };
        long[] chips = [9_400, 22_150, 18_250, 5_020, 61_800];
        // Seats count from 1 and the arrays from 0: seat 3 takes names[2] and chips[2], "You" with
        // 18,250. Both arrays need an entry for each seat.
        for (var seat = 1; seat <= 5; seat++)
            table.AddOnlinePlayer(new OnlinePlayer(seat, names[seat - 1], chips[seat - 1], 0, 1000 + seat, "G"));
        table.OnPlayers();
        table.m_touchEventState = OnlineSicBoController.TouchEventState.Bet;
        // Both dictionaries are filled from the board's own point names, so each point gets odds
        // and words. The odds are a flat 2.0 for display; only the words differ from point to
        // point.
        var odds = new Dictionary<string, object?>();
        var texts = new Dictionary<string, object?>();
        foreach (var point in table.m_BetTableController!.m_BetPointMap.Keys)
        {
            odds[point] = 2.0;
            texts[point] = SicBoPays.Words(point);
        }
        table.m_BetTableController.ResetOdds(odds, texts);
        return table;
    }

    /// <summary>
    /// Puts chips straight on the seats through UpdateBet, with no message queue involved. The
    /// point names must exist on the board, since the lookup's result is used without a null check.
    /// </summary>
    private static void Bets(OnlineSicBoController table)
    {
        var board = table.m_BetTableController!;
        (string Point, int Seat, long Amount)[] bets =
        [
            ("b", 1, 200),
            ("s", 2, 100),
            ("b", 3, 500),
            ("ss_3", 3, 50),
            ("to_10", 4, 300),
            ("tr_6", 5, 100),
            ("ss_5", 5, 50),
        ];
        foreach (var (point, seat, amount) in bets)
            table.UpdateBet(board.GetBetPoint(point)!, seat, amount);
        foreach (var dice in new[] { new[] { 3, 5, 5 }, [1, 2, 6], [4, 4, 4], [6, 5, 3] })
            table.m_gameHistory?.SetSicBoHistory(dice);
    }

    [GallerySheet("tables/sicbo")]
    private static void Board(GalleryContext ctx)
    {
        var table = Table(ctx);
        Bets(table);
        var board = table.m_BetTableController!;
        // Of the points that Bets fills, "b", "ss_3" and "ss_5" light up under chips, while "s",
        // "to_10" and "tr_6" keep their chips unlit. "to_13" is lit with no chip on it.
        board.ShowWiningPoint(["b", "to_13", "ss_3", "ss_5", "nothing"]);
        ctx.SettleSeconds = 2.5f;
        ctx.Caption =
            "sic bo: five seats' chips on the board and the winners of 3, 5, 5 lit (big, 13, the threes and the fives)";
    }

    [GallerySheet("tables/sicbo-mine")]
    private static void Mine(GalleryContext ctx)
    {
        var table = Table(ctx);
        Bets(table);
        var board = table.m_BetTableController!;
        // These are the two points where Bets puts seat 3's chips, 500 and 50; the list has to
        // follow any change there.
        board.ShowSicBoHighlight([board.GetBetPoint("b")!, board.GetBetPoint("ss_3")!]);
        ctx.SettleSeconds = 2.5f;
        ctx.Caption = "sic bo: the player's own points pulsing as the dice are thrown";
    }

    [GallerySheet("tables/sicbo-dice")]
    private static void Dice(GalleryContext ctx)
    {
        var table = Table(ctx);
        // The table's 3D camera is switched off so that it does not film the board while the dice
        // stage is shown.
        table.m_camera3d!.GameObject.SetActive(false);
        var stage = SicBoView.CreateSicBoView(table.m_Transform3d!.Transform);
        stage.Play(0, 0, [2, 2, 5], out _, out _);
        // The throw plays in real time, so the sheet waits five seconds for the dice to come to
        // rest.
        ctx.SettleSeconds = 5f;
        ctx.Caption = "sic bo: the dragon's throw come to rest on 2, 2 and 5";
    }

    [GallerySheet("tables/sicbo-dragon")]
    private static void Dragon(GalleryContext ctx)
    {
        var table = Table(ctx);
        table.m_camera3d!.GameObject.SetActive(false);
        var stage = SicBoView.CreateSicBoView(table.m_Transform3d!.Transform);
        // The throw is started before the animators are stopped below, so they freeze in its
        // opening pose and not in whatever state they held before.
        stage.Play(0, 0, [2, 2, 5], out _, out _);
        // Held where the throw begins: the whole dragon in view, from the stage camera's first place.
        foreach (var animator in new[] { stage.m_dragonAnimator, stage.m_cameraAnimator, stage.m_diceAnimator })
            if (animator is not null)
                animator.Speed = 0f;
        ctx.SettleSeconds = 1f;
        ctx.Caption = "sic bo: the dragon coiled behind the dais as a throw begins";
    }
}
