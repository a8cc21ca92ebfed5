/*
 * Checks visitor payments, the income rate a stay leaves behind and the bonus paid from it for
 * time away, then the gauge timer, the character pictures and the card scaling. The money tests
 * run on a fake clock: a stay is entered, money and results are booked, m_now is moved on, and
 * LeaveResort turns the stay into elapsedMoney, which GetLeavingElapsedMoney later multiplies.
 * Clocks and preferences are process-wide statics, so each test that swaps one must put it back.
 */
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Tests.Game.Resort.Visitors;

/// <summary>What visitors pay, the stay's income rate and the bonus for the time away, and the small views' own rules.</summary>
public sealed class VisitorMoneyTests : EngineTest, IDisposable
{
    private readonly Func<long> m_realNow = ResortSimulator.s_now;
    private long m_now = 1_000_000;

    /// <summary>
    /// The lambda reads the field on each call, so a test moves time just by changing m_now, even
    /// after the component exists.
    /// </summary>
    private ResortSimulator Simulator()
    {
        ResortSimulator.s_now = () => m_now;
        return new GameObject("sim").AddComponent<ResortSimulator>();
    }

    // The simulator's clock is the process's: the tests after these find the real one again.
    public void Dispose() => ResortSimulator.s_now = m_realNow;

    /// <summary>
    /// The full 300 holds through second 299, then falls to a quarter at 300 (75), a tenth at 600
    /// (30) and a twentieth at 1800 (15).
    /// </summary>
    [Theory]
    [InlineData(0, 300)]
    [InlineData(299, 300)]
    [InlineData(300, 75)]
    [InlineData(600, 30)]
    [InlineData(1800, 15)]
    public void A_great_visit_pays_less_the_longer_the_player_stays(long stay, int money)
    {
        var sim = Simulator();
        sim.EnterResort();
        m_now += stay;
        Assert.Equal(money, ResortController.VisitorMoneyFor(ResortController.VisitorBaseMoney * 2, 150, sim));
        // A tiny payment still comes to 1 at each of these stays, where the reduced share alone
        // would truncate to 0.
        Assert.Equal(1, ResortController.VisitorMoneyFor(1, 10, sim));
    }

    [Theory]
    [InlineData(false, 2, 100)]
    [InlineData(false, 3, 200)]
    [InlineData(false, 4, 100)]
    [InlineData(true, 0, 300)]
    [InlineData(true, 3, 600)]
    [InlineData(true, 5, 300)]
    public void Only_a_trip_of_exactly_three_buildings_doubles_the_base(bool vip, int trips, int money) =>
        Assert.Equal(money, ResortController.BaseMoneyFor(vip, trips));

    /// <summary>
    /// Times follow the same shares as the stay, truncated: 599 / 4 gives 149, 1799 / 10 gives 179
    /// and 1800 / 20 gives 90. Less than a minute away pays nothing, and crossing a step can lower
    /// the total.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(60, 15)]
    [InlineData(599, 149)]
    [InlineData(600, 60)]
    [InlineData(1799, 179)]
    [InlineData(1800, 90)]
    public void The_time_away_is_paid_at_the_stays_rate(long away, int times)
    {
        var sim = Simulator();
        sim.EnterResort();
        sim.AddMoney(900);
        sim.AddResultCount(ResortSimulator.Result.Good);
        m_now += 900;
        sim.LeaveResort();
        // 900 money over 900 seconds is 1 a second, of which 0.9 is kept as the rate.
        Assert.Equal(0.9f, sim.elapsedMoney, 4);
        m_now += away;
        // The product is truncated once, at the end: 60 seconds away gives 15 * 0.9 = 13.5, paid
        // as 13.
        Assert.Equal((int)(times * sim.elapsedMoney), sim.GetLeavingElapsedMoney());
    }

    [Fact]
    public void The_stays_rate_is_kept_by_the_devices_store_and_a_new_run_starts_without_it()
    {
        var (old, dir) = (
            Preferences.Current,
            Path.Combine(Path.GetTempPath(), "seabright-rate-" + Guid.NewGuid().ToString("N"))
        );
        Directory.CreateDirectory(dir);
        Preferences.Current = Preferences.Load(dir);
        try
        {
            var local = new GameObject("local").AddComponent<LocalDataManager>();
            var sim = Simulator();
            sim.EnterResort();
            sim.AddMoney(900);
            sim.AddResultCount(ResortSimulator.Result.Good);
            m_now += 900;
            sim.LeaveResort();
            Assert.Equal(0.9f, local.resortElapsedMoney, 4);
            // The default of -1 tells a missing key from a stored value; below, it proves the new
            // run wrote 0 rather than leaving the key out.
            Assert.Equal(0.9f, Preferences.Current.GetFloat("resortElapsedMoney", -1f), 4);
            GameObject.Destroy(sim.GameObject);
            // Destruction needs a frame to take effect, so the old simulator is gone before its
            // successor starts.
            Frames(1);
            Simulator();
            Assert.Equal((0f, 0f), (local.resortElapsedMoney, Preferences.Current.GetFloat("resortElapsedMoney", -1f)));
        }
        finally
        {
            // The old store goes back first, so Current does not point at a directory that is
            // being deleted.
            Preferences.Current = old;
            Directory.Delete(dir, true);
        }
    }

