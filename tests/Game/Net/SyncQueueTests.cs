/*
 * Checks how building changes and earned amounts gather in the store and leave it as one flat list
 * of names and values. Adding fills the queue and starts a timer; GenerateSyncData takes
 * everything, empties the queue and stops the timer. A fake player, set as the static sync target,
 * records what a collection applies at once, so no server is needed. Dispose clears that target
 * because it outlives the test.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Net;

/// <summary>The building sync queue: grouping, amounts, the timer and the sends it triggers.</summary>
public sealed class SyncQueueTests : EngineTest, IDisposable
{
    private readonly ServerDataManager m_store;
    private readonly FakePlayer m_player = new();

    public SyncQueueTests()
    {
        m_store = new GameObject("store").AddComponent<ServerDataManager>();
        ServerDataManager.SyncTarget = m_player;
        Frames(1);
    }

    public void Dispose() => ServerDataManager.SyncTarget = null;

    /// <summary>
    /// Turns the flat list into a dictionary: even places are names, odd ones their values. A name
    /// sent twice would throw here.
    /// </summary>
    private static Dictionary<string, string> Pairs(string[] flat) =>
        Enumerable.Range(0, flat.Length / 2).ToDictionary(i => flat[2 * i], i => flat[2 * i + 1]);

    [Fact]
    public void Neighbouring_changes_of_one_action_and_value_merge_and_the_amounts_ride_along()
    {
        // Buildings 5 and 7 share action 1 and value 900, so they join as 1:5,7:900. The rewind
        // ends that group, and the collection after it opens a new one, which keeps the order in
        // which things happened.
        m_store.AddUserBuildingUpdate(ServerDataManager.UserBuildingUpdate.Action.Collect, 5, 900);
        m_store.AddUserBuildingUpdate(ServerDataManager.UserBuildingUpdate.Action.Collect, 7, 900);
        m_store.AddUserBuildingUpdate(ServerDataManager.UserBuildingUpdate.Action.Rewind, 7, 60);
        m_store.AddUserBuildingUpdate(ServerDataManager.UserBuildingUpdate.Action.Collect, 9, 960);
        m_store.AddUserMoney(350);
        m_store.m_addUserExperience = 12;
        m_store.AddLittleMoney(4);

        var flat = m_store.GenerateSyncData();
        var pairs = Pairs(flat);

        Assert.Equal(
            ["syncUpdates", "syncAddMoney", "syncAddExp", "syncAddLittleMoney", "syncId"],
            flat.Where((_, i) => i % 2 == 0).ToArray()
        );
        Assert.Equal("1:5,7:900|2:7:60|1:9:960", pairs["syncUpdates"]);
        Assert.Equal(("350", "12", "4"), (pairs["syncAddMoney"], pairs["syncAddExp"], pairs["syncAddLittleMoney"]));
        // The first call took the whole batch, so a second finds nothing, and float.MaxValue means
        // that no send is due.
        Assert.Empty(m_store.GenerateSyncData());
        Assert.Equal(float.MaxValue, m_store.m_syncingUserBuildingTime);

        // The next batch starts a group of its own, even for the action and value the last one ended with.
        m_store.AddUserBuildingUpdate(ServerDataManager.UserBuildingUpdate.Action.Collect, 11, 960);
        Assert.Equal("1:11:960", Pairs(m_store.GenerateSyncData())["syncUpdates"]);
    }

    [Fact]
    public void Only_small_coins_pending_send_them_alone()
    {
        // With no building changes, money or experience waiting, their names are left out, but the
        // batch still carries its syncId.
        m_store.AddLittleMoney(3);
        var names = m_store.GenerateSyncData().Where((_, i) => i % 2 == 0).ToArray();
        Assert.Equal(["syncAddLittleMoney", "syncId"], names);
    }

    [Fact]
    public void A_collection_applies_at_once_with_its_boost_and_the_timer_is_never_pushed_back()
    {
        m_store.CollectUserBuilding(5, 1000, 101, 1, 1500);
        var due = m_store.m_syncingUserBuildingTime;
        Frames(30);
        m_store.CollectUserBuilding(6, 1030, 10, 1, 1000);

        // The boost is in thousandths and the result is rounded down: 101 at 1500 gives 151, and
        // 10 at 1000 stays 10, together 161.
        Assert.Equal(161, m_player.Money);
        Assert.Equal(1000, m_player.CollectedAt[5]);
        // The second collection comes 30 frames later and keeps the first due time; otherwise
        // steady collecting could put off the send without end.
        Assert.Equal(due, m_store.m_syncingUserBuildingTime);
        Assert.Equal(2, m_store.m_userBuildingUpdates.Count);
    }

    [Fact]
    public void Clearing_for_a_new_account_drops_queue_amounts_and_timer()
    {
        m_store.CollectUserBuilding(5, 1000, 10, 1, 1000);
        m_store.AddLittleExp(2);
        m_store.ClearUpdatesForSyncData();
        Assert.Empty(m_store.GenerateSyncData());
        Assert.Equal(float.MaxValue, m_store.m_syncingUserBuildingTime);
    }

    private sealed class FakePlayer : ISyncTarget
    {
        public long Money;
        public int Exp;
        public readonly Dictionary<int, int> CollectedAt = [];

        public int experience => Exp;

        public int requiredExperience => 1_000_000;

        public void AddMoney(long amount) => Money += amount;

        public void AddExperience(int amount) => Exp += amount;

        public int GetCollectedAt(int userBuildingId) => CollectedAt.GetValueOrDefault(userBuildingId);

        public void SetCollectedAt(int userBuildingId, int collectedAt) => CollectedAt[userBuildingId] = collectedAt;

        public void ParseUserAndBuildings(IDictionary<string, object?> response) { }
    }
}
