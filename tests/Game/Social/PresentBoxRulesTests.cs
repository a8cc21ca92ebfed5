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
}
