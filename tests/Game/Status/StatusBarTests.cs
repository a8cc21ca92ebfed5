/*
 * Checks the status bar's counters and the level bar. Make builds either view from its template,
 * and Player parses a user with the given figures. What is shown chases a target frame by frame,
 * and SkipAnimation jumps to it. A flying coin, chip or experience effect holds its counter still
 * through a flag until the effect is over, so several tests depend on what is called before the
 * first frame.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Status;

namespace Seabright.Tests.Game.Status;

public sealed class StatusBarTests : EngineTest
{
    /// <summary>
    /// The numbers go in as long because a boxed int cannot be unboxed as a long.
    /// </summary>
    private static User Player(int level, int exp, int req, long money = 0, long chip = 0)
    {
        var u = new User();
        u.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 2L,
                ["lv"] = (long)level,
                ["exp"] = (long)exp,
                ["reqExp"] = (long)req,
                ["money"] = money,
                ["chip"] = chip,
            }
        );
        return u;
    }

    private static T Make<T>(string path)
        where T : Component
    {
        Templates.Scan(typeof(UserStatusView).Assembly);
        var go = Templates.Instantiate(path)!;
        // The view has to be active: an inactive bar starts no collecting effect, as the hold
        // tests below rely on.
        go.SetActive(true);
        return go.GetComponent<T>()!;
    }

    [Theory]
    [InlineData(0L, 1000L, 3f, 150L)]
    [InlineData(0L, 1000L, 1f, 50L)]
    [InlineData(1000L, 0L, 3f, 850L)]
    [InlineData(0L, 1L, 3f, 1L)]
    [InlineData(5L, 4L, 1f, 4L)]
    public void Counters_close_a_share_of_the_gap_and_never_overshoot(long shown, long target, float rate, long after)
    {
        // The share is time times rate: 0.05 s at rate 3 closes 15 percent of the gap, so 0 goes
        // to 150 and 1000 falls to 850. A share smaller than one still moves by one, so 0 reaches
        // 1 and 5 reaches 4 instead of sticking.
        Assert.True(UserStatusView.Step(ref shown, target, 0.05f, rate));
        Assert.Equal(after, shown);
    }

    [Fact]
    public void Each_plus_on_the_bar_is_a_button_its_screens_answer()
    {
        // A plus that no screen's button table knows takes the tap and does nothing: the gem plus opens the gem shop on
        // the island and in the hall, the chip plus the chip-limit shop in the hall (the island keeps it switched off),
        // and the money counter, which no shop sells, shows none.
        var view = Make<UserStatusView>(UserStatusView.TemplatePath);
        // Pluses that are switched off are fetched and then dropped by their own flag. Sorting the
        // names keeps the comparison free of the hierarchy's order.
        var pluses = view
            .GameObject.GetComponentsInChildren<Seabright.Game.UI.Buttons.Button>(true)
            .Where(b => b.GameObject.ActiveSelf)
            .Select(b => b.GameObject.Name)
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.Equal(["ChipExtensionShop", "DiaShop"], pluses);
        Assert.Equal("DiaShop", view.goldButton!.GameObject.Name);
        Assert.Equal("ChipExtensionShop", view.chipButton!.GameObject.Name);
        Assert.Null(view.moneyButton);
        Assert.True(Seabright.Game.Resort.Controller.ResortController.DefaultTouchEventState.IsRegistered("DiaShop"));
        var hall = Seabright.Game.Hall.OnlineCasinoControllerAbstract.DefaultTouchEventState.Table;
        Assert.Contains("DiaShop", hall.Keys);
        Assert.Contains("ChipExtensionShop", hall.Keys);
    }

    [Fact]
    public void Money_groups_digits_and_gold_does_not()
    {
        var view = Make<UserStatusView>(UserStatusView.TemplatePath);
        view.SetUser(Player(1, 0, 10, money: 12345, chip: 9_876_543_210));
        view.SetGold(12345);
        // Puts the counters on their targets, so the texts can be read without running frames.
        view.SkipAnimation();
        Assert.Equal("12,345", view.m_objMoneyText!.Text);
        Assert.Equal("9,876,543,210", view.m_objChipText!.Text);
        Assert.Equal("12345", view.m_objGoldText!.Text);
    }

    [Fact]
    public void Money_stands_still_while_coins_fly_then_counts_to_the_latest_target()
    {
        var view = Make<UserStatusView>(UserStatusView.TemplatePath);
        view.SetUser(Player(1, 0, 10, money: 100));
        view.SkipAnimation();
        // The target becomes 150, but the hold is raised before a frame runs, so the counter has
        // no chance to leave 100.
        view.AddMoney(50);
        view.CollectCoin(50, Vector3.Zero, null, 3, false, 0f);
        Frames(5);
        Assert.Equal("100", view.m_objMoneyText!.Text);
        Assert.True(view.m_isParseMoneyShow);
        // Added during the hold, this moves only the target: 100 + 50 + 25 gives the 175 read at
        // the end.
        view.AddMoney(25);
        // The coins land within the throw's delay, its 0.6 s and the 1 s flight; then the counter runs on.
        Frames(150);
        Assert.False(view.m_isParseMoneyShow);
        Assert.Equal("175", view.m_objMoneyText.Text);
    }

    [Fact]
    public void Nothing_is_held_for_no_money_or_no_coins()
    {
        var view = Make<UserStatusView>(UserStatusView.TemplatePath);
        view.CollectCoin(0, Vector3.Zero, null, 3, false, 0f);
        Assert.False(view.m_isParseMoneyShow);
        view.CollectCoin(10, Vector3.Zero, null, 0, false, 0f);
        Assert.False(view.m_isParseMoneyShow);
        // With the bar inactive, even a proper amount and count of chips must raise no hold, which
        // would have no running effect to release it.
        view.GameObject.SetActive(false);
        view.CollectChip(10, Vector3.Zero, null, 2);
        Assert.False(view.m_isParseChipShow);
    }

    [Fact]
    public void A_destroyed_coin_still_releases_the_hold()
    {
        var view = Make<UserStatusView>(UserStatusView.TemplatePath);
        // Unlike CollectCoin, CollectChip raises the hold even for a zero amount and a zero count.
        view.CollectChip(0, Vector3.Zero, null, 0);
        Assert.True(view.m_isParseChipShow);
        Frames(2);
        // ToList copies the children first, so destroying them cannot disturb the loop.
        foreach (var fx in view.m_effectParent!.Children.ToList())
            GameObject.Destroy(fx.GameObject);
        Frames(2);
        Assert.False(view.m_isParseChipShow);
    }

    [Fact]
    public void Ticket_count_shows_at_once_the_first_time()
    {
        var view = Make<UserStatusView>(UserStatusView.TemplatePath);
        view.VisibleTicket(true);
        Assert.Equal("0", view.m_TicketText!.Text);
        Assert.False(view.m_CostChipObj!.ActiveSelf);
        Assert.True(view.m_CostTicketObj!.ActiveSelf);
    }

    [Fact]
    public void Level_bar_shows_level_fraction_and_requirement()
    {
        var bar = Make<UserLevelView>(UserLevelView.TemplatePath);
        bar.SetUser(Player(5, 30, 120));
        // Level and progress are kept as one number, the level plus experience over requirement: 5
        // + 30 / 120 = 5.25.
        Assert.Equal(5.25f, bar.m_experienceShow, 4);
        Assert.Equal("5", bar.m_objLevelText!.Text);
        Assert.Equal("30", bar.m_objExperienceText!.Text);
        Assert.Equal("/120", bar.m_requiredExperienceText!.Text);
        Assert.Equal(0.25f, bar.m_userLevelExpView!.Value, 4);
    }

    // At the top level experience runs on past the requirement; the bar fills but never counts levels of its own.
    [Fact]
    public void Experience_past_the_requirement_fills_the_bar_without_raising_the_level_shown()
    {
        var bar = Make<UserLevelView>(UserLevelView.TemplatePath);
        // 4000 / 400 is 10, so without a cap on the fraction the bar would read level 28.
        bar.SetUser(Player(18, 4000, 400));
        Assert.Equal(18, bar.levelShow);
        Assert.Equal("18", bar.m_objLevelText!.Text);
    }

    [Fact]
    public void Level_bar_waits_for_the_icon_then_runs_through_each_level()
    {
        var bar = Make<UserLevelView>(UserLevelView.TemplatePath);
        // Starts at 5 + 108 / 120 = 5.9; the second user sets the target at 7 + 40 / 200 = 7.2.
        bar.SetUser(Player(5, 108, 120));
        Frames(1);
        bar.SetUser(Player(7, 40, 200));
        Frames(10);
        // Ten frames change nothing, because the new target waits for CollectExp to send the icon.
        Assert.Equal(5, bar.levelShow);
        bar.CollectExp(250, Vector3.Zero, null, UserLevelView.ExpSound.None, 0f);
        var seen = new HashSet<string>();
        // Runs while the bar is moving or still held, with 200 frames as a limit so that a stuck
        // animation fails instead of hanging. Each frame's level text is kept to prove that 6 was
        // passed through and not jumped.
        for (int i = 0; i < 200 && bar.IsAnimation | bar.m_isParseExperienceShow; i++)
        {
            Frames(1);
            seen.Add(bar.m_objLevelText!.Text);
        }
        Assert.Contains("6", seen);
        Assert.Equal(7.2f, bar.m_currentExperienceShow, 4);
        Assert.Equal("7", bar.m_objLevelText!.Text);
        Assert.Equal("40", bar.m_objExperienceText!.Text);
    }

    [Fact]
    public void A_skipped_level_borrows_a_requirement_between_its_neighbours()
    {
        var bar = Make<UserLevelView>(UserLevelView.TemplatePath);
        bar.SetUser(Player(5, 0, 100));
        bar.SetUser(Player(9, 0, 300));
        // Level 7 was never reported, so its requirement is estimated from levels 5 and 9; any
        // value from 100 to 300 will do. A level that was reported returns its own figure.
        int r = bar.EstimateRequirement(7);
        Assert.InRange(r, 100, 300);
        Assert.Equal(300, bar.EstimateRequirement(9));
    }
}
