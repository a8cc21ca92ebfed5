/*
 * Checks the event panel that a ranking view builds beside an extra room's game. One test moves
 * the server clock between calls of UpdateEventList and counts how often the callback tells of a
 * begun event. The other fills a list row with several games in two languages and measures the
 * printed text against the row's face. Both need the server time set before the view is made.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Meta.Events;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Rankings;

namespace Seabright.Tests.Game.Extra;

/// <summary>The casino clash's event panel beside a table: which of the day's events it tells of as begun.</summary>
[Collection(nameof(EngineCollection))]
public sealed class ClashEventPanelTests : GameSceneTest
{
    /// <summary>
    /// The numbers are cast before they go in as objects, because a boxed int and a boxed long are
    /// different types and cannot be unboxed as each other.
    /// </summary>
    private static EventScheduleDataModel Event(int gameId, int start, int end) =>
        EventScheduleDataModel.ParseEventScheduleDataModel(
            new Dictionary<string, object?>
            {
                ["gameId"] = (long)gameId,
                ["playId"] = 3L,
                ["assetNm"] = "clash_event_" + gameId,
                ["stAt"] = (long)start,
                ["edAt"] = (long)end,
            }
        );

    [Fact]
    public void An_event_that_began_and_ended_since_the_last_look_is_not_told_as_begun()
    {
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        // Each call moves the store's clock, so a look at the list is always preceded by the time
        // it is taken at.
        void At(int now) => store.ParseServerNow(Json.ParseObject($$"""{"serverNow":{{now}}}""")!);
        var view = GameRankingView.CreateGameRankingView(
            OnlineGame.Type.Slot,
            new GameObject("ui").Transform,
            10303,
            0,
            OnlineGameControllerAbstruct.UiType.Extra
        );
        var panel = view.m_eventPanel!;
        var told = 0;
        // Runs from 6500 to 6900: still to come at the first look, at 1000, and already over at
        // the second, at 7000.
        var over = Event(10303, 6500, 6900);
        At(1000);
        // This first look gives the panel a time to compare the next one with.
        panel.UpdateEventList([over], () => told++);
        // The game was away meanwhile: the slot's event began and ended before this look.
        At(7000);
        panel.UpdateEventList([over], () => told++);
        Assert.Equal((0, false), (told, panel.newIconShown));
        // Blackjack's, which began since and runs, is told.
        At(8000);
        // The added event began at 7500, between the looks at 7000 and 8000, and ends at 9000. The
        // count therefore goes from 0 to 1, while the finished event still adds nothing.
        panel.UpdateEventList([over, Event(10701, 7500, 9000)], () => told++);
        Assert.Equal((1, true), (told, panel.newIconShown));
    }

    // What a centred label prints, about its middle.
    private static Seabright.Engine.Maths.Rect Printed(Seabright.Game.UI.Kit.KitLabel label)
    {
        var at = label.Transform.Position;
        // The label's width on the screen over its own width gives the scale. A label 200 wide
        // that covers 100 has scale 0.5, so print of 80 by 20 measures 40 by 10.
        var scale = Seabright.Game.Online.Table.SeatMarkPlace.BoxOf(label).Width / label.Width;
        var size = label.PrintedSize * scale;
        return Seabright.Engine.Maths.Rect.MinMax(
            at.X - size.X / 2f,
            at.Y - size.Y / 2f,
            at.X + size.X / 2f,
            at.Y + size.Y / 2f
        );
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Each_game_s_name_keeps_to_its_row_and_clear_of_the_time_left_in_either_language(string language)
    {
        // The chosen language's words have to be in place before the view is built, and are
        // disposed of when the test ends.
        using var words = new ContentWords(language, "boot", "extraroom");
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseServerNow(Json.ParseObject("""{"serverNow":1000}""")!);
        var view = GameRankingView.CreateGameRankingView(
            OnlineGame.Type.Slot,
            new GameObject("ui").Transform,
            10303,
            0,
            OnlineGameControllerAbstruct.UiType.Extra
        );
        var row = view.m_eventPanel!.Transform.FindDeep("Event_1")!
            .GetComponent<Seabright.Game.Extra.CasinoClashEventListView>()!;
        // Measured once, since each game's text must fit the same face.
        var face = Seabright.Game.Online.Table.SeatMarkPlace.BoxOf(row.Transform.Find("Face")!.GameObject)!.Value;
        foreach (var game in new[] { 10101, 10303, 10401, 10701 })
        {
            // At server time 1000 this event, from 900 to 9000, is running with 8000 seconds left.
            row.UpdateParam(Event(game, 900, 9000));
            Frames(1);
            var name = row.m_nameLabel!;
            var time = row.m_timeLabel!;
            var nameBox = Printed(name);
            var timeBox = Printed(time);
            string what = $"{game} \"{name.Text}\" {nameBox} over \"{time.Text}\" {timeBox} in {face}";
            // Half a unit of slack keeps rounding in the line widths from failing a name that
            // fits.
            Assert.True(name.Layout.LineWidths.All(w => w <= name.Width + 0.5f), what);
            // A name may not be made to fit by shrinking its type below the kit's least size.
            Assert.True(name.Layout.Size >= Seabright.Game.UI.Kit.Kit.LeastTypeSize, what);
            Assert.False(nameBox.Overlaps(timeBox), what);
            // The printed boxes are held to the face's height only; the width is covered by the
            // line check above.
            Assert.True(nameBox.Y >= face.Y && nameBox.YMax <= face.YMax, what);
            Assert.True(timeBox.Y >= face.Y && timeBox.YMax <= face.YMax, what);
        }
    }
}
