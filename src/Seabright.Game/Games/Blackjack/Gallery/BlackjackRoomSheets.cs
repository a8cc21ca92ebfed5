using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Online.Room.Gallery;

namespace Seabright.Game.Games.Blackjack.Gallery;

internal static class BlackjackRoomSheets
{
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
