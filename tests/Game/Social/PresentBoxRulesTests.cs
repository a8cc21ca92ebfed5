/*
 * Checks the present box's rules mostly through the static functions of its views, and builds the
 * real templates where text, layout or pictures matter. Presents are parsed from JSON as a reply
 * would give them. Several tests replace static state, such as the reward catalogue, the string
 * table, the clock and the time zone; they save the old catalogue, clock and zone first and
 * restore them in a finally block, as a leftover value would reach later tests.
 */
using System.Globalization;
using Seabright.Engine.Runtime;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Net;
using Seabright.Game.Social.Presents;

namespace Seabright.Tests.Game.Social;

/// <summary>The present box's paging, row places, names and expiry words.</summary>
public sealed class PresentBoxRulesTests : EngineTest
{
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>Two buildings and a decoration by name.</summary>
    private sealed class Names : IRewardCatalogue
    {
        /// <summary>
        /// Derived from GetName, so the two can never disagree about which rewards exist.
        /// </summary>
        public bool Has(Reward.Type type, int id) => GetName(type, id) is not null;

        /// <summary>
        /// Kind and id must both match: building 3 has a name, decoration 3 has none and gives
        /// null.
        /// </summary>
        public string? GetName(Reward.Type type, int id) =>
            (type, id) switch
            {
                (Reward.Type.Building, 3) => "Seaside Inn",
                (Reward.Type.Decoration, 40) => "Palm",
                (Reward.Type.Bus, 2) => "Shuttle",
                _ => null,
            };

        /// <summary>
        /// Never calls back, so no picture arrives through this catalogue.
        /// </summary>
        public void LoadImage<TSprite>(Reward.Type type, int id, Action<TSprite?> callback)
            where TSprite : class { }
    }

    /// <summary>
    /// Json.ParseObject must return an object here; fields left out of the text stay at whatever
    /// UserPresent gives them by default.
    /// </summary>
    private static UserPresent Present(string json)
    {
        var present = new UserPresent();
        present.Parse(Json.ParseObject(json)!);
        return present;
    }

    /// <summary>
    /// The cases cover the parts that come and go: a level is shown for 3 but not when absent, an
    /// amount of 1 adds no "x1", 1200 has no thousands separator, and kind 42 takes the name sent
    /// with the present.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":1,\"itemId\":3,\"amount\":2,\"itemLevel\":3}", "Seaside Inn(Lv.3) x2")]
    [InlineData("{\"type\":1,\"itemId\":3,\"amount\":2}", "Seaside Inn x2")]
    [InlineData("{\"type\":2,\"itemId\":40,\"amount\":1200}", "Palm x1200")]
    [InlineData("{\"type\":3,\"itemId\":2,\"amount\":1}", "Shuttle")]
    [InlineData("{\"type\":7,\"amount\":25000}", "25000 chips")]
    [InlineData("{\"type\":9,\"amount\":1500}", "Gems x1500")]
    [InlineData("{\"type\":42,\"name\":\"Lantern\",\"amount\":3}", "Lantern x3")]
    public void A_row_is_named_by_its_kind_with_a_building_s_level_above_one_and_plain_amounts(string json, string name)
    {
        var oldCatalogue = Reward.Catalogue;
        Reward.Catalogue = new Names();
        Util.SetExternalGameStringList(Seabright.Game.Framework.Texts.BootTexts.Table);
        try
        {
            Assert.Equal(name, UserPresentTmpView.PresentName(Present(json)));
        }
        finally
        {
            Reward.Catalogue = oldCatalogue;
            Util.SetExternalGameStringList(null);
        }
    }

