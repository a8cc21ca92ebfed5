using Seabright.Engine.Scene;
using Seabright.Game.Games.Slot;
using Seabright.Game.Online.Room;
using Seabright.Game.Rankings;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>The live ranking's panel at a machine, over the cabinet's right-hand reel while it is open.</summary>
[Collection(nameof(EngineCollection))]
public sealed class SlotRankingTuckTests : GameSceneTest
{
    [Fact]
    public void A_spin_puts_the_open_ranking_back_to_its_tab_and_leaves_an_open_list()
    {
        var machine = new GameObject("Slot").AddComponent<OnlineSlot2Controller>();
        var view = GameRankingView.CreateGameRankingView(
            OnlineGame.Type.Slot,
            new GameObject("ui").Transform,
            303,
            0,
            OnlineGameControllerAbstruct.UiType.Normal
        );
        machine.m_gameRankingView = view;
        view.ChangeRankingView();
        Frames(2);
        view.ShowRankingPanel();
        Frames(15);
        Assert.True(view.IsRankingPanelOpen);
        machine.TuckRankingForSpin();
        Frames(15);
        Assert.False(view.IsRankingPanelOpen);
        // The list the player opened is being read: a spin leaves it and its panel.
        view.ShowRankingPanel();
        view.ShowListView();
        Frames(15);
        machine.TuckRankingForSpin();
        Assert.True(view.IsRankingPanelOpen);
    }
}