    // Only bad turns, however long; or a good one booked within the very second the stay began, which has no length to divide by.
    [Theory]
    [InlineData(ResortSimulator.Result.Bad, 100)]
    [InlineData(ResortSimulator.Result.Good, 0)]
    public void A_stay_without_a_good_visit_or_without_length_earns_no_rate(ResortSimulator.Result result, long stay)
    {
        var sim = Simulator();
        sim.EnterResort();
        sim.AddMoney(500);
        sim.AddResultCount(result);
        sim.AddResultCount(ResortSimulator.Result.SharkBad);
        m_now += stay;
        sim.LeaveResort();
        Assert.Equal(0f, sim.elapsedMoney);
        // Leaving also clears the booked counts, so they cannot run into the next stay.
        Assert.Equal(0, sim.GetResultCount(result));
        m_now += 5000;
        Assert.Equal(0, sim.GetLeavingElapsedMoney());
        Assert.Equal(0, sim.GetResultLeavingElapsed(result));
    }

    [Fact]
    public void A_gauge_empties_in_real_time_and_reports_its_end_once()
    {
        float real = 10f;
        GaugeTimer.s_realNow = () => real;
        try
        {
            var bar = new GameObject("bar");
            var gauge = new GameObject("gauge").AddComponent<GaugeTimer>();
            bar.Transform.SetParent(gauge.Transform, false);
            gauge.m_gaugeValue = bar.Transform;
            int ends = 0;
            gauge.onFinishGaugeAnimeDelegate = () => ends++;
            gauge.SetRemainingTime(4f);
            Assert.True(gauge.GameObject.ActiveSelf);
            real = 11f;
            // One of four seconds has passed, so the bar stands at 3 / 4 = 0.75 of its width.
            gauge.Step();
            Assert.Equal(0.75f, bar.Transform.LocalScale.X, 3);
            real = 14f;
            gauge.Step();
            // The second step past the end must not call the delegate again.
            gauge.Step();
            Assert.Equal((0f, 1, false), (bar.Transform.LocalScale.X, ends, gauge.GameObject.ActiveSelf));
            gauge.SetRemainingTime(4f);
            // Setting zero on a running gauge ends it at once and reports it; setting zero on one
            // already ended reports nothing.
            gauge.SetRemainingTime(0f);
            Assert.Equal((2, false), (ends, gauge.GameObject.ActiveSelf));
            gauge.SetRemainingTime(0f);
            Assert.Equal(2, ends);
        }
        finally
        {
            GaugeTimer.s_realNow = () => (float)Seabright.Engine.Runtime.Time.RealNow;
        }
    }

    /// <summary>
    /// The rear Play picture goes the other way round: RearLeft is the mirrored one and RearRight
    /// is used as drawn. Play has no SideRight picture, so that row expects null and its mirrored
    /// value is not compared.
    /// </summary>
    [Theory]
    [InlineData(CharaImage.State.Walk, CharaImage.Way.SideRight, "WalkSideLeft", true)]
    [InlineData(CharaImage.State.Play, CharaImage.Way.RearLeft, "PlayRearLeft", true)]
    [InlineData(CharaImage.State.Play, CharaImage.Way.RearRight, "PlayRearLeft", false)]
    [InlineData(CharaImage.State.Stop, CharaImage.Way.FrontRight, "StopFrontLeft", true)]
    [InlineData(CharaImage.State.Play, CharaImage.Way.SideRight, null, false)]
    public void A_right_facing_picture_is_the_left_one_mirrored(
        CharaImage.State state,
        CharaImage.Way way,
        string? trigger,
        bool mirrored
    )
    {
        var picture = CharaImage.Picture(state, way);
        Assert.Equal(trigger, picture?.Trigger);
        if (picture is { } p)
            Assert.Equal(mirrored, p.Mirrored);
    }

    /// <summary>
    /// The smaller ratio against a box 110 wide and 90 tall wins: 200 by 100 is held by its width
    /// (0.55), 100 by 100 by its height (0.9).
    /// </summary>
    [Theory]
    [InlineData(200, 100, 110f / 200)]
    [InlineData(100, 100, 90f / 100)]
    public void A_building_picture_fits_the_cards_box(float width, float height, float scale) =>
        Assert.Equal(scale, ResortCharaStatusItemView.FitScale(width, height), 5);
}
