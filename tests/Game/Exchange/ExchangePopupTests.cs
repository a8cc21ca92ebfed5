using Seabright.Engine.Scene;
using Seabright.Game.Exchange;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Exchange;

/// <summary>The cashier's sums: whole chips the money can pay for, the short-of-money notice kept while the submit is dead, and the knob's ends.</summary>
public sealed class ExchangePopupTests : EngineTest
{
    private static ExchangePopupView Open(long money, long chip, long limit)
    {
        Templates.Scan(typeof(ExchangePopupView).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseUser(Json.ParseObject($$$"""{"my":{"id":2,"lv":10,"money":{{{money}}},"chip":{{{chip}}},"exChip":{{{limit}}}}}""")!);
        var root = new GameObject("root");
        var popup = Templates.Instantiate(ExchangePopupView.TemplatePath, root.Transform)!.GetComponent<ExchangePopupView>()!;
        popup.Init(null, null, null);
        return popup;
    }

    private static (long Chips, int Rate) Submit(ExchangePopupView popup)
    {
        var parts = popup.submitName.Split('_');
        return (long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    // 99,999,999 coins buy 999,999 chips at 100, never the million a float division rounds up to.
    [InlineData(99_999_999L, 0L, 10_000_000L, 999_999L)]
    // The room under the limit caps the offer.
    [InlineData(5_000_000L, 9_000L, 10_000L, 1_000L)]
    [InlineData(150L, 0L, 10_000L, 1L)]
    public void The_first_offer_is_whole_chips_the_money_and_the_limit_allow(long money, long chip, long limit, long offered)
    {
        var popup = Open(money, chip, limit);
        Assert.Equal((offered, 100), Submit(popup));
        Assert.Equal(Seabright.Game.Framework.Util.FormatNumber(offered * 100), popup.m_objUseMoneyCountText!.Text);
    }

    [Fact]
    public void Too_little_money_keeps_its_notice_after_the_recount_while_the_submit_stays_dead()
    {
        var popup = Open(money: 60, chip: 100, limit: 30_000);
        Assert.True(popup.m_ObjMaxExchangeChipInfo!.ActiveSelf);
        Frames(2);
        Assert.True(popup.m_ObjMaxExchangeChipInfo!.ActiveSelf);
        Assert.Equal(Seabright.Game.Framework.Util.GetStringFormat("SHORT_CHIP_CAUTION", "100"), popup.m_MaxExchangeChipInfoText!.Text);
        Assert.False(popup.m_colExchangeSubmit!.Enabled);
        Assert.Equal((0L, 100), Submit(popup));
    }

    [Fact]
    public void At_the_limit_the_knob_is_locked_and_the_limit_notice_shows()
    {
        var popup = Open(money: 1_000_000, chip: 30_000, limit: 30_000);
        var knob = popup.m_objTsumami!.Transform.Position.X;
        popup.ChangeTsumamiPosByBtn(10f);
        Assert.Equal(knob, popup.m_objTsumami.Transform.Position.X);
        Assert.True(popup.m_ObjMaxExchangeChipInfo!.ActiveSelf);
        Assert.False(popup.m_colExchangeSubmit!.Enabled);
    }
}
