using Seabright.Game.Net;
using Seabright.Server.Api;

namespace Seabright.Tests.Game.Net;

/// <summary>Collections sent to the real server: paid once even when the answer is lost and the retry sends the batch again,
/// and the screen told of each answer before anything else goes on.</summary>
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
        FramesUntil(() => Popups.IsActive);
        Assert.Contains("00200002", Popups.Current);

        Popups.PressOk();
        FramesUntil(() => Queue.PendingCount == 0 && Store.m_syncingUserBuildingUpdates is null);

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
        Store.SyncAndPost(
            "/ajax/building/sync",
            [],
            null,
            outcome.OnSuccess,
            outcome.OnFailed,
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
        FramesUntil(() => outcome.Done);

        Assert.Equal(1, outcome.Successes);
        Assert.Equal(before + 25, Money(id));
        Assert.True(outcome.Success!.ContainsKey("userBuildings"));
    }

    /// <summary>A refused action keeps nothing on the server, the batch in front of it included: the collections the
    /// player saw paid go again on their own and are paid once.</summary>
    [Fact]
    public void The_batch_in_front_of_a_refused_action_goes_again_alone_and_is_paid_once()
    {
        var (id, _, _) = SignedInPlayer("Earner");
        Auth.CheckUserHash();
        var before = Money(id);
        Store.AddLittleMoney(25);
        var outcome = new Outcome();
        Store.SyncAndPost(
            "/ajax/partition/create",
            ["pId", "999999"],
            null,
            outcome.OnSuccess,
            outcome.OnFailed,
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
        FramesUntil(() => outcome.Done && Queue.PendingCount == 0);

        Assert.Equal(1, outcome.Failures);
        Assert.Equal(before + 25, Money(id));
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM sync_batches"));
        Assert.Equal(0, Store.pendingUserMoney);
    }

    /// <summary>What may come between the frame that takes a sync answer into the store and the next one.</summary>
    public enum Between
    {
        NextFrame,
        Collection,
        ScreenSwitch,
    }

    [Theory]
    [InlineData(Between.NextFrame)]
    [InlineData(Between.Collection)]
    [InlineData(Between.ScreenSwitch)]
    public void The_screen_hears_of_a_sync_answer_once_and_before_whatever_comes_next(Between between)
    {
        var (id, _, _) = SignedInPlayer("Earner");
        Auth.CheckUserHash();
        var screen = new Listener(Store);
        Host.currentController = screen;
        Store.AddUserBuildingUpdate(ServerDataManager.UserBuildingUpdate.Action.Collect, 5, 1000);
        Store.AddLittleMoney(40);
        Store.SyncUserBuildings();
        FramesUntil(() => Store.HasSyncNotice);
        long paid = Money(id);
        Assert.Equal(paid, Store.user.money);
        Assert.Empty(screen.Heard);

        switch (between)
        {
            case Between.NextFrame:
                Frames(1);
                break;
            case Between.Collection:
                Store.CollectUserBuilding(5, 2000, 70, 0, 1000);
                Assert.Equal(paid + 70, Store.user.money);
                break;
            case Between.ScreenSwitch:
                Store.ClearCurrentControllerAll();
                Host.currentController = new Listener(Store);
                break;
        }

        // The screen saw the record as the server left it, before the collection added to it.
        Assert.Equal([paid], screen.Heard);
        Frames(2);
        Assert.Single(screen.Heard);
        Assert.False(Store.HasSyncNotice);
    }

    [Fact]
    public void A_screen_left_before_the_answer_arrived_does_not_hear_of_it()
    {
        SignedInPlayer("Earner");
        Auth.CheckUserHash();
        var screen = new Listener(Store);
        Host.currentController = screen;
        Store.AddLittleMoney(40);
        Store.SyncUserBuildings();
        Host.currentController = new Listener(Store);
        FramesUntil(() => Queue.PendingCount == 0);
        Frames(2);
        Assert.Empty(screen.Heard);
    }

    // A screen that notes the money the store held when it heard of an answer.
    private sealed class Listener(ServerDataManager store) : ISyncListener
    {
        public readonly List<long> Heard = [];

        public void OnSync(IDictionary<string, object?> response) => Heard.Add(store.user.money);
    }
}