    // The server writes the end in universal time; a device nine hours ahead counts the same time left.
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-5)]
    public void A_present_s_end_is_read_in_universal_time_on_a_device_of_any_zone(int hours)
    {
        // The end is written as 15:30 universal time, five and a half hours ahead, and must read
        // "5 h" in each zone. Taken as local time it would be 06:30 universal nine hours east,
        // already past, and 20:30 five hours west, more than ten hours away.
        var now = new DateTimeOffset(2027, 1, 2, 10, 0, 0, TimeSpan.Zero);
        var written = now.AddHours(5)
            .AddMinutes(30)
            .UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        var (oldClock, oldZone) = (Time.Clock, Util.s_zone);
        Time.Clock = new FixedClock(now);
        Util.s_zone = TimeZoneInfo.CreateCustomTimeZone("Test/Zone", TimeSpan.FromHours(hours), "Zone", "Zone");
        try
        {
            // Called after the clock and zone are replaced, and again once they are restored, so
            // that the timestamp follows the clock in force.
            Util.RefreshTimeStamp();
            Seabright.Tests.Game.Framework.TextTables.Install(
                Seabright.Tests.Game.Framework.TextTables.Table(
                    ("ACCEPT_EXPIRED_AT_HOURS", "{0} h"),
                    ("ACCEPT_EXPIRED_AT_MINUTES", "{0} min"),
                    ("ACCEPT_EXPIRED_AT_EXPIRED", "ended")
                )
            );
            Seabright.Engine.Scene.Templates.Scan(typeof(UserPresentListView).Assembly);
            var row = Seabright
                .Engine.Scene.Templates.Instantiate(UserPresentListView.TemplatePath)!
                .GetComponent<UserPresentListView>()!
                .m_prefabUserPresentTmpView!;
            var present = Present("{\"id\":5,\"type\":7,\"amount\":1,\"expiredAt\":\"" + written + "\"}");
            row.Init(present, null);
            Assert.Equal("5 h", row.m_expiredAt!.Text);
            // Without an end the far default stays a year or more away: no words.
            Assert.Null(
                UserPresentTmpView.ExpiryText(UserPresentTmpView.TimeLeft(Present("{\"id\":6}"), Util.UnixTimestamp))
            );
        }
        finally
        {
            (Time.Clock, Util.s_zone) = (oldClock, oldZone);
            Util.RefreshTimeStamp();
        }
    }

    /// <summary>
    /// Rounds up to whole pages, with one page as the least: 0 and 6 presents give 1, 7 gives 2,
    /// and 13 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    public void Six_presents_make_a_page(int presents, int pages) =>
        Assert.Equal(pages, UserPresentListView.PageCount(presents));

    /// <summary>
    /// Places count from 1, left to right and then down. Odd places stand at x 0 and even ones at
    /// 373, and each pair lies 136 lower: place 6 is in the third pair, so y is -272.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 373f, 0f)]
    [InlineData(3, 0f, -136f)]
    [InlineData(6, 373f, -272f)]
    public void Rows_stand_in_two_columns_of_three(int n, float x, float y)
    {
        var at = UserPresentListView.RowPosition(n);
        Assert.Equal((x, y, -10f), (at.X, at.Y, at.Z));
    }

    // The window stands below the status bar (the screen's top 62 of its 640 pixels), and a full page of rows and the
    // page's buttons fit between its header and its foot.
    [Fact]
    public void The_box_stands_below_the_status_bar_and_a_full_page_fits_inside_it()
    {
        Seabright.Engine.Scene.Templates.Scan(typeof(UserPresentListView).Assembly);
        var view = Seabright
            .Engine.Scene.Templates.Instantiate(UserPresentListView.TemplatePath)!
            .GetComponent<UserPresentListView>()!;
        var window = view.m_window!.GetComponent<Seabright.Game.UI.Kit.KitWindow>()!;
        // Heights are measured from the screen's centre with up positive, so the top edge is 320
        // and the window may reach 258 at most. Positions inside the window are relative to it,
        // which is why centre is added to each.
        float centre = window.Transform.LocalPosition.Y;
        float top = centre + window.Size.Y / 2f;
        float foot = centre - window.Size.Y / 2f;
        Assert.True(top <= 320f - 62f, $"the window's top stands {320f - top} pixels from the screen's");
        float list = centre + view.m_transPresentList!.LocalPosition.Y;
        // Half a row's height, taken above place 1 and below place 6, so the two checks cover the
        // outer edges of the full page and not only the rows' centres.
        const float half = 62f;
        Assert.True(list + UserPresentListView.RowPosition(1).Y + half <= top - window.HeaderHeight);
        float lowest = list + UserPresentListView.RowPosition(6).Y - half;
        var accept = view.m_btnPageAccept!.Transform.LocalPosition.Y + centre;
        // The 28 is taken on both sides of the button's centre: its upper edge must stay under the
        // last row and its lower edge above the window's foot.
        Assert.True(accept + 28f <= lowest, "the receive-all button overlaps the last row");
        Assert.True(accept - 28f >= foot, "the receive-all button hangs out of the window");
    }

    [Fact]
    public void The_time_left_reads_in_days_hours_or_minutes_and_nothing_a_year_or_more_ahead()
    {
        // The limit falls between these two: 366 days gives null, while 365 days and 5 hours still
        // gives words.
        Assert.Null(UserPresentTmpView.ExpiryText(TimeSpan.FromDays(366)));
        Assert.NotNull(UserPresentTmpView.ExpiryText(TimeSpan.FromDays(365) + TimeSpan.FromHours(5)));
        // A present already past its end reads the same as one with half a minute left, so a
        // negative span never shows as a negative number.
        Assert.Equal(
            UserPresentTmpView.ExpiryText(TimeSpan.FromSeconds(30)),
            UserPresentTmpView.ExpiryText(TimeSpan.FromSeconds(-5))
        );
        Assert.NotEqual(
            UserPresentTmpView.ExpiryText(TimeSpan.FromHours(3)),
            UserPresentTmpView.ExpiryText(TimeSpan.FromMinutes(3))
        );
    }

    [Fact]
    public void A_loaded_item_or_avatar_picture_takes_the_icon_s_place_fitted_to_its_square()
    {
        Seabright.Engine.Scene.Templates.Scan(typeof(UserPresentListView).Assembly);
        var view = Seabright
            .Engine.Scene.Templates.Instantiate(UserPresentListView.TemplatePath)!
            .GetComponent<UserPresentListView>()!;
        var row = view.m_prefabUserPresentTmpView!;
        Assert.False(row.m_PresentPicture!.GameObject.ActiveSelf);
        // Twice as wide as high, so a fit that keeps proportions fills the box's width and takes
        // half its height; a stretched picture would fail the size check.
        var wide = new Seabright.Engine.Widgets.SpriteFrame(
            "ticket",
            new Seabright.Engine.Rendering.Texture("ticket", 400, 200),
            new Seabright.Engine.Maths.Rect(0, 0, 400, 200)
        );
        row.ShowPicture(wide);
        Assert.True(row.m_PresentPicture.GameObject.ActiveSelf);
        Assert.False(row.m_PresentImage!.GameObject.ActiveSelf);
        Assert.Equal(
            new System.Numerics.Vector2(UserPresentTmpView.PictureBox, UserPresentTmpView.PictureBox / 2f),
            row.m_PresentPicture.Size
        );
    }
}
