/*
 * Stages the blackjack table for gallery pictures, without a server. The table sheets call Table,
 * which builds a controller and seats five players with the viewer in seat 3, then Deal, which
 * plays a hand-written join message on it, and then lay effects on top. Table must come before
 * Deal, since the message is drawn on the seats and views it makes. Each sheet ends by giving the
 * context a settle time and a caption. The room list sheet stands apart: it fills room objects and
 * shows them through their own view.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Gallery;

namespace Seabright.Game.Games.Blackjack.Gallery;

using Seabright.Game.Online.Room.Gallery;
using EffectType = OnlineBlackjackController.EffectType;

/// <summary>The blackjack table as a player sees it: on his turn, its marks and banners, its cut-ins, and the extra-event room's table.</summary>
internal static class BlackjackSheets
{
    /// <summary>
    /// Builds and seats the table and returns it. A caller that needs another controller passes its
    /// own, with whatever must be known before the seats are made already set on it, as Extra does;
    /// otherwise a plain one is created.
    /// </summary>
    internal static OnlineBlackjackController Table(GalleryContext ctx, OnlineBlackjackController? table = null)
    {
        var root = TableSheets.Prepare(ctx, felt: false);
        // The sheet's camera is the interface's: it draws over the table's own cameras.
        ctx.Camera.Depth = 12f;
        // Clearing only depth keeps the picture the table's cameras have already drawn; clearing
        // colour as well would wipe the felt.
        ctx.Camera.Clear = Engine.Rendering.ClearMode.DepthOnly;
        ctx.Camera.CullingMask = UI.Kit.Kit.CameraMask;
        table ??= new GameObject("OnlineBlackjack").AddComponent<OnlineBlackjackController>();
        table.m_uiRoot = root;
        table.m_camera2d = ctx.Camera;
        // The viewer's seat has to be known before OnPlayers: AddBlackjackPlayer compares each
        // seat with it, giving seat 3 the viewer's own panel and the others a panel under their
        // anchor.
        table.m_myNumber = 3;
        table.m_maxBetChip = 5_000;
        // Emptied first so that the five chip values are the whole choice, whatever the list held
        // before.
        table.m_selectBets.Clear();
        table.m_selectBets.AddRange([10, 50, 100, 500, 1_000]);
        // Prefabs and table come before the seats, because AddBlackjackPlayer leaves out the bet
        // counter when its prefab is missing and the whole set of views when the seat has no
        // anchor.
        table.LoadTablePrefabs();
        table.BuildTable();
        table.InitTable();
        table.RequestBackground();
        var names = new[]
        {
            HouseNames.In(ctx, "Marcus"),
            HouseNames.In(ctx, "Elise"),
            ctx.Language == "ja" ? "あなた" : "You",
            HouseNames.In(ctx, "Tunde"),
            HouseNames.In(ctx, "Rowan"),
        };
        long[] chips = [9_400, 22_150, 18_250, 5_020, 61_800];
        // Seats count from 1 and the arrays from 0, so seat 3 takes names[2], the viewer, with
        // 18,250 chips.
        for (var seat = 1; seat <= 5; seat++)
            table.AddOnlinePlayer(new OnlinePlayer(seat, names[seat - 1], chips[seat - 1], 0, 1000 + seat, "G"));
        // Runs once the seats are filled, since it makes a record and views for the players it
        // finds there.
        table.OnPlayers();
        table.m_dealUi.SetGameMode(1);
        return table;
    }

    /// <summary>A round dealt, the player to act: every seat's hand, bet and stack.</summary>
    internal static void Deal(
        OnlineBlackjackController table,
        string myCards = "D7S4",
        long myTotal = 11,
        string dealer = "SdX0",
        bool turn = false
    )
    {
        // Seat keys are strings and numbers are boxed as long, as the controller's parsers take
        // them. Totals are not worked out from the cards: a caller that changes myCards must pass
        // the matching myTotal, as "D7S4" goes with 11. With turn set the acting seat is 3, the
        // viewer's; otherwise it is 0, which matches no seat.
        var json = new Dictionary<string, object?>
        {
            ["state"] = 2L,
            ["actNum"] = turn ? 3L : 0L,
            ["ts"] = 12.0,
            ["bets"] = new Dictionary<string, object?>
            {
                ["1"] = 200L,
                ["2"] = 100L,
                ["3"] = 500L,
                ["4"] = 300L,
                ["5"] = 1_000L,
            },
            ["playerTrumps"] = new Dictionary<string, object?>
            {
                ["1"] = "D9S8",
                ["2"] = "H1Sb",
                ["3"] = myCards,
                ["4"] = "S6H7",
                ["5"] = "HcHa",
            },
            ["playerScores"] = new Dictionary<string, object?>
            {
                ["1"] = new List<object?> { 17L },
                ["2"] = new List<object?> { 21L },
                ["3"] = new List<object?> { myTotal },
                ["4"] = new List<object?> { 13L },
                ["5"] = new List<object?> { 20L },
            },
            ["dealerTrumps"] = dealer,
            ["actions"] = new List<object?> { 1L, 2L, 4L, 5L },
        };
        // Played directly and not through PlayScene, so it does not wait its turn in the scene
        // queue.
        new OnlineBlackjackController.SceneMessageIn(json).Play(table);
        // Only the waiting view is hidden here. The controller's HideWaiting would also raise the
        // betting bar, which does not belong in a dealt round.
        table.m_gameWaiting?.Hide();
        // Three chips a seat on the felt.
        for (var seat = 1; seat <= 5; seat++)
        for (var i = 1; i < 3; i++)
            table.CreateChipView(seat);
        // Without a turn the bars, gauges and turn markers are put away, leaving the table clear
        // for the effects a sheet adds.
        if (!turn)
            table.HideUI();
        foreach (var entry in new object[] { "19", "23", "BJ", "17", "25", "20" })
            table.m_gameHistory?.SetBlackjackHistory(entry, false);
    }

    /// <summary>
    /// The settle time of 2.6 s outlasts both the 1 s rise of the action bar and the 2 s that
    /// ShowUI gives the turn announcement, so the bar is caught at rest.
    /// </summary>
    [GallerySheet("tables/blackjack")]
    private static void Turn(GalleryContext ctx)
    {
        var table = Table(ctx);
        Deal(table, turn: true);
        ctx.SettleSeconds = 2.6f;
        ctx.Caption = "blackjack: the player's turn with hit, stand, double and surrender";
    }

    /// <summary>
    /// The marks are placed by hand, each under its seat number, because no round is played that
    /// would bring them up.
    /// </summary>
    [GallerySheet("tables/blackjack-marks")]
    private static void Marks(GalleryContext ctx)
    {
        var table = Table(ctx);
        Deal(table, "H1SdH5", 21, "SdH6");
        table.ShowEffect(
            EffectType.Nice21,
            DepthPriority.Normal,
            table.GetEffectPos(3),
            OnlineBlackjackController.OwnNice21Scale,
            true,
            3
        );
        table.ShowEffect(EffectType.BurstOther, DepthPriority.Normal, table.GetBlackjackEffectPos(1), seat: 1);
        // The 0.6 takes the place that OwnNice21Scale has for the viewer's own 21, so this seat's
        // mark gets its own size.
        table.ShowEffect(EffectType.Blackjack, DepthPriority.Normal, table.GetBlackjackEffectPos(2), 0.6f, true, 2);
        table.ShowEffect(EffectType.Syoubu, DepthPriority.Normal, table.GetEffectPos(4), seat: 4);
        table.ShowEffect(EffectType.Surrender, DepthPriority.Normal, table.GetEffectPos(5), seat: 5);
        // The dealer has no seat to take a position from, so the mark gets a fixed point and is
        // filed under DealerNumber.
        table.ShowEffect(
            EffectType.DealerNice21,
            DepthPriority.Normal,
            new Vector3(0, 200, 0),
            seat: OnlineBlackjackController.DealerNumber
        );
        ctx.SettleSeconds = 1.6f;
        ctx.Caption = "blackjack: a 21 for the player, another seat's bust and blackjack, stand marks, the dealer's 21";
    }

    /// <summary>
    /// Builds the result marks step by step instead of through ShowEffect, because each seat needs
    /// its own offset and the streak marks need starting by hand.
    /// </summary>
    [GallerySheet("tables/blackjack-results")]
    private static void Results(GalleryContext ctx)
    {
        var table = Table(ctx);
        Deal(table, "D7S4Hd", 21, "SdH6C9");
        // The offset is added to the seat's own position: seat 2's mark sits 40 below its anchor
        // and seat 5's 130 above. The negative z values change depth, not place.
        foreach (
            var (seat, type, offset) in new (int, EffectType, Vector3)[]
            {
                (3, EffectType.WinMy, new(0, 0, -60)),
                (1, EffectType.LoseOther, new(0, 0, -50)),
                (2, EffectType.WinOther, new(0, -40, -60)),
                (4, EffectType.DrawOther, new(0, 30, -50)),
                (5, EffectType.Surrender, new(0, 130, 0)),
            }
        )
        {
            var go = table.InstantiateLayered(type)!.Transform;
            go.LocalPosition = table.GetTransformPlayer2d(seat)!.LocalPosition + offset;
            // The mark is positioned first, then handed to PlaceSeatMark, then switched on, the
            // order ShowUI also keeps for the thinking mark. Setting the position afterwards would
            // overwrite any shift made here.
            table.PlaceSeatMark(seat, go, go.Find("Body"));
            go.GameObject.SetActive(true);
            // Filed under the seat, so that clearing the seat's effects can find it.
            table.AddPlayerEffectObject(seat, go);
            // Only marks that carry a streak effect need starting; the others are complete once
            // active.
            if (go?.GetComponent<Online.Table.WinStreakEffect>() is { } fx)
            {
                // The star's flight is set up before Show, and only for the other seats; the
                // viewer's mark goes without it.
                if (seat != 3)
                    fx.TweenHitStar(new Vector2(-135, -90), new Vector2(135, -410), 1000f);
                fx.Show(seat == 3 ? 3 : 1, false, false, false);
            }
        }
        // The viewer bet 500 in Deal and is paid 1,000; seat 2 bet 100 and is paid 200. These
        // amounts are written to fit Deal's bets, so a change there has to be carried over here.
        table.DrawWinChip(3, 1_000, null);
        table.DrawWinChip(2, 200, null);
        table.DrawWinChip(4, 100, null);
        table.CreateWinChipView(3, 1_000);
        // The dealer's bust uses the viewer's own bust picture, moved to the dealer's place and
        // filed under DealerNumber.
        table.ShowEffect(
            EffectType.BurstMy,
            DepthPriority.Normal,
            new Vector3(0, 200, 0),
            seat: OnlineBlackjackController.DealerNumber
        );
        ctx.SettleSeconds = 1.6f;
        ctx.Caption =
            "blackjack: the result over each seat, the payout stacked beside the player's bet, the dealer bust";
    }

    /// <summary>
    /// Shared by the cut-in sheets: a default deal with no turn, then one effect in front of the
    /// table. The cut-in belongs to no seat, so no seat number is passed.
    /// </summary>
    private static void CutinSheet(GalleryContext ctx, EffectType type, string caption)
    {
        var table = Table(ctx);
        Deal(table);
        var go = table.ShowEffect(type, DepthPriority.High, new Vector3(0, 0, -200));
        // The two enum values form one pattern, so the null check covers both. For these two
        // cut-ins the first child has to be switched on separately.
        if (go is not null && type is EffectType.CutinAllInOtherLeft or EffectType.CutinAllInOtherRight)
            go.GetChild(0).GameObject.SetActive(true);
        ctx.SettleSeconds = 1.2f;
        ctx.Caption = caption;
    }

    [GallerySheet("tables/blackjack-cutin-blackjack")]
    private static void CutinBlackjack(GalleryContext ctx) =>
        CutinSheet(ctx, EffectType.BlackjackCutIn, "blackjack: the player's own blackjack cut-in");

    [GallerySheet("tables/blackjack-cutin-dealer21")]
    private static void CutinDealer(GalleryContext ctx) =>
        CutinSheet(ctx, EffectType.Dealer21, "blackjack: the dealer's 21 cut-in");

    [GallerySheet("tables/blackjack-cutin-streaks")]
    private static void CutinStreaks(GalleryContext ctx)
    {
        CutinSheet(ctx, EffectType.LoseStreak, "blackjack: the fifth loss in a row");
    }

    [GallerySheet("tables/blackjack-cutin-comeback")]
    private static void CutinComeback(GalleryContext ctx) =>
        CutinSheet(ctx, EffectType.WinAfterLoseStreak, "blackjack: the win after five or more losses");

    [GallerySheet("tables/blackjack-cutin-allin")]
    private static void CutinAllIn(GalleryContext ctx) =>
        CutinSheet(ctx, EffectType.CutinAllInMy, "blackjack: the player goes all in");

    /// <summary>
    /// Takes the branch in CutinSheet that also switches on the effect's first child, unlike the
    /// viewer's own all-in.
    /// </summary>
    [GallerySheet("tables/blackjack-cutin-allin-other")]
    private static void CutinAllInOther(GalleryContext ctx) =>
        CutinSheet(ctx, EffectType.CutinAllInOtherLeft, "blackjack: another seat on the left goes all in");

    [GallerySheet("tables/blackjack-cutin-allin-win")]
    private static void CutinAllInWin(GalleryContext ctx) =>
        CutinSheet(ctx, EffectType.CutinWinWithAllInMy, "blackjack: an all-in won");

    [GallerySheet("tables/blackjack-extra")]
    private static void Extra(GalleryContext ctx)
    {
        var table = new GameObject("OnlineExtraBlackjack").AddComponent<OnlineExtraBlackjackController>();
        // The room type and game are set before Table runs, because the seats' panels are told
        // while they are made whether this is an extra game.
        table.m_uiType = OnlineGameControllerAbstruct.UiType.Extra;
        table.m_onlineGame = OnlineGame.ParseOnlineGame(
            new Dictionary<string, object?>
            {
                ["id"] = 1701L,
                ["type"] = (long)OnlineGame.Type.Blackjack,
                ["params"] = new Dictionary<string, object?>
                {
                    ["level"] = 1L,
                    ["event"] = (long)OnlineGame.EVENT_TYPE_EXTRA,
                },
            }
        );
        // The returned table is the one passed in, so the result is not needed.
        Table(ctx, table);
        Deal(table);
        table.ShowEffect(EffectType.ExtraAllInOther, DepthPriority.Normal, table.GetBlackjackEffectPos(5));
        table.ShowEffect(EffectType.ExtraHasanOther, DepthPriority.Normal, table.GetBlackjackEffectPos(1));
        ctx.SettleSeconds = 1.6f;
        ctx.Caption =
            "the extra-event room's blackjack: the event's felt and chips, another seat all in and one all lost";
    }

    /// <summary>Blackjack rooms as a room list shows them: how many sit at each and who.</summary>
    [GallerySheet("tables/blackjack-rooms")]
    private static void Rooms(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx);
        string[][] seated =
        [
            ["Marcus", "Elise"],
            ["Tunde", "Rowan", "Ines", "Priya", "Kenji"],
            ["Sol"],
        ];
        // Names go through HouseNames for the context's language before any room is filled,
        // keeping the number and order of the players.
        seated = [.. seated.Select(room => room.Select(n => HouseNames.In(ctx, n)).ToArray())];
        for (var i = 0; i < seated.Length; i++)
        {
            var room = new OnlineGameRoom(7011 + i, "blackjack");
            // Seats are numbered from 1 within a room. The tens of the fifth argument carry the
            // room, so no two players share a value: the third player of the second room gets
            // 2012.
            for (var n = 0; n < seated[i].Length; n++)
                room.players.Add(new OnlinePlayer(n + 1, seated[i][n], 10_000, 0, 2000 + 10 * i + n, "G"));
            var view = Templates
                .Instantiate(RoomBlackjackView.TemplatePath, root.Transform)!
                .GetComponent<RoomBlackjackView>()!;
            // Three views side by side, 260 apart and centred: x is -260, 0 and 260.
            view.Transform.LocalPosition = new Vector3(-260 + i * 260, 20, -4);
            // The room is handed over once its players are in, so the view has the full list from
            // the start.
            view.Init(room, ctx.Camera);
        }
        ctx.SettleSeconds = 0.5f;
        ctx.Caption = "blackjack rooms in a room list: the number seated and their names";
    }
}
