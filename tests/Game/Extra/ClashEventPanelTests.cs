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
        var over = Event(10303, 6500, 6900);
        At(1000);
        panel.UpdateEventList([over], () => told++);
        // The game was away meanwhile: the slot's event began and ended before this look.
        At(7000);
        panel.UpdateEventList([over], () => told++);
        Assert.Equal((0, false), (told, panel.newIconShown));
        // Blackjack's, which began since and runs, is told.
        At(8000);
        panel.UpdateEventList([over, Event(10701, 7500, 9000)], () => told++);
        Assert.Equal((1, true), (told, panel.newIconShown));
    }
}
