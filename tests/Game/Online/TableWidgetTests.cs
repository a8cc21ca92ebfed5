using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;

namespace Seabright.Tests.Game.Online;

/// <summary>The table widgets: seat chips and bets, payout stacks, the bet selector's chips, the turn gauge, the time gauge and the card views.</summary>
[Collection(nameof(EngineCollection))]
public sealed class TableWidgetTests : EngineTest
{
    public TableWidgetTests()
    {
        Templates.Scan(typeof(WdgtBetUI).Assembly);
        var util = new GameObject("Util");
        util.AddComponent<Util>();
    }

    private sealed class Point(string name, float odds = 2f) : BetPoint
    {
        public Point Named()
        {
            m_Name = name;
            return this;
        }

        public override float Odds => odds;

        public override Vector3 GetPosition(int index) => new(index, 0, 0);

        public override Vector3 GetWinPosition(int index) => new(index, 0, 1);
    }

    private static WdgtBetGamePlayer Seat(long chips, out Transform chipsParent)
    {
        var seat = Templates.Instantiate("Prefabs/Online/Table/BetGamePlayer")!.GetComponent<WdgtBetGamePlayer>()!;
        chipsParent = new GameObject("chips").Transform;
        seat.SetBetParams(1, chipsParent, false);
        seat.SetPlayer(new OnlinePlayer(2, "Elise", chips, 0, 7, "G"), false, false);
        return seat;
    }

    [Fact]
    public void A_new_seat_is_empty_and_a_bound_seat_shows_its_player()
    {
        var seat = Templates.Instantiate("Prefabs/Online/Table/BetGamePlayer")!.GetComponent<WdgtBetGamePlayer>()!;
        Assert.True(seat.IsEmpty());
        Assert.Equal(0, seat.Chip);
        Assert.True(seat.m_emptyImage!.ActiveSelf);
        seat.SetPlayer(new OnlinePlayer(3, "Rowan", 61_800, 0, 9, "G"), false, false);
        Assert.False(seat.IsEmpty());
        Assert.Equal("61,800", seat.m_ChipsLabel!.Text);
        Assert.False(seat.m_emptyImage.ActiveSelf);
        seat.SetPlayer(new OnlinePlayer(3, "Rowan", 5, 0, 9, "G"), true, false);
        Assert.Equal(61_800, seat.Chip);
        seat.SetEmpty();
        Assert.True(seat.IsEmpty());
        Assert.Equal("", seat.m_NameLabel!.Text);
    }

    [Fact]
    public void Chips_change_at_once_while_the_label_counts_and_a_short_reduce_changes_nothing()
    {
        var seat = Seat(500, out _);
        Assert.False(seat.ReduceChip(501, 0));
        Assert.Equal(500, seat.Chip);
        seat.AddChip(-200, 0);
        Assert.Equal("300", seat.m_ChipsLabel!.Text);
        seat.AddChip(1_000, 2f);
        Assert.Equal(1_300, seat.Chip);
        Frames(3);
        Assert.NotEqual("1,300", seat.m_ChipsLabel.Text);
        Frames(70);
        Assert.Equal("1,300", seat.m_ChipsLabel.Text);
        seat.AddChip(500, 2f);
        Frames(2);
        seat.SetEmpty();
        Frames(70);
        Assert.Equal("0", seat.m_ChipsLabel.Text);
    }

    [Fact]
    public void Bets_are_kept_per_point_with_one_chip_each_and_a_rebet_needs_the_chips()
    {
        var seat = Seat(100, out var parent);
        var red = new Point("red").Named();
        Assert.False(seat.Bet(red, 101, true));
        Assert.False(seat.IsAnyBet());
        Assert.True(seat.Bet(red, 50, true));
        Assert.True(seat.Bet(red, 50, true));
        Assert.Equal(100, seat.GetTotalBet());
        Assert.Equal(2, seat.GetBet(red).chipObjectList.Count);
        Assert.Equal("100", seat.m_betChipLabel!.Text);
        Assert.True(seat.IsAllin());
        Assert.Equal(0.63f, seat.GetChipDropHeight(1), 3);
        Assert.Single(parent.Children);
        Assert.False(seat.CanBetFromBefore());
        seat.BackupBet();
        Assert.Equal(new Dictionary<string, long> { ["red"] = 100 }, seat.GetSendBeforeMapping());
        Assert.False(seat.CanBetFromBefore());
        seat.CancelBet();
        Assert.Equal(100, seat.Chip);
        Assert.True(seat.CanBetFromBefore());
        seat.Bet(red, 10, true);
        seat.ClearBet(red);
        Assert.True(seat.IsAnyBet());
        Assert.False(seat.IsAnyBet("red"));
        Assert.Empty(seat.GetValidBets());
        seat.SetEmpty();
        Assert.Equal(100, seat.GetTotalBeforeBet());
    }

    [Theory]
    [InlineData(10, 36f, 3, 30)]
    [InlineData(10, 2f, 2, 10)]
    [InlineData(5, 8f, 2, 20)]
    [InlineData(4, 3f, 3, 4)]
    [InlineData(2, 5f, 1, 10)]
    [InlineData(20, 4f, 3, 26)]
    public void A_payout_stack_is_shaped_by_the_chips_and_the_odds(int chips, float odds, int columns, int rows) => Assert.Equal((columns, rows), WdgtBetGamePlayer.HitStackShape(chips, odds));

