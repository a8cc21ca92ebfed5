using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Exchange;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Exchange;

/// <summary>The cashier's sums: whole chips the money can pay for, the short-of-money notice kept while the submit is dead, and the knob's ends.</summary>
public sealed class ExchangePopupTests : EngineTest
{
    private static ExchangePopupView Open(long money, long chip, long limit)
    {
        Templates.Scan(typeof(ExchangePopupView).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseUser(
            Json.ParseObject(
                $$$"""{"my":{"id":2,"lv":10,"money":{{{money}}},"chip":{{{chip}}},"exChip":{{{limit}}}}}"""
            )!
        );
        var root = new GameObject("root");
        var popup = Templates
            .Instantiate(ExchangePopupView.TemplatePath, root.Transform)!
            .GetComponent<ExchangePopupView>()!;
        popup.Init(null, null, null);
        return popup;
    }

    private static (long Chips, int Rate) Submit(ExchangePopupView popup)
    {
        var parts = popup.submitName.Split('_');
        return (
            long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture)
        );
    }

    [Theory]
    // 99,999,999 coins buy 999,999 chips at 100, never the million a float division rounds up to.
    [InlineData(99_999_999L, 0L, 10_000_000L, 999_999L)]
    // The room under the limit caps the offer.
    [InlineData(5_000_000L, 9_000L, 10_000L, 1_000L)]
    [InlineData(150L, 0L, 10_000L, 1L)]
    public void The_first_offer_is_whole_chips_the_money_and_the_limit_allow(
        long money,
        long chip,
        long limit,
        long offered
    )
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
        Assert.Equal(
            Seabright.Game.Framework.Util.GetStringFormat("SHORT_CHIP_CAUTION", "100"),
            popup.m_MaxExchangeChipInfoText!.Text
        );
        Assert.False(popup.m_colExchangeSubmit!.Enabled);
        Assert.Equal((0L, 100), Submit(popup));
    }

    [Fact]
    public void The_submit_greys_while_no_chip_is_chosen_and_comes_back_with_a_choice()
    {
        var popup = Open(money: 1_000_000, chip: 0, limit: 30_000);
        Assert.True(popup.m_colExchangeSubmit!.Enabled);
        var submit = popup.m_colExchangeSubmit.GameObject.GetComponent<KitButton>()!;
        popup.ChangeTsumamiPosByBtn(-10_000f);
        Assert.Equal(0L, Submit(popup).Chips);
        Assert.False(popup.m_colExchangeSubmit.Enabled);
        Assert.False(submit.Interactable);
        popup.ChangeTsumamiPosByBtn(60f);
        Assert.True(Submit(popup).Chips > 0);
        Assert.True(popup.m_colExchangeSubmit.Enabled);
        Assert.True(submit.Interactable);
        // After an exchange the counters start again from none chosen.
        popup.InitUserSecondCount();
        Assert.False(popup.m_colExchangeSubmit.Enabled);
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

    // The window is set up while it still pops in, smaller than it stands; the knob's track must be the bar's as it
    // stands: at half travel in the bar's middle, at its ends 201 units either side, never past the bar's own ends.
    [Fact]
    public void The_knob_runs_the_bar_as_the_window_stands_half_way_in_its_middle_and_its_ends_inside_it()
    {
        var popup = Open(money: 1_000_000, chip: 0, limit: 30_000);
        var window = popup.Transform.FindDeep("Window")!;
        Assert.True(window.LocalScale.X < 0.9f, "the window is set up as it starts to pop in");
        Frames(30);
        Assert.Equal(1f, window.LocalScale.X, 3);
        var track = window.FindDeep("Track")!;
        var bar = track.GameObject.GetComponent<Widget>()!.RectIn(window);
        float middle = track.Position.X;
        float Knob() => popup.m_objTsumami!.Transform.Position.X;
        Assert.Equal(middle, Knob(), 1);
        popup.ChangeTsumamiPosByBtn(10_000f);
        Assert.Equal(middle + 201f, Knob(), 1);
        Assert.True(Knob() - window.Position.X < bar.XMax, $"the knob at {Knob()} runs past the bar's end {bar.XMax}");
        Assert.Equal((10_000L, 100), Submit(popup)); // all the money pays for
        popup.ChangeTsumamiPosByBtn(-10_000f);
        Assert.Equal(middle - 201f, Knob(), 1);
        Assert.True(Knob() - window.Position.X > bar.X, $"the knob at {Knob()} runs past the bar's start {bar.X}");
        Assert.Equal(0L, Submit(popup).Chips);
    }

    // The tray holds a full 60 pieces for the most the exchange can buy, and as many in proportion for less, never
    // more pieces than chips: the knob opens at half travel on half of them, and a chip or more shows one at least.
    [Theory]
    [InlineData(1_000_000L, 30_000L, 30, 60)] // the money buys 10,000 of the 30,000 the limit leaves
    [InlineData(3_000L, 50_000L, 15, 30)] // a starter's 30 chips, a piece each
    [InlineData(100L, 50_000L, 1, 1)] // one chip: none chosen at half travel, yet its piece shows
    public void The_tray_piles_in_proportion_to_the_most_the_exchange_can_buy(
        long money,
        long limit,
        int half,
        int full
    )
    {
        var popup = Open(money, chip: 0, limit);
        Frames(70);
        Assert.Equal(half, popup.exchangeItems.Count);
        popup.ChangeTsumamiPosByBtn(10_000f);
        Frames(70);
        Assert.Equal(full, popup.exchangeItems.Count);
    }

    // The cashier sits where the other windows sit: its bottom edge clear of the screen's, its top under the status bar,
    // and the words over the counter between the title band and the felt, whichever of the two lines is up.
    [Fact]
    public void The_window_keeps_its_margins_and_the_words_stand_between_the_title_and_the_felt()
    {
        var popup = Open(money: 1_000_000, chip: 0, limit: 30_000);
        var window = popup.Transform.FindDeep("Window")!;
        Rect Of(string name) => window.FindDeep(name)!.GameObject.GetComponent<Widget>()!.RectIn(window);
        float y = window.LocalPosition.Y,
            half = Seabright.Engine.Runtime.Screen.Height / 2f;
        var edge = Of("Edge");
        Assert.True(
            edge.Y + y >= -half + 20f,
            $"the window's bottom edge is {edge.Y + y + half} px above the screen's"
        );
        // The hall's status bar reaches 60 px down from the top.
        Assert.True(
            edge.YMax + y <= half - 80f,
            $"the window's top is {half - edge.YMax - y} px under the screen's top"
        );

        var header = Of("Header");
        var felt = Of("FeltEdge");
        foreach (var label in new[] { popup.m_submitText!, popup.m_blinkText! })
        {
            label.GameObject.SetActive(true);
            var printed = Printed(label, window);
            Assert.True(
                printed.YMax <= header.Y && printed.Y >= felt.YMax,
                $"'{label.Text}' stands at {printed}, between the title ({header.Y}) and the felt ({felt.YMax})"
            );
            label.GameObject.SetActive(false);
        }

        // The captions over the two sums stand clear of the marble counter front.
        var marble = Of("DairisekiL");
        foreach (var caption in new[] { "UseMoneyCaption", "GetChipCaption" })
        {
            var printed = Printed(window.FindDeep(caption)!.GameObject.GetComponent<KitLabel>()!, window);
            Assert.True(printed.YMax <= marble.Y, $"{caption} ({printed}) runs under the counter front ({marble})");
        }
    }

    [Fact]
    public void The_tray_s_fullest_stacks_stand_inside_its_window_back_row_and_front()
    {
        var popup = Open(money: 100_000_000, chip: 0, limit: 1_000_000);
        popup.ChangeTsumamiPosByBtn(10_000f);
        Frames(popup.GetShow3DChipLimit() + 10);
        Assert.Equal(popup.GetShow3DChipLimit(), popup.exchangeItems.Count);
        var window = popup.Transform.FindDeep("Window")!;
        var inner = window.FindDeep("FeltInner")!.GameObject.GetComponent<Widget>()!.RectIn(window);
        // The window's rectangle in pixels from the screen's bottom left, as the tray's camera gives them.
        float left = Seabright.Engine.Runtime.Screen.Width / 2f + inner.X,
            bottom = Seabright.Engine.Runtime.Screen.Height / 2f + window.LocalPosition.Y + inner.Y;
        var shown = Rect.MinMax(left, bottom, left + inner.Width, bottom + inner.Height);
        var camera = popup.m_camera3d!;
        foreach (var piece in popup.exchangeItems)
        {
            // Each piece where it comes to rest in its stack.
            piece.StopY();
            var bounds = piece
                .GameObject.GetComponentInChildren<Seabright.Engine.Rendering.MeshRenderer>()!
                .WorldBounds;
            foreach (var y in new[] { bounds.Min.Y, bounds.Max.Y })
            foreach (var z in new[] { bounds.Min.Z, bounds.Max.Z })
            {
                var at = camera.WorldToScreenPoint(new System.Numerics.Vector3(bounds.Center.X, y, z));
                Assert.True(
                    at.Y >= shown.Y && at.Y <= shown.YMax,
                    $"a piece's edge at {at.Y:0} px stands outside the tray's window ({shown.Y:0} to {shown.YMax:0})"
                );
            }
        }
    }

    // A running break-through shows its time left beside the ways to raise the limit; it must cover none of the window's buttons.
    [Fact]
    public void A_break_through_s_time_left_covers_none_of_the_window_s_buttons()
    {
        var popup = Open(money: 1_000_000, chip: 0, limit: 30_000);
        var window = popup.Transform.FindDeep("Window")!;
        Rect Bounds(Transform part)
        {
            var all = part.GameObject.GetComponentsInChildren<Widget>(true).Select(w => w.RectIn(window)).ToList();
            return Rect.MinMax(all.Min(r => r.X), all.Min(r => r.Y), all.Max(r => r.XMax), all.Max(r => r.YMax));
        }
        var time = Bounds(window.FindDeep("BreakthroughTime")!);
        string[] names =
        [
            "BtnExchangeMinus",
            "BtnExchangePlus",
            "BtnExchangeTsumami",
            "ChipExtensionShop",
            "ChipExtensionBreakThroughShop",
            "CloseExchangePopup",
        ];
        foreach (var part in names.Select(n => window.FindDeep(n)!).Append(popup.m_btnExchangeSubmit!.Transform))
        {
            var button = Bounds(part);
            Assert.False(time.Overlaps(button), $"the time left ({time}) covers {part.GameObject.Name} ({button})");
        }
        var edge = window.FindDeep("Edge")!.GameObject.GetComponent<Widget>()!.RectIn(window);
        Assert.True(
            time.X >= edge.X && time.XMax <= edge.XMax && time.Y >= edge.Y && time.YMax <= edge.YMax,
            $"the time left ({time}) leaves the window ({edge})"
        );
    }

    private static Rect Printed(KitLabel label, Transform space)
    {
        var box = label.RectIn(space);
        var size = label.PrintedSize;
        return new Rect(box.Center.X - size.X / 2f, box.Center.Y - size.Y / 2f, size.X, size.Y);
    }
}
