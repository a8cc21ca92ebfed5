using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Gallery;

namespace Seabright.Game.Games.BoatRace.Gallery;

/// <summary>
/// The boat race room's interface as a player meets it: the bet table with the seats' chips, the end of a race with the
/// strip of winners, the in-race display, the warnings and the miss, over the race's own sea, boats and riders.
/// </summary>
internal static class BoatRaceSheets
{
    // The riders and the house players as the server names them in each language; the player's own name is as typed.
    private static readonly string[] s_riders = ["Shiori", "Aoi", "Ren", "Hotaru", "Nagi", "Isa"],
        s_ridersJa = ["シオリ", "アオイ", "レン", "ホタル", "ナギ", "イサ"],
        s_house = ["Sol", "Elise", "Ines"],
        s_houseJa = ["ソル", "エリーズ", "イネス"];

    // The room's screen with the player and three others seated, betting open on a card of six boats once the race's
    // bundles have come; then what the sheet shows.
    private static void Room(
        GalleryContext ctx,
        IDictionary<string, object?>? bets,
        Action<OnlineBoatRaceController> then
    )
    {
        TableSheets.Prepare(ctx, felt: false);
        ctx.Background = Color.Hex("#4fb8d8");
        // The race's sky and sea are the room's own camera's: the sheet's camera keeps them.
        ctx.Camera.Clear = ClearMode.DepthOnly;
        // The race's bundles first, as the room's loading brings them (the sea, the course, the boats and riders);
        // they come over some frames, so the room opens once they are in, two seconds before the picture.
        ctx.SettleSeconds = 20f;
        var frames = (int)MathF.Ceiling(ctx.SettleSeconds / Engine.Runtime.Time.LogicStep);
        var left = OnlineBoatRaceController.s_loadingAssetBundleLabels.Length;
        var opened = false;
        foreach (var label in OnlineBoatRaceController.s_loadingAssetBundleLabels)
            LoadThen(label, () => left--);
        ctx.OnSettleFrame = frame =>
        {
            if (opened || left > 0 || frame < frames - (int)(2f / Engine.Runtime.Time.LogicStep))
                return;
            opened = true;
            Open(bets, then, ctx.Language == "ja");
        };
    }

    private static void LoadThen(string bundle, Action then)
    {
        if (ResourceManager.I is not { } resources)
        {
            then();
            return;
        }
        resources.LoadAsync<object>(
            bundle,
            "",
            _ => then(),
            _ => then(),
            null,
            unloadAssetBundle: false,
            posType: Seabright.Game.Assets.PosType.HEAD,
            addRef: true,
            unloadImmediate: false
        );
    }

    private static void Open(IDictionary<string, object?>? bets, Action<OnlineBoatRaceController> then, bool ja)
    {
        var (riders, house) = ja ? (s_ridersJa, s_houseJa) : (s_riders, s_house);
        var room = new GameObject("OnlineBoatRace").AddComponent<OnlineBoatRaceController>();
        room.m_myNumber = 1;
        room.m_maxBetChip = 5_000;
        room.m_selectBets.Clear();
        room.m_selectBets.AddRange([10, 50, 100, 500, 1_000]);
        room.BuildScreen();
        room.World?.CreateBackgroundSea();
        room.AddOnlinePlayer(new OnlinePlayer(1, "Marisol", 40_500, 0, 501, "G"));
        room.AddOnlinePlayer(new OnlinePlayer(2, house[0], 60_000, 0, 502, "G"));
        room.AddOnlinePlayer(new OnlinePlayer(3, house[1], 52_300, 0, 503, "G"));
        room.AddOnlinePlayer(new OnlinePlayer(4, house[2], 18_900, 0, 504, "G"));
        room.OnPlayers();
        double[] odds = [5.6, 5.1, 7.0, 3.4, 12.0, 5.6];
        int[][] ratings =
        [
            [3, 3, 1],
            [3, 1, 3],
            [1, 2, 3],
            [2, 1, 1],
            [3, 3, 2],
            [1, 3, 2],
        ];
        var card = Enumerable
            .Range(1, 6)
            .Select(id => BoatRaceOddsData.Create(id, id * 2 - 1, riders[id - 1], odds[id - 1], [.. ratings[id - 1]]))
            .ToList();
        room.StartRoutine(Start(room, room.GameStart(1, 30f, bets, card, [1, 102, 2]), then));
    }

