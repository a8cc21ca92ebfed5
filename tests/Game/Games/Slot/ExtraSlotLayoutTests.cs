using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.Slot;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>The casino clash's panels beside the extra room's machine: open at first, folded away from the reels and the jackpot.</summary>
[Collection(nameof(EngineCollection))]
public sealed class ExtraSlotLayoutTests : EngineTest
{
    [Fact]
    public void The_clash_panels_fold_as_the_reels_start_and_their_tabs_keep_off_the_jackpot_at_the_panels_height()
    {
        Templates.Scan(typeof(OnlineExtraSlotController).Assembly);
        new GameObject("Util").AddComponent<Util>();
        var machine = new GameObject("Extra").AddComponent<OnlineExtraSlotController>();
        machine.m_uiType = OnlineGameControllerAbstruct.UiType.Extra;
        machine.m_onlineGame = new OnlineGame();
        machine.m_onlineGame.SetType(OnlineGame.Type.Slot);
        machine.BuildScreen();
        var view = machine.gameRankingView!;
        view.ChangeRankingView();
        var ranking = view.GetActivePanelView()!;
        var events = view.m_eventPanel!;
        var height = ranking.Transform.LocalPosition.Y;
        // Open when the machine stands, as the room opens it.
        view.ShowRankingPanel();
        Frames(30);
        Assert.True(view.IsRankingPanelOpen);
        Assert.Equal(height, ranking.Transform.LocalPosition.Y, 1);

        machine.OnPreSpin(() => { });
        Frames(30);
        Assert.False(view.IsRankingPanelOpen);
        Assert.False(view.IsEventPanelOpen);
        // Put away at the height it was made at, not dropped below it.
        Assert.Equal(height, ranking.Transform.LocalPosition.Y, 1);
        Assert.Equal(height, events.Transform.LocalPosition.Y, 1);
        Rect Box(GameObject go) => SeatMarkPlace.BoxOf(go)!.Value;
        var jackpot = Box(machine.UiRoot.Transform.FindDeep("Jackpot")!.GameObject);
        foreach (var (panel, tab) in new[] { (ranking.GameObject, "Ranking"), (events.GameObject, "ClashEvent") })
        {
            var folded = Box(panel.Transform.Find(tab)!.GameObject);
            Assert.False(folded.Overlaps(jackpot), $"the folded {tab} tab {folded} stands over the jackpot {jackpot}");
        }
    }
}
