/*
 * Checks the rules the ring and the speed-up popups compute, mostly by calling their static
 * helpers with fixed numbers. Records are built the way replies build them, by parsing small JSON
 * objects through J, and then passed to the rule under test. Where client and server both have a
 * say, as with skipped seconds, the two results are compared directly. Two tests change
 * process-wide text settings and put them back in a finally block, which any new test of that kind
 * must do as well.
 */
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Offices;
using Seabright.Game.Resort.Popups;
using Seabright.Server.Resort.Actions;

namespace Seabright.Tests.Game.Resort.Ring;

/// <summary>The rules under the ring and the speed-up: the gem price the client shows against the one the server charges, stores that fill before a skip ends, campaign records, and whose reward counts as held.</summary>
public sealed class RingRulesTests : EngineTest
{
    /// <summary>
    /// Each key is the hour up to which a price per hour holds: 10 for the first hour, then 8 up to
    /// the third.
    /// </summary>
    private static readonly KeyValuePair<int, float>[] s_example = [new(1, 10f), new(3, 8f)];

    /// <summary>
    /// A fixture that does not parse to an object stops here with a clear error instead of reaching
    /// a Parse method as null.
    /// </summary>
    private static IDictionary<string, object?> J(string json) =>
        Json.ParseObject(json) ?? throw new ArgumentException("not an object", nameof(json));

    /// <summary>
    /// 5400 seconds is one hour at 10 and half an hour at 8, so 14. Five hours is 10 + 16 for the
    /// table and two more whole hours at its last price, 8, so 42; a quarter off makes 31.5,
    /// charged as 32. The 3599 seconds past the third hour are not yet a whole hour and add nothing
    /// to 26.
    /// </summary>
    [Theory]
    [InlineData(5400, 0f, 14)]
    [InlineData(18000, 0f, 42)]
    [InlineData(18000, 0.25f, 32)]
    [InlineData(10800, 0f, 26)]
    [InlineData(10800 + 3599, 0f, 26)]
    [InlineData(0, 0.3f, 0)]
    public void The_price_charges_each_tier_in_full_and_whole_hours_past_the_table(
        int seconds,
        float discount,
        int gold
    ) => Assert.Equal(gold, CollectSpeedupPopup.CalcRequiredGold(seconds, s_example, discount));

    /// <summary>
    /// With no tiers the whole time counts as past the table: 10859 seconds hold three whole hours,
    /// and the 59 left over are dropped.
    /// </summary>
    [Fact]
    public void An_empty_table_charges_a_gem_per_whole_hour_and_nothing_under_one() =>
        Assert.Equal(
            (0, 3),
            (
                CollectSpeedupPopup.CalcRequiredGold(3599, [], 0f),
                CollectSpeedupPopup.CalcRequiredGold(3 * 3600 + 59, [], 0f)
            )
        );

    [Fact]
    public void A_store_thirty_minutes_from_full_adds_only_those_minutes_to_any_step()
    {
        var building = new UserBuilding();
        building.Parse(
            J(
                """{"id":1,"bId":101,"lv":1,"pos":101,"state":1,"colAt":1000,"params":["6","10","3600","1","10","20","2"]}"""
            )
        );
        // The store began at 1000 and is full 3600 seconds later, at 4600. Now is 2800, which
        // leaves 1800 seconds to skip.
        long now = 1000 + 3600 - 1800;
        Assert.Equal(
            [1800L, 1800L, 1800L],
            new[] { 3600L, 10800L, 21600L }.Select(s => CollectSpeedupPopup.SkippedSeconds(building, now, s))
        );
        // A step shorter than the time left is skipped whole; at the moment the store is full,
        // nothing is left to skip.
        Assert.Equal(600, CollectSpeedupPopup.SkippedSeconds(building, now, 600));
        Assert.Equal(0, CollectSpeedupPopup.SkippedSeconds(building, 1000 + 3600, 600));
        // The server works from the bare start and fill time, the client from the parsed building.
        // They must agree, or the player would be shown a different gain from the one granted.
        Assert.Equal(
            CollectSpeedupPricing.Skipped(1000, 3600, now, 21600),
            CollectSpeedupPopup.SkippedSeconds(building, now, 21600)
        );
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(1, 1)]
    [InlineData(9, 54)]
    public void The_slider_reaches_the_slowest_store_in_ten_minute_steps(int steps, int expected)
    {
        var entry = new CollectSpeedupCustomPopup.SpeedUp();
        // Refresh takes seconds, and steps merely picks the case. 1500 seconds is two and a half
        // steps of 600 and rounds up to 3; zero still gives one step; 32400 gives 54.
        entry.Refresh(
            steps == 3 ? 25 * 60
            : steps == 1 ? 0
            : 54 * 600
        );
        Assert.Equal(
            steps == 3 ? 3
                : steps == 1 ? 1
                : 54,
            entry.m_maxMinutesSize
        );
        // The slider starts from expected, which in the first case is 5 and already past the
        // maximum of 3. A move of 100 either way must end on the maximum or on 1, never on zero.
        entry.m_minutesSize = expected;
        entry.AddMinutesSize(100);
        Assert.Equal(entry.m_maxMinutesSize, entry.m_minutesSize);
        entry.AddMinutesSize(-100);
        Assert.Equal(1, entry.m_minutesSize);
    }

