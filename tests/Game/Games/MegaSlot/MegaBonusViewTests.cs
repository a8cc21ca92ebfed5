/*
 * Plays the bonus wheel from made-up replies and checks where its two rings stop, how the gear's
 * rank changes and what is shown at the end. View creates and initialises the wheel, Reply builds
 * the server's answer, and a test then calls Parse, Play and HandleTouchEvent in that order. Until
 * and the inline loops step frames while watching view.state, with a frame limit so that a wheel
 * that stalls fails the test instead of hanging it. The prize window and the unlock popup are
 * checked too, the first on its own and the second through a whole run.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.MegaSlot;
using State = Seabright.Game.Games.MegaSlot.MegaBonusView.eState;

namespace Seabright.Tests.Game.Games.MegaSlot;

/// <summary>The Atlantis wheel: its rings' stop windows, the gear's rank and rank-up, and both stops played out.</summary>
[Collection(nameof(EngineCollection))]
public sealed class MegaBonusViewTests : GameSceneTest
{
    private static Dictionary<string, object?> Prize(int type, int amount, int rank) =>
        new()
        {
            ["type"] = type,
            ["itemId"] = 0,
            ["amount"] = amount,
            ["level"] = 0,
            ["rank"] = rank,
        };

    // A reply whose categories hold the prize's type only at the given cell, and whose prizes hold it only at another.
    private static Dictionary<string, object?> Reply(
        int notice,
        int categories,
        int categoryCell,
        int prizes,
        int prizeCell
    )
    {
        // Type 9 stands at categoryCell alone and 6 elsewhere, so the won type fits one category.
        var types = Enumerable.Range(0, categories).Select(i => (object?)(i == categoryCell ? 9 : 6)).ToList();
        // The prizes share type 9 and differ in amount and rank: cell 0 has 10 and 1, cell 6 has
        // 70 and 7. The reward repeats the values of prizeCell, so the type alone can't tell which
        // cell was won.
        var items = Enumerable.Range(0, prizes).Select(i => (object?)Prize(9, 10 * (i + 1), i + 1)).ToList();
        return new()
        {
            ["rewardNotice"] = notice,
            ["reward"] = Prize(9, 10 * (prizeCell + 1), prizeCell + 1),
            ["itemTypeList"] = types,
            ["itemList"] = items,
        };
    }

    private static MegaBonusView View()
    {
        var view = MegaBonusView.Create(new GameObject("Parent"));
        var ended = 0;
        // Init comes before Parse in these tests; one of them calls Init again to put in its own
        // end action.
        view.Init("", "", null, null, () => ended++);
        return view;
    }

    /// <summary>
    /// The expected edges follow 360 - (cell + 0.5) * per, give or take 0.4 * per. For 6 cells and
    /// cell 2 the middle is 360 - 150 = 210 and the edges are 210 - 24 = 186 and 210 + 24 = 234.
    /// For 7 cells the sector is a whole 51 degrees, not 51.43.
    /// </summary>
    [Theory]
    // Sectors of 360 div N degrees; the window keeps the cell under the pointer, a tenth of a sector in from its edges.
    [InlineData(6, 2, 60f, 186f, 234f)]
    [InlineData(7, 0, 51f, 314.1f, 354.9f)]
    [InlineData(8, 5, 45f, 94.5f, 130.5f)]
    public void A_ring_s_stop_window_keeps_the_won_cell_under_the_pointer(
        int cells,
        int cell,
        float per,
        float min,
        float max
    )
    {
        var view = View();
        view.Parse(Reply(1, cells, cell, cells, cell));
        var (lo, hi) = view.CategoryWindow;
        Assert.Equal(min, lo, 3);
        Assert.Equal(max, hi, 3);
        Assert.Equal(per * 0.8f, hi - lo, 3);
        // Both rings were given the same number of cells and the same won cell, so their windows
        // must agree.
        Assert.Equal((min, max), (view.ContentsWindow.Min, view.ContentsWindow.Max), new ToleranceComparer());
    }

    /// <summary>
    /// The last digit is the rank now and the tens digit the rank after the first stop: 23 gives 3,
    /// then 2. A single digit such as 4 leaves the second at 0, meaning no change of rank.
    /// </summary>
    [Theory]
    [InlineData(23, 3, 2)]
    [InlineData(4, 4, 0)]
    [InlineData(12, 2, 1)]
    public void The_reward_notice_gives_the_rank_and_the_rank_after_the_first_stop(int notice, int rank, int rankUp)
    {
        var view = View();
        view.Parse(Reply(notice, 6, 1, 8, 3));
        Assert.Equal((rank, rankUp), (view.gearRank, view.gearRankUp));
    }

    [Fact]
    public void Two_pushes_stop_the_wheel_first_on_the_won_type_then_on_the_prize_and_the_gear_ranks_up_between()
    {
        var view = View();
        var ended = false;
        // Stores IsEnd as it is when the action runs, so the check at the end needs both that the
        // action ran and that the view already counted as ended.
        view.Init("", "", null, null, () => ended = view.IsEnd);
        view.Parse(Reply(23, 6, 4, 8, 6));
        Assert.Equal(State.Ready, view.state);
        view.Play();
        Until(view, State.CategoryWait);
        // A push outside the waits does nothing.
        var angle = view.WheelAngle;
        // The view is in CategoryWait here, so the event's name is what makes the difference: Spin
        // leaves the state alone, while PushAtlantis moves it on.
        view.HandleTouchEvent("Spin");
        Assert.Equal(State.CategoryWait, view.state);
        view.HandleTouchEvent("PushAtlantis");
        Assert.Equal(State.Category, view.state);
        Until(view, State.CategoryToContents);
        Assert.InRange(view.WheelAngle, view.CategoryWindow.Min, view.CategoryWindow.Max);
        // The argument is the ring's number of cells: 6 for the categories here, 8 for the prizes
        // below. The answers 4 and 6 are the cells given to Reply.
        Assert.Equal(4, view.CellUnderArrow(6));
        Assert.NotEqual(angle, view.WheelAngle);
        // The rank is still the old one just after the first stop. By ContentsWait the new rank
        // has taken its place and the pending one is back to 0.
        Assert.Equal(3, view.gearRank);
        Until(view, State.ContentsWait);
        Assert.Equal((2, 0), (view.gearRank, view.gearRankUp));
        view.HandleTouchEvent("PushAtlantis");
        // Without a prize window the result passes at once: the wheel stands where the second stop left it.
        for (var i = 0; i < 3000 && view.state == State.Contents; i++)
            Frames(1);
        // Result can pass within a frame, so either state is accepted; Until would miss a state
        // that came and went between two looks.
        Assert.True(view.state is State.Result or State.Out);
        Assert.InRange(view.WheelAngle, view.ContentsWindow.Min, view.ContentsWindow.Max);
        Assert.Equal(6, view.CellUnderArrow(8));
        for (var i = 0; i < 3000 && view.state != State.None; i++)
            Frames(1);
        Assert.True(ended, "the end action did not run while the view ended");
        Assert.False(view.IsOpen);
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_prize_window_keeps_its_image_for_later_prizes_after_one_without_a_picture()
    {
        var get = MegaBonusGet.Create(new GameObject("Parent"));
        var image = get.rewardImage;
        Assert.NotNull(image);
        // One window takes the three prizes in turn, since what is checked is that an earlier
        // prize doesn't cost a later one its image.
        foreach (var (type, amount) in new[] { (6, 5000), (9, 30), (7, 1200) })
        {
            get.Load(new MegaSlotRewardItem().Parse(Prize(type, amount, 2)));
            Assert.True(get.IsLoaded);
            Assert.Same(image, get.rewardImage);
            get.Play();
            // Type 7 plays the S animation and writes its amount as chip text; the other two play
            // the L one and show an icon.
            Assert.Equal(type == 7 ? "atlantis_result_S" : "atlantis_result_L", get._GetAnimationName());
            if (type != 7)
            {
                // No picture of its own: the image hides and the kind's icon shows in its place.
                Assert.False(image!.GameObject.ActiveSelf);
                Assert.True(get.kindIcon!.GameObject.ActiveSelf);
                Assert.Equal(MegaSlotRewardItem.Icon((Seabright.Game.Net.Reward.Type)type), get.kindIcon.SpriteName);
            }
            else
                Assert.Equal("1,200", get.chipText!.Text);
            get.Stop();
        }
    }

    [Fact]
    public void A_machine_the_reply_opens_is_announced_after_the_prize_with_its_value_or_question_marks()
    {
        var view = View();
        var reply = Reply(2, 6, 0, 8, 0);
        reply["unlock"] = 9999;
        view.Parse(reply);
        var popup = view.GameObject.GetComponentInChildren<MegaUnlockPopup>(true);
        Assert.NotNull(popup);
        Assert.False(popup.GameObject.ActiveSelf);
        // A machine the online game list lacks has no value to show.
        Assert.Equal("????", popup.valueLabel!.Text);
        view.Play();
        // The push is sent inside the loop as soon as CategoryWait is seen. It moves the view out
        // of that state at once, so the loop goes on to ContentsWait without pushing again.
        for (var i = 0; i < 6000 && view.state != State.ContentsWait; i++)
        {
            if (view.state == State.CategoryWait)
                view.HandleTouchEvent("PushAtlantis");
            Frames(1);
        }
        view.HandleTouchEvent("PushAtlantis");
        for (var i = 0; i < 3000 && !popup.GameObject.ActiveSelf; i++)
            Frames(1);
        Assert.True(popup.GameObject.ActiveSelf, "the unlock popup did not show");
        // The view stays in Result while the popup is up, and goes on to None afterwards.
        Assert.Equal(State.Result, view.state);
        // Shown for its while, then gone with the bonus.
        for (var i = 0; i < 3000 && view.state != State.None; i++)
            Frames(1);
        Assert.False(popup.IsAlive);
    }

    /// <summary>
    /// Steps up to 3000 frames until the state is reached, then asserts it, so a stall is reported
    /// with the state it stopped in.
    /// </summary>
    private void Until(MegaBonusView view, State state)
    {
        for (var i = 0; i < 3000 && view.state != state; i++)
            Frames(1);
        Assert.Equal(state, view.state);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;

        /// <summary>
        /// Pairs that count as equal must have equal hashes, and nearly equal floats hash
        /// differently, so one constant serves for all.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
