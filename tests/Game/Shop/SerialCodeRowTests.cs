using System.Globalization;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Shop.Codes;

namespace Seabright.Tests.Game.Shop;

/// <summary>A code campaign's row: its end date shown within a year, none beyond, none for a date in another form.</summary>
public sealed class SerialCodeRowTests : EngineTest
{
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Theory]
    [InlineData("2027-01-12 00:00:00", true)]
    [InlineData("2028-01-01 23:00:00", true)] // 365 days and 23 hours ahead
    [InlineData("2028-01-02 00:00:00", false)] // 366 days ahead
    [InlineData("next week", false)]
    [InlineData("2027/01/12", false)]
    [InlineData(null, false)]
    public void The_end_date_line(string? endDate, bool shown)
    {
        var clock = Time.Clock;
        var zone = Util.s_zone;
        try
        {
            Time.Clock = new FixedClock(new DateTimeOffset(2027, 1, 1, 0, 0, 0, TimeSpan.Zero));
            Util.s_zone = TimeZoneInfo.Utc;
            Templates.Scan(typeof(SerialCodeListItem).Assembly);
            var row = Templates.Instantiate(SerialCodeListItem.TemplatePath, null)!.GetComponent<SerialCodeListItem>()!;
            row.Setup(0, 7, "Summer", endDate, SerialCodeListItem.SerialType.Serial, null);
            Assert.Equal(shown, row.m_DateLabel!.Text.Length > 0);
        }
        finally
        {
            Time.Clock = clock;
            Util.s_zone = zone;
        }
    }
}
