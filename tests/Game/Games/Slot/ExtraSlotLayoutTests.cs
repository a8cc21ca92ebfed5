/*
 * Builds three-reel machines without a server and measures whether their overlays collide.
 * Machine<T> sets up the controller and its screen, SeatMarkPlace.BoxOf turns objects into
 * rectangles in one common space, and the tests compare these after enough frames for panels to
 * settle. AssertClearOfTabs is the shared check for folded tabs, used for both the extra room's
 * machine and the hall's. Machine<T> is also used by the tests of the machines' words, so a change
 * to its set-up reaches them too.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.Slot;
using Seabright.Game.Meta.Events;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;

namespace Seabright.Tests.Game.Games.Slot;

/// <summary>
/// The three-reel machines' overlays: the ranking's folded tabs (the casino clash's two in the extra room, open at first
/// and folded as the reels start) keep off the jackpot plate and the bonus displays beside the cabinet, and the live
/// ranking's start banner off the pay table, the reels and the plates.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class ExtraSlotLayoutTests : GameSceneTest
{
    /// <summary>
    /// The panel's height is noted before anything opens and compared both when open and when
    /// folded, so a slide that also shifts the panel up or down is caught.
    /// </summary>
    [Fact]
    public void The_clash_panels_fold_as_the_reels_start_and_their_tabs_keep_off_the_jackpot_at_the_panels_height()
    {
        var machine = Machine<OnlineExtraSlotController>(OnlineGameControllerAbstruct.UiType.Extra);
        var view = machine.gameRankingView!;
        // ChangeRankingView comes before the active panel is asked for, here and in the other
        // tests that need the panel.
        view.ChangeRankingView();
        var ranking = view.GetActivePanelView()!;
        var events = view.m_eventPanel!;
        var height = ranking.Transform.LocalPosition.Y;
        // Open when the machine stands, as the room opens it.
        view.ShowRankingPanel();
        // Thirty frames give the panel time to finish its slide; measured earlier, it could still
        // be on its way.
        Frames(30);
        Assert.True(view.IsRankingPanelOpen);
        // The last argument is the number of decimals compared, so differences too small to see do
        // not fail the test.
        Assert.Equal(height, ranking.Transform.LocalPosition.Y, 1);

        // Only the folding is of interest, so what should follow the preparation of the spin is an
        // empty callback.
        machine.OnPreSpin(() => { });
        Frames(30);
        Assert.False(view.IsRankingPanelOpen);
        Assert.False(view.IsEventPanelOpen);
        // Put away at the height it was made at, not dropped below it.
        Assert.Equal(height, ranking.Transform.LocalPosition.Y, 1);
        Assert.Equal(height, events.Transform.LocalPosition.Y, 1);
        AssertClearOfTabs(machine, ranking.GameObject, events.GameObject);
    }

    /// <summary>
    /// No panel is opened here, so the tab is measured in the folded place it has from the start.
    /// </summary>
    [Fact]
    public void At_a_hall_machine_the_live_ranking_s_folded_tab_keeps_off_the_jackpot_and_the_bonus_displays()
    {
        var machine = Machine<OnlineSlot2Controller>(OnlineGameControllerAbstruct.UiType.Normal);
        var view = machine.gameRankingView!;
        view.ChangeRankingView();
        Frames(5);
        AssertClearOfTabs(machine, view.GetActivePanelView()!.GameObject);
    }

    /// <summary>
    /// The effect's object bears the name of its enum value, as in "jack_pot/Banner", so renaming a
    /// value without its object breaks the lookup below.
    /// </summary>
    [Theory]
    [InlineData(OnlineSlotControllerAbstruct.EffectType.Bonus)]
    [InlineData(OnlineSlotControllerAbstruct.EffectType.BigBonus)]
    [InlineData(OnlineSlotControllerAbstruct.EffectType.jack_pot)]
    public void A_bonus_banner_stands_over_the_win_line_that_crosses_it(OnlineSlotControllerAbstruct.EffectType type)
    {
        var machine = Machine<OnlineSlot2Controller>(OnlineGameControllerAbstruct.UiType.Normal);
        machine.ShowCenterReelEffect(type);
        var banner = machine.m_effectLayer!.Transform.Find(type.ToString() + "/Banner")!.GameObject;
        var lines = machine.m_lineLayer!.GetComponent<Seabright.Engine.Widgets.Panel>()!;
        // Order on screen is decided by the depth of the panel that holds a widget, hence the
        // comparison of panels and not of the banner with a line.
        Assert.True(banner.GetComponentInParent<Seabright.Engine.Widgets.Panel>()!.Depth > lines.Depth);
    }

    [Fact]
    public void The_bonus_banner_covers_the_marquee_s_words_whole_rather_than_half()
    {
        var machine = Machine<OnlineSlot2Controller>(OnlineGameControllerAbstruct.UiType.Normal);
        machine.ShowCenterReelEffect(OnlineSlotControllerAbstruct.EffectType.Bonus);
        Frames(2);
        // The banner's back plate is measured, as that is the part which hides the words behind
        // it.
        var banner = SeatMarkPlace.BoxOf(machine.m_effectLayer!.Transform.Find("Bonus/Banner/Back")!.GameObject)!.Value;
        // The words as printed, about the label's middle, in the same space as the banner's box.
        var label = machine.Transform.FindDeep("Marquee")!.GameObject.GetComponent<Seabright.Engine.Widgets.Label>()!;
        var full = SeatMarkPlace.BoxOf(label.GameObject)!.Value;
        // The label's box and its own height describe the same length in two units. A label 40
        // high whose box is 20 high gives 0.5, so words printed 300 wide take up 150 in the
        // banner's space.
        float scale = full.Height / label.Height;
        var printed = label.PrintedSize * scale;
        var words = new Rect(full.Center.X - printed.X / 2f, full.Center.Y - printed.Y / 2f, printed.X, printed.Y);
        // All four sides must be covered, and edges that just meet count as covered.
        Assert.True(
            banner.Y <= words.Y && banner.YMax >= words.YMax && banner.X <= words.X && banner.XMax >= words.XMax,
            $"the banner {banner} leaves part of the marquee's words {words} showing"
        );
    }

    [Theory]
    [InlineData("LiveRankingStart1")]
    [InlineData("LiveRankingStart3")]
    public void The_live_ranking_banner_keeps_off_the_pay_table_the_reels_the_jackpot_and_the_top_bar(string banner)
    {
        var machine = Machine<OnlineSlot2Controller>(OnlineGameControllerAbstruct.UiType.Normal);
        // The jackpot, the top bar and the three reel backs, ReelBack0 to ReelBack2, are given by
        // object name. The pay table is held in a field and is passed as a box already measured.
        LiveRankingBannerPlace.AssertKeepsOff(
            Frames,
            machine,
            banner,
            ["Jackpot", "TopBar", .. Enumerable.Range(0, 3).Select(r => "ReelBack" + r)],
            new Dictionary<string, Rect> { ["the pay table"] = SeatMarkPlace.BoxOf(machine.m_payTableRoot!)!.Value },
            minWidth: 180
        );
    }

    [Fact]
    public void At_the_event_machine_the_pay_table_keeps_off_the_event_tab_and_each_open_clash_panel_off_the_cabinet()
    {
        var machine = Machine<OnlineExtraSlotController>(OnlineGameControllerAbstruct.UiType.Extra);
        var view = machine.gameRankingView!;
        view.ChangeRankingView();
        Frames(5);
        Rect Box(GameObject go) => SeatMarkPlace.BoxOf(go)!.Value;
        var cabinet = Box(machine.UiRoot.Transform.FindDeep("Cabinet")!.GameObject);
        var jackpot = Box(machine.UiRoot.Transform.FindDeep("Jackpot")!.GameObject);
        var payTable = Box(machine.m_payTableRoot!);
        // The left edge stays free as far as a folded event tab reaches at the hall's machines.
        float tabRight = -Seabright.Engine.Runtime.Screen.Width / 2f + GameEventView.TabSize(false).Width + 1f;
        Assert.True(
            payTable.X > tabRight,
            $"the pay table {payTable} touches the event tab, whose right edge is {tabRight}"
        );
        Assert.False(payTable.Overlaps(cabinet), $"the pay table {payTable} lies on the cabinet {cabinet}");
        var ranking = view.GetActivePanelView()!.GameObject;
        var events = view.m_eventPanel!.GameObject;
        // The event panel is opened on the second pass without folding the ranking first, so the
        // change from one open panel to the other is covered too.
        foreach (
            var (what, open) in new[] { ("ranking", (Action)view.ShowRankingPanel), ("event", view.ShowEventPanel) }
        )
        {
            open();
            Frames(30);
            // What the open panel shows, with both tabs beside it.
            var shown = Box(what == "ranking" ? ranking : events);
            // Both tabs are checked on each pass, because the tab of the panel that was not asked
            // for stays on screen and must keep clear as well.
            foreach (var tab in new[] { ranking.Transform.Find("Ranking")!, events.Transform.Find("ClashEvent")! })
            {
                var t = Box(tab.GameObject);
                Assert.False(
                    t.Overlaps(cabinet),
                    $"with the {what} panel open its tab {t} stands on the cabinet {cabinet}"
                );
                Assert.False(
                    t.Overlaps(jackpot),
                    $"with the {what} panel open its tab {t} stands on the jackpot {jackpot}"
                );
            }
            // The open panel is checked apart from the tabs: those could stand free while the
            // panel itself reached over the cabinet.
            Assert.False(shown.Overlaps(cabinet), $"the open {what} panel {shown} covers the cabinet {cabinet}");
            Assert.False(shown.Overlaps(jackpot), $"the open {what} panel {shown} covers the jackpot {jackpot}");
        }
    }

    [Theory]
    [InlineData(OnlineGameControllerAbstruct.UiType.Normal)]
    [InlineData(OnlineGameControllerAbstruct.UiType.Extra)]
    public void The_jackpot_plate_stands_a_spacing_clear_of_the_window_s_edge_and_of_the_cabinet(
        OnlineGameControllerAbstruct.UiType ui
    )
    {
        // The variable has the base type so that either kind of machine fits, and the extra room's
        // machine meets the same spacing as the hall's.
        OnlineSlot2Controller machine =
            ui == OnlineGameControllerAbstruct.UiType.Extra
                ? Machine<OnlineExtraSlotController>(ui)
                : Machine<OnlineSlot2Controller>(ui);
        Frames(5);
        var cabinet = SeatMarkPlace.BoxOf(machine.UiRoot.Transform.FindDeep("Cabinet")!.GameObject)!.Value;
        var jackpot = SeatMarkPlace.BoxOf(machine.UiRoot.Transform.FindDeep("Jackpot")!.GameObject)!.Value;
        const float spacing = 8f;
        float edge = Seabright.Engine.Runtime.Screen.Width / 2f;
        // On a screen 1280 wide the edge is at 640, so the plate may reach 632 at most.
        Assert.True(
            jackpot.XMax <= edge - spacing,
            $"the jackpot {jackpot} ends {edge - jackpot.XMax:0} px from the edge"
        );
        Assert.True(
            jackpot.X >= cabinet.XMax + spacing,
            $"the jackpot {jackpot} starts {jackpot.X - cabinet.XMax:0} px from the cabinet {cabinet}"
        );
    }

    /// <summary>
    /// The amounts are a whole number, one with two decimals and one of seven digits, so the upper
    /// label's words vary in width while the joint must hold.
    /// </summary>
    [Theory]
    [InlineData(200.0)]
    [InlineData(199.89)]
    [InlineData(1234567.5)]
    public void The_jackpot_s_decimals_follow_its_point_with_no_gap(double amount)
    {
        var machine = Machine<OnlineExtraSlotController>(OnlineGameControllerAbstruct.UiType.Extra);
        machine.m_JackpotChips = amount;
        // The shown amount starts a hundredth behind the real one, 199.99 for 200, so
        // UpdateNumbers is called with a difference between the two.
        machine.m_ShowJackpotChips = amount - 0.01;
        machine.UpdateNumbers();
        var upper = machine.m_JackpotUpperLabel!;
        var lower = machine.m_JackpotLowerLabel!;
        // Where each label's printed words start and end, on the jackpot plate they share.
        static (float Left, float Right) Printed(Seabright.Game.UI.Kit.KitLabel l)
        {
            var r = l.LocalRect;
            var x = l.Transform.LocalPosition.X;
            var w = l.PrintedSize.X;
            // Right-aligned words end at the label's right edge and begin one printed width before
            // it; any other alignment is measured as starting at the left edge. With x 10, a right
            // edge at 50 and words 30 wide, they run from 30 to 60.
            return l.Align == Seabright.Engine.Text.TextAlign.Right
                ? (x + r.XMax - w, x + r.XMax)
                : (x + r.X, x + r.X + w);
        }
        var (_, point) = Printed(upper);
        var (decimals, _) = Printed(lower);
        // The positions used are local ones, which can be compared only if both labels have the
        // same parent.
        Assert.Same(upper.Transform.Parent, lower.Transform.Parent);
        // The point belongs to the upper label, so its end is the place where the decimals have to
        // begin.
        Assert.EndsWith(".", upper.Text);
        // The difference is taken without its sign, so decimals that run into the point fail just
        // as a gap does.
        Assert.True(
            Math.Abs(decimals - point) <= 1f,
            $"\"{upper.Text}\" ends at {point} and \"{lower.Text}\" starts at {decimals}"
        );
    }

    /// <summary>A machine of that kind with its screen built, as the hall opens it.</summary>
    internal static T Machine<T>(OnlineGameControllerAbstruct.UiType ui)
        where T : OnlineSlot2Controller, new()
    {
        // The room kind and the game, typed as a slot, are set before BuildScreen, so the screen
        // is built with both known.
        var machine = new GameObject("Machine").AddComponent<T>();
        machine.m_uiType = ui;
        machine.m_onlineGame = new OnlineGame();
        machine.m_onlineGame.SetType(OnlineGame.Type.Slot);
        machine.BuildScreen();
        return machine;
    }

    // The folded tabs against the plates at the right edge and the count down's digit (its glow may pass under a tab), the
    // bonus displays shown as a bonus game shows them.
    private static void AssertClearOfTabs(OnlineSlot2Controller machine, params GameObject[] panels)
    {
        // Both displays are switched on before they are measured and stay on afterwards, which a
        // test has to bear in mind if it goes on using the machine.
        machine.m_BonusCountRoot!.SetActive(true);
        machine.m_CountDownRoot!.SetActive(true);
        Rect Box(GameObject go) => SeatMarkPlace.BoxOf(go)!.Value;
        var plates = new Dictionary<string, Rect>
        {
            ["the jackpot"] = Box(machine.UiRoot.Transform.FindDeep("Jackpot")!.GameObject),
            ["the bonus games left"] = Box(machine.m_BonusCountRoot),
            ["the count down"] = Box(machine.m_CountDownLabel!.GameObject),
        };
        var reels = Box(machine.UiRoot.Transform.FindDeep("Reels")!.GameObject);
        // Each panel is searched for both tab names and a name it lacks is passed over. A renamed
        // tab would therefore drop out of the check without failing it, so the names here must
        // follow the panels'.
        foreach (var panel in panels)
        foreach (var tab in new[] { "Ranking", "ClashEvent" })
        {
            if (panel.Transform.Find(tab) is not { } found)
                continue;
            var folded = Box(found.GameObject);
            foreach (var (what, plate) in plates)
                Assert.False(folded.Overlaps(plate), $"the folded {tab} tab {folded} stands over {what} {plate}");
        }
        // The plates are also held off the reels, whichever panels were passed in.
        foreach (var (what, plate) in plates)
            Assert.False(plate.Overlaps(reels), $"{what} {plate} stands over the reels {reels}");
    }
}
