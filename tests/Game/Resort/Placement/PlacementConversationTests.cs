/*
 * Plays the client's resort actions against a running server and compares both sides' books. Each
 * test signs a player in, loads the first state with /ajax/user/init and fills the store from it.
 * Send then posts a request and runs frames until its answer is in. Money and gold are read from
 * the client and directly from the players table, so a difference in counting shows up at once.
 */
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Model;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Resort.Placement;

/// <summary>The client's store against the real server: the resort it reads, and collections paid exactly as the client counts them.</summary>
public sealed class PlacementConversationTests : NetTestBench
{
    /// <summary>
    /// Posts and waits for exactly one success. With withSync the request goes through the store,
    /// which delivers its pending collections ahead of it; without it the request goes straight to
    /// the queue and leaves them waiting.
    /// </summary>
    private IDictionary<string, object?> Send(string path, string[] pairs, bool withSync = false)
    {
        var outcome = new Outcome();
        if (withSync)
            Store.SyncAndPost(
                path,
                pairs,
                null,
                outcome.OnSuccess,
                outcome.OnFailed,
                RequestOptions.RESPONSE_CALLBACK_FORCE,
                1f
            );
        else
            Queue.Post(path, pairs, null, outcome.OnSuccess, outcome.OnFailed, RequestOptions.NONE, 1f);
        FramesUntil(() => outcome.Done);
        Assert.Equal(1, outcome.Successes);
        return outcome.Success!;
    }

    /// <summary>
    /// The answer holds a map of stats keyed by resort id as text, and these tests use resort 1.
    /// </summary>
    private static ResortStats Stats(IDictionary<string, object?> answer) =>
        ResortStats.ParseDictionary(
            (IDictionary<string, object?>)Util.ParseDictionary(answer, "resortStatsMap")!["1"]!
        );

    [Fact]
    public void A_collection_the_client_counts_is_paid_to_the_coin_in_front_of_a_purchase_and_the_resort_reads_the_same_after_a_restart()
    {
        var (id, _, _) = SignedInPlayer();
        Auth.CheckUserHash();
        var init = Send("/ajax/user/init", []);
        Store.ParseAll(init);
        var stats = Stats(init);
        // Single also states a precondition: a new player owns exactly one building, and it must
        // carry collect parameters to earn anything.
        var cart = Store.userBuildings.Single();
        Assert.NotNull(cart.collectParameters);

        // The resort's collect action: the client's own count, at the server's time.
        long now = Util.UnixTimestamp;
        var info = cart.GetCollectInfo(stats, now)!.Value;
        // Experience is a twentieth of the coins times the building's scale, floored: 1875 coins
        // at scale 1 give 93.
        int exp = (int)MathF.Floor(info.current / 20f * cart.collectParameters!.expScale);
        Assert.True(info.current > 0);
        // Changes the balance in the store only. The server learns of the collection with the next
        // synced request, so the amount and the time have to be kept until then.
        Store.CollectUserBuilding(cart.id, (int)now, info.current, exp, Store.getBuildingBoostAndBonusValue(cart, 1));
        long shown = Store.user.money;

        // Sent with sync so that the collection is paid before the price is taken. The server's
        // balance can match the client's only if both arrive and are counted alike.
        var made = Send("/ajax/building/create", ["bId", "201", "pos", "102"], withSync: true);
        long cost = Store.GetBuilding(201).buildCost;
        Assert.Equal(shown - cost, Store.user.money);
        Assert.Equal(shown - cost, Scalar("SELECT money FROM players WHERE id = @id", new { id }));
        var site = Store.ParseUserBuilding(made, "userBuilding")!;
        Assert.Equal(UserBuilding.State.Building, site.state);

        // A fresh start reads the same resort and balance.
        Store.ClearAll();
        Store.ParseAll(Send("/ajax/user/init", []));
        Assert.Equal(shown - cost, Store.user.money);
        Assert.Equal([101, 102], Store.userBuildings.Select(b => b.pos).Order());
        // The server has kept the time the client collected at, so income starts again from the
        // same second on both sides.
        Assert.Equal(now, Store.userBuildings.Single(b => b.pos == 101).collectedAt);
        Assert.Equal(2, Store.user.builder);
        Assert.NotNull(Store.GetUserDecorationByPos(1200));
    }

    [Fact]
    public void A_road_bought_in_the_resort_leaves_the_bar_showing_the_gold_the_answer_carries()
    {
        var (id, _, _) = SignedInPlayer();
        Auth.CheckUserHash();
        Store.ParseAll(Send("/ajax/user/init", []));
        var app = new GameObject("App").AddComponent<CasinoApp>();
        // The templates must be known before the controller is added, since its status bar is read
        // right afterwards.
        Templates.ScanLoaded();
        var resort = new GameObject("Resort").AddComponent<ResortController>();
        var bar = resort.userStatusView!;
        // No real balance is -1, so the bar can match the gold at the end only if the purchase
        // updated it.
        bar.SetGold(-1);

        resort.SendCreateUserDecoration(1111, 1100, 0, true);
        // The decoration appears in the store once the answer has been taken in, so the gold is
        // compared only after that point.
        FramesUntil(() => Store.GetUserDecorationByPos(1100)?.decorationId == 1111);

        long gold = Scalar("SELECT gold FROM players WHERE id = @id", new { id });
        Assert.Equal(gold, app.gold);
        Assert.Equal(gold, bar.m_gold);
    }
}
