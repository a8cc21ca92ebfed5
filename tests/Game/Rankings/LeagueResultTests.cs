/*
 * Checks how ranking results are read from server answers and how the popups that present them
 * behave when used more than once. The parsing tests pass dictionaries with keys missing, partial
 * or of the wrong type and look at the values that stand in for them. The popup tests create one
 * popup and load or show it twice, because what the first use leaves behind must not affect the
 * second.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Rankings.GrandPrix;
using Seabright.Game.Rankings.League;
using Seabright.Game.Rankings.Live;

namespace Seabright.Tests.Game.Rankings;

/// <summary>The league result as the server tells it, its reward card, and the grand prix's visit popup.</summary>
[Collection(nameof(EngineCollection))]
public sealed class LeagueResultTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the templates of the popups' assembly are
    /// scanned before any test creates one.
    /// </summary>
    public LeagueResultTests() => Templates.Scan(typeof(LeagueRankingResultPopup).Assembly);

    [Fact]
    public void A_result_reads_each_key_only_when_present_and_tells_the_way_the_rank_went()
    {
        // With no keys at all both bonus chips read -1 rather than 0, and ExistBonusChip is false,
        // so an absent bonus can be told from a bonus of 0.
        var bare = DivisionResult.Parse(new Dictionary<string, object?>());
        Assert.Equal(
            (-1, -1, false, DivisionResult.ResultType.None),
            (bare.beforeBonusChip, bare.afterBonusChip, bare.ExistBonusChip, bare.GetResultType)
        );
        var full = DivisionResult.Parse(
            new Dictionary<string, object?>
            {
                ["bRank"] = "c2",
                ["aRank"] = "B3",
                ["diffRank"] = 2L,
                ["rewardChip"] = 112500L,
                ["evOrder"] = 1L,
                ["totalUser"] = 30L,
                ["bLEChip"] = 100L,
                ["aLEChip"] = 200L,
                ["onceRewards"] = new List<object?>
                {
                    new Dictionary<string, object?>
                    {
                        ["type"] = 7L,
                        ["itemId"] = 0L,
                        ["amount"] = 250000L,
                    },
                    new Dictionary<string, object?> { ["type"] = 9L },
                },
                ["hasOtherOnceReward"] = 1L,
            }
        );
        // The rank before was sent as "c2" and is read in upper case.
        Assert.Equal(("C2", "B3"), (full.beforeRank, full.afterRank));
        // The sign of diffRank gives the direction: 2 is Up here and -1 is Down below, while the
        // bare answer above gave None. A rise of 2 also counts as skipping a rank.
        Assert.Equal(DivisionResult.ResultType.Up, full.GetResultType);
        Assert.True(full.IsSkipRank && full.ExistChipReward && full.ExistBonusChip && full.hasOtherOnceReward);
        // The second reward was sent with a type alone, and its count falls back to 1.
        Assert.Equal(
            [(Reward.Type.Chip, 250000), (Reward.Type.Gold, 1)],
            full.onceRewards.Select(r => (r.type, r.count))
        );
        Assert.Equal(
            DivisionResult.ResultType.Down,
            DivisionResult.Parse(new Dictionary<string, object?> { ["diffRank"] = -1L }).GetResultType
        );
    }

    [Fact]
    public void A_reward_after_an_avatar_s_is_shown_with_its_own_name_and_without_the_figure()
    {
        var popup = LeagueRankingRewardPopup.CreateRankRewardPopup(new GameObject("hall").Transform);
        // An avatar comes first because it switches the name off; the chip reward loaded into the
        // same popup then has to undo both flags.
        popup.LoadRewardSprite(new Reward(Reward.Type.Avatar, 3, 1));
        Assert.True(popup.avatarShown);
        Assert.False(popup.nameShown);
        popup.LoadRewardSprite(new Reward(Reward.Type.Chip, 0, 500));
        Assert.False(popup.avatarShown);
        Assert.True(popup.nameShown);
        Assert.Contains("500", popup.shownName, StringComparison.Ordinal);
    }

    [Fact]
    public void A_live_result_line_reads_its_place_or_none_and_its_presents()
    {
        var ranked = RankingResultDataModel.ParseRankingResultDataModel(
            new Dictionary<string, object?>
            {
                ["playId"] = 3L,
                ["gameId"] = 303L,
                ["rank"] = 1L,
                ["winChip"] = -8L,
                ["presentIds"] = new List<object?> { 41L, 42L },
                ["startTime"] = "2026-03-02 00:00:00",
                ["endTime"] = "2026-03-03 00:00:00",
                ["level"] = 1L,
            }
        );
        // A negative winChip is kept as it is: -8 stays -8 in the score.
        Assert.Equal((303, 1, -8L), (ranked.gameId, ranked.ranking, ranked.score));
        Assert.Equal([41, 42], ranked.presentIds);
        Assert.Equal(new DateTime(2026, 3, 2), ranked.startTime);
        // Here the rank is -1, the times are missing and presentIds is a string instead of a list.
        // None of this throws: the presents come out empty and the start time is
        // DateTime.MinValue.
        var none = RankingResultDataModel.ParseRankingResultDataModel(
            new Dictionary<string, object?> { ["rank"] = -1L, ["presentIds"] = "x" }
        );
        Assert.Empty(none.presentIds);
        Assert.Equal(DateTime.MinValue, none.startTime);
        Assert.NotEqual(ranked.PlaceText(), none.PlaceText());
    }

    [Fact]
    public void The_grand_prix_visit_popup_is_shown_again_after_it_has_closed()
    {
        var popup = CasinoGrandPrixGameResultPopup.CreateCasinoGrandPrixGameResultPopup(
            new GameObject("table").Transform
        );
        Assert.False(popup.GameObject.ActiveSelf);
        popup.Show(701, 2, null);
        Assert.True(popup.isShown);
        // Deactivating the object stands for the popup closing. The second Show has the same
        // arguments as the first, so it must not be skipped as a repeat.
        popup.GameObject.SetActive(false);
        popup.Show(701, 2, null);
        Assert.True(popup.isShown);
        // With 0 as the second argument there is nothing to show for the game.
        Assert.False(CasinoGrandPrixGameResultPopup.IsShouldShow(701, 0));
    }
}
