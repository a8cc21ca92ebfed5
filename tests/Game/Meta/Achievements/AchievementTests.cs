/*
 * Covers the path of an achievement from the store to the screen. Store parses records into the
 * ServerDataManager, AchievementNotification compares a reported value with the stored targets of
 * one condition, and AchievementReports turns summaries and results into such values. The counts
 * that these return are what the tests check: how many targets were posted. The later tests fill
 * NativeAchievementView's list, either from a reply or directly, and check its filtering, its row
 * reuse, its progress bar and the secretary beside it.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Meta.Achievements;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Meta.Achievements;

/// <summary>What a counted value reports, how a grant is told, and what the achievement list shows.</summary>
[Collection(nameof(EngineCollection))]
public sealed class AchievementTests : EngineTest
{
    /// <summary>
    /// Created in the constructor, so each test starts with an empty store; the notifier and the
    /// views find it without being handed it.
    /// </summary>
    private readonly ServerDataManager m_store;

    public AchievementTests()
    {
        m_store = new GameObject("store").AddComponent<ServerDataManager>();
    }

    /// <summary>
    /// Builds one record in the shape of a server reply. The goal is set equal to the value, so
    /// passing prog equal to value gives a finished goal whose isAcvd flag is still false.
    /// </summary>
    private static Dictionary<string, object?> Record(
        int id,
        int cd,
        long value,
        bool achieved = false,
        long prog = 0,
        int icon = 1
    ) =>
        new()
        {
            ["id"] = (long)id,
            ["cd"] = (long)cd,
            ["icon"] = (long)icon,
            ["value"] = value,
            ["prog"] = prog,
            ["goal"] = value,
            ["reward"] = "7:100",
            ["title"] = "Goal " + id,
            ["text"] = "",
            ["isAcvd"] = achieved,
        };

    /// <summary>
    /// Feeds the records through the real parser, so a test gets both the filled store and the
    /// parsed list, which the view tests put straight into their view.
    /// </summary>
    private List<Achievement> Store(params Dictionary<string, object?>[] records) =>
        m_store.ParseAchievement(
            new Dictionary<string, object?> { ["achievements"] = records.Cast<object?>().ToList() }
        );

    [Fact]
    public void A_value_posts_the_targets_it_reaches_that_are_not_achieved_and_never_an_achieved_one()
    {
        // Three open targets under one condition, 10, 50 and 100, and a fourth of 5 that is
        // already achieved and so must not be counted in any result below.
        Store(Record(1, 17, 10), Record(2, 17, 50), Record(3, 17, 100), Record(4, 17, 5, achieved: true));
        var notifier = new AchievementNotification();
        // A value of zero or less posts nothing, whatever the targets are.
        Assert.Equal(0, notifier.SendNotifyAchievement(17, 0, null, null, false));
        Assert.Equal(0, notifier.SendNotifyAchievement(17, -3, null, null, false));
        // 60 reaches 10 and 50 but not 100. The achieved target of 5 is reached as well and is
        // left out, which makes 2 and not 3.
        Assert.Equal(2, notifier.SendNotifyAchievement(17, 60, null, null, false));
        // The last argument asks for equality: 60 matches no target exactly, while 50 in the next
        // line matches one.
        Assert.Equal(0, notifier.SendNotifyAchievement(17, 60, null, null, true));
        Assert.Equal(1, notifier.SendNotifyAchievement(17, 50, null, null, true));
        // The achieved record carries the told flag, so it does not come up again as news.
        Assert.True(m_store.GetAchievementMap(17)![4].isNotified);
        // A condition the store holds nothing of sends nothing.
        Assert.Equal(0, notifier.SendNotifyAchievement(60, 1_000_000, null, null, false));
    }

    [Fact]
    public void The_equality_reports_money_digits_live_places_and_poker_hands_post_only_exact_targets()
    {
        // Targets chosen so that an at-least comparison would give other totals. For the money,
        // 1,234,777 ends in 4777, so the target of 1777 stays unsent although the amount is far
        // above it.
        Store(
            Record(1, 16, 777),
            Record(2, 16, 1777),
            Record(3, 16, 4777),
            Record(4, 16, 34777),
            Record(10, 36, 1),
            Record(11, 36, 3),
            Record(12, 37, 1),
            Record(13, 37, 3),
            Record(20, 47, 2),
            Record(21, 43, 1),
            Record(22, 49, 4),
            Record(23, 92, 1),
            Record(24, 77, 3)
        );
        var notifier = new AchievementNotification();
        // 1,234,777: 777, 4777 and 34777, each by equality.
        Assert.Equal(3, notifier.SendMoneyLastDigits(1_234_777, null, null));

        // A first place at the slots (type 3) and a seventh at roulette (type 1); a second place reports nothing.
        var lives = new List<object?>
        {
            new Dictionary<string, object?> { ["rank"] = 1L, ["playId"] = 3L },
            new Dictionary<string, object?> { ["rank"] = 7L, ["playId"] = 1L },
            new Dictionary<string, object?> { ["rank"] = 2L, ["playId"] = 1L },
            "not a result",
        };
        // Conditions 36 and 37 both hold targets 1 and 3. Each of the two counted results posts
        // one exact target, which makes 2; by at-least, the value 3 would have reached both of its
        // condition's targets. The string in the list is passed over without an error.
        Assert.Equal(2, AchievementReports.LiveRanks(notifier, lives, null, null));

        // Five cards 2, royal flush 1, full house 5 (not 4); hold'em's royal flush 1, full house 2 (not 3).
        var summary = new Dictionary<string, object?>
        {
            ["pokerPCs"] = new List<object?> { 2L, 1L, 0L, 9L, 5L },
            ["texasPCs"] = new List<object?> { 0L, 1L, 3L, 0L, 2L },
        };
        // Five targets are stored and three match. The two full house counts, 5 against 4 and 2
        // against 3, miss from either side, so neither passing a target nor nearing it is enough.
        Assert.Equal(3, AchievementReports.HandCounts(notifier, summary, null, null));
        // A summary without the hand lists reports nothing instead of failing.
        Assert.Equal(0, AchievementReports.HandCounts(notifier, new Dictionary<string, object?>(), null, null));
    }

    [Fact]
    public void Each_game_s_rounds_and_ranking_entries_count_under_its_own_condition()
    {
        // Every game's kind names distinct conditions for its rounds and its ranking entries.
        var kinds = Seabright.Rules.Games.GameCatalogue.All;
        // OfType drops the kinds that have no such condition, so the nulls do not count as
        // duplicates of one another.
        var plays = kinds.Select(k => k.PlayCountAchievement).OfType<int>().ToList();
        var entries = kinds.Select(k => k.RankingEntryAchievement).OfType<int>().ToList();
        Assert.Equal(plays.Count, plays.Distinct().Count());
        Assert.Equal(entries.Count, entries.Distinct().Count());
        // Rounds and ranking entries must not share a condition either, or playing a round would
        // advance a ranking goal.
        Assert.Empty(plays.Intersect(entries));

        // The league result's entry of a game's type is reported under that game's condition.
        var kind = kinds.First(k => k.RankingEntryAchievement is not null);
        Store(Record(1, kind.RankingEntryAchievement!.Value, 3));
        // One slot per game type, with type 1 at index 0; hence the minus one in the next line.
        var counts = new int[11];
        counts[kind.Type - 1] = 3;
        var notifier = new AchievementNotification();
        AchievementReports.RankingEntries(notifier, counts, null, null);
        // The stored target is 3, so a value of 2 under the same condition stays below it and
        // posts nothing.
        Assert.Equal(0, notifier.SendNotifyAchievement(kind.RankingEntryAchievement!.Value, 2, null, null, false));
        Assert.Equal(
            kind.PlayCountAchievement,
            AchievementReports.PlayCountCondition((Seabright.Game.Online.Room.OnlineGame.Type)kind.Type)
        );
    }

    [Fact]
    public void The_hall_s_summary_offers_its_spins_and_wins_and_the_resort_never_offers_what_it_was_given()
    {
        // Six targets, of which the summary should reach three. Those under conditions 17 and 10
        // ask for just 1, so a single stray report there would change the count.
        Store(
            Record(1, 70, 10),
            Record(2, 70, 100),
            Record(3, 27, 10_000),
            Record(4, 38, 1),
            Record(5, 17, 1),
            Record(6, 10, 1)
        );
        var notifier = new AchievementNotification();
        // The spins, the chips won and the jackpots of the hall's summary reach their targets.
        var summary = new Dictionary<string, object?>
        {
            ["slotSC"] = 12L,
            ["totalWinChip"] = 10_000L,
            ["slotJPs"] = new List<object?> { 1L, 0L, 0L },
            ["blackjack"] = 4L,
        };
        // 12 spins reach the target of 10 but not 100, 10,000 chips meet their target exactly, and
        // one jackpot meets the target of 1: three in all. The blackjack figure adds nothing to
        // the count.
        Assert.Equal(3, AchievementReports.SummaryCounters(notifier, summary, null, null));
        // A resort stands with the buildings and decorations it was given: neither is a building made or one bought.
        m_store.ParseUserBuilding(
            new Dictionary<string, object?>
            {
                ["b"] = new Dictionary<string, object?>
                {
                    ["id"] = 1L,
                    ["bId"] = 101L,
                    ["pos"] = 101L,
                },
            },
            "b"
        );
        m_store.ParseUserDecoration(
            new Dictionary<string, object?>
            {
                ["d"] = new Dictionary<string, object?>
                {
                    ["id"] = 1L,
                    ["dId"] = 201L,
                    ["pos"] = 40102L,
                },
            },
            "d"
        );
        // Makes sure that the building and the decoration really were parsed; with an empty resort
        // the zero below would prove nothing.
        Assert.NotEmpty(m_store.userBuildings);
        Assert.NotEmpty(m_store.userDecorations);
        // The store holds one of each and has targets of 1 waiting, yet the resort report posts
        // none.
        Assert.Equal(0, AchievementReports.Resort(notifier, null, null));
    }

    [Fact]
    public void The_goals_button_marks_a_mission_not_yet_seen_until_the_list_closes_over_it()
    {
        // The scan has to come before Instantiate, which looks the hall up by its template path.
        Templates.Scan(typeof(Seabright.Game.App.CasinoApp).Assembly);
        var hall = Templates
            .Instantiate(Seabright.Game.App.CasinoApp.ControllerPathPrefix + "OnlineCasino")!
            .GetComponent<Seabright.Game.Hall.OnlineCasinoController>()!;
        // The mark sits on the secretary's button and starts hidden, since no mission has been
        // stored yet.
        var mark = hall.m_achievementNewIcon!;
        Assert.Equal("BtnSecretary", mark.Transform.Parent!.GameObject.Name);
        Assert.False(mark.ActiveSelf);
        m_store.ParseMissions(
            new Dictionary<string, object?>
            {
                ["missionList"] = new List<object?>
                {
                    new Dictionary<string, object?>
                    {
                        ["id"] = 7L,
                        ["cd"] = 70L,
                        ["icon"] = 12L,
                        ["value"] = 5L,
                        ["isNew"] = true,
                    },
                },
            }
        );
        // Parsing the missions does not itself move the mark in this test; the hall is told to
        // look at the store again.
        hall.RefreshAchievementNewIcon();
        Assert.True(mark.ActiveSelf);

        // The list opened from the button and closed: the mission was seen, and the mark goes.
        Seabright.Game.Hall.OnlineCasinoControllerAbstract.NativeAchievementViewTouchEventState.I.Init(hall);
        var view = hall.nativeAchievementView!;
        Assert.True(view.isOpen);
        // Closing is what clears the mark, and it does so within the call: no frame is run before
        // the check.
        view.Close();
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void A_grant_is_stored_achieved_told_in_order_on_the_ticker_and_its_present_waits()
    {
        // The same two goals are first stored as open, so the grant below has something to turn
        // into achieved.
        Store(Record(1, 60, 10), Record(2, 60, 20));
        // Collects the messages in the order they are handed over; the icon and the sound are
        // ignored.
        var told = new List<string>();
        AchievementNotification.OnCreated(
            new Dictionary<string, object?>
            {
                ["achievements"] = new List<object?> { Record(1, 60, 10, true), Record(2, 60, 20, true) },
                ["presentCount"] = 3L,
            },
            true,
            (message, icon, sound) => told.Add(message)
        );
        // Builds the expected text from the same string resource as the ticker, so the test does
        // not depend on its wording.
        string Line(string title) =>
            string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                Seabright.Game.Framework.Util.GetString("NATIVE_ACHIEVEMENT_TITLE"),
                title
            );
        Assert.Equal([Line("Goal 1"), Line("Goal 2")], told);
        // The grant's records replace what the store held: goal 1 was open and now reads as
        // achieved.
        Assert.True(m_store.GetAchievementMap(60)![1].isAchieved);
        // Marked as told, so a later report under the same condition does not announce the grant a
        // second time.
        Assert.True(m_store.GetAchievementMap(60)![2].isNotified);
        Assert.Equal(3, m_store.presentCount);
    }

    [Fact]
    public void The_list_stands_the_secretary_in_her_own_figure_beside_her_line()
    {
        // She was a flat silhouette here, beside her figure in every other place.
        Templates.Scan(typeof(NativeAchievementView).Assembly);
        var view = Templates.Instantiate(NativeAchievementView.TemplatePath)!.GetComponent<NativeAchievementView>()!;
        // An empty list is enough here, as the secretary is set up whether or not there are
        // achievements to show.
        view.OnList(new Dictionary<string, object?> { ["achievements"] = new List<object?>() }, default);
        var secretary = view.m_secretaryCharaView;
        Assert.NotNull(secretary);
        Assert.Same(view.m_charaRoot!.Transform, secretary!.Transform.Parent);
        // Passing true includes inactive sprites, so a person icon that was merely hidden would
        // still fail the check.
        Assert.DoesNotContain(
            view.m_charaRoot.Transform.Parent!.GameObject.GetComponentsInChildren<Seabright.Engine.Widgets.AtlasSprite>(
                true
            ),
            s => s.SpriteName == Seabright.Game.UI.Kit.KitIcons.Person
        );
        // Another showing keeps the one she is.
        view.OnList(new Dictionary<string, object?> { ["achievements"] = new List<object?>() }, default);
        // The same instance after a second reply shows that the figure is reused; a new one for
        // each reply would stack figures on the same root.
        Assert.Same(secretary, view.m_secretaryCharaView);
    }

    [Fact]
    public void The_list_shows_each_condition_up_to_its_next_target_and_marks_complete_ones_for_the_close()
    {
        var view = new GameObject("view").AddComponent<NativeAchievementView>();
        // Fills the view's list directly, without a request or a template. Condition 10 has one
        // reached and two open targets, condition 16 is one of those matched by equality, goal 6
        // is at its goal but not marked achieved, and goal 7 differs by its icon.
        view.m_nativeAchievementList.AddRange(
            Store(
                Record(1, 10, 5, achieved: true),
                Record(2, 10, 10),
                Record(3, 10, 20),
                Record(4, 16, 777),
                Record(5, 16, 4777),
                Record(6, 17, 5, prog: 5),
                Record(7, 60, 10, icon: 2)
            )
        );
        // Goal 3 is missing because goal 2 is the next open target of condition 10. Goals 4 and 5
        // both show, as amounts matched by equality do not follow one another. Goal 7, with icon
        // 2, belongs to the Casino tab.
        var shown = view.GetTargetAchievement(
            NativeAchievementView.TabType.Resort,
            NativeAchievementView.FilterType.All
        );
        // Not achieved first, then achieved, each by id; progress at its goal counts as achieved.
        Assert.Equal([2, 4, 5, 1, 6], shown.Select(a => a.id));
        // Goal 6 is complete by its progress but not yet marked achieved, so it is kept to be
        // reported when the list closes. Goal 1 is already marked and needs no report.
        Assert.Equal([6], view.m_laterNotifyNativeAchievementList.Select(a => a.id));
        Assert.Equal(
            [7],
            view.GetTargetAchievement(NativeAchievementView.TabType.Casino, NativeAchievementView.FilterType.NoAchieve)
                .Select(a => a.id)
        );
        // Goal 6 is listed among the achieved ones as well, so the filter goes by progress and not
        // just by the record's flag.
        Assert.Equal(
            [1, 6],
            view.GetTargetAchievement(NativeAchievementView.TabType.Resort, NativeAchievementView.FilterType.Achieve)
                .Select(a => a.id)
        );

        // The filter steps round: all, reached, to do, all again.
        view.UpdateListView(NativeAchievementView.TabType.Resort, 2);
        // The list was put on filter index 2, the last one, so a single press wraps round to All.
        view.HandleButton("Filter");
        Assert.Equal(NativeAchievementView.FilterType.All, view.filter);
        // The number after the underscore in the button's name picks the tab.
        view.HandleButton("BtnTab_2");
        Assert.Equal(NativeAchievementView.TabType.Casino, view.activeTab);
        Assert.Equal([7], view.targetAchievements.Select(a => a.id));
    }

    [Fact]
    public void A_long_list_keeps_its_first_and_last_rows_and_those_around_the_top_in_sight()
    {
        var view = new GameObject("view").AddComponent<NativeAchievementView>();
        // The view makes its rows from this one, so a bare row component is enough.
        view.m_prefabNativeAchievementList = new GameObject("row").AddComponent<NativeAchievementList>();
        var panel = new GameObject("panel");
        view.m_panel = panel.Transform;
        // Thirty goals under condition 16, whose targets are all listed at once. A condition shown
        // only up to its next target would give a single row.
        view.m_nativeAchievementList.AddRange(Store([.. Enumerable.Range(1, 30).Select(i => Record(i, 16, 100 + i))]));
        view.UpdateListView(NativeAchievementView.TabType.Resort, 0);
        // At the top, rows 0 to 7 exist, and row 29 as the last; the twenty-one between have not
        // been built.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 29], view.m_nativeAchievementListByIndex.Keys.Order());

        // Scrolled 500 down: the top row kept is the one above the first in sight.
        panel.Transform.LocalPosition = new System.Numerics.Vector3(0, 500, 0);
        Frames(1);
        // Rows are 96 apart, so 500 is a little over five rows: row 5 is the first in sight, and
        // the one above it, row 4, is the top row kept.
        Assert.Equal(4, view.m_topIndex);
        // Again eight rows, now 4 to 11, with the first and the last of the list beside them. Rows
        // 1 to 3 have gone from the map.
        Assert.Equal([0, 4, 5, 6, 7, 8, 9, 10, 11, 29], view.m_nativeAchievementListByIndex.Keys.Order());
        // A row's place follows from its index alone, 96 down for each, so a row stays put however
        // the list was scrolled to reach it.
        Assert.Equal(-96f * 11, view.m_nativeAchievementListByIndex[11].Transform.LocalPosition.Y);
        // Indexes start at 0 and ids at 1, so row 11 has to carry goal 12; a reused row left with
        // its old goal would fail here.
        Assert.Equal("Goal 12", view.m_nativeAchievementListByIndex[11].achievement!.title);
    }

    /// <summary>
    /// A goal of 0 gives an empty bar whatever the progress, and progress past the goal is held at
    /// a full bar: 30 of 20 would be 1.5 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(5, 0, 0f)]
    [InlineData(1, 2, 0.5f)]
    [InlineData(30, 20, 1f)]
    public void The_bar_never_divides_by_a_goal_of_nothing(long prog, long goal, float share)
    {
        Assert.Equal(share, NativeAchievementList.BarFraction(prog, goal), 3);
    }

    /// <summary>
    /// The number left picks one of three lines: 3 still gets the first, 4 the second and 10 the
    /// third. With 0 left there is no such line.
    /// </summary>
    [Theory]
    [InlineData(3, "REMAIN_LIMITED_ACHIEVEMENT_0")]
    [InlineData(4, "REMAIN_LIMITED_ACHIEVEMENT_1")]
    [InlineData(10, "REMAIN_LIMITED_ACHIEVEMENT_2")]
    [InlineData(0, null)]
    public void The_secretary_counts_the_limited_goals_left_or_says_a_project_line(int remain, string? key)
    {
        // The choice of line is random; a fixed seed makes the thirty draws the same on every run.
        Seabright.Game.Framework.GameRandom.Seed(7);
        var keys = Enumerable
            .Range(0, 30)
            .Select(_ => NativeAchievementView.GetSecretaryStringKey(remain, out string _))
            .ToList();
        // Each draw must be either the line for this count or a project line, so the line of
        // another count fails. The drawn key is the failure message.
        foreach (var k in keys)
            Assert.True(k == key || k.Contains("PROJECT", StringComparison.Ordinal), k);
        // Thirty draws have to bring up the count line at least once; with nothing left to count,
        // no line starting with REMAIN may turn up.
        if (key is not null)
            Assert.Contains(key, keys);
        else
            Assert.DoesNotContain(keys, k => k.StartsWith("REMAIN", StringComparison.Ordinal));
    }

    // She stands on her badge, not below it, and her name sits under the badge, clear of its edge.
    [Fact]
    public void The_secretary_stands_within_her_badge_over_her_name()
    {
        Templates.Scan(typeof(NativeAchievementView).Assembly);
        var view = Templates.Instantiate(NativeAchievementView.TemplatePath)!.GetComponent<NativeAchievementView>()!;
        // The parent of the figure's root holds the badge's parts and the name, which are looked
        // up there by name.
        var place = view.m_charaRoot!.Transform.Parent!;
        Seabright.Engine.Widgets.Widget Part(string name) =>
            place.Find(name)!.GameObject.GetComponent<Seabright.Engine.Widgets.Widget>()!;
        var back = Part("Back").WorldBounds;
        var frame = Part("Frame").WorldBounds;
        var name = (Seabright.Engine.Widgets.Label)Part("Name");
        // The root's own position is taken as the height of her feet.
        float feet = view.m_charaRoot.Transform.Position.Y;
        // The feet must be at least 2 above the badge's lower edge and no higher than its middle.
        Assert.InRange(feet, back.Min.Y + 2f, back.Center.Y);
        // Measured from the printed text, not the label's box, which can be taller than its
        // letters: half the printed height, brought to world size by the scale, above the label's
        // centre.
        float nameTop = name.WorldBounds.Center.Y + name.PrintedSize.Y * name.Transform.LossyScale.Y / 2f;
        // The name must end at least 2 below the frame's lower edge, so that the two do not touch.
        Assert.True(nameTop <= frame.Min.Y - 2f, $"the name's top {nameTop:0} under the badge's edge {frame.Min.Y:0}");
    }
}