    [Fact]
    public void A_time_reads_in_whole_days_hours_and_minutes()
    {
        // The 59 seconds at the end do not make a minute and are dropped, not rounded up.
        var time = new CollectSpeedupCustomPopup.SpeedUp.CollectTime(86400 + 2 * 3600 + 30 * 60 + 59);
        Assert.Equal((1, 2, 30), (time.days, time.hours, time.mins));
    }

    /// <summary>
    /// As a float 0.53 is stored slightly below its written value, so rounding down gives 52 and
    /// not 53.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 30)]
    [InlineData(0.25f, 25)]
    [InlineData(0.53f, 52)]
    public void A_sale_share_reads_as_whole_percent_rounded_down(float rate, int percent) =>
        Assert.Equal(percent, CollectSpeedupBtnCtrl.Percent(rate));

    [Fact]
    public void A_campaign_without_a_category_or_buildings_covers_none_and_keeps_its_window_when_a_reply_omits_it()
    {
        // Fields missing from the first record take defaults: category 0 and an empty list, not
        // null, so callers can count the buildings at once.
        var sale = new BuildingSpeedUp();
        sale.Parse(J("""{"id":3,"type":1,"val":700,"stAt":100,"edAt":200}"""));
        Assert.Equal((0, 0), (sale.category, sale.buildingIds!.Count));
        // Parsing again into the same object updates it in place: the new val replaces 700, while
        // the start and end the reply leaves out stay at 100 and 200.
        sale.Parse(J("""{"id":3,"type":1,"val":600}"""));
        Assert.Equal((100, 200, 600), (sale.startAt, sale.endAt, sale.rate));
        // The copy is shallow. Both records hold the same list of buildings, so a change to that
        // list through one shows in the other.
        var copy = sale.Clone();
        Assert.Equal((sale.id, sale.startAt, sale.endAt, sale.rate), (copy.id, copy.startAt, copy.endAt, copy.rate));
        Assert.Same(sale.buildingIds, copy.buildingIds);
    }

    // Finishing work at once for gems: a sale of 700 per mille reads 30% off with its period; a full-price record reads as no sale.
    [Fact]
    public void A_speed_up_on_sale_names_its_discount_and_period_and_a_full_price_one_asks_plainly()
    {
        // The confirm text is put together from this process-wide table, so it has to be in place
        // before the calls below.
        Seabright.Game.Framework.Util.SetExternalGameStringList(Seabright.Game.Framework.Texts.BootTexts.Table);
        try
        {
            var sale = new BuildingSpeedUp();
            sale.Parse(J("""{"id":3,"type":1,"val":700,"stAt":100,"edAt":200}"""));
            var (message, period) = Seabright.Game.Resort.Controller.ResortController.SpeedupConfirmText(
                14,
                "Sea Hotel",
                sale
            );
            Assert.Equal("30% off! Finish Sea Hotel now for 14 gems?", message);
            Assert.StartsWith("Sale: ", period);
            Assert.EndsWith("\n", period);
            // This reply omits the window, so the record still holds 100 and 200 from before. The
            // period is empty all the same: the price of 1000 per mille decides, not a missing
            // window.
            sale.Parse(J("""{"id":3,"type":1,"val":1000}"""));
            Assert.Equal(
                ("Finish Sea Hotel now for 14 gems?", ""),
                Seabright.Game.Resort.Controller.ResortController.SpeedupConfirmText(14, "Sea Hotel", sale)
            );
            Assert.Equal(
                ("Finish Sea Hotel now for 14 gems?", ""),
                Seabright.Game.Resort.Controller.ResortController.SpeedupConfirmText(14, "Sea Hotel", null)
            );
        }
        finally
        {
            // Left in place, the table would carry over into tests that run later in the same
            // process.
            Seabright.Game.Framework.Util.SetExternalGameStringList(null);
        }
    }

