/*
 * Builds still scenes of the baccarat table for the gallery, with no server behind them. All
 * sheets but the history one start from Table, which creates a real controller, sets its fields,
 * builds cloth and seats, seats five players and lays their bets. Sheets with a deal wrap fixed
 * cards in a result message, run PlayTrumpResult to its end through Settle, and only then start
 * effects and highlights over the finished round. The history sheet places its widgets straight on
 * the prepared root.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Games.Cards;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Baccarat.Gallery;

using Seabright.Game.Online.Room.Gallery;
using EffectType = OnlineBaccaratController.EffectType;

/// <summary>The baccarat table as a player sees it: five seats with bets on the cloth, the cards of a round, the squeeze and the effects.</summary>
internal static class BaccaratSheets
{
    private static OnlineBaccaratController Table(GalleryContext ctx) => Table<OnlineBaccaratController>(ctx, false);

    /// <summary>A table of five seats with bets on the cloth; for the event room it plays with event chips.</summary>
    internal static T Table<T>(GalleryContext ctx, bool extra)
        where T : OnlineBaccaratController, new()
    {
        var root = TableSheets.Prepare(ctx, felt: false);
        // The table's felt and cloth cameras draw under this one.
        ctx.Camera.Clear = Engine.Rendering.ClearMode.DepthOnly;
        var go = new GameObject(typeof(T).Name);
        var table = go.AddComponent<T>();
        if (extra)
        {
            // The event game and its UI type are set before the table is built and the players
            // seated, because AddPlayerObject passes isExtraOnlineGame on to each panel it fills.
            table.m_onlineGame = OnlineGame.ParseOnlineGame(
                new Dictionary<string, object?>
                {
                    ["id"] = 1401L,
                    ["type"] = 4L,
                    ["params"] = new Dictionary<string, object?> { ["event"] = 2L },
                }
            );
            table.m_uiType = OnlineGameControllerAbstruct.UiType.Extra;
        }
        table.m_uiRoot = root;
        table.m_camera2d = ctx.Camera;
        // Seat 3 is the viewer's own. The number has to be set before OnPlayers, as
        // AddPlayerObject compares each player with it to choose between the own panel and an
        // empty one of the others.
        table.m_myNumber = 3;
        table.m_maxBetChip = 5_000;
        table.m_selectBets.Clear();
        table.m_selectBets.AddRange([10, 50, 100, 500, 1_000]);
        table.BuildTable();
        table.m_EffectPrefabs.Clear();
        table.m_EffectPrefabs.AddRange(BaccaratEffects.Prefabs());
        table.m_effectMapping = new Framework.Registry.GameObjectMapping<
            EffectType,
            OnlineBaccaratController.EffectPrefab
        >(table.m_EffectPrefabs);
        table.m_effectMapping.AddDepthPriority(Framework.Registry.DepthPriority.Normal, table.m_effectsPanel);
        table.m_effectMapping.AddDepthPriority(Framework.Registry.DepthPriority.High, table.m_highPanel);
        table.BuildSeats();
        table.m_BaccaratEventController!.Init(table);
        table.m_BaccaratEventController.GameObject.SetActive(false);
        // Names and chips are indexed from 0 while seats count from 1, so index 2 of both arrays
        // is seat 3, the viewer, with 18,250 chips.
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
        // The players get their panels here, so this has to come before the bets: UpdateBet passes
        // over a seat without a filled panel.
        table.OnPlayers();
        table.m_touchEventState = OnlineBaccaratController.TouchEventState.Bet;
        Bet(table, "banker", 1, 200);
        Bet(table, "player", 2, 100);
        Bet(table, "player", 3, 500);
        Bet(table, "draw", 3, 50);
        Bet(table, "banker", 4, 300);
        Bet(table, "player", 5, 1_000);
        foreach (var entry in new[] { "banker", "player", "player", "draw", "banker", "banker" })
            table.m_gameHistory?.SetBaccaratHistory(entry);
        return table;
    }

    /// <summary>
    /// Goes through UpdateBet as a server message would, with the seat number as a text key. The
    /// figure is the total wanted on the point, not an addition, so a second call with the same
    /// chips would change nothing.
    /// </summary>
    private static void Bet(OnlineBaccaratController table, string point, int seat, long chips) =>
        table.UpdateBet(
            table.m_BetTableController!.GetBetPoint(point),
            new Dictionary<string, object?>
            {
                [seat.ToString(System.Globalization.CultureInfo.InvariantCulture)] = chips,
            }
        );

    private static OnlineBaccaratController.MessageData Message(Dictionary<string, object?> json) =>
        new() { msg = "result", json = json };

    [GallerySheet("tables/baccarat")]
    private static void Round(GalleryContext ctx)
    {
        var table = Table(ctx);
        // With this map empty, ExistsJoinPlayer is false for every seat while the deal runs.
        table.m_joinPlayerMap.Clear();
        // A card is a suit letter and a rank character, and a total keeps only its last digit. The
        // player's 9 with a d, which counts zero, makes 9; the banker's 4 and 4 make 8.
        var deal = table.PlayTrumpResult(
            Message(
                new()
                {
                    ["playerTrumps"] = "H9Cd",
                    ["bankerTrumps"] = "S4D4",
                    ["maxp"] = new Dictionary<string, object?>(),
                }
            )
        );
        Settle(deal);
        table.ShowEffect(EffectType.WinPlayer, table.m_playerObjects?.root, new Vector3(0, 0, -100));
        table.m_BetTableController!.ShowHighLight("player");
        ctx.SettleSeconds = 2.5f;
        ctx.Caption = "baccarat: bets on the three areas and a dealt round, the player's 9 against the banker's 8";
    }

    [GallerySheet("tables/baccarat-third")]
    private static void ThirdCards(GalleryContext ctx)
    {
        var table = Table(ctx);
        table.m_joinPlayerMap.Clear();
        // Totals wrap at ten: 2, 6 and 5 make 13, which counts as 3, and the banker's 7, 7 and a
        // zero-counting c make 14, which counts as 4.
        var deal = table.PlayTrumpResult(
            Message(
                new()
                {
                    ["playerTrumps"] = "C2D6S5",
                    ["bankerTrumps"] = "S7D7Sc",
                    ["maxp"] = new Dictionary<string, object?>(),
                }
            )
        );
        Settle(deal);
        table.ShowEffect(EffectType.WinBanker, table.m_bankerObjects?.root, new Vector3(0, 0, -100));
        table.m_BetTableController!.ShowHighLight("banker");
        ctx.SettleSeconds = 2.5f;
        ctx.Caption = "baccarat: both sides draw a third card, the banker's 4 against the player's 3";
    }

    [GallerySheet("tables/baccarat-squeeze")]
    private static void Squeeze(GalleryContext ctx)
    {
        var table = Table(ctx);
        var squeeze = table.m_BaccaratEventController!;
        squeeze.Show(
            new Trump(Trump.Suit.Heart, 7),
            table.m_myGamePlayer,
            OnlineBaccaratController.POINT_NAME_PLAYER,
            3,
            5,
            1
        );
        // State and buttons are set by hand, since no queued message or touch drives the squeeze
        // on a sheet.
        squeeze.m_isPlaying = true;
        squeeze.EnableOpeButtons(true, true);
        squeeze.m_BaccaratTrumpMekuri?.PlayAnimation(Cards.RealTrump.Direction.Tate, 0.42f);
        ctx.SettleSeconds = 1.5f;
        ctx.Caption = "baccarat: the player's own squeeze, the card's lower half bent up to show its face";
    }

    [GallerySheet("tables/baccarat-squeeze-other")]
    private static void SqueezeOther(GalleryContext ctx)
    {
        var table = Table(ctx);
        var squeeze = table.m_BaccaratEventController!;
        squeeze.Show(
            new Trump(Trump.Suit.Spade, 12),
            table.m_gamePlayersMap[5],
            OnlineBaccaratController.POINT_NAME_BANKER,
            6,
            2,
            1
        );
        squeeze.m_BaccaratTrumpMekuri?.ShowTrump(Cards.RealTrump.Direction.Yoko);
        squeeze.m_BaccaratTrumpMekuri?.PlayAnimation(Cards.RealTrump.Direction.Yoko, 0.3f);
        if (squeeze.m_parentTrump2D is { } card)
            card.LocalEulerAngles = new Vector3(0, 0, 90);
        // The heartbeat hangs on the card's parent and not on the card, so the quarter turn above
        // does not tilt it.
        table.ShowEffect(EffectType.DokiDoki, squeeze.m_parentTrump2D?.Parent, new Vector3(0, 0, 200));
        ctx.SettleSeconds = 1.5f;
        ctx.Caption = "baccarat: another seat's squeeze replayed, the card turned sideways, with the heartbeat";
    }

    [GallerySheet("tables/baccarat-effects")]
    private static void Effects(GalleryContext ctx)
    {
        var table = Table(ctx);
        // No deal is run here. The effects, the lit area and the sparks all start together over
        // the bets Table laid, so they overlap.
        table.ShowEffect(EffectType.ResultSuccess, null, new Vector3(0, 0, -300));
        table.ShowEffect(EffectType.KamiFubuki, null, new Vector3(0, 0, -300));
        table.ShowEffect(EffectType.WinBanker, table.m_bankerObjects?.root, new Vector3(0, 0, -100));
        table.m_BetTableController!.ShowHighLight("banker");
        table.m_BetTableController.ShowCollectEffect();
        ctx.SettleSeconds = 0.8f;
        ctx.Caption = "baccarat: the banker's win, the own win with confetti, the lit area and the collection sparks";
    }

    /// <summary>
    /// Seat 3 shows both outcomes of a tie: its 50 on the draw at 8 to 1 brings 400 plus the stake,
    /// so 450, and its 500 on the player comes back unchanged.
    /// </summary>
    [GallerySheet("tables/baccarat-tie")]
    private static void Tie(GalleryContext ctx)
    {
        var table = Table(ctx);
        table.m_joinPlayerMap.Clear();
        Settle(
            table.PlayTrumpResult(
                Message(
                    new()
                    {
                        ["playerTrumps"] = "H4S3",
                        ["bankerTrumps"] = "D5Cd2C",
                        ["maxp"] = new Dictionary<string, object?>(),
                    }
                )
            )
        );
        // The map was emptied for the deal and is refilled with the very objects the panels hold,
        // because ExistsJoinPlayer compares references. Every seat counts as joined again when the
        // win chips are created.
        foreach (var (seat, panel) in table.m_gamePlayersMap)
            if (panel.OnlinePlayer is { } p)
                table.m_joinPlayerMap[seat] = p;
        table.ShowEffect(EffectType.Draw, table.parent2dWdgt, new Vector3(0, 150, -100));
        table.m_BetTableController!.ShowHighLight("draw");
        // The tie pays its backers and hands the player and banker stakes back.
        table.CreateWinChips(
            "draw",
            "draw",
            new Dictionary<string, object?> { ["3"] = 450L },
            new Dictionary<string, object?> { ["3"] = 500L },
            [],
            []
        );
        ctx.SettleSeconds = 1.2f;
        ctx.Caption =
            "baccarat: a tie at 7, its backers paid at 8 to 1 while the player and banker stakes wait to come back";
    }

    [GallerySheet("tables/baccarat-history")]
    private static void History(GalleryContext ctx)
    {
        // Felt is asked for here, unlike in Table, because no controller is built that would bring
        // its own.
        var root = TableSheets.Prepare(ctx, felt: true);
        var strip = Templates.Instantiate(BaccaratHistory.TemplatePath, root.Transform)!;
        strip.Transform.LocalPosition = new Vector3(0, 160, -4);
        var history = strip.GetComponent<BaccaratHistory>()!;
        foreach (
            var entry in new[]
            {
                "banker",
                "player",
                "player",
                "draw",
                "banker",
                "banker",
                "player",
                "banker",
                "draw",
                "player",
                "banker",
                "player",
            }
        )
            history.ShowResult(entry);
        // The ten scores stand 100 apart and centred, from 0 at x -450 to 9 at x 450.
        for (var n = 0; n <= 9; n++)
        {
            var score = Templates.Instantiate(BaccaratScoreNumber.TemplatePath, root.Transform)!;
            score.Transform.LocalPosition = new Vector3(-450 + n * 100, 0, -4);
            score.GetComponent<BaccaratScoreNumber>()!.ShowNumber(n);
        }
        var turn = Online.Table.OtherTurn.CreateOtherTurn(root.Transform)!;
        turn.Transform.LocalPosition = new Vector3(0, -150, -4);
        turn.SetText(
            string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                Framework.Util.GetString("BACCARAT_TRUMP_MEKURI_OTHER"),
                HouseNames.In(ctx, "Rowan")
            )
        );
        turn.SetBackgroundColor(KitColors.Coral);
        turn.Show();
        ctx.SettleSeconds = 0.6f;
        ctx.Caption =
            "baccarat: the result strip of marks, the totals 0 to 9 with the naturals, another squeezer's banner";
    }

    // Runs a routine through at once, waits included, as a sheet has no clock of its own to spend.
    private static void Settle(System.Collections.IEnumerator routine)
    {
        // The stack stands in for nested routines: the top one runs until it ends or yields
        // another, which goes on top and has to finish before its caller resumes.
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
            // Any other yielded value, a timed wait or null, is dropped and the routine is stepped
            // again at once. A routine that loops until a later frame changes something would
            // therefore never end here.
            if (top.Current is System.Collections.IEnumerator inner)
                stack.Push(inner);
        }
    }

    [GallerySheet("rooms/extra-baccarat")]
    private static void Baccarat(GalleryContext ctx)
    {
        // The event table plays with event chips: the seats and the bet bar show the event's chip pictures.
        var table = Table<OnlineExtraBaccaratController>(ctx, extra: true);
        // Started as a running routine and not drained by Settle, so the banner is still under way
        // while the settle time passes.
        table.StartRoutine(table.ExtraItems.PlayMissionClearEffect(table.parent2dWdgt, null));
        ctx.SettleSeconds = 0.8f;
        ctx.Caption =
            "the event's baccarat table, played with event chips on its own felt, with its mission-clear banner";
    }
}
