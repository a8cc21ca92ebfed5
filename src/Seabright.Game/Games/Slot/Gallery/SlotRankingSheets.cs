/*
 * Fills the live ranking view with made-up standings so that two gallery sheets can show it. Each
 * sheet method gets its view from View, which prepares the room and opens the side panel, and then
 * hands it a dictionary from Answer, keyed like a server's reply. The panel sheet stops there; the
 * list sheet goes on to open the full list and fills it from the same dictionary, so both show the
 * same standing.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Room.Gallery;
using Seabright.Game.Rankings;

namespace Seabright.Game.Games.Slot.Gallery;

/// <summary>The live ranking beside a three-reel machine: its side panel and its full list, filled as a spin's answer fills them.</summary>
internal static class SlotRankingSheets
{
    private static readonly string[] s_names =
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

    // A spin's answer as the server sends it: the leaders with their prizes, the player's own place below them.
    private static Dictionary<string, object?> Answer(int count, long ownRank)
    {
        // The own id marks the player's row. 1 is used when no user is loaded; the other rows get
        // 100 + i.
        var me = (long)(ServerDataManager.I?.user?.id ?? 1);
        var rows = new List<object?>();
        var shares = new long[] { 40, 25, 15, 12, 8 };
        const long pool = 186_450;
        for (var i = 0; i < count; i++)
        {
            var row = new Dictionary<string, object?>
            {
                ["userRank"] = (long)(i + 1),
                ["userId"] = i == ownRank - 1 ? me : 100L + i,
                ["userName"] = s_names[i % s_names.Length],
                ["avatarId"] = 0L,
                ["userWinChip"] = 48_000L - i * 3_900L,
            };
            // Five ranks carry a prize. The shares add up to 100 and the integer division drops
            // fractions: rank 2 gets 186450 * 25 / 100 = 46612.
            if (i < shares.Length)
                row["userPayChip"] = pool * shares[i] / 100;
            rows.Add(row);
        }
        // A place within the count already got its row in the loop. A lower place is appended, so
        // Answer(5, 23) gives six rows and Answer(12, 2) gives twelve.
        if (ownRank > count)
            rows.Add(
                new Dictionary<string, object?>
                {
                    ["userRank"] = ownRank,
                    ["userId"] = me,
                    ["userName"] = "Sol",
                    ["avatarId"] = 0L,
                    ["userWinChip"] = -1_200L,
                }
            );
        // Without a server clock the end is counted from 0. The span added is 5 h 17 min 42 s,
        // 19062 seconds.
        var now = ServerDataManager.I?.serverNow ?? 0;
        return new()
        {
            ["userInfo"] = rows,
            ["endAt"] = (long)now + 5 * 3600 + 17 * 60 + 42,
            ["eventInterval"] = 86400L,
            ["totalPayChips"] = pool,
        };
    }

    private static GameRankingView View(GalleryContext ctx)
    {
        var root = RoomSheets.Prepare(ctx);
        var view = GameRankingView.CreateGameRankingView(
            OnlineGame.Type.Slot,
            root.Transform,
            303,
            0,
            OnlineGameControllerAbstruct.UiType.Normal
        );
        view.TouchCamera = ctx.Camera;
        view.ChangeRankingView();
        view.ShowRankingPanel();
        return view;
    }

    [GallerySheet("rooms/live-ranking")]
    private static void Panel(GalleryContext ctx)
    {
        var view = View(ctx);
        view.RefleshPanelRanking(Answer(5, 23));
        ctx.Caption = "live ranking beside a machine: five leaders with their prizes and the own place";
        ctx.SettleSeconds = 1.5f;
    }

    [GallerySheet("rooms/live-ranking-list")]
    private static void List(GalleryContext ctx)
    {
        var view = View(ctx);
        var answer = Answer(12, 2);
        view.RefleshPanelRanking(answer);
        view.ShowListView();
        // The live ranking's list is filled from a list answer; the sheet hands it one, as the event room's would.
        view.UpdateListView(answer, isSlideIn: true);
        ctx.Caption = "the full live ranking: the top three on gold bars, the own row edged, scrolling";
        ctx.SettleSeconds = 2.5f;
    }
}
