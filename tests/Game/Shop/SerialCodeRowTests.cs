using System.Globalization;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Shop.Codes;

namespace Seabright.Tests.Game.Shop;

/// <summary>A code campaign's row: its end date shown within a year, none beyond, none for a date in another form; and the words of a list that failed.</summary>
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

    // A reply that could not be read is told in the words of its marker; a failure the server wrote stands as written.
    [Theory]
    [InlineData("{}", "The list was unreadable.")]
    [InlineData("{\"result\":{\"inviteOK\":true}}", "The codes were unreadable.")]
    public void A_list_reply_that_cannot_be_read_is_told_in_words_never_by_its_marker(string reply, string shown)
    {
        var param = new SerialCodeListItem.Param(Seabright.Game.Framework.Readers.Json.ParseObject(reply)!);
        Assert.False(param.inviteOK);
        Assert.Empty(param.serials);
        Util.SetExternalGameStringList(
            new Seabright.Game.Framework.Texts.GameStringList
            {
                m_listEn = Seabright.Game.Framework.Texts.TextTableReader.Read(
                    "PARSE_ERROR_RESULT: \"The list was unreadable.\"\nPARSE_ERROR_SERIALS: \"The codes were unreadable.\"\n",
                    "t"
                ),
            }
        );
        try
        {
            Assert.Equal(shown, InputSerialCodePopup.ListErrorText(param.error!));
            Assert.Equal(
                "Too many tries. Wait a little.",
                InputSerialCodePopup.ListErrorText("Too many tries. Wait a little.")
            );
        }
        finally
        {
            Util.SetExternalGameStringList(null);
        }
    }
}
