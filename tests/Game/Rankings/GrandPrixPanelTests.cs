/*
 * Feeds the grand prix panel and list views with answers built in memory and reads back their two
 * labels. Each view is a component on a bare GameObject whose labels are hung under it by hand, so
 * the label fields are assigned before the first Clear, Reset or update. A label is judged by its
 * Key where the blank text is expected and by its Text where a value is. The last test leaves the
 * views aside and checks how a count of wins is worded in a language.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Rankings.GrandPrix;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Rankings;

/// <summary>The grand prix's panel and list beside a game: the next reward from an answer, blank where it has none.</summary>
[Collection(nameof(EngineCollection))]
public sealed class GrandPrixPanelTests : EngineTest
{
    private static KitLabel Label(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<KitLabel>();
    }

    /// <summary>
    /// Builds an answer in the nested shape the panel reads, with its numbers boxed as long. A null
    /// for rewards leaves the key out, while an empty array gives an empty list, and the panel
    /// treats those two cases differently.
    /// </summary>
    private static Dictionary<string, object?> Next(int need, params (int Type, int Amount)[]? rewards)
    {
        var next = new Dictionary<string, object?> { ["needPoint"] = (long)need };
        if (rewards is not null)
            next["rewards"] = rewards
                .Select(r =>
                    (object?)new Dictionary<string, object?> { ["type"] = (long)r.Type, ["amount"] = (long)r.Amount }
                )
                .ToList();
        return new Dictionary<string, object?> { ["nextReward"] = next };
    }

    [Fact]
    public void The_panel_reads_the_next_reward_and_blanks_both_lines_where_the_answer_lacks_it()
    {
        var go = new GameObject("panel");
        var panel = go.AddComponent<CasinoGrandPrixPanelView>();
        panel.m_nextRewardScoreLabel = Label(go, "Points");
        panel.m_nextRewardLabel = Label(go, "Reward");
        panel.Clear();
        Assert.Equal(
            ("LIVE_RANKING_BLANK", "LIVE_RANKING_BLANK"),
            (panel.m_nextRewardScoreLabel.Key, panel.m_nextRewardLabel.Key)
        );

        panel.UpdateView(Next(10, (7, 10000), (9, 10)));
        // Types 7 and 9 of the answer come out as Chip and Gold in the order sent, but the label
        // shows the name of the first reward only.
        Assert.Equal(10, panel.nextRewardScore);
        Assert.Equal([Reward.Type.Chip, Reward.Type.Gold], panel.rewards.Select(r => r.type));
        Assert.Equal("10", panel.m_nextRewardScoreLabel.Text);
        var first = panel.rewards[0].GetRewardName();
        Assert.Equal(first, panel.m_nextRewardLabel.Text);

        // An empty list of rewards keeps the name shown; no list at all, or no next reward, blanks both.
        panel.UpdateView(Next(25, null));
        Assert.Equal((25, 0), (panel.nextRewardScore, panel.rewards.Count));
        Assert.Equal("LIVE_RANKING_BLANK", panel.m_nextRewardScoreLabel.Key);
        // A full answer puts a reward name on show again, since the one before blanked it; without
        // this step the next check could not tell a kept name from a blank.
        panel.UpdateView(Next(10, (7, 10000)));
        panel.UpdateView(Next(30, []));
        Assert.Equal(("30", first), (panel.m_nextRewardScoreLabel.Text, panel.m_nextRewardLabel.Text));
        // The need goes back to 0 here, so the 30 of the previous answer does not linger.
        panel.UpdateView(new Dictionary<string, object?>());
        Assert.Equal((0, "LIVE_RANKING_BLANK"), (panel.nextRewardScore, panel.m_nextRewardLabel.Key));
    }

    [Fact]
    public void The_list_shows_the_next_reward_given_it_and_blanks_what_is_missing()
    {
        var go = new GameObject("list");
        var list = go.AddComponent<CasinoGrandPrixRankingListView>();
        list.m_nextRewardScoreLabel = Label(go, "Points");
        list.m_nextRewardLabel = Label(go, "Reward");
        list.Reset();
        Assert.Equal("LIVE_RANKING_BLANK", list.m_nextRewardLabel.Key);
        var chips = new Reward(Reward.Type.Chip, 0, 3000);
        list.UpdateRewards(3, [chips]);
        Assert.Equal(("3", chips.GetRewardName()), (list.m_nextRewardScoreLabel.Text, list.m_nextRewardLabel.Text));
        // A need of 0 with an empty list blanks both labels here, whereas the panel kept its
        // reward name for an empty list with a need of 30.
        list.UpdateRewards(0, []);
        Assert.Equal(
            ("LIVE_RANKING_BLANK", "LIVE_RANKING_BLANK"),
            (list.m_nextRewardScoreLabel.Key, list.m_nextRewardLabel.Key)
        );
    }

    [Theory]
    [InlineData("en", 1, "1 win")]
    [InlineData("en", 2, "2 wins")]
    [InlineData("en", 0, "0 wins")]
    [InlineData("ja", 1, "1勝")]
    public void A_count_of_wins_reads_one_win_or_many(string language, int wins, string words)
    {
        using var texts = new ContentWords(language, "boot", "rankings");
        var label = Label(new GameObject("row"), "Score");
        // The count serves twice, to choose the key and as the figure put into the text. In
        // English 1 gives "1 win", while 0 and 2 both take the plural.
        label.SetKey(CasinoGrandPrixView.WinsKey(wins), wins);
        Assert.Equal(words, label.Text);
    }
}
