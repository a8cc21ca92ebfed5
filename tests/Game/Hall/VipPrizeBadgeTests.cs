/*
 * Checks when the VIP room's prize badge shows and what number it carries. The test fills the
 * server store with rewards, builds the room from its template and calls ShowNewVipPrizes twice:
 * once with no tutorial recorded and once after tutorial 48 is in the store and the device's marks
 * are removed. Preferences are static and kept on disk, so each test gets its own temporary
 * folder, removed again in Dispose.
 */
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Hall.VipRoom;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;

namespace Seabright.Tests.Game.Hall;

/// <summary>The VIP room's badge of new prizes over its prize counter's button.</summary>
public sealed class VipPrizeBadgeTests : EngineTest, IDisposable
{
    /// <summary>
    /// The GUID gives each test instance a folder of its own, so saved marks cannot carry over from
    /// another run.
    /// </summary>
    private readonly string m_dir = Path.Combine(
        Path.GetTempPath(),
        "seabright-vip-badge-" + Guid.NewGuid().ToString("N")
    );

    public VipPrizeBadgeTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
    }

    public void Dispose()
    {
        // The shared preferences are let go before their folder is deleted, so later code does not
        // find them pointing at a missing path.
        Preferences.Current = null;
        Directory.Delete(m_dir, true);
    }

    [Fact]
    public void Before_the_rooms_prize_lesson_every_vip_prize_counts_as_new_and_after_it_only_those_not_yet_seen()
    {
        var managers = new GameObject("managers");
        var store = managers.AddComponent<ServerDataManager>();
        var local = managers.AddComponent<LocalDataManager>();
        // Five rewards lead to a count of 3: reward 5 is not marked VIP, and 34 is VIP but
        // limited, which leaves 31, 32 and 33.
        store.ParseCasinoReward(
            Json.ParseObject(
                """
                {"casinoRewards":[
                  {"id":31,"isVip":true},{"id":32,"isVip":true},{"id":33,"isVip":true},
                  {"id":34,"isVip":true,"isLtd":true,"endDate":"2037-01-01 00:00:00"},
                  {"id":5}]}
                """
            )!
        );
        Templates.Scan(typeof(CasinoApp).Assembly);
        var room = Templates
            .Instantiate(CasinoApp.ControllerPathPrefix + "OnlineVipRoom")!
            .GetComponent<OnlineVipRoomController>()!;
        Assert.False(room.m_ObjNewTokenExchangeCountText!.ActiveSelf);

        // The lesson not cleared: the three VIP prizes that are not limited, none of the hall's.
        room.ShowNewVipPrizes();
        Assert.True(room.m_ObjNewTokenExchangeCountText.ActiveSelf);
        Assert.Equal("3", room.m_NewTokenExchangeCountText!.Text);

        // Cleared, the list kept on the device decides: with every mark gone, the badge hides.
        store.ParseUserTutorials(Json.ParseObject("""{"userTutorials":[{"tutorialId":48}]}""")!);
        // Removes the marks of all four VIP prizes, the limited one too, so none is left to keep
        // the badge up.
        foreach (var id in new[] { 31, 32, 33, 34 })
            local.RemoveNewTokenExchange(id);
        room.ShowNewVipPrizes();
        Assert.False(room.m_ObjNewTokenExchangeCountText.ActiveSelf);
    }
}
