/*
 * Checks how lobbies hand buttons and summary replies to the meta features. The button tests
 * compare the features' own rows with the idle state's table. The reply tests go either through
 * LobbyFeatures.ReadReply with the counting feature Reading, or through a lobby's
 * _ParseGetUnlocked. The achievement tests see the outcome in isNotified on the ServerDataManager,
 * which the lobbies are not handed, so it is created first.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Hall;

namespace Seabright.Tests.Game.Hall;

/// <summary>The meta features' seam: found by attribute, their buttons answered by the lobbies' idle state, the
/// lobby's summary keys read by the features that name them.</summary>
public sealed class LobbyFeatureTests : EngineTest
{
    // The buttons of the meta features that the idle state's own table once answered: each must still be answered,
    // now by the feature's descriptor (a feature that is not found would leave its button dead).
    [Theory]
    [InlineData("BtnSecretary", "Achievements")]
    [InlineData("EventMenu", "Events")]
    [InlineData("GoEvent", "Events")]
    [InlineData("Schedule", "Events")]
    [InlineData("DivisionRanking", "League")]
    [InlineData("WinRanking", "GrandPrix")]
    [InlineData("WinRankingResult", "GrandPrix")]
    [InlineData("ExtraRanking", "Extra")]
    [InlineData("ExtraReward", "Extra")]
    [InlineData("BtnMission", "Extra")]
    [InlineData("BtnRuleBook", "Extra")]
    [InlineData("BtnMenuExtra", "Extra")]
    [InlineData("BtnGoToExtra", "Extra")]
    [InlineData("Btn3DObjectExtra", "Extra")]
    [InlineData("BtnGoToResort", "JumpFlags")]
    public void A_feature_s_button_is_answered_by_the_idle_state_with_the_feature_s_own_row(
        string button,
        string folder
    )
    {
        // Single fails on two owners as well as on none, so moving a button between features must
        // remove it from the old one.
        var owner = Assert.Single(LobbyFeatures.All, f => f.Buttons.ContainsKey(button));
        // The leading dot makes the folder match a whole last namespace segment, not just the tail
        // of a longer name.
        Assert.EndsWith("." + folder, owner.GetType().Namespace, StringComparison.Ordinal);
        // Same compares references: the table must hold the very delegate the feature offers, and
        // an equivalent row written into the idle state would fail.
        Assert.Same(owner.Buttons[button], OnlineCasinoControllerAbstract.DefaultTouchEventState.Table[button]);
    }

    [Fact]
    public void A_button_answered_twice_is_refused_rather_than_left_unreachable()
    {
        // The table already answers BtnSecretary, which the achievements feature also brings, so
        // adding all features must clash on that name.
        var table = new Dictionary<string, OnlineCasinoControllerAbstract.ButtonRow>
        {
            ["BtnSecretary"] = (_, _) => null,
        };
        var error = Assert.Throws<InvalidOperationException>(() => LobbyFeatures.AddButtons(table, LobbyFeatures.All));
        // The message has to name the button, or whoever adds a clashing feature could not tell
        // which one to change.
        Assert.Contains("BtnSecretary", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_summary_reaches_only_the_features_whose_keys_it_holds()
    {
        var hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        var own = new Reading();
        // Passing only the probe keeps the real features out of this call. Its single key is
        // ownKey, so a reply holding just exCnt must leave the count at 0.
        LobbyFeatures.ReadReply(hall, new Dictionary<string, object?> { ["exCnt"] = 3L }, [own]);
        Assert.Equal(0, own.Count);
        LobbyFeatures.ReadReply(hall, new Dictionary<string, object?> { ["ownKey"] = 1L }, [own]);
        Assert.Equal(1, own.Count);
        // The clash's incentives in the hall's summary queue their popup, once, and nothing without them.
        hall._ParseGetUnlocked(new Dictionary<string, object?> { ["exCnt"] = 3L });
        // The queue is measured by difference, so popups already waiting do not matter; one
        // incentive list must add exactly one.
        var before = hall.m_popupQueue.Count;
        hall._ParseGetUnlocked(
            new Dictionary<string, object?>
            {
                ["incentive"] = new List<object?> { new Dictionary<string, object?> { ["id"] = 1L } },
            }
        );
        Assert.Equal(before + 1, hall.m_popupQueue.Count);
    }

    // The achievements read the summary's play counters and its count of prizes exchanged, in every lobby: an
    // achievement already reached is marked told once its condition is reported.
    [Fact]
    public void The_summary_reports_its_play_counts_and_exchanges_to_the_achievements()
    {
        var store = new GameObject("store").AddComponent<Seabright.Game.Net.ServerDataManager>();
        // Any game with a play count achievement will do, so it is looked up in the catalogue and
        // the test does not depend on a particular game.
        var kind = Seabright.Rules.Games.GameCatalogue.All.First(k => k.PlayCountAchievement is not null);
        // Builds an achievement already reached, with value and goal both 1. The store files it
        // under its condition (cd) and then its id, which is how GetAchievementMap(condition)![id]
        // finds it below.
        Dictionary<string, object?> Reached(int id, int condition) =>
            new()
            {
                ["id"] = (long)id,
                ["cd"] = (long)condition,
                ["icon"] = 1L,
                ["value"] = 1L,
                ["goal"] = 1L,
                ["reward"] = "7:100",
                ["title"] = "Goal",
                ["text"] = "",
                ["isAcvd"] = true,
            };
        var exchanged = Seabright.Game.Meta.Achievements.AchievementNotification.CONDITION_CASINO_REWARD_EXC;
        store.ParseAchievement(
            new Dictionary<string, object?>
            {
                ["achievements"] = new List<object?>
                {
                    Reached(1, kind.PlayCountAchievement!.Value),
                    Reached(2, exchanged),
                },
            }
        );
        // The hall and the VIP room read the same summary and must both report it.
        foreach (
            var lobby in new OnlineCasinoControllerAbstract[]
            {
                new GameObject("hall").AddComponent<OnlineCasinoController>(),
                new GameObject("vip").AddComponent<Seabright.Game.Hall.VipRoom.OnlineVipRoomController>(),
            }
        )
        {
            // Both lobbies share one store, so the marks are cleared on each pass; otherwise the
            // VIP room would pass on what the hall had marked.
            store.GetAchievementMap(kind.PlayCountAchievement.Value)![1].isNotified = false;
            store.GetAchievementMap(exchanged)![2].isNotified = false;
            // Four plays of the chosen game and two exchanges, each past the goal of 1, under the
            // two keys the achievements read.
            lobby._ParseGetUnlocked(
                new Dictionary<string, object?>
                {
                    ["casinoPlaySummary"] = new Dictionary<string, object?> { [kind.Key] = 4L },
                    ["exCnt"] = 2L,
                }
            );
            Assert.True(store.GetAchievementMap(kind.PlayCountAchievement.Value)![1].isNotified);
            Assert.True(store.GetAchievementMap(exchanged)![2].isNotified);
        }
    }

    // Back from a chip recovery, the hall reports its count of recoveries once it stands; the VIP room does not.
    [Fact]
    public void The_hall_back_from_a_chip_recovery_reports_it_to_the_achievements()
    {
        var store = new GameObject("store").AddComponent<Seabright.Game.Net.ServerDataManager>();
        var condition = Seabright.Game.Meta.Achievements.AchievementNotification.CONDITION_CHIP_RECOVERY_COUNT;
        store.ParseAchievement(
            new Dictionary<string, object?>
            {
                ["achievements"] = new List<object?>
                {
                    new Dictionary<string, object?>
                    {
                        ["id"] = 1L,
                        ["cd"] = (long)condition,
                        ["icon"] = 1L,
                        ["value"] = 1L,
                        ["goal"] = 1L,
                        ["reward"] = "7:100",
                        ["title"] = "Goal",
                        ["text"] = "",
                        ["isAcvd"] = true,
                    },
                },
            }
        );
        // The recovery's reply carries a total count of 1, which equals the achievement's goal.
        var recovered = new Seabright.Game.Shop.RecoveryResult(
            0,
            new Dictionary<string, object?> { ["result"] = 500L, ["totalCount"] = 1L }
        );
        // Stand is called directly on the registered feature, so neither lobby has to be started.
        // The start parameter must be set before the call, as it is what tells the feature of the
        // recovery.
        var feature = LobbyFeatures.Get<Seabright.Game.Meta.Achievements.AchievementsLobbyFeature>();
        // The VIP room goes first because the store is shared: once the hall has set the mark, the
        // check that the VIP room leaves it unset could not hold.
        var vip = new GameObject("vip").AddComponent<Seabright.Game.Hall.VipRoom.OnlineVipRoomController>();
        vip.m_startParam = recovered;
        feature.Stand(vip);
        Assert.False(store.GetAchievementMap(condition)![1].isNotified);
        var hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        hall.m_startParam = recovered;
        feature.Stand(hall);
        Assert.True(store.GetAchievementMap(condition)![1].isNotified);
    }

    /// <summary>
    /// A probe that counts the replies it is given. It is passed to ReadReply by hand, so it takes
    /// no part in the lookup that fills LobbyFeatures.All.
    /// </summary>
    private sealed class Reading : LobbyFeature
    {
        public int Count { get; private set; }

        /// <summary>
        /// ReplyKeys is the filter: ReadReply runs only when the reply holds a key listed here.
        /// </summary>
        public override IReadOnlyList<string> ReplyKeys => ["ownKey"];

        /// <summary>
        /// Lobby and reply are ignored, since being called at all is what the test measures.
        /// </summary>
        public override void ReadReply(OnlineCasinoControllerAbstract lobby, IDictionary<string, object?> reply) =>
            Count++;
    }
}
