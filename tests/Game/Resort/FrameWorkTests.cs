/*
 * Checks that OnUpdate passes a changed user record on to the level bar when userLevelRefresh is
 * raised, and lowers that flag afterwards. The store holds the record, the local data holds the
 * flag, and the resort's frame step joins the two.
 */
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Status;

namespace Seabright.Tests.Game.Resort;

/// <summary>The own resort's every-frame work keeps the frame current with what other screens changed.</summary>
public sealed class FrameWorkTests : EngineTest, IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test instance its own preferences folder, which Dispose deletes with
    /// its contents.
    /// </summary>
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "seabright-frame-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_dir))
            Directory.Delete(m_dir, true);
    }

    [Fact]
    public void A_record_another_screen_changed_is_read_again_by_the_level_bar_and_the_mark_is_cleared()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
        var managers = new GameObject("managers");
        var store = managers.AddComponent<ServerDataManager>();
        var local = managers.AddComponent<LocalDataManager>();
        managers.AddComponent<CasinoApp>().Enabled = false;
        store.ParseUser((IDictionary<string, object?>)Json.Parse("""{"my":{"id":1,"lv":3,"avatarId":0}}""")!);
        var resort = new GameObject("Resort").AddComponent<ResortController>();
        resort.m_userLevelView = new GameObject("UserLevel").AddComponent<UserLevelView>();
        resort.m_userLevelView.SetUser(store.user);
        // The store now says level 4, but the bar keeps 3 through the first OnUpdate because the
        // flag is still down; that proves the flag, not the new record, triggers the reading.
        store.ParseUser((IDictionary<string, object?>)Json.Parse("""{"my":{"id":1,"lv":4,"avatarId":0}}""")!);
        resort.OnUpdate();
        Assert.Equal(3, resort.m_userLevelView.level);
        local.userLevelRefresh = true;
        resort.OnUpdate();
        Assert.False(local.userLevelRefresh);
        Assert.Equal(4, resort.m_userLevelView.level);
    }
}
