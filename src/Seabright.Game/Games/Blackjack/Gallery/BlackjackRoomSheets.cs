using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Room.Gallery;

namespace Seabright.Game.Games.Blackjack.Gallery;

internal static class BlackjackRoomSheets
{
    /// <summary>The chat's phrase list at a blackjack table, and two balloons at its seats.</summary>
    [GallerySheet("rooms/chat")]
    private static void ChatSheet(GalleryContext ctx)
    {
        var root = RoomSheets.Prepare(ctx);
        var view = OnlineChatView.CreateOnlineChatView(
            root.Transform,
            new OnlineChatPosition(
                RoomSheets.s_seats[0].X,
                RoomSheets.s_seats[0].Y + 40,
                0,
                OnlineChatView.Pivot.Bottom
            ),
            new OnlineChatView.Param(ctx.Camera, null, OnlineChat.Category.BLACKJACK)
        );
        view.Open(OnlineGame.Type.Blackjack);
        view.ShowOnlineChat(
            2,
            1,
            new OnlineChatPosition(
                RoomSheets.s_seats[1].X,
                RoomSheets.s_seats[1].Y + 40,
                0,
                OnlineChatView.Pivot.BottomLeft
            ),
            null
        );
        view.ShowOnlineChat(
            5,
            13,
            new OnlineChatPosition(
                RoomSheets.s_seats[4].X,
                RoomSheets.s_seats[4].Y + 40,
                0,
                OnlineChatView.Pivot.BottomRight
            ),
            null
        );
        ctx.SettleSeconds = 1f;
        ctx.Caption = "phrase list and two balloons";
    }

    /// <summary>The gesture ring at another seat of a blackjack table, with a blackjack phrase's balloon.</summary>
    [GallerySheet("rooms/gesture")]
    private static void Gesture(GalleryContext ctx)
    {
        var root = RoomSheets.Prepare(ctx);
        var view = OnlineChatView.CreateOnlineChatView(
            root.Transform,
            new OnlineChatPosition(RoomSheets.s_seats[0].X, RoomSheets.s_seats[0].Y, 0, OnlineChatView.Pivot.Center),
            new OnlineChatView.Param(ctx.Camera, null, OnlineChat.Category.BLACKJACK)
        );
        view.ShowOnlineCommuView(
            new OnlineChatPosition(
                RoomSheets.s_seats[3].X,
                RoomSheets.s_seats[3].Y + 80,
                0,
                OnlineChatView.Pivot.Bottom
            ),
            7,
            4,
            null,
            701
        );
        view.ShowOnlineChat(
            3,
            171,
            new OnlineChatPosition(
                RoomSheets.s_seats[2].X,
                RoomSheets.s_seats[2].Y + 40,
                0,
                OnlineChatView.Pivot.BottomLeft
            ),
            null
        );
        ctx.SettleSeconds = 1f;
        ctx.Caption = "gesture ring at another seat";
    }

    /// <summary>A table's event panel (the room base's, shown on a blackjack table) opened on an event under way, with the two to come.</summary>
    [GallerySheet("rooms/events")]
    private static void Events(GalleryContext ctx)
    {
        var root = RoomSheets.Prepare(ctx);
        var store = ServerDataManager.I ?? new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseServerNow(new Dictionary<string, object?> { ["serverNow"] = 50_000L });
        var room = new GameObject("room").AddComponent<OnlineBlackjackController>();
        room.UpdateEventUIInfo(
            new Dictionary<string, object?>
            {
                ["nowEventInfos"] = new List<object?>
                {
                    new Dictionary<string, object?>
                    {
                        ["assetNm"] = "SUNRISE_DEALS",
                        ["stAt"] = 45_000L,
                        ["edAt"] = 53_600L,
                        ["rate"] = 1.5,
                        ["limit"] = 5000L,
                    },
                },
                ["nextEventInfos"] = new List<object?>
                {
                    new Dictionary<string, object?>
                    {
                        ["assetNm"] = "HIGH_TIDE",
                        ["stAt"] = 53_600L,
                        ["edAt"] = 60_800L,
                    },
                    new Dictionary<string, object?>
                    {
                        ["assetNm"] = "NIGHT_OWLS",
                        ["stAt"] = 72_000L,
                        ["edAt"] = 93_600L,
                    },
                },
            }
        );
        var view = Meta.Events.GameEventView.CreateGameEventView(root.Transform, room);
        view.Press("GameEvent");
        ctx.SettleSeconds = 1f;
        ctx.Caption = "event panel: the event under way with its rate, and the next ones";
    }
}
