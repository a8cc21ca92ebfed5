using Seabright.Game.Net;
using Seabright.Server.Api;

namespace Seabright.Tests.Game.Net;

/// <summary>Collections sent to the real server: paid once even when the answer is lost and the retry sends the batch again.</summary>
public sealed class SyncConversationTests : NetTestBench
{
    private long Money(long id) => Scalar("SELECT money FROM players WHERE id = @id", new { id });

    [Fact]
    public void A_batch_whose_answer_was_lost_is_sent_again_on_OK_and_paid_once()
    {
        var (id, _, _) = SignedInPlayer("Earner");
        Auth.CheckUserHash();
        var before = Money(id);
        Http.SetTimeOut(10f);
        Server.InjectFault(AnswerFault.Stall, "/ajax/building/sync");

        Store.AddUserBuildingUpdate(ServerDataManager.UserBuildingUpdate.Action.Collect, 5, 1000);
        Store.AddUserMoney(100);
        Store.AddLittleMoney(40);
        Store.SyncUserBuildings();
        FramesUntil(() => Popups.IsActive, 30);
        Assert.Contains("00200002", Popups.Current);

        Popups.PressOk();
        FramesUntil(() => Queue.PendingCount == 0 && Store.m_syncingUserBuildingUpdates is null, 30);

        Assert.False(Popups.IsActive);
        Assert.Equal(before + 140, Money(id));
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM sync_batches"));
    }

    [Fact]
    public void A_resort_action_carries_the_pending_batch_in_front_of_its_own_pairs()
    {
        var (id, _, _) = SignedInPlayer("Earner");
        Auth.CheckUserHash();
        var before = Money(id);
        Store.AddLittleMoney(25);
        var outcome = new Outcome();
        Store.SyncAndPost("/ajax/building/sync", [], null, outcome.OnSuccess, outcome.OnFailed, RequestOptions.RESPONSE_CALLBACK_FORCE, 1f);
        FramesUntil(() => outcome.Done);

        Assert.Equal(1, outcome.Successes);
        Assert.Equal(before + 25, Money(id));
        Assert.True(outcome.Success!.ContainsKey("userBuildings"));
    }
}
