/*
 * Runs the extra room's views on an engine without a server: replies are JSON literals handed
 * straight to the views' own handlers, and the tests read back labels, positions and active flags.
 * Store registers the templates and fills the ServerDataManager that the views and tests reach
 * through ServerDataManager.I, so it comes before Make or a view's own factory; a test that does
 * without it scans for itself. Time has two sources: Frames advances animations, while
 * ParseServerNow moves the server clock that decides whether an item or mission still runs.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Extra;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Extra;

/// <summary>The extra-event room's views: the cashier's offer, the shop's rows, the banner, the closing screen, the rankings and the reward list.</summary>
public sealed class ExtraRoomViewTests : EngineTest
{
    private static IDictionary<string, object?> Obj(string json) => Json.ParseObject(json)!;

    /// <summary>
    /// Creates the data manager and fills it through its own parse methods, in the shapes the
    /// server's messages have. The defaults give a player with no money and no event chips, a limit
    /// of 1000 chips, a price of 10 a chip and a clock at 1000, so a test names only what it
    /// depends on.
    /// </summary>
    private static ServerDataManager Store(
        long money = 0,
        long extraChip = 0,
        int max = 1000,
        int rate = 10,
        int now = 1000
    )
    {
        Templates.Scan(typeof(ExtraExchangePopupView).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        // With three dollar signs only a triple brace opens a value, so the JSON's own single and
        // double braces can stand unescaped.
        store.ParseUser(Obj($$$"""{"my":{"id":2,"lv":10,"money":{{{money}}},"chip":0,"exChip":100}}"""));
        store.ParseUserExtraChip(Obj($$$"""{"extraMy":{"extraChip":{{{extraChip}}}}}"""));
        store.ParseChipExchangeRate(Obj($$$"""{"exRate":{"r":100,"exR":{{{rate}}},"exExcMax":{{{max}}}}}"""));
        store.ParseServerNow(Obj($$$"""{"serverNow":{{{now}}}}"""));
        // Three items with different rates (0.2, 0.5 and 1.0) let a test tell from the rate alone
        // which one is in force. Only ids 1 to 3 exist, so longer lists below repeat them.
        store.ParseExtraItems(
            Obj(
                """{"extraItems":[{"id":1,"gold":5,"rate":0.2,"time":1800,"name":"Shell"},{"id":2,"gold":12,"rate":0.5,"time":3600,"name":"Pearl"},{"id":3,"gold":30,"rate":1.0,"time":3600,"name":"Compass"}]}"""
            ),
            "extraItems"
        );
        return store;
    }

    /// <summary>
    /// The end is a moment on the server clock, not a duration: with the clock at 1000, an end of
    /// 1100 leaves 100 seconds.
    /// </summary>
    private static UserExtraItem Item(int id, int end)
    {
        var item = new UserExtraItem();
        item.ParseNode(Obj($$$"""{"iId":{{{id}}},"end":{{{end}}}}"""));
        return item;
    }

    /// <summary>
    /// Instantiates the template under a fresh root, so views made in one test share no parent. The
    /// path must already be registered, and the component must sit on the template's top object.
    /// </summary>
    private static T Make<T>(string path)
        where T : Component => Templates.Instantiate(path, new GameObject("root").Transform)!.GetComponent<T>()!;

    /// <summary>
    /// Each row is the smaller of two numbers: the chips missing to the limit of 1000, and the
    /// money divided by 10 and rounded down.
    /// </summary>
    [Theory]
    // The missing chips, limited by what the money pays for at the rate: 100; 55 of 555 coins; none for 9 coins.
    [InlineData(900, 5000, 100, true)]
    [InlineData(900, 555, 55, true)]
    [InlineData(900, 9, 0, false)]
    [InlineData(1000, 5000, 0, false)]
    public void The_cashier_offers_the_largest_exchange_the_money_and_the_limit_allow(
        long chips,
        long money,
        long offered,
        bool submit
    )
    {
        Store(money, chips);
        var popup = Make<ExtraExchangePopupView>(ExtraExchangePopupView.TemplatePath);
        popup.Init(null, null, null);
        // The button's name carries both the amount and the rate, so it changes with the offer:
        // 900 chips and 555 coins give BtnExchangeSubmitExtra_55_10.
        Assert.Equal($"BtnExchangeSubmitExtra_{offered}_10", popup.submitName);
        Assert.Equal(submit, popup.m_colExchangeSubmit!.Enabled);
        // The price shown is the offer times the rate, not the money held: 55 chips cost 550 of
        // the 555 coins.
        Assert.Equal(Seabright.Game.Framework.Util.FormatNumber(offered * 10), popup.m_objUseMoneyCountText!.Text);
        // Short of the limit but without a chip's money, or at the limit, the popup says why.
        Assert.Equal(!submit, popup.m_ObjMaxExchangeChipInfo!.ActiveSelf);
    }

    [Fact]
    public void A_shop_tile_keeps_only_the_icon_effect_s_sparkles_and_starts_them_again_without_the_burst()
    {
        Store();
        var template = Templates.LoadFromBundle(ExtraItemIconEffect.Label, "item_icon_2")!;
        var parent = new GameObject("list");
        var panel = parent.AddComponent<Seabright.Engine.Widgets.Panel>();
        // Create is given no effect, so the tile has to stand without one until ShowIconEffect
        // hands it the template.
        var tile = ExtraTokenExchangeItem.Create(parent, ServerDataManager.I!.GetExtraItem(2)!, panel);
        // Without the bundle open the tile stands without it; with it, the effect stands over the picture.
        Assert.Null(tile.iconEffect);
        tile.ShowIconEffect(panel, template);
        var effect = tile.iconEffect!;
        var sparkles = effect.GetComponentsInChildren<IconSparkles>(true);
        Assert.All(
            effect.GetComponentsInChildren<Seabright.Engine.Widgets.FrameSprite>(true),
            f => Assert.Null(f.Sprite)
        );
        // The medallion's pictures are emptied; the sparkles keep theirs.
        Assert.Contains(
            effect.GetComponentsInChildren<Seabright.Engine.Widgets.AtlasSprite>(true),
            a => a.SpriteName == ""
        );
        Assert.All(sparkles.SelectMany(s => s.m_sparks), a => Assert.NotEqual("", a.SpriteName));
        // The sparkles are switched off at first and come on some frames later, so both moments
        // are checked: all off now, and all but the impact one on after 12 frames.
        Assert.All(sparkles, s => Assert.False(s.GameObject.ActiveSelf));
        Frames(12);
        // The impact sparkle is the burst. It must still be off once the others have started, so
        // it is picked out by name.
        Assert.False(sparkles.Single(s => s.GameObject.Name == ExtraItemIconEffect.ImpactName).GameObject.ActiveSelf);
        Assert.All(
            sparkles.Where(s => s.GameObject.Name != ExtraItemIconEffect.ImpactName),
            s => Assert.True(s.GameObject.ActiveSelf)
        );
        // The effect's sync component has to point at the list's own panel, the one passed to
        // ShowIconEffect.
        Assert.Same(panel, tile.m_Sync!.targetPanel);
    }

    [Fact]
    public void Leaving_an_event_table_counts_the_visit_s_points_up_as_a_fourth_line_after_the_net()
    {
        Store();
        var popup = ExtraGameResultPopup.CreateExtraGameResultPopup(new GameObject("ui").Transform, false);
        // A bet of 50 and a return of 80 make the net of +30 that the loop below waits for.
        var param = new Seabright.Game.Online.Widgets.WdgtGameResultPopup.GameResultParameter(50, 80, null)
        {
            extraPoints = 1200,
        };
        popup.Show(param);
        Assert.False(popup.m_pointsLabel!.GameObject.ActiveSelf);
        // The popup counts the bet, the return and the net one after another; the points come only after the net.
        int netDone = -1,
            pointsShown = -1;
        // The loop stops as soon as the points label reads its final 1,200. The cap of 600 frames
        // turns a count that never ends into a failed assertion instead of a hang.
        for (
            int frame = 0;
            frame < 600
                && popup.m_pointsLabel.Text
                    != Seabright.Game.Framework.Util.GetStringFormat("EXTRA_RESULT_POINTS", "1,200");
            frame++
        )
        {
            Frames(1);
            // Only the first frame on which the net reads +30 is kept; the check for a negative
            // value stops later frames from overwriting it.
            if (netDone < 0 && popup.m_resultLabel!.Text == "+30")
                netDone = frame;
            if (pointsShown < 0 && popup.m_pointsLabel.GameObject.ActiveSelf)
                pointsShown = frame;
        }
        // The value -1 means the net never reached +30, which falls outside this range.
        Assert.InRange(netDone, 0, 599);
        // Both may fall on the same frame. A points line that never showed leaves -1 and fails
        // here, since netDone is known to be at least 0.
        Assert.True(pointsShown >= netDone);
        Assert.Equal(
            Seabright.Game.Framework.Util.GetStringFormat("EXTRA_RESULT_POINTS", "1,200"),
            popup.m_pointsLabel.Text
        );
    }

    [Fact]
    public void An_event_table_s_result_counts_its_stake_and_return_in_the_event_s_chips()
    {
        Store();
        var popup = ExtraGameResultPopup.CreateExtraGameResultPopup(new GameObject("ui").Transform, false);
        // Only the two chip pictures are kept from all the popup's sprites, so an ordinary chip
        // left on either line would show up in the list.
        var chips = popup
            .GameObject.GetComponentsInChildren<Seabright.Engine.Widgets.AtlasSprite>(true)
            .Select(s => s.SpriteName)
            .Where(n => n is Seabright.Game.UI.Kit.KitIcons.Chip or Seabright.Game.UI.Kit.KitIcons.ChipExtra)
            .ToList();
        Assert.Equal([Seabright.Game.UI.Kit.KitIcons.ChipExtra, Seabright.Game.UI.Kit.KitIcons.ChipExtra], chips);
    }

    [Fact]
    public void The_shop_lays_its_items_out_in_centred_rows_of_three()
    {
        Store();
        var view = Make<ExtraTokenExchangeView>(ExtraTokenExchangeView.TemplatePath);
        // Seven items from three ids: the index wraps with the remainder, giving 1, 2, 3, 1, 2, 3,
        // 1.
        var items = Enumerable.Range(1, 7).Select(i => ServerDataManager.I!.GetExtraItem(1 + (i - 1) % 3)!).ToList();
        view.BuildList(items);
        // Seven items fill two rows and leave one over, which stands alone at the centre of the
        // third.
        Assert.Equal([3, 3, 1], view.groups.Select(g => g.items.Count));
        Assert.Equal(0f, view.groups[2].items[0].Transform.LocalPosition.X);
        // Tiles stand 280 apart and each row is centred on 0, so three tiles run from -280 to 280
        // and two stand at -140 and 140.
        Assert.Equal([-280f, 0f, 280f], view.groups[0].items.Select(t => t.Transform.LocalPosition.X));
        // Building again must replace the old rows, not add to them: Single fails if any of the
        // first three is still listed.
        view.BuildList(items.Take(2).ToList());
        Assert.Equal([-140f, 140f], view.groups.Single().items.Select(t => t.Transform.LocalPosition.X));
    }

    [Fact]
    public void The_buy_popup_opens_only_from_closed_and_closes_only_from_open()
    {
        Store();
        var popup = Make<ExtraTokenExchangePopup>(ExtraTokenExchangePopup.TemplatePath);
        popup.SetDestroyFlag(false);
        var item = ServerDataManager.I!.GetExtraItem(2)!;
        popup.Open(item);
        Assert.Equal(ExtraTokenExchangePopup.eOpenState.Opening, popup.openState);
        // The popup is still growing in, so this close is dropped and not remembered: after the 30
        // frames below it stands open.
        popup.Close();
        Assert.Equal(ExtraTokenExchangePopup.eOpenState.Opening, popup.openState);
        Frames(30);
        Assert.Equal(ExtraTokenExchangePopup.eOpenState.Open, popup.openState);
        // A second item offered while the popup is open is ignored; the model stays the first
        // item, so a purchase can't change under the player's hand.
        popup.Open(ServerDataManager.I!.GetExtraItem(3)!);
        Assert.Same(item, popup.model);
        popup.Close();
        // No frame has run since the close, so the popup is still closing and this open is dropped
        // too. It ends closed.
        popup.Open(item);
        Assert.Equal(ExtraTokenExchangePopup.eOpenState.Closing, popup.openState);
        Frames(30);
        Assert.True(popup.isClosed);
    }

    /// <summary>
    /// 3725 is 3600 + 2 × 60 + 5 and 90061 is 86400 + 3600 + 60 + 1. Parts that come to nothing are
    /// left out, and no time at all gives an empty text, not "0s".
    /// </summary>
    [Theory]
    [InlineData(3725, "1h2m5s")]
    [InlineData(59, "59s")]
    [InlineData(90061, "1d1h1m1s")]
    [InlineData(0, "")]
    public void The_banner_counts_days_hours_and_minutes_when_above_naught_and_always_seconds(long s, string text) =>
        Assert.Equal(Units(text), ExtraUserItemBanner.RestTime(s));

    // The expected text with the units as the game's texts write them.
    private static string Units(string text) =>
        text.Replace("d", Seabright.Game.Framework.Util.GetString("UNIT_DAY"), StringComparison.Ordinal)
            .Replace("h", Seabright.Game.Framework.Util.GetString("UNIT_HOUR"), StringComparison.Ordinal)
            .Replace("m", Seabright.Game.Framework.Util.GetString("UNIT_MINUTE"), StringComparison.Ordinal)
            .Replace("s", Seabright.Game.Framework.Util.GetString("UNIT_SECOND"), StringComparison.Ordinal);

    [Fact]
    public void The_banner_shows_a_running_item_its_rate_and_hides_when_it_runs_out()
    {
        var store = Store(now: 1000);
        var banner = ExtraUserItemBanner.Build(new GameObject("root"), (0, 0));
        UserExtraItem Item(int id, int end)
        {
            var item = new UserExtraItem();
            item.ParseNode(Obj($$$"""{"iId":{{{id}}},"end":{{{end}}}}"""));
            return item;
        }
        // With the clock at 1000 an end of 900 is already past, so the banner stays hidden and its
        // rate counts as 0, not as item 2's 0.5.
        banner.Setup(Item(2, 900));
        Assert.False(banner.m_Body!.ActiveSelf);
        Assert.Equal(0f, banner.GetValidRate());
        banner.Setup(Item(2, 1100));
        Assert.True(banner.m_Body!.ActiveSelf);
        Assert.Equal(0.5f, banner.GetValidRate());
        // A newer purchase gives way to its own item and rate.
        banner.Setup(Item(3, 1200));
        Assert.Equal(1f, banner.GetValidRate());
        // The clock now stands exactly at the item's end. That already counts as run out, so
        // Refresh answers false, hides the body and drops the rate to 0.
        store.ParseServerNow(Obj("""{"serverNow":1200}"""));
        Assert.False(banner.Refresh());
        Assert.False(banner.m_Body!.ActiveSelf);
        Assert.Equal(0f, banner.GetValidRate());
    }

    /// <summary>
    /// The ranks and the ranking hang on evSt being 7: with 6, or with no state at all, the ranks
    /// in the reply are not shown. A key that is missing means a rank still being counted, whereas
    /// a key with null means a known blank one.
    /// </summary>
    [Theory]
    // The next event's dates put the message in place of the closing picture.
    [InlineData("""{"evSt":7,"nextStartAt":2000000000,"nextEndAt":2000400000}""", true, true, false, false)]
    // A daily rank and no total: the daily one shows, the total one is still being counted.
    [InlineData("""{"evSt":7,"userData":{"dRank":15}}""", false, true, true, false)]
    // A null rank is known: it reads the blank rank.
    [InlineData("""{"evSt":7,"userData":{"dRank":null,"sRank":3}}""", false, true, true, true)]
    // While the results are counted, neither rank nor the ranking.
    [InlineData("""{"evSt":6,"userData":{"dRank":15,"sRank":3}}""", false, false, false, false)]
    [InlineData("""{"userData":{"dRank":15}}""", false, false, false, false)]
    public void The_closing_screen_shows_the_next_dates_the_ranks_known_and_the_ranking_when_counted(
        string reply,
        bool message,
        bool ranking,
        bool daily,
        bool total
    )
    {
        Store();
        var view = Make<UiCloseExtraRoom>(UiCloseExtraRoom.TemplatePath);
        view.Show(Obj(reply));
        Assert.Equal(message, view.m_messageLabel!.GameObject.ActiveSelf);
        // The message and the logo share one place, so exactly one of them is on.
        Assert.Equal(!message, view.m_logo!.ActiveSelf);
        Assert.Equal(ranking, view.rankingAvailable);
        Assert.Equal(daily, view.m_dailyRankingLabel!.GameObject.ActiveSelf);
        // The rank and its "being counted" label exclude each other: one of the two is on in every
        // case.
        Assert.Equal(!daily, view.m_dailyCalculatingLabel!.GameObject.ActiveSelf);
        Assert.Equal(total, view.m_totalRankingLabel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_closing_screen_without_the_event_s_pictures_keeps_its_own_night_and_shows_at_once()
    {
        Store();
        var view = Make<UiCloseExtraRoom>(UiCloseExtraRoom.TemplatePath);
        int rendered = 0;
        view.SetOnRenderedCallback(() => rendered++);
        // No bundle goes by this label, so the event's own background and logo can't be had and
        // the drawn ones have to stand in.
        view.Show(Obj("""{"evSt":7,"label":"Sprites__NoSuchBundle"}"""));
        Frames(2);
        // The callback has to come even though no picture was loaded, or whoever waits for the
        // screen would wait on. It must come only once.
        Assert.Equal(1, rendered);
        Assert.True(view.m_drawnBg!.ActiveSelf);
        Assert.True(view.m_drawnLogo!.ActiveSelf);
        Assert.False(view.m_bgSprite!.GameObject.ActiveSelf);
        Assert.False(view.m_logoSprite!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void The_closing_screen_greys_the_ranking_button_s_picture_while_the_ranking_is_counted(int state, bool grey)
    {
        Store();
        var view = Make<UiCloseExtraRoom>(UiCloseExtraRoom.TemplatePath);
        view.Show(Obj($$$"""{"evSt":{{{state}}},"label":"Sprites__OnlineExtraRoom__Closed"}"""));
        // States 4 and 6 tint the ranking picture, 7 leaves it white. The rewards button is
        // checked as well, because the tint must not reach it.
        Assert.Equal(
            grey ? UiCloseExtraRoom.DisabledTint : Seabright.Engine.Maths.Color.White,
            view.m_rankingButtonSprite!.Color
        );
        Assert.Equal(Seabright.Engine.Maths.Color.White, view.m_rewardsButtonSprite!.Color);
    }

    /// <summary>
    /// Builds ranking entries in the order given; only the rank comes from the caller. Names, chips
    /// and ids follow the position: Rows(1, 2, 2, 10) gives P0 to P3 with 100 down to 97 chips. Ids
    /// start at 10, so none belongs to the store's player, whose id is 2.
    /// </summary>
    private static string Rows(params int[] ranks) =>
        string.Join(
            ",",
            ranks.Select(
                (r, i) =>
                    $$$"""{"ranking":{{{r}}},"userName":"P{{{i}}}","winChip":{{{100 - i}}},"userId":{{{10 + i}}}}"""
            )
        );

    [Fact]
    public void A_daily_answer_is_kept_under_the_day_it_was_asked_for_and_a_jump_in_ranks_gets_a_separator()
    {
        Store();
        var view = Make<ExtraRankingView>(ExtraRankingView.TemplatePath);
        // Init is given no callback or data here; the answers are handed to OnDaily directly with
        // the day offset they were asked for, -1 for the day before and 0 for today.
        view.Init(null);
        // The answer for the day before arrives after the player has paged on to today.
        view.OnDaily(
            Obj(
                $$$"""{"evSt":2,"minOffset":-3,"ymd":"2027-01-01","userInfo":{"rankData":[{{{Rows(1, 2, 2, 10)}}}]}}"""
            ),
            -1
        );
        // The answer is filed under the offset passed with it, not under the day on view when it
        // arrives. Otherwise a late answer would show as today's ranking.
        Assert.Equal(-1, view.dailyCache.Single().dayOffset);
        Assert.Equal(-3, view.minDayOffset);
        // A later answer leaves the first day where the first one put it.
        view.OnDaily(Obj("""{"minOffset":-1,"userInfo":{"rankData":[]}}"""), 0);
        Assert.Equal(-3, view.minDayOffset);
        view.CreateList(view.dailyCache.First(d => d.dayOffset == -1));
        // 1, 2, 2 in competition order, then a jump to 10: one separator, before the tenth.
        Assert.Equal(["Rank1", "Rank2", "Rank2", "Border", "Rank10"], view.rows.Select(r => r.Name));
    }

    [Fact]
    public void A_failed_ranking_or_reward_request_lets_its_view_close()
    {
        Store();
        var ranking = Make<ExtraRankingView>(ExtraRankingView.TemplatePath);
        ranking.Init(null);
        ranking.Open();
        // Open sends the request by itself. While isSending holds, Close is refused, so the view
        // can't vanish under an answer still on its way.
        Assert.True(ranking.isSending);
        ranking.Close();
        Assert.True(ranking.isOpen);
        // A failure has to end the sending state just as an answer does; without that the view
        // could not be closed again.
        ranking.OnFailed();
        ranking.Close();
        Assert.False(ranking.isOpen);

        // The reward list keeps the same rule with its own request, so the same sequence is run on
        // it.
        var rewards = Make<ExtraRewardListView>(ExtraRewardListView.TemplatePath);
        rewards.Init(null, true);
        rewards.Open();
        rewards.Close();
        Assert.True(rewards.isOpen);
        rewards.OnFailed();
        rewards.Close();
        Assert.False(rewards.isOpen);
    }

    /// <summary>
    /// A started minute counts as a whole one: 61 seconds read 2m, and 90061 read 1d1h2m where the
    /// item banner would write 1d1h1m1s. Exactly 3600 stays 1h, with no minutes written.
    /// </summary>
    [Theory]
    [InlineData(61, "2m")]
    [InlineData(3600, "1h")]
    [InlineData(90061, "1d1h2m")]
    [InlineData(0, "")]
    public void The_ranking_s_countdown_rounds_up_to_whole_minutes(long seconds, string text) =>
        Assert.Equal(Units(text), ExtraRankingView.RemainingText(seconds));

    /// <summary>
    /// A complete set of the player's keys, since a reply that gives only a part of them builds no
    /// list.
    /// </summary>
    private const string UserData =
        "\"userData\":{\"dRank\":4,\"dPt\":50,\"dJoin\":true,\"sRank\":12,\"sPt\":900,\"sJoin\":true,\"totalBet\":300,\"remainChip\":20}";

    [Fact]
    public void The_reward_list_reads_every_part_skipping_tiers_and_rewards_without_their_keys()
    {
        Store();
        var view = Make<ExtraRewardListView>(ExtraRewardListView.TemplatePath);
        view.Init(null, true);
        // The first summary tier has a second reward without an amount, and the second tier has no
        // lRank; both are dropped without losing the rest. The four braces before UserData are one
        // literal brace, which opens the rewardList object, and three that insert the constant.
        view.OnReply(
            Obj(
                $$$"""
                {"evSt":2,"rewardList":{{{{UserData}}},
                  "summary":[{"uRank":1,"lRank":1,"pt":0,"emblem":1,"rewards":[{"type":9,"amount":100},{"type":7}]},{"uRank":2,"pt":0,"rewards":[]}],
                  "daily":[{"uRank":1,"lRank":3,"pt":0,"rewards":[{"type":7,"amount":3000}]}],
                  "bet":[{"pt":100,"acpt":true,"rewards":[{"type":6,"amount":10000}]},{"pt":500,"rewards":[]}],
                  "summaryWin":[{"pt":300,"rewards":[{"type":11,"amount":10}]}],
                  "remain":[{"pt":1,"rewards":[]}]}}
                """
            )
        );
        var tier = Assert.Single(view.totalTiers);
        Assert.True(tier.flag);
        // Type 9 is gold. The type 7 reward beside it had no amount, so just one is left.
        Assert.Equal(Seabright.Game.Net.Reward.Type.Gold, Assert.Single(tier.rewards).type);
        // For a bet tier the flag follows "acpt": the first tier has it as true, and the second
        // has no such key and reads false while still being kept.
        Assert.Equal([true, false], view.betTiers.Select(t => t.flag));
        // With points-reached tiers, the chips-held ones are not read.
        Assert.Single(view.reachTiers);
        Assert.Empty(view.restTiers);
        // The total tab stands first: one row for its one whole tier, wearing the tier's emblem.
        var row = Assert.Single(view.rows);
        Assert.Contains(row.Transform.Children, c => c.GameObject.Name == "Emblem");
        // Its detail button names the table and the tier's best rank, and opens the tier's page under its title.
        Assert.Contains(row.Transform.Children, c => c.GameObject.Name == "Detail_1_1");
        // The tier's button name and its page use the same two values, the table's number and the
        // tier's best rank. The title key is looked up by table number, and a number without a
        // title gives null.
        Assert.Equal("/extrachip/reward/type/1/rank/1", ExtraRewardListView.DetailPage("1", "1"));
        Assert.Equal("EXTRA_WEBREWARD_TYPE_TOTAL", ExtraRewardListView.DetailTitleKey("1"));
        Assert.Null(ExtraRewardListView.DetailTitleKey("9"));
    }

    [Theory]
    // Open (2) or between the day's hours (3): a marker over the first tier the 320 chips held reach, rows below it
    // stepped down by 50; closed (7) or counting (6): no marker, rows 115 apart.
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    public void The_chips_held_list_marks_the_tier_the_chips_held_reach_while_the_event_runs(int state, bool marked)
    {
        Store();
        var view = Make<ExtraRewardListView>(ExtraRewardListView.TemplatePath);
        view.Init(null, true);
        // This reply has no summaryWin, so the chips-held tiers under "remain" are read. They come
        // highest first, and 320 chips fall short of 1000 but reach 300, which makes the second
        // tier the marked one.
        view.OnReply(
            Obj(
                $$$"""
                {"evSt":{{{state}}},"rewardList":{"userData":{"dRank":4,"dPt":50,"dJoin":true,"sRank":12,"sPt":900,"sJoin":true,"totalBet":300,"remainChip":320},
                  "summary":[],"daily":[],"bet":[],
                  "remain":[{"pt":1000,"rewards":[]},{"pt":300,"rewards":[]},{"pt":50,"rewards":[]}]}}
                """
            )
        );
        // The list opens on the total tab, so the chips-held rows exist only after this change of
        // tab.
        view.ChangeDisp(ExtraRewardListView.eDispType.RestChip, true);
        Assert.Equal(marked, view.border != null);
        var tiers = view.rows.Where(r => r.Name == "Tier").Select(r => r.Transform.LocalPosition.Y);
        // With the marker, the first row keeps its place and the rest drop by 50: -115 becomes
        // -165 and -230 becomes -280. The marker itself sits at -85, in the gap this opens.
        Assert.Equal(marked ? [0f, -165f, -280f] : [0f, -115f, -230f], tiers);
        if (marked)
            Assert.Equal(-85f, view.border!.Transform.LocalPosition.Y);
        // These tiers have no rank, so the button is named by table 4 and the points needed.
        Assert.Equal(
            ["Detail_4_1000", "Detail_4_300", "Detail_4_50"],
            view.rows.Where(r => r.Name == "Tier")
                .Select(r => r.Transform.Children.First(c => c.GameObject.Name.StartsWith("Detail_")).GameObject.Name)
        );
    }

    [Fact]
    public void A_reward_list_whose_player_data_lacks_a_key_builds_nothing()
    {
        Store();
        var view = Make<ExtraRewardListView>(ExtraRewardListView.TemplatePath);
        view.Init(null, true);
        // The player data has dRank alone. The summary tier is whole, yet it must not be kept
        // either: the reply is taken as a unit or not at all.
        view.OnReply(
            Obj(
                """{"evSt":2,"rewardList":{"userData":{"dRank":4},"summary":[{"uRank":1,"lRank":1,"pt":0,"rewards":[]}],"daily":[],"bet":[]}}"""
            )
        );
        Assert.Empty(view.totalTiers);
        Assert.Empty(view.rows);
    }

    [Fact]
    public void A_second_list_of_incentives_replaces_the_first()
    {
        Store();
        List<Seabright.Game.Framework.Texts.GameString> rows() =>
            [new() { key = "EXTRA_REWARD_GOLD", val = "{0} Gems" }];
        // The unit text is set here so that the expected name doesn't hang on the game's own
        // texts. The setter is static and the list would outlast this popup, so it is set back to
        // null once the name has been read.
        Seabright.Game.Framework.Util.SetExternalGameStringList(
            new Seabright.Game.Framework.Texts.GameStringList { m_listEn = rows(), m_listJa = rows() }
        );
        var popup = Make<ExtraIncentivePopup>(ExtraIncentivePopup.TemplatePath);
        IDictionary<string, object?> Gift(string text) => Obj($$$"""{"txt":"{{{text}}}","type":9,"amount":10000}""");
        // The third gift has no amount and is left out, so two incentives remain.
        popup.Open([Gift("a"), Gift("b"), Obj("""{"txt":"no amount","type":9}""")]);
        Assert.Equal(["a", "b"], popup.incentives.Select(i => i.explain));
        // 10,000 gold is written in plain digits before its unit.
        Assert.Equal("10000 Gems", popup.incentives[0].name);
        Seabright.Game.Framework.Util.SetExternalGameStringList(null);
        // No frame has run since the first Open, so this close falls in the growing-in and does
        // not end the popup. The Open that follows must start afresh all the same, with its own
        // list alone.
        popup.Close();
        popup.Open([Gift("c")]);
        Assert.Equal(["c"], popup.incentives.Select(i => i.explain));
        // The index counts the incentives brought up so far, so it is 1 while the first is on
        // show.
        Assert.Equal(1, popup.listIndex);
        // The incentive has to finish growing before a tap counts. With nothing after it, the
        // close then shuts the popup once it has shrunk away.
        Frames(30);
        popup.Close();
        Frames(30);
        Assert.False(popup.isOpen);
    }

    [Fact]
    public void Each_incentive_grows_in_and_shrinks_away_and_a_tap_meanwhile_skips_none()
    {
        Store();
        var popup = Make<ExtraIncentivePopup>(ExtraIncentivePopup.TemplatePath);
        IDictionary<string, object?> Gift(string text) => Obj($$$"""{"txt":"{{{text}}}","type":6,"amount":5}""");
        popup.Open([Gift("a"), Gift("b")]);
        Assert.True(popup.isAnimating);
        // A tap while the first grows in does nothing.
        popup.Close();
        Frames(30);
        // Still 1: the early tap neither moved on to "b" at the time nor was held back until the
        // growing ended.
        Assert.Equal(1, popup.listIndex);
        Assert.Equal(1f, popup.m_body!.Transform.LocalScale.X, 3);
        // The close shrinks it away before the second grows in; a second tap meanwhile is ignored.
        popup.Close();
        // If this second tap counted, "b" would be passed over before the player had seen it.
        popup.Close();
        Assert.Equal(1, popup.listIndex);
        Frames(30);
        Assert.Equal(2, popup.listIndex);
        Frames(30);
        popup.Close();
        // The last incentive shrinks away as well, so the popup still reads as open right after
        // the tap and closes only when the animation is done.
        Assert.True(popup.isOpen);
        Frames(30);
        Assert.False(popup.isOpen);
    }

    [Fact]
    public void An_incentive_wears_its_category_s_badge_a_building_its_footprint_and_money_stands_without_a_pedestal()
    {
        var store = Store();
        // The buildings must be known before the incentives are read: an incentive gives just an
        // item id, and both the category and the footprint come from the building's own record.
        store.ParseBuildings(
            Obj(
                """{"buildings":[{"id":104,"nm":"Tower","cat":1,"width":2,"posTypes":[1]},{"id":601,"nm":"Gym","cat":6,"width":3,"posTypes":[1]}]}"""
            )
        );
        // Type 2 is the ferry and type 1 the plane, so one incentive type leads to two badges by
        // way of this record.
        store.ParsePlaneFerries(
            Obj("""{"planeFerries":[{"id":7,"nm":"Yacht","mId":30701,"t":2},{"id":8,"nm":"Jet","mId":30801,"t":1}]}""")
        );
        ExtraIncentivePopup.IncentiveModel Model(int type, int id) =>
            ExtraIncentivePopup.IncentiveModel.Parse(
                Obj($$$"""{"txt":"x","type":{{{type}}},"amount":1,"itemId":{{{id}}}}""")
            )!;
        // Type 1 splits by the building's cat (104 a hotel, 601 a skill) and type 4 by ferry or
        // plane; types 2, 5 and 10 have one badge each. Money, type 6, has no category and gives
        // null.
        Assert.Equal(
            new int?[]
            {
                ExtraIncentivePopup.kCategoryHotel,
                ExtraIncentivePopup.kCategorySkill,
                ExtraIncentivePopup.kCategoryDeco,
                ExtraIncentivePopup.kCategoryFerry,
                ExtraIncentivePopup.kCategoryAirplane,
                ExtraIncentivePopup.kCategoryTicket,
                ExtraIncentivePopup.kCategoryAvatar,
                null,
            },
            new[] { (1, 104), (1, 601), (2, 231), (4, 7), (4, 8), (5, 1), (10, 3), (6, 0) }
                .Select(t => ExtraIncentivePopup.CategoryOf(Model(t.Item1, t.Item2)))
                .ToArray()
        );
        // A picture keeps its proportions inside the box.
        Assert.Equal(new System.Numerics.Vector2(135, 67), ExtraIncentivePopup.FitInside(270, 135));
        // The tighter side sets the scale, and fractions are cut off. 270 by 135 is halved to 135
        // by 67.5, giving 67; 100 by 200 is scaled by 0.725 to 72.5 by 145, giving 72.
        Assert.Equal(new System.Numerics.Vector2(72, 145), ExtraIncentivePopup.FitInside(100, 200));

        var popup = Make<ExtraIncentivePopup>(ExtraIncentivePopup.TemplatePath);
        popup.Open([
            Obj("""{"txt":"a","type":1,"amount":1,"itemId":104}"""),
            Obj("""{"txt":"b","type":6,"amount":500}"""),
        ]);
        // The building is 2 wide, so the footprint for two shows and the one for three does not.
        Assert.True(popup.m_need2Pos!.ActiveSelf);
        Assert.False(popup.m_need3Pos!.ActiveSelf);
        Assert.True(popup.m_PedestalObj!.ActiveSelf);
        Assert.True(popup.m_categoryBadge!.ActiveSelf);
        Frames(30);
        popup.Close();
        Frames(30);
        // The same popup object goes on to show the money, so whatever the building switched on
        // has to be switched off again.
        Assert.False(popup.m_need2Pos.ActiveSelf);
        Assert.False(popup.m_PedestalObj.ActiveSelf);
        Assert.False(popup.m_categoryBadge.ActiveSelf);
    }

    private static UserExtraMission Mission(string json)
    {
        var mission = new UserExtraMission();
        mission.Parse(Obj(json));
        return mission;
    }

    /// <summary>
    /// The target is "value" and the progress "prog", and the text writes progress first: 1 of 4
    /// reads "1/4" with a bar of 58. The progress is capped at the target, so 7 of 5 reads "5/5".
    /// </summary>
    [Theory]
    // Cleared past its target it reads the target and a full bar; a target of 0 is a full bar, not a division by it.
    [InlineData("""{"id":1,"value":5,"prog":7}""", "5/5", ExtraMissionList.BAR_SIZE)]
    [InlineData("""{"id":1,"value":4,"prog":1}""", "1/4", 58f)]
    [InlineData("""{"id":1,"value":0,"prog":0}""", "0/0", ExtraMissionList.BAR_SIZE)]
    public void A_mission_row_shows_its_progress_against_the_target(string json, string progress, float bar)
    {
        Store();
        var row = ExtraMissionList.Create(new GameObject("list"), Mission(json), (0, 0));
        Assert.Equal(progress, row.m_labelProgress!.Text);
        Assert.Equal(bar, ExtraMissionList.BarWidth(row.m_mission!));

        // Filled again, the row's bar still grows from the left end of its track.
        row.Init(Mission("""{"id":1,"value":8,"prog":3}"""));
        // A sprite's position is its centre, so the left edge lies half the width before it. When
        // the bar's width changes its position has to move too, or it would grow to both sides;
        // the edge must stay 3 inside the track's.
        var track = row.Transform.FindDeep("BarBack")!.GameObject.GetComponent<AtlasSprite>()!;
        float Left(AtlasSprite s) => s.Transform.LocalPosition.X - s.Size.X / 2f;
        Assert.Equal(Left(track) + 3f, Left(row.m_barProgress!), 3);
    }

    /// <summary>
    /// The first mission gives both points and chips. Points come first, so it wears the gift and
    /// the points unit.
    /// </summary>
    [Theory]
    // Each row wears its own game's picture; the reward's icon follows the first reward it has.
    [InlineData(
        """{"id":1,"gameId":10701,"value":5,"pt":300,"chip":50}""",
        "game_icon_7",
        "icon_gift",
        "CASINO_CLASH_MISSION_POINT_UNIT"
    )]
    [InlineData(
        """{"id":2,"gameId":10303,"value":5,"chip":50}""",
        "game_icon_3",
        "icon_chip_extra",
        "CASINO_CLASH_MISSION_CHIP_UNIT"
    )]
    [InlineData(
        """{"id":3,"gameId":10101,"value":5,"exdChip":500}""",
        "game_icon_1",
        "icon_chip_upper_limit",
        "CASINO_CLASH_MISSION_EXTENDCHIP_UNIT"
    )]
    [InlineData(
        """{"id":4,"gameId":10401,"value":5,"exdChip":500}""",
        "game_icon_4",
        "icon_chip_upper_limit",
        "CASINO_CLASH_MISSION_EXTENDCHIP_UNIT"
    )]
    public void A_mission_row_wears_its_game_s_icon_and_its_reward_s_own(
        string json,
        string game,
        string reward,
        string unit
    )
    {
        Store();
        var row = ExtraMissionList.Create(new GameObject("list"), Mission(json), (0, 0));
        // The picture follows the game's number inside the id, not its last digits: 10701 gives 7
        // and 10303 gives 3, though they end in 01 and 03.
        Assert.Equal(game, ExtraMissionList.GameIconName(row.m_mission!.gameId));
        Assert.Equal(reward, row.m_rewardIcon!.SpriteName);
        Assert.Equal(unit, row.m_unitText!.Key);
    }

    [Fact]
    public void A_mission_s_time_left_counts_whole_hours_past_a_day()
    {
        Store();
        // 90,000 seconds are 25 hours exactly. They are written as 25:00:00 would be, not as one
        // day and one hour.
        Assert.Equal(
            Seabright.Game.Framework.Util.GetStringFormat("CASINO_CLASH_MISSION_VALID_TIME_FORMAT", 25L, "00", "00"),
            ExtraMissionList.RemainText(90_000)
        );
    }

    [Fact]
    public void The_mission_list_skips_missions_out_of_their_period_and_a_late_answer_leaves_a_closed_view_closed()
    {
        Store(now: 1000);
        var view = Make<ExtraMissionView>(ExtraMissionView.TemplatePath);
        // At 1000, mission 2 has not begun (2000) and mission 3 is over (900). Mission 4 runs from
        // 500 to 1500, and mission 1 has no period, which counts as running.
        view.BuildList([
            Mission("""{"id":1,"value":5}"""),
            Mission("""{"id":2,"value":5,"stAt":2000,"edAt":3000}"""),
            Mission("""{"id":3,"value":5,"stAt":500,"edAt":900}"""),
            Mission("""{"id":4,"value":5,"stAt":500,"edAt":1500}"""),
        ]);
        Assert.Equal([1, 4], view.rows.Keys.Order());
        // Asked for, then closed (the back key) before the answer came.
        view.Show(3);
        view.Close();
        // The answer belongs to a request made before the close. It may be read, but it must not
        // bring the view back.
        view.OnReply(Obj("""{"userExtraMission":[{"id":5,"value":1}]}"""));
        Assert.False(view.isOpen);
        // Closed, it counts as closed at once and hides a frame later.
        Frames(1);
        Assert.False(view.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A mark is announced when it lies below the time left before and at or above the time left
    /// now, so no mark is told twice. When several are passed in one step they come from the
    /// longest to the shortest. A previous time of 0 means there is nothing to compare with yet.
    /// </summary>
    [Theory]
    // Passing 900 s left announces 900; 901 after 905 announces nothing; exactly 600 after 601 announces 600.
    [InlineData(899, 901, new[] { 900 })]
    [InlineData(901, 905, new int[0])]
    [InlineData(600, 601, new[] { 600 })]
    [InlineData(700, 750, new int[0])]
    // Entering (nothing before) announces nothing; a jump past both short marks gives both.
    [InlineData(250, 0, new int[0])]
    [InlineData(40, 200, new[] { 180, 60 })]
    [InlineData(170, 190, new[] { 180 })]
    public void The_own_item_s_notices_come_as_its_time_passes_five_minute_marks_then_three_and_one_minutes(
        int remaining,
        int previous,
        int[] notices
    ) => Assert.Equal(notices, OnlineExtraItemController.NoticesFor(remaining, previous));

    [Fact]
    public void The_table_s_shop_lays_its_tiles_in_rows_of_three_from_the_top_left()
    {
        Store();
        var view = Make<ExtraSimpleTokenExchangeView>(ExtraSimpleTokenExchangeView.TemplatePath);
        var items = Enumerable.Range(0, 5).Select(i => ServerDataManager.I!.GetExtraItem(1 + i % 3)!).ToList();
        view.BuildGrid(items);
        Assert.Equal(5, view.items.Count);
        // The fourth tile, index 3, starts the second row at the left edge, and the fifth stands
        // 260 to its right. A row that is not full is not centred, unlike in the room's own shop.
        Assert.Equal((160f, -380f), (view.items[3].Transform.LocalPosition.X, view.items[3].Transform.LocalPosition.Y));
        Assert.Equal((420f, -380f), (view.items[4].Transform.LocalPosition.X, view.items[4].Transform.LocalPosition.Y));
        // The table's tiles keep their icon effect off, even with the effect at hand.
        view.items[0].ShowIconEffect(null, Templates.LoadFromBundle(ExtraItemIconEffect.Label, "item_icon_1"));
        Assert.Null(view.items[0].iconEffect);
        // Closed, the view takes no touches; a rebuild replaces the tiles.
        Assert.False(view.isOpen);
        // Two tiles after five: the old ones have to leave the list, or it would hold seven.
        view.BuildGrid(items.Take(2).ToList());
        Assert.Equal(2, view.items.Count);
    }

    [Fact]
    public void The_own_item_s_bubble_shows_a_running_item_counts_it_down_and_closes_when_it_runs_out()
    {
        var store = Store(now: 1000);
        UserExtraItem Item(int id, int end)
        {
            var item = new UserExtraItem();
            item.ParseNode(Obj($$$"""{"iId":{{{id}}},"end":{{{end}}}}"""));
            return item;
        }
        var bubble = MyExtraItemView.Create(new GameObject("root").Transform);
        // A player without an item gives null, which has to be taken quietly. An item that is
        // already over, like the next one, doesn't open the bubble either.
        bubble.Show(null);
        bubble.Show(Item(2, 900));
        Assert.False(bubble.isShow);
        Assert.Equal(0f, bubble.GetValidRate());
        bubble.Show(Item(2, 1125));
        Assert.True(bubble.isShow);
        Assert.Equal(0.5f, bubble.GetValidRate());
        Assert.Equal("EXTRA_ITEM_POPUP_INFO_TEXT", bubble.m_descLabel!.Key);
        // A newer item takes the bubble at once.
        bubble.UpdateUserExtraItem(Item(3, 1200));
        Assert.Equal(1f, bubble.GetValidRate());
        // Nothing calls the bubble after the clock reaches the item's end; it has to notice that
        // by itself during the frames below, and drop its rate to 0.
        store.ParseServerNow(Obj("""{"serverNow":1200}"""));
        Frames(2);
        Assert.False(bubble.isShow);
        Assert.Equal(0f, bubble.GetValidRate());
    }

    [Fact]
    public void Another_seat_shows_the_item_the_room_told_of_while_it_runs_and_a_new_item_replaces_it()
    {
        var store = Store(now: 1000);
        Templates.Scan(typeof(Seabright.Game.Online.Table.WdgtBetGamePlayer).Assembly);
        var table = new GameObject("table").AddComponent<Seabright.Game.Games.Baccarat.OnlineExtraBaccaratController>();
        table.m_onlineGame = Seabright.Game.Online.Room.OnlineGame.ParseOnlineGame(
            Obj("""{"id":10401,"type":4,"params":{"event":2}}""")
        );
        // The table's own player has number 1 and the seat below number 2, so the seat is another
        // player's and its item comes from what the room told.
        table.m_myNumber = 1;
        var items = new OnlineExtraItemController(table);
        var seat = Templates
            .Instantiate("Prefabs/Online/Table/BetGamePlayer", new GameObject("ui").Transform)!
            .GetComponent<Seabright.Game.Online.Table.WdgtBetGamePlayer>()!;
        // "uei" carries the item in the same form as the player's own: the id and the moment it
        // ends, here 300 seconds ahead of the clock.
        var player = new Seabright.Game.Online.Room.OnlinePlayer(
            Obj("""{"num":2,"nm":"Ann","c":50,"uid":7,"uei":{"iId":2,"end":1300}}""")
        );
        Assert.Equal((2, 1300), (player.userExtraItem.itemId, player.userExtraItem.termEnd));
        seat.SetPlayer(player, false, false);
        items.UpdatePlayer(seat);
        Assert.Equal("item_icon_2", seat.m_extraItem!.Name);
        Assert.True(seat.m_extraItem.ActiveInHierarchy);
        // Another item in force takes the plate's effect.
        player.SetUserExtraItem(Item(3, 1400));
        items.UpdatePlayer(seat);
        Assert.Equal("item_icon_3", seat.m_extraItem!.Name);
        // The replaced effect gets a frame to go before the children are counted; a single one
        // left shows that effects don't pile up on the plate.
        Frames(1);
        Assert.Single(seat.m_extraItemTrans!.Children);
        // Run out, it goes; a player the room told of no item shows none.
        store.ParseServerNow(Obj("""{"serverNow":1400}"""));
        items.UpdatePlayer(seat);
        // Run out, the effect is hidden but stays on the seat. A seat that never had an item has
        // none built at all, which is why the check further down is for null.
        Assert.False(seat.m_extraItem!.ActiveSelf);
        var plain = Templates
            .Instantiate("Prefabs/Online/Table/BetGamePlayer", new GameObject("ui2").Transform)!
            .GetComponent<Seabright.Game.Online.Table.WdgtBetGamePlayer>()!;
        plain.SetPlayer(
            new Seabright.Game.Online.Room.OnlinePlayer(Obj("""{"num":3,"nm":"Bo","c":50}""")),
            false,
            false
        );
        items.UpdatePlayer(plain);
        Assert.Null(plain.m_extraItem);
    }

    /// <summary>
    /// The first and third places have colours of their own and later ones are white. 999 is the
    /// last place written out; from 1000 on the label takes the out-of-ranking text.
    /// </summary>
    [Theory]
    [InlineData(1, "CASINO_CLASH_RANKING_RANK_UNIT", 255, 235, 144)]
    [InlineData(3, "CASINO_CLASH_RANKING_RANK_UNIT", 255, 226, 164)]
    [InlineData(999, "CASINO_CLASH_RANKING_RANK_UNIT", 255, 255, 255)]
    [InlineData(1000, "CASINO_CLASH_RANK_OUT", 255, 255, 255)]
    public void A_clash_list_row_reads_its_place_out_of_the_ranking_past_999_and_its_points(
        int rank,
        string key,
        int r,
        int g,
        int b
    )
    {
        Templates.Scan(typeof(CasinoClashPanelPlayer).Assembly);
        var row = Make<CasinoClashPanelPlayer>(CasinoClashRankingListView.OtherRowPath);
        row.SetRankingPlayer(
            new Seabright.Game.Rankings.RankingPlayerModelBase(
                Obj($$$"""{"userId":5,"userRank":{{{rank}}},"userName":"Sandy","userWinChip":303}""")
            ),
            ""
        );
        Assert.Equal(key, row.m_rankingLabel!.Key);
        // The expected colours are given as bytes and divided by 255, because the engine's colour
        // holds fractions.
        Assert.Equal(new Seabright.Engine.Maths.Color(r / 255f, g / 255f, b / 255f), row.m_rankingLabel.Color);
        Assert.Equal("CASINO_CLASH_RANKING_SCORE_UNIT", row.m_scoreLabel!.Key);
    }

    [Fact]
    public void A_mission_cleared_in_a_table_s_standing_counts_at_once_and_a_record_stands_whole()
    {
        var store = Store(max: 1000);
        Templates.Scan(typeof(Seabright.Game.Rankings.GameRankingView).Assembly);
        store.ParseUserExtraMission(
            Obj(
                """{"userExtraMission":[{"id":7,"gameId":10701,"value":5,"prog":2,"exdChip":500,"chip":40,"validAt":5000}]}"""
            )
        );
        // The mission would raise the limit by 500 but stands at 2 of 5, so the limit is still the
        // plain 1000.
        Assert.Equal(1000, Seabright.Game.Framework.Util.GetCasinoExchangeMax(false));
        var view = Seabright.Game.Rankings.GameRankingView.CreateGameRankingView(
            Seabright.Game.Online.Room.OnlineGame.Type.Blackjack,
            new GameObject("ui").Transform,
            10701,
            2,
            Seabright.Game.Online.Room.OnlineGameControllerAbstruct.UiType.Extra
        );
        // The table's reply brings the mission at 5 of 5 along with the standing. Reading it has
        // to update the store as well, so that the limit rises to 1000 + 500 without another
        // request.
        view.OnPanelRankingReply(
            Obj(
                """{"userInfo":{"dRank":3,"dPt":900,"sRank":5,"sPt":900},"userExtraMission":[{"id":7,"gameId":10701,"value":5,"prog":5,"exdChip":500,"validAt":5000}]}"""
            ),
            null
        );
        Assert.True(store.GetUserExtraMission(7)!.isCleared);
        Assert.Equal(1500, Seabright.Game.Framework.Util.GetCasinoExchangeMax(false));
        // The record came without "chip": it reads 0, not the 40 held before.
        Assert.Equal(0, store.GetUserExtraMission(7)!.chip);
    }

    [Fact]
    public void A_game_s_score_raises_both_of_the_clash_panel_s_sums_without_a_request()
    {
        Store();
        var (panel, _) = CasinoClashPanels.Build(new GameObject("root"));
        panel.UpdateView(Obj("""{"userInfo":{"dRank":4,"dPt":1200,"sRank":9,"sPt":5000}}"""));
        // A score by itself is added to both sums: 1200 + 300 and 5000 + 300. The 12 chips won are
        // not points and stay out of them.
        panel.UpdateView(Obj("""{"score":300,"winChip":12}"""));
        Assert.Equal((1500L, 5300L), (panel.dailyScore, panel.totalScore));
        Assert.Equal(
            Seabright.Game.Framework.Util.GetStringFormat("CASINO_CLASH_RANKING_SCORE_UNIT", "5,300"),
            panel.m_totalScoreLabel!.Text
        );
        // A standing without its points leaves the points shown as they were.
        panel.UpdateView(Obj("""{"userInfo":{"dRank":3}}"""));
        // The new standing has a rank and no dPt. A missing value means unchanged, not 0, so both
        // the sum and its label keep 1,500.
        Assert.Equal(1500L, panel.dailyScore);
        Assert.Equal(
            Seabright.Game.Framework.Util.GetStringFormat("CASINO_CLASH_RANKING_SCORE_UNIT", "1,500"),
            panel.m_dailyScoreLabel!.Text
        );
    }

    [Theory]
    // Rank 12 with the place above at rank 10 and 5,000 points: 800 to go from 4,200.
    [InlineData(12, 10, 5000, 4200, "CASINO_CLASH_PANEL_NEXT")]
    // A border below the own points: the ranking is being counted.
    [InlineData(12, 10, 5000, 5100, "CASINO_CLASH_AGGREGATE_FORMAT")]
    // A border at or below the own rank leaves the line blank.
    [InlineData(12, 12, 5000, 4200, null)]
    [InlineData(12, 13, 5000, 4200, null)]
    public void The_clash_panel_tells_the_points_to_the_place_above_or_that_the_ranking_is_counted(
        int rank,
        int borderRank,
        long border,
        long points,
        string? key
    )
    {
        Store();
        var (panel, _) = CasinoClashPanels.Build(new GameObject("root"));
        // The same points go into both standings, but the border keys are given for the day alone,
        // so the daily line depends on the case and the total's does not.
        panel.UpdateView(
            Obj(
                $$$"""{"userInfo":{"dRank":{{{rank}}},"dPt":{{{points}}},"dBRank":{{{borderRank}}},"dBPt":{{{border}}},"sRank":1,"sPt":{{{points}}}}}"""
            )
        );
        // A null key stands for a blank line. It is expected whenever the border's rank is not
        // better than the player's own, whatever the points say.
        Assert.Equal(key, panel.m_dailyNextLabel!.Key);
        Assert.Equal(points, panel.dailyScore);
        // The total's place is the first: nobody above, no line.
        Assert.Null(panel.m_totalNextLabel!.Key);
    }
}
