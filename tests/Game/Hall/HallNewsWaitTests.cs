using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Hall;
using Seabright.Game.Net.LocalData;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Hall;

/// <summary>The hall's wait for the news on arrival, against the real server.</summary>
public sealed class HallNewsWaitTests : NetTestBench
{
    /// <summary>The opening's last clear is chained from the resort and can be answered after the hall was entered: the
    /// hall asks for the news then, where it used to wait for an answer it had never asked for.</summary>
    [Fact]
    public void The_opening_s_end_answered_after_arrival_asks_for_the_news_and_lets_the_player_in()
    {
        SignedInPlayer("Learner");
        Auth.CheckUserHash();
        Templates.Scan(typeof(CasinoApp).Assembly);
        var hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        LocalDataManager.I!.newsViewFlag = false;
        var wait = OnlineCasinoControllerAbstract.CheckNewsTouchEventState.I;
        wait.Init(hall);
        Store.ParseUserTutorial(Json.ParseObject("""{"id":1,"tutorialId":18}""")!);
        OnlineCasinoControllerAbstract.TouchEventState? next = null;
        FramesUntil(() => (next = wait.HandleTouchEvent(hall)) is not null, 15);
        Assert.IsType<OnlineCasinoControllerAbstract.StartTouchEventState>(next);
        Assert.False(LocalDataManager.I.newsViewFlag);
    }
}