    [Theory]
    [InlineData(1L, "1")]
    [InlineData(500L, "500")]
    [InlineData(999L, "999")]
    [InlineData(1_000L, "1K")]
    [InlineData(1_500L, "1K")]
    [InlineData(999_999L, "999K")]
    [InlineData(1_000_000L, "1M")]
    [InlineData(2_500_000L, "2M")]
    [InlineData(2_000_000_000L, "2G")]
    [InlineData(5_000_000_000L, "5G")]
    public void Selector_chips_show_whole_thousands_millions_and_billions(long amount, string text) => Assert.Equal(text, WdgtBetUISelectBet.ShortText(amount));

    [Fact]
    public void The_selector_keeps_amounts_above_32_bits_and_moves_one_chip_at_a_time()
    {
        var bar = Templates.Instantiate(WdgtBetUI.TemplatePath)!.GetComponent<WdgtBetUI>()!;
        bar.Init([100, 1_000, 5_000_000_000], OnlineGameControllerAbstruct.UiType.Normal, false, false);
        Assert.Equal(0, bar.selectBet);
        Assert.Equal("SelectBet_5000000000", bar.m_selectBetList[2].GameObject.Name);
        bar.Select(5_000_000_000, true);
        Assert.Equal(5_000_000_000, bar.selectBet);
        Assert.False(bar.m_rightBtnCollider!.Enabled);
        Assert.True(bar.m_leftBtnCollider!.Enabled);
        bar.SelectLeft();
        Assert.Equal(1_000, bar.selectBet);
        bar.SelectLeft();
        Assert.Equal(100, bar.selectBet);
        Assert.False(bar.m_leftBtnCollider.Enabled);
        Assert.True(bar.m_rightBtnCollider.Enabled);
        bar.SelectLeft();
        Assert.Equal(100, bar.selectBet);
        bar.Select(42, true);
        Assert.Equal(100, bar.selectBet);
        bar.Deactive();
        Assert.All(bar.m_selectBetList, c => Assert.False(c.m_collider!.Enabled));
        bar.Active();
        Assert.True(bar.m_selectBetList[1].m_collider!.Enabled);
        Assert.False(bar.m_selectBetList[2].m_collider!.Enabled);
        bar.SetResetActive(false);
        Assert.True(bar.m_transResetMask!.GameObject.ActiveSelf);
        Assert.False(bar.m_resetBtnCollider!.Enabled);
        bar.SetResetActive(true);
        Assert.False(bar.m_transResetMask.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_time_gauge_ticks_the_last_three_seconds_then_finishes_with_a_sliver_of_bar()
    {
        var gauge = Templates.Instantiate(WdgtTimeGauge.TemplatePath)!.GetComponent<WdgtTimeGauge>()!;
        Frames(1);
        int finished = 0;
        var shown = new List<string>();
        gauge.StartTimer(5f, () => finished++);
        for (int i = 0; i < 5 * 30 + 5; i++)
        {
            Frames(1);
            var t = gauge.m_TimeText!.Text;
            if (shown.Count == 0 || shown[^1] != t)
                shown.Add(t);
        }
        Assert.Equal(["5", "4", "3", "2", "1", "0"], shown);
        Assert.Equal(1, finished);
        Assert.False(gauge.m_isCountDown0Sound);
        Assert.Equal(0.000001f, gauge.m_gaugeTrans!.LocalScale.X, 6);
        gauge.StartTimer(20f, null);
        gauge.UpdateTimer(10f, null);
        Frames(1);
        Assert.Equal(0.5f, gauge.m_gaugeTrans.LocalScale.X, 2);
    }

    [Fact]
    public void Another_players_turn_bar_shrinks_and_rests_at_nothing()
    {
        var seat = Templates.Instantiate("Prefabs/Online/Table/OtherPlayer")!.GetComponent<WdgtOtherPlayer>()!;
        Frames(1);
        Assert.False(seat.IsShowTimeGauge());
        seat.ShowTimeGauge(10f);
        float start = seat.m_gaugeTimeStart;
        Assert.Equal(1f, seat.GaugeRatio(start), 3);
        Assert.Equal(0.5f, seat.GaugeRatio(start + 5f), 3);
        Assert.Equal(0f, seat.GaugeRatio(start + 12f));
        var count = Templates.Instantiate("Prefabs/Online/Table/OtherBetCount")!.GetComponent<WdgtOtherBetCount>()!;
        count.SetBet(1_200);
        count.AddBet(300);
        Assert.Equal(1_500, count.bet);
        Assert.Equal("1,500", count.m_text!.Text);
    }

    [Fact]
    public void Card_views_keep_their_face_for_a_hidden_card_and_tint_once()
    {
        var card = WdgtTrumpView.InstantiateTrumpView(WdgtTrumpView.Design.Slash, 10, 4, "Card_1");
        card.SetTrump(new Trump(Trump.Suit.Heart, 12));
        Assert.Equal("bg_Heart_12", card.m_ui2dSprites[0].SpriteName);
        card.SetTrump(new Trump(Trump.Suit.None, 3));
        Assert.Equal(12, card.Trump!.number);
        card.SetTrump(new Trump(Trump.Suit.Heart, 10));
        Assert.Equal("bg_Heart", card.m_ui2dSprites[0].SpriteName);
        card.SetMask(true);
        var grey = card.m_ui2dSprites[1].Color;
        card.SetMask(true);
        Assert.Equal(grey, card.m_ui2dSprites[1].Color);
        card.SetDepth(9);
        Assert.Equal(9, card.m_ui2dSprites[0].Depth);
        var view = TrumpView.InstantiateTrumpView(TrumpView.Design.Pop, null);
        view.SetDestroyed(true);
        view.Turn(TrumpViewBase.Side.Back, 0f);
        Assert.Equal(TrumpViewBase.Side.Front, view.CurrentSide);
    }
}