    private static System.Collections.IEnumerator Start(
        OnlineBoatRaceController room,
        System.Collections.IEnumerator start,
        Action<OnlineBoatRaceController> then
    )
    {
        yield return start;
        yield return new Engine.Routines.WaitSeconds(0.3f);
        then(room);
    }

    private static Dictionary<string, object?> Bets() =>
        new()
        {
            ["2"] = new Dictionary<string, object?> { ["1"] = 300L, ["3"] = 50L },
            ["4"] = new Dictionary<string, object?> { ["2"] = 100L, ["4"] = 10L },
            ["5"] = new Dictionary<string, object?> { ["3"] = 1_000L },
        };

    [GallerySheet("tables/boatrace-bet-table")]
    private static void BetTable(GalleryContext ctx)
    {
        Room(
            ctx,
            Bets(),
            room =>
            {
                if (room.UI?.BetTable?.GetBetButton(4) is not { BetPoint: { } point })
                    return;
                room.UI.BetUi?.Select(100, true);
                room.UI.RequestBet(point, false);
            }
        );
        ctx.Caption = "bet table: six boats with ratings and odds, the seats' chips in their colours, the course hints";
    }

    [GallerySheet("tables/boatrace-result")]
    private static void Result(GalleryContext ctx)
    {
        Room(
            ctx,
            Bets(),
            room =>
            {
                if (room.UI is not { } ui)
                    return;
                for (var i = 0; i < 15; i++)
                    ui.AddHistory(i * 5 % 6 + 1, i % 12 + 1, 2.5 + i * 0.7);
                ui.ShowHitHighlightEffect(4);
                room.StartRoutine(ui.ShowBetWinEffect());
                ui.BetTable?.GetBetButton(4)?.ShowWinOdds(ui.m_toolTipParent?.Transform);
            }
        );
        ctx.Caption = "result: the winner's row alight, its odds rising, \"ATARI\", fifteen winners in the strip";
    }

    [GallerySheet("tables/boatrace-race")]
    private static void Race(GalleryContext ctx)
    {
        Room(
            ctx,
            Bets(),
            room =>
            {
                if (room.UI is not { } ui || room.World is not { } world)
                    return;
                var boats = world.BoatList;
                foreach (var boat in boats)
                    boat.SetBet(boat.BoatId is 2 or 4 ? 100 : 0);
                ui.ChangeUIMode(UIMode.PlayBoatRace);
                room.World.ChangeUIMode(UIMode.PlayBoatRace);
                var goal = boats.OrderBy(b => (b.BoatId * 4) % 7).ToList();
                ui.SetupInGameUI(goal, 200f, 640f / 1144f);
                if (ui.InGameUI is not { } inGame)
                    return;
                for (var i = 0; i < 3; i++)
                    inGame.m_rankingUI?.ShowContent(goal[i].BoatId);
                inGame.m_gimmickNaviUI?.PlayShowAnimation(OnlineBoatRaceGimmickNaviUI.OnlineboatraceCategory.Curve, 6f);
                inGame.PlayDeadHeatUIEffect();
            }
        );
        ctx.Caption = "in the race: the live ranking, the first three home, the turn's sign, the close finish";
    }

    [GallerySheet("tables/boatrace-popups")]
    private static void Popups(GalleryContext ctx)
    {
        Room(
            ctx,
            Bets(),
            room =>
            {
                if (room.UI is not { } ui)
                    return;
                // All the chips on the table: a bet warns that none are left.
                if (ui.MyGamePlayer is { } me && ui.BetTable?.GetBetButton(2) is { BetPoint: { } point })
                {
                    me.Bet(point, me.Chip, false);
                    ui.RequestBet(point, false);
                }
                room.StartRoutine(ui.ShowBetLoseEffect());
            }
        );
        ctx.Caption = "a bet with no chips left warns over its row; the miss, \"HAZURE\"";
    }
}