    // An avatar owned with the same number as another kind of reward does not make that reward held.
    [Theory]
    [InlineData("6:100:7", false)]
    [InlineData("10:1:7", true)]
    public void Only_an_avatar_reward_is_held_through_an_owned_avatar(string reward, bool held)
    {
        // Both rewards end in 7, the number of the avatar owned below, so the answer has to come
        // from the fields before it.
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseBuildings(
            J(
                "{\"buildings\":[{\"id\":101,\"nm\":\"Inn\",\"cat\":1,\"posTypes\":[1],\"rewards\":{\"5\":\""
                    + reward
                    + "\"}}]}"
            )
        );
        store.ParseUserAvatar(J("""{"userAvatars":[{"avatarId":7,"created":1,"isAcquired":1}]}"""));
        Assert.True(store.TryGetBuilding(101, out var building));
        Assert.Equal(held, RingIcons.IsRewardObtained(building!));
    }

    [Theory]
    [InlineData(Language.Japanese, "5/3(日) 10:00〜22:00", "5/3(日)〜5/5(火)")]
    [InlineData(Language.English, "5/3 (Sun) 10:00–22:00", "5/3 (Sun) – 5/5 (Tue)")]
    public void A_one_day_skill_shows_its_date_and_hours_and_a_longer_one_two_dates(
        Language language,
        string oneDay,
        string days
    )
    {
        // The language is a static setting, so the old value is kept and put back even when an
        // assert fails.
        var before = TextLanguage.WithoutApp;
        TextLanguage.WithoutApp = language;
        try
        {
            Assert.Equal(
                oneDay,
                RingIcons.SkillTerm(new DateTime(2026, 5, 3, 10, 0, 0), new DateTime(2026, 5, 3, 22, 0, 0), false)
            );
            // The end falls on another day, so the hours are dropped and the two dates stand
            // alone.
            Assert.Equal(
                days,
                RingIcons.SkillTerm(new DateTime(2026, 5, 3, 10, 0, 0), new DateTime(2026, 5, 5, 22, 0, 0), false)
            );
        }
        finally
        {
            TextLanguage.WithoutApp = before;
        }
    }

    [Theory]
    [InlineData(256f, 256f, 1.6f)] // a square thumbnail drawn at twice its size, as the info popup scales it
    [InlineData(512f, 256f, 1.5f)] // a wide one
    [InlineData(64f, 128f, 1f)] // a small, tall one grows to the frame
    public void An_avatar_reward_fills_its_frame_whatever_its_pixels(float wide, float high, float scale)
    {
        // The result is the size before scaling, so multiplying by scale must bring the longer
        // side back to the frame. It comes in whole pixels, hence the tolerance of one pixel there
        // and of two decimals on the proportions.
        var (w, h) = RingIcons.FitAvatar(wide, high, scale);
        // Shown at the popup's scale, its longer side is the frame's and its proportions stay.
        Assert.Equal(RingIcons.RewardFrame, MathF.Max(w, h) * scale, 1f);
        Assert.Equal(wide / high, (float)w / h, 2);
        // A picture without a size gives an empty size instead of a division by zero.
        Assert.Equal((0, 0), RingIcons.FitAvatar(0f, 0f, scale));
    }
}
