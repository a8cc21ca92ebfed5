using Seabright.Game.Social.Presents;

namespace Seabright.Tests.Game.Social;

/// <summary>The present box's paging, row places and expiry words.</summary>
public sealed class PresentBoxRulesTests : EngineTest
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    public void Six_presents_make_a_page(int presents, int pages) =>
        Assert.Equal(pages, UserPresentListView.PageCount(presents));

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
        float centre = window.Transform.LocalPosition.Y;
        float top = centre + window.Size.Y / 2f;
        float foot = centre - window.Size.Y / 2f;
        Assert.True(top <= 320f - 62f, $"the window's top stands {320f - top} pixels from the screen's");
        float list = centre + view.m_transPresentList!.LocalPosition.Y;
        const float half = 62f;
        Assert.True(list + UserPresentListView.RowPosition(1).Y + half <= top - window.HeaderHeight);
        float lowest = list + UserPresentListView.RowPosition(6).Y - half;
        var accept = view.m_btnPageAccept!.Transform.LocalPosition.Y + centre;
        Assert.True(accept + 28f <= lowest, "the receive-all button overlaps the last row");
        Assert.True(accept - 28f >= foot, "the receive-all button hangs out of the window");
    }

    [Fact]
    public void The_time_left_reads_in_days_hours_or_minutes_and_nothing_a_year_or_more_ahead()
    {
        Assert.Null(UserPresentTmpView.ExpiryText(TimeSpan.FromDays(366)));
        Assert.NotNull(UserPresentTmpView.ExpiryText(TimeSpan.FromDays(365) + TimeSpan.FromHours(5)));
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
