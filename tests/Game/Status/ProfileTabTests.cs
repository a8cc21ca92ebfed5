/*
 * Checks the figures, captions and layout of three profile tabs: casino records, winnings and
 * items. Each test scans the templates, instantiates a tab by its TemplatePath, fills it from JSON
 * or, for the empty item list, from null, and reads labels and local positions. No frames are run,
 * so everything has to be in place when the filling call returns. The casino tests share
 * CasinoTab, and the Figures table feeds one theory that ties the server's game keys to the tab's
 * label indexes.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Meta.Items;
using Seabright.Game.Online.Room;
using Seabright.Game.Status;
using Seabright.Game.UI.Kit;
using Type = Seabright.Game.Online.Room.OnlineGame.Type;

namespace Seabright.Tests.Game.Status;

public sealed class ProfileTabTests : EngineTest
{
    /// <summary>
    /// The argument is raw JSON spliced in as the value of casinostatus, so it must be a complete
    /// object. The tab comes up on the daily records; Switch(false) turns it to the all-time ones.
    /// </summary>
    private static UserStatusTabCasino CasinoTab(string status)
    {
        Templates.Scan(typeof(UserStatusTabCasino).Assembly);
        var tab = Templates.Instantiate(UserStatusTabCasino.TemplatePath)!.GetComponent<UserStatusTabCasino>()!;
        tab.UpdateParams(Json.ParseObject("{\"casinostatus\":" + status + "}"), 7, false);
        return tab;
    }

    /// <summary>The caption over a figure: the row's keyed label standing just above it.</summary>
    private static string? CaptionOf(KitLabel figure) =>
        figure
            .Transform.Parent!.GameObject.GetComponentsInChildren<KitLabel>(true)
            .FirstOrDefault(l =>
                l != figure
                && l.Key is { } k
                && k.StartsWith("PROFILE_STAT_", StringComparison.Ordinal)
                && Math.Abs(l.Transform.LocalPosition.X - figure.Transform.LocalPosition.X) < 0.5f
                && l.Transform.LocalPosition.Y > figure.Transform.LocalPosition.Y
                && l.Transform.LocalPosition.Y - figure.Transform.LocalPosition.Y < 40f
            )
            ?.Key;

    /// <summary>
    /// Within each record the values all differ, so a label filled from the wrong field shows a
    /// wrong number. Some rows pin the format as well: 120000-sized chips are grouped by thousands,
    /// a scale of 12.4 keeps its decimal, and a maxPair of 11 shows as three dashes.
    /// </summary>
    public static TheoryData<Type, string, int, string, string> Figures =>
        new()
        {
            // game, its record, label index, figure shown, caption over it
            {
                Type.Baccarat,
                "{\"playCount\":12,\"winCount\":5,\"totalBetChip\":3000,\"totalWinChip\":4500,\"maxWinChip\":900}",
                (int)UserStatusTabCasino.BaccaratParamId.PlayCount,
                "12",
                "PROFILE_STAT_PLAYS"
            },
            {
                Type.Baccarat,
                "{\"playCount\":12,\"winCount\":5,\"totalBetChip\":3000,\"totalWinChip\":4500,\"maxWinChip\":900}",
                (int)UserStatusTabCasino.BaccaratParamId.TotalBetChip,
                "3,000",
                "PROFILE_STAT_TOTAL_BET"
            },
            {
                Type.SicBo,
                "{\"playCount\":40,\"winCount\":18,\"totalBetChip\":120000,\"totalWinChip\":98000,\"maxWinChip\":24000}",
                (int)UserStatusTabCasino.SicBoParamId.WinCount,
                "18",
                "PROFILE_STAT_WINS"
            },
            {
                Type.SicBo,
                "{\"playCount\":40,\"winCount\":18,\"totalBetChip\":120000,\"totalWinChip\":98000,\"maxWinChip\":24000}",
                (int)UserStatusTabCasino.SicBoParamId.MaxWinChip,
                "24,000",
                "PROFILE_STAT_MAX_WIN"
            },
            {
                Type.Blackjack,
                "{\"playCount\":9,\"winCount\":4,\"loseCount\":3,\"drawCount\":2,\"blackjackCount\":1200,\"totalBetChip\":900,\"totalWinChip\":950}",
                (int)UserStatusTabCasino.BlackjackParamId.Blackjack,
                "1,200",
                "PROFILE_STAT_BLACKJACKS"
            },
            {
                Type.Reversi,
                "{\"playCount\":6,\"winCount\":3,\"loseCount\":2,\"drawCount\":1,\"totalBetChip\":600,\"totalWinChip\":700}",
                (int)UserStatusTabCasino.ReversiParamId.TotalBetChip,
                "600",
                "PROFILE_STAT_TOTAL_BET"
            },
            {
                Type.TexasHoldEm,
                "{\"playCount\":3,\"winCount\":1,\"totalBetChip\":300,\"totalWinChip\":200,\"maxWinChip\":150,\"maxPair\":11}",
                (int)UserStatusTabCasino.TexasHoldEmParamId.Yaku,
                "---",
                "PROFILE_STAT_HAND"
            },
            {
                Type.BoatRace,
                "{\"playCount\":8,\"winCount\":2,\"totalBetChip\":800,\"totalWinChip\":1600,\"maxWinChip\":1200,\"maxWinScale\":12.4}",
                (int)UserStatusTabCasino.BoatRaceParamId.MaxWinScale,
                "12.4",
                "PROFILE_STAT_SCALE"
            },
        };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Each_figure_stands_at_its_games_label_index_under_its_own_caption(
        Type game,
        string record,
        int index,
        string shown,
        string caption
    )
    {
        // The key is looked up in the server's own table by the enum's number, so the order of
        // that table has to match OnlineGame.Type; a mismatch would fill another game's row and
        // leave this one hidden.
        var key = Seabright.Server.Profile.CasinoFigures.GameKeys[(int)game];
        // The same record serves as daily and total, so the result does not depend on which period
        // the tab is showing.
        var tab = CasinoTab("{\"" + key + "\":{\"daily\":" + record + ",\"total\":" + record + "}}");
        var row = tab.GetParamList(game)!;
        Assert.True(row.m_onlineGame!.ActiveSelf);
        var figure = row.m_param[index]!;
        Assert.Equal(shown, figure.Text);
        // CaptionOf returns null when no keyed label fits, which fails here. For a figure at (100,
        // 20) it accepts a caption at (100.3, 50) but not one at (100, 60), since the gap must
        // stay under 40.
        Assert.Equal(caption, CaptionOf(figure));
        // Games the reply leaves out are not listed.
        Assert.False(tab.GetParamList(game == Type.Roulette ? Type.Baccarat : Type.Roulette)!.m_onlineGame!.ActiveSelf);
    }

    [Fact]
    public void The_mega_slot_row_grows_a_line_for_each_kind_of_reward_won_and_hides_the_rest()
    {
        var tab = CasinoTab(
            "{\"megaslot\":{\"daily\":{\"playCount\":4,\"bonusCounts\":2,\"bonusRewardCounts\":{\"1\":3,\"10\":1,\"6\":7}},\"total\":{}}}"
        );
        var row = tab.GetParamList(Type.MegaSlot)!;
        // Plays and bonus count come first, then one label for each reward kind. Kinds 1, 10 and 6
        // give 3, 1, 7, the order in which the reply writes them; sorting the kinds as numbers
        // would give 3, 7, 1.
        Assert.Equal(["4", "2", "3", "1", "7"], row.m_param.Take(5).Select(l => l!.Text));
        // A reward label sits in a line object of its own, so the parent's position is read. The
        // lines step down by 36 units.
        Assert.Equal(
            [-98f, -134f, -170f],
            row.m_param.Skip(2).Take(3).Select(l => l!.Transform.Parent!.LocalPosition.Y)
        );
        Assert.All(row.m_param.Skip(2).Take(3), l => Assert.True(l!.Transform.Parent!.GameObject.ActiveSelf));
        Assert.All(row.m_param.Skip(5), l => Assert.False(l!.Transform.Parent!.GameObject.ActiveSelf));
        // The row's picture grows with the lines: 192 without rewards, plus 3 times 36, makes 300.
        Assert.Equal(300f, row.m_gameSprite!.Height);
        // The all-time record is there but empty: the row stays, with zeros and no reward lines.
        tab.Switch(false);
        Assert.Equal(["0", "0"], row.m_param.Take(2).Select(l => l!.Text));
        // The three lines lit by the daily record have to be switched off again; otherwise old
        // reward counts would stay under the all-time figures.
        Assert.All(row.m_param.Skip(2), l => Assert.False(l!.Transform.Parent!.GameObject.ActiveSelf));
        Assert.Equal(192f, row.m_gameSprite.Height);
    }

    [Fact]
    public void A_loss_shows_in_the_loss_label_with_its_sign_and_an_even_result_as_a_gain()
    {
        Templates.Scan(typeof(UserStatusTabIncome).Assembly);
        var tab = Templates.Instantiate(UserStatusTabIncome.TemplatePath)!.GetComponent<UserStatusTabIncome>()!;
        // The incomes agree with winnings less bets (1800 - 3000 = -1200 for blackjack), so the
        // test does not tell whether the tab reads the field or subtracts.
        const string income = """
            {"casinoincome":{"all":{"daily":{"totalBetChip":1200,"totalWinChip":1200,"income":0}},
                             "blackjack":{"daily":{"totalBetChip":3000,"totalWinChip":1800,"income":-1200}},
                             "megaslot":{"daily":{"totalBetChip":5,"totalWinChip":5,"income":0}}}}
            """;
        tab.UpdateParams(Json.ParseObject(income), 7, false);
        var blackjack = tab.GetIncomeList(Type.Blackjack)!;
        Assert.Equal("-1,200", blackjack.m_paramMinus!.Text);
        Assert.True(blackjack.m_paramMinus.GameObject.ActiveSelf);
        Assert.False(blackjack.m_paramPlus!.GameObject.ActiveSelf);
        // The reply's "all" record belongs to the row listed under Type.None.
        var all = tab.GetIncomeList(Type.None)!;
        Assert.Equal("+0", all.m_paramPlus!.Text);
        Assert.False(all.m_paramMinus!.GameObject.ActiveSelf);
        // Games the reply leaves out, and the mega slot, which the winnings never list, stay hidden.
        Assert.False(tab.GetIncomeList(Type.Roulette)!.m_onlineGame!.ActiveSelf);
        // Passes when there is no mega slot row, when the row has no object, or when that object
        // is off. The reply does carry a megaslot record, so the row is not hidden for want of
        // data.
        Assert.True(tab.GetIncomeList(Type.MegaSlot)?.m_onlineGame?.ActiveSelf != true);
    }

    [Fact]
    public void An_item_card_shows_its_name_and_count_inside_the_box_and_the_box_leaves_the_date_above_it()
    {
        Templates.Scan(typeof(UserStatusTabItem).Assembly);
        var tab = Templates.Instantiate(UserStatusTabItem.TemplatePath)!.GetComponent<UserStatusTabItem>()!;
        var group = GameObject
            .Instantiate(tab.m_groupPrefab!.GameObject, tab.Transform)
            .GetComponent<UserStatusTabItemGroup>()!;
        // Init supplies the card prefab before the first Add, and Fixed follows the last one,
        // because the height it returns depends on the cards added.
        group.Init(tab.m_itemPrefab!, int.MaxValue);
        for (int i = 0; i < 5; i++)
            group.Add(
                UserItem.ParseDictionary(
                    Json.ParseObject(
                        $"{{\"itemId\":{i + 1},\"nm\":\"Seaside area ticket\",\"cnt\":{(i == 4 ? 120 : 2)}}}"
                    )!
                )
            );
        float height = group.Fixed();
        Assert.Equal(238f, height);

        var box = group.m_sprBg!;
        // The sprite's position is its centre, so half the height goes each way: a box 200 high at
        // y -60 runs from 40 down to -160.
        float boxTop = box.Transform.LocalPosition.Y + box.Height / 2f;
        float boxBottom = box.Transform.LocalPosition.Y - box.Height / 2f;
        var title = group.m_titleLabel!;
        Assert.True(title.Transform.LocalPosition.Y - title.PrintedSize.Y / 2f > boxTop, "the box covers the date");
        // Each card stands inside the box, its name and count inside the card.
        float rowsY = group.m_itemParent!.LocalPosition.Y;
        foreach (var row in group.m_items)
        {
            // A card's place is the sum of its row's and the row parent's local offsets, which
            // brings it into the same space as the box. Edge is taken as centred on its row.
            var card = row.m_button!.Transform;
            var edge = card.Find("Edge")!.GameObject.GetComponent<AtlasSprite>()!;
            float top = rowsY + row.Transform.LocalPosition.Y + edge.Height / 2f;
            float bottom = top - edge.Height;
            Assert.InRange(top, boxBottom, boxTop);
            Assert.InRange(bottom, boxBottom, boxTop);
            Assert.Equal("Seaside area ticket", row.m_itemName!.Text);
            // Leaves 4 units on each side if the name is centred. The next check keeps a long name
            // from being made to fit by shrinking it below the least readable size.
            Assert.True(row.m_itemName.PrintedSize.X <= edge.Width - 8f, "the name runs out of its card");
            Assert.True(row.m_itemName.FontSize >= Kit.LeastTypeSize);
        }
        Assert.Equal(["2", "2", "2", "2", "120"], group.m_items.Select(r => r.m_itemCount!.Text));
        // Checked on the fifth card because its 120 is the widest count; the others have one
        // digit.
        Assert.True(group.m_items[4].m_countBack!.Width >= group.m_items[4].m_itemCount!.PrintedSize.X + 8f);
    }

    [Fact]
    public void A_profile_without_items_shows_its_words_alone_and_no_blank_card()
    {
        Templates.Scan(typeof(UserStatusTabItem).Assembly);
        var tab = Templates.Instantiate(UserStatusTabItem.TemplatePath)!.GetComponent<UserStatusTabItem>()!;
        tab.UpdateParams(null, 0, false);
        // The tab must be active before the check, since ActiveInHierarchy is false for everything
        // under an inactive parent.
        tab.GameObject.SetActive(true);

        Assert.True(tab.m_nothingItemObj!.ActiveInHierarchy);
        // Inactive cards are fetched too and then filtered, so a blank card may exist in the tab
        // as long as it does not show.
        Assert.DoesNotContain(
            tab.GameObject.GetComponentsInChildren<UserStatusPopupItemListView>(true),
            row => row.GameObject.ActiveInHierarchy
        );
    }
}
