/*
 * Runs the store against answers of the real server instead of handwritten JSON. Requests go
 * through the queue, frames are stepped until the answers arrive, and the parsed state is then
 * checked. Both tests also follow the isRefreshing switch, which Refresh turns on and which must
 * go off again after an answer or a cut-off.
 */
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Net.Store;

/// <summary>The store fed by the game server's own metadata, init and quest answers.</summary>
public sealed class StoreConversationTests : NetTestBench
{
    [Fact]
    public void Metadata_and_init_of_the_server_parse_whole_and_the_quest_refresh_releases_its_path()
    {
        var (id, _, _) = SignedInPlayer("Kai");
        IDictionary<string, object?>? meta = null;
        IDictionary<string, object?>? init = null;
        Queue.Get("/ajax/user/metadata", null, null, res => meta = res, null);
        Queue.Get("/ajax/user/init", null, null, res => init = res, null);
        FramesUntil(() => meta is not null && init is not null);

        // Clearing first means that what is checked below comes from these two answers, not from
        // the sign-in.
        Store.ClearAll();
        Store.ParseMeta(meta!);
        Store.ParseAll(init!);

        Assert.Equal(id, Store.user.id);
        Assert.True(Store.serverNow > 0);
        Assert.InRange(Store.m_userRefreshingAt, Store.serverNow + 1, int.MaxValue - 1);
        Assert.NotNull(Store.GetCasinoItem(1));
        Assert.NotNull(Store.GetRandomTips());
        Assert.NotEmpty(Store.casinoQuests);
        Assert.True(Store.discounts.Count > 0);
        Assert.InRange(Store.vipEntryRank, 0, 23);
        Assert.True(Store.avatars.Count >= 24);
        Assert.Equal(2, Store.GetAvatarByModelId(2030101)!.age);
        Assert.NotEmpty(Store.m_peopleNums);

        Store.ExpireUserCasinoQuest();
        Store.Refresh();
        Assert.True(Store.isRefreshing);
        FramesUntil(() => !Store.isRefreshing);
    }

    [Fact]
    public void A_refresh_cut_off_by_a_screen_change_still_releases_the_switch()
    {
        SignedInPlayer();
        Store.RefreshUser();
        Store.ExpireUserCasinoQuest();
        Store.Refresh();
        // The answer's callbacks no longer run after this, so the release must not depend on them.
        Queue.DisableResponseCallbacks();
        FramesUntil(() => !Store.isRefreshing);
        Assert.Equal(0, Queue.PendingCount);
    }
}
