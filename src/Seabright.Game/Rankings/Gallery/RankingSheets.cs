/*
 * Draws one gallery sheet and takes one of two paths, chosen by whether a NetworkManager instance
 * exists. Both build a blackjack GameRankingView and open its ranking tab before any data is
 * supplied. With a network, the view then requests a ranking by id. Without one, a hand-built
 * dictionary passes through the view's own refresh and update methods.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Room.Gallery;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings.Gallery;

/// <summary>The live ranking's full list over a table: from the server over a running game, else from sample places.</summary>
internal static class RankingSheets
{
    [GallerySheet("rooms/live-ranking-list")]
    private static void List(GalleryContext ctx)
    {
        var online = NetworkManager.I is not null;
        GameObject root;
        if (online)
        {
            root = ctx.Root;
            root.Layer = UI.Kit.Kit.Layer;
            root.AddComponent<Panel>();
            RoomSheets.Felt(root);
        }
        else
            root = RoomSheets.Prepare(ctx);
        var view = GameRankingView.CreateGameRankingView(
            OnlineGame.Type.Blackjack,
            root.Transform,
            701,
            0,
            OnlineGameControllerAbstruct.UiType.Normal
        );
        view.TouchCamera = ctx.Camera;
        view.ChangeRankingView();
        view.Press("BtnRankingTab");
        if (online)
        {
            // The ranking of the table the game stands at, else the first blackjack tables'.
            var ranking = App.CasinoApp.I?.currentController
                is OnlineGameControllerAbstruct { liveRankingInfo.gameId: > 0 } room
                ? room.liveRankingInfo!.gameId
                : 9701;
            // No current controller, one of another type, missing ranking info or an id of 0 or
            // less all lead to 9701.
            view.RequestPanelRanking(ranking);
            view.ShowListView();
            ctx.Caption = "the full live ranking of the table, from the server";
        }
        else
        {
            string[] names =
            [
                "Marisol",
                "Kofi",
                "Priya",
                "Hugo",
                "Nora",
                "Ines",
                "Sol",
                "Elise",
                "Tunde",
                "Rowan",
                "Aiko",
                "Bram",
            ];
            var rows = new List<object?>();
            // Ranks run from 1 to 12 and scores fall from 48,000 to 5,100 (48,000 - 11 × 3,900).
            // Numbers are boxed as long because unboxing needs the exact type.
            for (var i = 0; i < names.Length; i++)
                rows.Add(
                    new Dictionary<string, object?>
                    {
                        ["rank"] = (long)(i + 1),
                        ["userId"] = (long)(100 + i),
                        ["name"] = names[i],
                        ["score"] = 48_000L - i * 3_900L,
                    }
                );
            var answer = new Dictionary<string, object?>
            {
                ["liveRanking"] = new Dictionary<string, object?> { ["rankings"] = rows },
            };
            view.RefleshPanelRanking(answer);
            view.ShowListView();
            // Filling follows opening because GameRankingListViewBase.Show hides existing rows,
            // while a fill activates each one. At that class's default heights, twelve rows take 3
            // × 64 + 9 × 48 = 624, over the 400 clip, so they scroll.
            view.UpdateListView(answer, isSlideIn: true);
            ctx.Caption = "the full live ranking: the top three on gold bars, the others below, scrolling";
        }
        // Twelve rows starting 0.1 s apart, each sliding for 0.6 s, need about 1.7 s to come to
        // rest.
        ctx.SettleSeconds = 2.5f;
    }
}
