/*
 * Sets up gallery sheets that show a blackjack table's chat and event panel with fixed data in
 * place of a running game. Each sheet gets its root from RoomSheets.Prepare, builds its view
 * there, and then sets the settle time and the caption. The chat sheets place their views by the
 * shared seat positions. The event sheets go through EventRoom, which sets the clock and makes a
 * room, then give the room its event data, and last call OpenWithTexts, which makes the panel from
 * that room.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Room.Gallery;

namespace Seabright.Game.Games.Blackjack.Gallery;

/// <summary>
/// Sheets are static methods tagged with a GallerySheet path; they take only the context and hand
/// nothing back, so the result is what they leave under the root and on the context.
/// </summary>
internal static class BlackjackRoomSheets
{
    /// <summary>The chat's phrase list at a blackjack table, and two balloons at its seats.</summary>
    [GallerySheet("rooms/chat")]
    private static void ChatSheet(GalleryContext ctx)
    {
        var root = RoomSheets.Prepare(ctx);
        // The view is anchored at seat 0, and the balloons below get positions of their own at
        // seats 1 and 4, each 40 above its seat. Their pivots differ, bottom left and bottom
        // right, so the sheet shows both.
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
        // Opens the phrase list for blackjack; the gesture sheet leaves this call out, as it shows
        // the ring and a balloon only.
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
        // The ring goes to seat 3 while the view itself is anchored at seat 0, which shows that
        // the ring follows the position passed here and not the view's own.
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

    /// <summary>A table's event panel (the room base's, shown on a blackjack table): it opens by itself on an event under way, in its full layout with the ticket veiled.</summary>
    [GallerySheet("rooms/events")]
    private static void Events(GalleryContext ctx)
    {
        var (root, room) = EventRoom(ctx);
        // The room is given its data before the panel is made, because the panel is created from
        // the room. The keys and nesting have to match what UpdateEventUIInfo reads.
        room.UpdateEventUIInfo(
            new Dictionary<string, object?>
            {
                ["nowEventInfos"] = new List<object?>
                {
                    new Dictionary<string, object?>
                    {
                        // The start and end enclose the clock that EventRoom sets: at 50,000 the
                        // event began 5,000 ago and has 3,725 left. Moving the clock past 53,725
                        // would put the event in the past. The L suffixes matter too, since the
                        // values are boxed: a plain 0 would be stored as an int, and a direct cast
                        // of it to long throws.
                        ["assetNm"] = "SUNRISE_DEALS",
                        ["stAt"] = 45_000L,
                        ["edAt"] = 53_725L,
                        ["rate"] = 1.5,
                        ["limit"] = 5000L,
                        ["sRate"] = 0L,
                        ["sLimit"] = 0L,
                    },
                },
                ["ticket"] = Ticket(0),
            }
        );
        OpenWithTexts(root, room);
        ctx.SettleSeconds = 2f;
        ctx.Caption = "event panel, full: the event under way with its rates, the ticket resting";
    }

    /// <summary>The short layout: no event under way at the table, the ticket's time running.</summary>
    [GallerySheet("rooms/events-short")]
    private static void EventsShort(GalleryContext ctx)
    {
        var (root, room) = EventRoom(ctx);
        // The event list is present but empty, which stands for a table with no event; the ticket
        // differs from the full sheet's only in its "always" value, 1 instead of 0.
        room.UpdateEventUIInfo(
            new Dictionary<string, object?> { ["nowEventInfos"] = new List<object?>(), ["ticket"] = Ticket(1) }
        );
        OpenWithTexts(root, room);
        ctx.SettleSeconds = 2f;
        ctx.Caption = "event panel, short: no event, the ticket running";
    }

    /// <summary>
    /// Returns the root for the panel and the room that feeds it. The room is a bare component on
    /// its own object, not a child of the root.
    /// </summary>
    private static (GameObject Root, OnlineBlackjackController Room) EventRoom(GalleryContext ctx)
    {
        var root = RoomSheets.Prepare(ctx);
        // Takes the running ServerDataManager if there is one and makes one otherwise, so the
        // sheets also work when no store was set up.
        var store = ServerDataManager.I ?? new GameObject("store").AddComponent<ServerDataManager>();
        // Pins the server's time to 50,000, the value that the event's and the ticket's times are
        // chosen around; change them together.
        store.ParseServerNow(new Dictionary<string, object?> { ["serverNow"] = 50_000L });
        return (root, new GameObject("room").AddComponent<OnlineBlackjackController>());
    }

    // The event texts come with their start-up bundle: it is loaded and read as the set-up screen reads it, then the
    // panel is made.
    private static void OpenWithTexts(GameObject root, OnlineBlackjackController room)
    {
        // The strings are set before the panel is created, so that its labels can find them when
        // it is built.
        void Open()
        {
            Framework.Util.SetEventStringList(
                App.Setup.StartupTables.ReadEvent(
                    Assets.Labels.AssetBundleLabel.DataV66__EventString,
                    "EventStringList.param"
                )
            );
            Meta.Events.GameEventView.CreateGameEventView(root.Transform, room);
        }
        // With no resource manager there is nothing to load through, so the panel is made at once.
        if (Assets.Resources.ResourceManager.I is not { } resources)
        {
            Open();
            return;
        }
        // Open is passed for both outcomes, so a failed load still reaches the panel's creation.
        // The bundle is kept loaded, since Open reads the table from it. The load is asynchronous,
        // so the panel may appear only after the sheet's method has returned, which its settle
        // time has to allow for.
        resources.LoadAsync<object>(
            Assets.Labels.AssetBundleLabel.DataV66__EventString.Name(),
            "",
            _ => Open(),
            _ => Open(),
            null,
            unloadAssetBundle: false,
            posType: Assets.PosType.HEAD,
            addRef: true,
            unloadImmediate: false
        );
    }

    /// <summary>
    /// The limit of 51,385 lies 1,385 after the pinned clock, so the ticket has time left in both
    /// event sheets, and only "always" tells them apart.
    /// </summary>
    private static Dictionary<string, object?> Ticket(long always) =>
        new()
        {
            ["itemId"] = 101L,
            ["limit"] = 51_385L,
            ["always"] = always,
        };
}
